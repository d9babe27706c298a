using Platform;

namespace Lorvik.Desktop.Script;

/// <summary>A key of a script's <c>key</c> step, reported as the window reports that key.</summary>
internal sealed record ScriptKey(KeyCode Code, string Typed, bool Shift = false, bool Ctrl = false)
{
    /// <summary>The names a script may use besides a single letter or digit.</summary>
    public const string Names = "Space, Enter, Escape, Tab, Shift+Tab, Backspace, Up, Down, Left, Right, PageUp, PageDown, Ctrl+Z";

    /// <summary>The key of that name, or none.</summary>
    public static ScriptKey? Parse(string word)
    {
        if (word.Length == 1 && char.IsAsciiLetterOrDigit(word[0]))
        {
            return Character(word[0]);
        }

        return word.ToUpperInvariant() switch
        {
            "SPACE" => new(KeyCode.Space, " "),
            "ENTER" => new(KeyCode.Return, ""),
            "ESCAPE" => new(KeyCode.Escape, ""),
            "TAB" => new(KeyCode.Tab, ""),
            "SHIFT+TAB" => new(KeyCode.Tab, "", Shift: true),
            "BACKSPACE" => new(KeyCode.Backspace, ""),
            "UP" => new(KeyCode.UpArrow, ""),
            "DOWN" => new(KeyCode.DownArrow, ""),
            "LEFT" => new(KeyCode.LeftArrow, ""),
            "RIGHT" => new(KeyCode.RightArrow, ""),
            "PAGEUP" => new(KeyCode.PageUp, ""),
            "PAGEDOWN" => new(KeyCode.PageDown, ""),
            "CTRL+Z" => new(KeyCode.Z, "", Ctrl: true),
            _ => null,
        };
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
