using System.Text;
using System.Text.Json;

namespace Lorvik.ContentServer.Content;

/// <summary>
/// Maps JSON paths such as "$.decks[1].cards[4]" to the line where that value starts. The file is read and the
/// map made on the first question only, since it is needed only for a problem, and for a large file it is many times its size.
/// </summary>
internal sealed class JsonLineMap(Func<ReadOnlyMemory<byte>> read)
{
    private Dictionary<string, long>? lines;

    private static Dictionary<string, long> Build(ReadOnlySpan<byte> utf8)
    {
        var map = new Dictionary<string, long>(StringComparer.Ordinal);
        var newlines = new List<long>();
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                newlines.Add(i);
            }
        }

        long LineOf(long offset)
        {
            var index = newlines.BinarySearch(offset);
            return (index < 0 ? ~index : index) + 1;
        }

        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var frames = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1].Name = reader.GetString() ?? "";
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        if (frames.Count > 0 && frames[^1].IsArray)
                        {
                            frames[^1].Index++;
                        }

                        map.TryAdd(PathOf(frames), LineOf(reader.TokenStartIndex));
                        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                        {
                            frames.Add(new Frame { IsArray = reader.TokenType == JsonTokenType.StartArray });
                        }

                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Syntax errors are reported by the deserializer with their own line.
        }

        return map;
    }

    /// <summary>The line of <paramref name="path"/>, or of its nearest recorded parent.</summary>
    public long LineOf(string path)
    {
        lines ??= Build(read().Span);
        while (true)
        {
            if (lines.TryGetValue(path, out var line))
            {
                return line;
            }

            var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            if (cut <= 0)
            {
                return lines.GetValueOrDefault("$", 1);
            }

            path = path[..cut];
        }
    }

    private static string PathOf(List<Frame> frames)
    {
        var sb = new StringBuilder("$");
        foreach (var frame in frames)
        {
            if (frame.IsArray)
            {
                sb.Append('[').Append(frame.Index).Append(']');
            }
            else
            {
                sb.Append('.').Append(frame.Name);
            }
        }

        return sb.ToString();
    }

    private sealed class Frame
    {
        public bool IsArray;
        public string Name = "";
        public int Index = -1;
    }
}
