using System.Numerics;
using Platform;

namespace Vantle;

/// <summary>One finger or the mouse, as the pointer pool of <see cref="Input"/> tracks it.</summary>
public sealed class Pointer
{
    public const string EnterMessage = "OnVantlePointerEnter";
    public const string ExitMessage = "OnVantlePointerExit";
    public const string DownMessage = "OnVantlePointerDown";
    public const string UpAsButtonMessage = "OnVantlePointerUpAsButton";
    public const string UpMessage = "OnVantlePointerUp";

    /// <summary><see cref="state"/> in the pointer's first frame, when it went down.</summary>
    public const int StateDown = 0;

    /// <summary><see cref="state"/> while the pointer stays down.</summary>
    public const int StateHeld = 1;

    /// <summary><see cref="state"/> in the pointer's last frame, when it went up.</summary>
    public const int StateUp = 2;

    /// <summary>The <see cref="fingerId"/> of the mouse.</summary>
    public const int MouseFingerId = -1;

    /// <summary>The id a holder of pointer ids (a scroll pane) keeps when it holds none.</summary>
    public const int NoFingerId = -2;

    /// <summary>The platform's touch identifier; -1 for the mouse.</summary>
    public int fingerId = MouseFingerId;

    /// <summary>Screen position in pixels from the bottom-left.</summary>
    public Vector2 position;

    public bool bActAsMouse;

    /// <summary><see cref="StateDown"/>, <see cref="StateHeld"/> or <see cref="StateUp"/>.</summary>
    public int state;

    /// <summary>The collider that captured the pointer when it went down.</summary>
    public BoxCollider? target;

    /// <summary>The pointer is over its target in this frame.</summary>
    public bool bOver;

    public bool bActive;

    /// <summary>The platform reported the touch as cancelled in the latest frame that reported it.</summary>
    public bool bCancelled;

    /// <summary>What the ray met at the press, even when another pointer holds it.</summary>
    public BoxCollider? downRaycastHitCollider;

    /// <summary>The up frame's messages have reached the target; a later release sends nothing more.</summary>
    internal bool bUpSent;

    internal void Reset()
    {
        fingerId = 0;
        position = Vector2.Zero;
        bActAsMouse = false;
        state = StateDown;
        target = null;
        bOver = false;
        bActive = false;
        bCancelled = false;
        downRaycastHitCollider = null;
        bUpSent = false;
    }
}
