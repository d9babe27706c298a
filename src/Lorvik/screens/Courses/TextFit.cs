/*
 * Shortens text by measuring it in the block itself: each try is assigned to Text and LineCount is
 * read back. maxLines must be at least 1, because it picks the last allowed line.
 */
using System.Text;
using Platform;

namespace Lorvik.Scenes.Courses;

/// <summary>Shows a catalog text in at most a given number of lines, cut with an ellipsis when longer.</summary>
internal static class TextFit
{
    public const string Ellipsis = "\u2026";

    public static void Set(TextBlock? block, string value, int maxLines)
    {
        if (block is null)
        {
            return;
        }

        block.Text = value ?? "";
        if (block.LineCount <= maxLines)
        {
            return;
        }

        // Whole runes are cut, so a surrogate pair is never split.
        var runes = block.Text.EnumerateRunes().ToArray();
        var last = block.Lines[maxLines - 1];
        // Starts from what the allowed lines held; if that was 12 characters, it tries 12 plus the
        // ellipsis, then 11.
        var keep = Math.Min(runes.Length, last.FirstCharacterIndex + last.CharacterCount);
        while (keep > 0)
        {
            block.Text = Join(runes, keep).TrimEnd() + Ellipsis;
            if (block.LineCount <= maxLines)
            {
                return;
            }

            keep--;
        }

        block.Text = Ellipsis;
    }

    private static string Join(Rune[] runes, int count)
    {
        var builder = new StringBuilder(count + 1);
        for (var i = 0; i < count; i++)
        {
            builder.Append(runes[i].ToString());
        }

        return builder.ToString();
    }
}
