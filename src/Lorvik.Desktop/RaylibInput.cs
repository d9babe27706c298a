using System.Numerics;
using System.Text;
using Platform;
using Rl = Raylib_cs;

namespace Lorvik.Desktop;

/// <summary>Reads the mouse, keys and typed characters of one frame into an input snapshot.</summary>
internal static class RaylibInput
{
    private static readonly (Rl.KeyboardKey From, KeyCode To)[] KeyMap =
    [
        (Rl.KeyboardKey.Enter, KeyCode.Return),
        (Rl.KeyboardKey.KpEnter, KeyCode.Return),
        (Rl.KeyboardKey.Backspace, KeyCode.Backspace),
        (Rl.KeyboardKey.Delete, KeyCode.Delete),
        (Rl.KeyboardKey.Tab, KeyCode.Tab),
        (Rl.KeyboardKey.Escape, KeyCode.Escape),
        (Rl.KeyboardKey.Space, KeyCode.Space),
        (Rl.KeyboardKey.Left, KeyCode.LeftArrow),
        (Rl.KeyboardKey.Right, KeyCode.RightArrow),
        (Rl.KeyboardKey.Up, KeyCode.UpArrow),
        (Rl.KeyboardKey.Down, KeyCode.DownArrow),
        (Rl.KeyboardKey.Home, KeyCode.Home),
        (Rl.KeyboardKey.End, KeyCode.End),
        (Rl.KeyboardKey.PageUp, KeyCode.PageUp),
        (Rl.KeyboardKey.PageDown, KeyCode.PageDown),
        (Rl.KeyboardKey.CapsLock, KeyCode.CapsLock),
        (Rl.KeyboardKey.LeftShift, KeyCode.LeftShift),
        (Rl.KeyboardKey.RightShift, KeyCode.RightShift),
    ];

    /// <param name="scale">Window pixels per window point (above 1 on high-density screens).</param>
    /// <param name="fit">Where the frame sits in the window, to map the mouse into it.</param>
    public static InputSnapshot Read(Vector2 scale, FrameFit fit)
    {
        var shift = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftShift) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightShift);
        var ctrl = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftControl) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightControl);
        var keys = new List<KeyEvent>();
        foreach (var (from, to) in KeyMap)
        {
            Add(keys, from, to, shift, ctrl);
        }

        // Z has a code of its own only as the undo chord; typed, it is text like any letter.
        if (ctrl)
        {
            Add(keys, Rl.KeyboardKey.Z, KeyCode.Z, shift, ctrl);
        }

        var typed = new StringBuilder();
        for (var c = Rl.Raylib.GetCharPressed(); c != 0; c = Rl.Raylib.GetCharPressed())
        {
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        // Letters and digits have no key code of their own here; the text field still needs to see a key go down.
        if (typed.Length > 0)
        {
            keys.Add(new KeyEvent(KeyCode.None, true, shift, ctrl));
        }

        var mouse = Rl.Raylib.GetMousePosition() * scale;
        return new InputSnapshot
        {
            MouseHeld = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left),
            MousePosition = fit.ToFrame(mouse),
            MouseInside = Rl.Raylib.IsCursorOnScreen() && fit.Contains(mouse),
            Wheel = Rl.Raylib.GetMouseWheelMove(),
            Keys = keys,
            TypedText = typed.ToString(),
            BackPressed = Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Escape),
        };
    }

    private static void Add(List<KeyEvent> keys, Rl.KeyboardKey from, KeyCode to, bool shift, bool ctrl)
    {
        if (Rl.Raylib.IsKeyPressed(from) || Rl.Raylib.IsKeyPressedRepeat(from))
        {
            keys.Add(new KeyEvent(to, true, shift, ctrl));
        }
        else if (Rl.Raylib.IsKeyReleased(from))
        {
            keys.Add(new KeyEvent(to, false, shift, ctrl));
        }
    }
}
