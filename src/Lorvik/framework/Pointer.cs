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

    /// <summary>The platform's touch identifier; -1 for the mouse.</summary>
    public int fingerId = -1;

    /// <summary>Screen position in pixels from the bottom-left.</summary>
    public Vector2 position;

    public bool bActAsMouse;

    /// <summary>0 down (its first frame), 1 held, 2 up (its last frame).</summary>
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
        state = 0;
        target = null;
        bOver = false;
        bActive = false;
        bCancelled = false;
        downRaycastHitCollider = null;
        bUpSent = false;
    }
}
