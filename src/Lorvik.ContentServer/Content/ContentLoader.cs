using System.Text.Json;

namespace Lorvik.ContentServer.Content;

/// <summary>Reads and checks the course files of a content folder.</summary>
internal static class ContentLoader
{
    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The courses in file-name order; throws <see cref="ContentException"/> on the first problem.</summary>
    public static List<(string File, CourseFile Course)> Load(string contentFolder)
    {
        var coursesFolder = Path.Combine(contentFolder, "courses");
        if (!Directory.Exists(coursesFolder))
        {
            throw new ContentException("courses", 0, $"the content folder {contentFolder} has no courses folder");
        }

        var result = new List<(string, CourseFile)>();
        var ids = new Dictionary<int, string>();
        var files = Directory.GetFiles(coursesFolder, "*.json").Order(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = "courses/" + Path.GetFileName(path);
            var lines = new JsonLineMap(() => WithoutByteOrderMark(File.ReadAllBytes(path)));
            var course = Parse(name, path);
            new ContentValidator(name, lines).Check(course);
            if (ids.TryGetValue(course.Id, out var other))
            {
                throw new ContentException(name, lines.LineOf("$.id"), $"course id {course.Id} is already used by {other}");
            }

            ids[course.Id] = name;
            result.Add((name, course));
        }

        return result;
    }

    // Editors on some systems save UTF-8 with a byte-order mark; the JSON reader refuses it.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    // Read from the file as it goes: a large course is not held twice, as bytes and as objects.
    private static CourseFile Parse(string name, string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            return JsonSerializer.Deserialize<CourseFile>(stream, ReadOptions)
                ?? throw new ContentException(name, 1, "the file holds null instead of a course");
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            throw new ContentException(name, (e.LineNumber ?? 0) + 1, ContentErrorText.Describe(e, typeof(CourseFile)), e);
        }
    }
}
