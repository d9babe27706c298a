using System.Numerics;
using Platform;
using Vantle.UI;
using Vantle.UI.TextInputs;
using KeyboardManager = Vantle.TextInputManagers.NativeTouchKeyboard;

namespace Vantle;

/// <summary>
/// The keyboard's focus: Tab and Shift+Tab walk the controls a tap could reach in reading order, the arrows
/// walk a list and scroll it at its visible end, Page Up and Page Down scroll it, and Enter or Space taps the
/// focused control through the same messages a finger sends. A press of the mouse or a finger ends it.
/// </summary>
public sealed partial class Input
{
    /// <summary>How far Page Up and Page Down carry a list, in wheel steps.</summary>
    private const float PageSteps = 6f;

    private BoxCollider? focused;
    private SceneObject? ring;
    private Camera[] focusCameras = [];

    // The control Enter or Space holds down, the key that holds it, and whether its release waits for the next frame.
    private SceneObject? keyHeld;
    private KeyCode keyHolding;
    private bool keyReleaseDue;

    /// <summary>The control the keyboard's focus is on, or none.</summary>
    public static SceneObject? GetFocused() => HasInstance() && instance!.focused is { } f && f.Owner.Exists ? f.Owner : null;

    /// <summary>The focus ring shows: keys that walk and tap belong to it.</summary>
    public static bool IsFocusShown() => GetFocused() is not null;

    /// <summary>The controls the keyboard can reach now, in the order Tab walks them.</summary>
    public static List<FocusStop> GetFocusStops() =>
        HasInstance() ? instance!.FocusStopsNow() : [];

    private List<FocusStop> FocusStopsNow()
    {
        RefreshCameras();
        return FocusStops.Find(Owner.World, cameras, p => Acquire(new Pointer { position = p }, goingDown: false));
    }

    private void Keyboard(InputSnapshot input)
    {
        if (keyReleaseDue)
        {
            ReleaseKeyTap();
        }

        if (focused is { } f && (!f.IsLive || !f.Owner.Exists))
        {
            SetFocus(null);
        }

        // A popup opened or closed: the keys start again on what is now on top.
        if (focused is not null && !ReferenceEquals(cameras, focusCameras))
        {
            SetFocus(null);
        }

        if (input.MouseHeld || input.Touches.Count > 0)
        {
            SetFocus(null);
            return;
        }

        // A text field being edited takes the keys.
        if (KeyboardManager.HasInstance() && KeyboardManager.Instance().IsFocused())
        {
            return;
        }

        foreach (var key in input.Keys)
        {
            if (!key.Down)
            {
                if (key.Key == keyHolding && keyHeld is not null)
                {
                    keyReleaseDue = true;
                }

                continue;
            }

            switch (key.Key)
            {
                case KeyCode.Tab:
                    Walk(key.Shift ? -1 : 1, alongList: false);
                    break;
                case KeyCode.RightArrow or KeyCode.LeftArrow when focused is not null:
                    Walk(key.Key == KeyCode.RightArrow ? 1 : -1, alongList: true);
                    break;
                case KeyCode.DownArrow or KeyCode.UpArrow when focused is not null:
                    Step(key.Key == KeyCode.DownArrow ? 1 : -1);
                    break;
                case KeyCode.PageDown or KeyCode.PageUp:
                    Page(key.Key == KeyCode.PageUp ? 1f : -1f);
                    break;
                case KeyCode.Return or KeyCode.Space when focused is not null && keyHeld is null:
                    PressKeyTap(focused.Owner, key.Key);
                    break;
            }
        }

        // Typing with no field in use goes to the field a tap could reach, as if it had been tapped first.
        if (input.TypedText.Trim().Length > 0 && keyHeld is null && FocusStopsNow().Find(s => s.Collider.Owner.GetComponent<TextField>() is not null) is { Collider: not null } field)
        {
            SetFocus(null);
            KeyboardManager.Instance().SetInput(field.Collider.Owner.GetComponent<TextField>());
        }

        if (ring is not null && focused is not null)
        {
            FitRing();
        }
    }

    private void Walk(int direction, bool alongList)
    {
        var stops = FocusStopsNow();
        if (stops.Count == 0)
        {
            SetFocus(null);
            return;
        }

        var at = stops.FindIndex(s => s.Collider == focused);
        if (!alongList)
        {
            SetFocus(stops[at < 0 ? (direction > 0 ? 0 : stops.Count - 1) : (at + direction + stops.Count) % stops.Count]);
            return;
        }

        // Along the list the focus is in; at the list's visible end it scrolls on instead.
        var pane = at < 0 ? null : PaneUnder(stops[at].Collider.Owner);
        var next = at + direction;
        while (pane is not null && next >= 0 && next < stops.Count && PaneUnder(stops[next].Collider.Owner) != pane)
        {
            next += direction;
        }

        if (next >= 0 && next < stops.Count)
        {
            SetFocus(stops[next]);
        }
        else if (pane is not null)
        {
            pane.Wheel(direction > 0 ? -1f : 1f);
        }
    }

    // Down or up a row: the nearest control below or above in the same list, the one most in line with the
    // focus; past the list's visible end it scrolls on instead.
    private void Step(int down)
    {
        var stops = FocusStopsNow();
        var at = stops.FindIndex(s => s.Collider == focused);
        if (at < 0)
        {
            SetFocus(null);
            return;
        }

        var from = stops[at];
        var pane = PaneUnder(from.Collider.Owner);
        FocusStop? best = null;
        var bestScore = (Rows: float.MaxValue, Across: float.MaxValue);
        foreach (var stop in stops)
        {
            var beyond = down > 0 ? from.Center.Y - stop.Max.Y : stop.Min.Y - from.Center.Y;
            if (stop.Collider == from.Collider || beyond < 0 || (pane is not null && PaneUnder(stop.Collider.Owner) != pane))
            {
                continue;
            }

            // The nearest row first, in whole heights of the focus so a row's small controls count as one row.
            var rows = MathF.Floor(MathF.Abs(stop.Center.Y - from.Center.Y) / MathF.Max(1f, from.Max.Y - from.Min.Y));
            var score = (rows, MathF.Abs(stop.Center.X - from.Center.X));
            if (score.rows < bestScore.Rows || (score.rows == bestScore.Rows && score.Item2 < bestScore.Across))
            {
                (best, bestScore) = (stop, score);
            }
        }

        if (best is { } next)
        {
            SetFocus(next);
        }
        else
        {
            pane?.Wheel(down > 0 ? -1f : 1f);
        }
    }

    private void Page(float steps)
    {
        var pane = focused is not null ? PaneUnder(focused.Owner) : null;
        if (pane is null)
        {
            var middle = new Vector2(Owner.World.ScreenWidth * 0.5f, Owner.World.ScreenHeight * 0.5f);
            pane = Acquire(new Pointer { position = middle }, goingDown: false) is { } hit ? PaneUnder(hit.Owner) : null;
        }

        pane?.Wheel(steps * PageSteps);
    }

    /// <summary>
    /// A tap on the control made by a key (the back key's way back): down now, the click in the next frame, as
    /// the quickest finger gives it. Ignored for a control no finger could touch now or while a key holds one.
    /// </summary>
    public static void TapByKey(SceneObject control)
    {
        if (!HasInstance() || instance!.keyHeld is not null || control.GetComponent<BoxCollider>() is not { IsLive: true })
        {
            return;
        }

        instance.PressKeyTap(control, KeyCode.None);
        instance.keyReleaseDue = true;
    }

    // A tap's down half now; the click comes when the key is let go, never in the frame it went down.
    private void PressKeyTap(SceneObject control, KeyCode key)
    {
        keyHeld = control;
        keyHolding = key;
        Messages.Send(control, Pointer.EnterMessage);
        Messages.Send(control, Pointer.DownMessage);
    }

    private void ReleaseKeyTap()
    {
        var held = keyHeld;
        (keyHeld, keyHolding, keyReleaseDue) = (null, KeyCode.None, false);
        if (held is null || !held.Exists)
        {
            return;
        }

        Messages.Send(held, Pointer.UpAsButtonMessage);
        Messages.Send(held, Pointer.UpMessage);
        Messages.Send(held, Pointer.ExitMessage);
    }

    private void SetFocus(FocusStop? stop)
    {
        if (keyHeld is not null && stop?.Collider.Owner != keyHeld && keyHolding != KeyCode.None)
        {
            // The key's press ends without a click, as a finger sliding off.
            Messages.Send(keyHeld, Pointer.UpMessage);
            Messages.Send(keyHeld, Pointer.ExitMessage);
            (keyHeld, keyHolding, keyReleaseDue) = (null, KeyCode.None, false);
        }

        if (ring is not null)
        {
            SceneObject.Destroy(ring);
            ring = null;
        }

        focused = stop?.Collider;
        focusCameras = cameras;
        if (stop is not { } s)
        {
            return;
        }

        ring = new SceneObject(FocusRing.ObjectName, s.Collider.Owner);
        ring.SetLayerRecursively(s.Collider.Owner.Layer);
        var half = new Vector2(s.Collider.Size.X, s.Collider.Size.Y) * 0.5f;
        var center = new Vector2(s.Collider.Center.X, s.Collider.Center.Y);
        var look = ring.AddComponent<FocusRing>();
        look.Min = center - half;
        look.Max = center + half;
        FitRing();
    }

    // The ring keeps a width in pixels whatever the control's scale: three at the desktop's default height.
    private void FitRing()
    {
        if (ring?.GetComponent<FocusRing>() is not { } look || focused is null || FocusStops.Locate(focused, cameras, Owner.World) is not { } stop)
        {
            return;
        }

        var pixels = MathF.Max(2f, MathF.Round(Owner.World.ScreenHeight * 3f / 960f));
        var perUnit = (stop.Max.X - stop.Min.X) / MathF.Max(1e-3f, focused.Size.X);
        var width = pixels / MathF.Max(1e-3f, perUnit);
        if (MathF.Abs(look.Width - width) > width * 0.01f)
        {
            look.Width = width;
        }
    }
}
