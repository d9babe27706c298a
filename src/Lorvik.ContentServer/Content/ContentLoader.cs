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

    /// <summary>The courses in file-name order; throws <see cref="ContentException"/> with every problem of every file.</summary>
    public static List<(string File, CourseFile Course)> Load(string contentFolder)
    {
        var coursesFolder = Path.Combine(contentFolder, "courses");
        if (!Directory.Exists(coursesFolder))
        {
            throw new ContentException("courses", 0, $"the content folder {contentFolder} has no courses folder");
        }

        var result = new List<(string, CourseFile)>();
        var problems = new List<ContentProblem>();
        var ids = new Dictionary<int, string>();
        var files = Directory.GetFiles(coursesFolder, "*.json").Order(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = "courses/" + Path.GetFileName(path);
            var lines = new JsonLineMap(() => WithoutByteOrderMark(File.ReadAllBytes(path)));
            var course = Parse(name, path, problems);
            if (course == null)
            {
                continue;
            }

            new ContentValidator(name, lines, problems).Check(course);
            if (ids.TryGetValue(course.Id, out var other))
            {
                problems.Add(new ContentProblem(name, lines.LineOf("$.id"), $"course id {course.Id} is already used by {other}"));
            }
            else
            {
                ids[course.Id] = name;
            }

            result.Add((name, course));
        }

        if (problems.Count > 0)
        {
            // Files come in name order already; within a file the checks go by kind, so sort by line (stable).
            throw new ContentException([.. problems.OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Line)]);
        }

        return result;
    }

    // Editors on some systems save UTF-8 with a byte-order mark; the JSON reader refuses it.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    // Read from the file as it goes: a large course is not held twice, as bytes and as objects.
    // A file the reader gives up on has one problem, where it gave up; the others are still checked.
    private static CourseFile? Parse(string name, string path, List<ContentProblem> problems)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            var course = JsonSerializer.Deserialize<CourseFile>(stream, ReadOptions);
            if (course == null)
            {
                problems.Add(new ContentProblem(name, 1, "the file holds null instead of a course"));
            }

            return course;
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            problems.Add(new ContentProblem(name, (e.LineNumber ?? 0) + 1, ContentErrorText.Describe(e, typeof(CourseFile))));
            return null;
        }
    }
}
