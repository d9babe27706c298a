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
            var bytes = File.ReadAllBytes(path);
            var course = Parse(name, bytes);
            new ContentValidator(name, JsonLineMap.Build(bytes)).Check(course);
            if (ids.TryGetValue(course.Id, out var other))
            {
                throw new ContentException(name, JsonLineMap.Build(bytes).LineOf("$.id"), $"course id {course.Id} is already used by {other}");
            }

            ids[course.Id] = name;
            result.Add((name, course));
        }

        return result;
    }

    private static CourseFile Parse(string name, byte[] bytes)
    {
        try
        {
            return JsonSerializer.Deserialize<CourseFile>(bytes, ReadOptions)
                ?? throw new ContentException(name, 1, "the file holds null instead of a course");
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            var line = (e.LineNumber ?? 0) + 1;
            var what = e.Message.Split(" Path:")[0].Split(" LineNumber:")[0];
            throw new ContentException(name, line, $"{what} (at {e.Path})", e);
        }
    }
}
