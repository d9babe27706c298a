using Platform;

namespace Lorvik.Desktop.Script;

/// <summary>A key of a script's <c>key</c> step, reported as the window reports that key.</summary>
internal sealed record ScriptKey(KeyCode Code, string Typed, bool Shift = false, bool Ctrl = false)
{
    /// <summary>The names a script may use besides a single letter or digit.</summary>
    public const string Names = "Space, Enter, Escape, Tab, Shift+Tab, Backspace, Up, Down, Left, Right, PageUp, PageDown, Ctrl+Z";

    private static readonly Dictionary<string, ScriptKey> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Space"] = new(KeyCode.Space, " "),
        ["Enter"] = new(KeyCode.Return, ""),
        ["Escape"] = new(KeyCode.Escape, ""),
        ["Tab"] = new(KeyCode.Tab, ""),
        ["Shift+Tab"] = new(KeyCode.Tab, "", Shift: true),
        ["Backspace"] = new(KeyCode.Backspace, ""),
        ["Up"] = new(KeyCode.UpArrow, ""),
        ["Down"] = new(KeyCode.DownArrow, ""),
        ["Left"] = new(KeyCode.LeftArrow, ""),
        ["Right"] = new(KeyCode.RightArrow, ""),
        ["PageUp"] = new(KeyCode.PageUp, ""),
        ["PageDown"] = new(KeyCode.PageDown, ""),
        ["Ctrl+Z"] = new(KeyCode.Z, "", Ctrl: true),
    };

    /// <summary>The key of that name, or none.</summary>
    public static ScriptKey? Parse(string word)
    {
        if (word.Length == 1 && char.IsAsciiLetterOrDigit(word[0]))
        {
            return Character(word[0]);
        }

        return Named.GetValueOrDefault(word);
    }

    /// <summary>A typed character: the window has no code for it, only the text and a key going down.</summary>
    public static ScriptKey Character(char c) => new(KeyCode.None, c.ToString(), Shift: char.IsUpper(c));

    /// <summary>The key events of the frame it goes down in.</summary>
    public KeyEvent[] DownEvents => [new KeyEvent(Code, true, Shift, Ctrl)];

    /// <summary>The key events of the frame it comes up in: a typed character reports none.</summary>
    public KeyEvent[] UpEvents => Code == KeyCode.None ? [] : [new KeyEvent(Code, false, Shift, Ctrl)];

    /// <summary>Escape is also the back key.</summary>
    public bool IsBack => Code == KeyCode.Escape;
}
