using System.Text;

namespace Lorvik.Desktop.Script;

/// <summary>
/// Splits one line of a script into words: spaces separate them, a word that starts with a double quote runs
/// to the next one and may hold spaces (\" and \\ stand for a quote and a backslash), and a word that starts
/// with # begins a comment that runs to the end of the line.
/// </summary>
internal static class ScriptWords
{
    /// <summary>The words of the line, or an error; <paramref name="length"/> is where the comment, if any, starts.</summary>
    public static (List<string> Words, string? Error) Split(string line, out int length)
    {
        var words = new List<string>();
        length = line.Length;
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            if (line[i] == '#')
            {
                length = i;
                break;
            }

            if (line[i] != '"')
            {
                var start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    i++;
                }

                words.Add(line[start..i]);
                continue;
            }

            var word = new StringBuilder();
            var closed = false;
            for (i++; i < line.Length; i++)
            {
                if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                {
                    word.Append(line[++i]);
                }
                else if (line[i] == '"')
                {
                    closed = true;
                    i++;
                    break;
                }
                else
                {
                    word.Append(line[i]);
                }
            }

            if (!closed)
            {
                return (words, "a quoted word has no closing quote");
            }

            if (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                return (words, "a closing quote must end its word");
            }

            words.Add(word.ToString());
        }

        return (words, null);
    }
}
