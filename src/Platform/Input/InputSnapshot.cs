using System.Numerics;

namespace Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>One touch as the device reports it this frame; positions in pixels from the bottom-left.</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, TouchPhase Phase);

public enum KeyCode
{
    None,
    Return,
    Backspace,
    Delete,
    Tab,
    Escape,
    Space,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Home,
    End,
    CapsLock,
    LeftShift,
    RightShift,
    PageUp,
    PageDown,

    /// <summary>Reported only with Ctrl held (undo); a typed letter comes as text.</summary>
    Z,
}

/// <summary>A key going down or up, with the shift and control states at that moment.</summary>
public readonly record struct KeyEvent(KeyCode Key, bool Down, bool Shift, bool Ctrl = false);

/// <summary>Everything the devices reported for one frame.</summary>
public sealed class InputSnapshot
{
    public static InputSnapshot Empty { get; } = new();

    /// <summary>The primary mouse button is held.</summary>
    public bool MouseHeld { get; init; }

    /// <summary>The mouse position in pixels from the bottom-left.</summary>
    public Vector2 MousePosition { get; init; }

    /// <summary>The mouse is over the window (hover is tracked only then).</summary>
    public bool MouseInside { get; init; } = true;

    /// <summary>Mouse wheel steps this frame: positive turns away from the user (to see what is above).</summary>
    public float Wheel { get; init; }

    public IReadOnlyList<TouchPoint> Touches { get; init; } = [];

    public IReadOnlyList<KeyEvent> Keys { get; init; } = [];

    /// <summary>The characters typed during the frame, in order.</summary>
    public string TypedText { get; init; } = "";

    /// <summary>The back key went down this frame (Escape on the desktop).</summary>
    public bool BackPressed { get; init; }

    public bool KeyDown(KeyCode key)
    {
        foreach (var k in Keys)
        {
            if (k.Key == key && k.Down)
            {
                return true;
            }
        }

        return false;
    }
}
