using Platform;

namespace Vantle.UI;

/// <summary>
/// Turns pointer messages into a pressed look and callbacks. It draws nothing itself: it recolours the
/// elements below it, shows one half of a two-look texture, or switches its "Off" and "On" children.
/// </summary>
public partial class Button : Behaviour
{
    public enum Type
    {
        Static = 0,
        Tint = 1,
        Horizontal = 2,
        Vertical = 3,
        Object = 4,
        ReverseTint = 5,
        ReverseHorizontal = 6,
        ReverseVertical = 7,
    }

    public Type type = Type.Static;

    /// <summary>When false, a click leaves the button selected.</summary>
    public bool unselectOnPointerUp;

    /// <summary>A pressed button keeps its down look while the pointer is off it.</summary>
    public bool keepDownStateOnPointerOut;

    /// <summary>A selected button shows the down look.</summary>
    public bool bShowDownStateOnSelected = true;

    /// <summary>The pressing pointer is over the button.</summary>
    public bool over;

    /// <summary>A pointer pressed the button and has not been released.</summary>
    public bool pressing;

    public bool selected;

    /// <summary>A desktop mouse cursor hovers over the button.</summary>
    public bool bMouseOver;

    public bool bInteractive = true;

    public bool bSubInteractive = true;

    /// <summary><see cref="state"/> before any look is drawn.</summary>
    public const int StateNone = -1;

    /// <summary><see cref="state"/> showing the normal look.</summary>
    public const int StateNormal = 0;

    /// <summary><see cref="state"/> showing the down look.</summary>
    public const int StateDown = 1;

    /// <summary>The look last rendered: <see cref="StateNone"/>, <see cref="StateNormal"/> or <see cref="StateDown"/>.</summary>
    public int state = StateNone;

    /// <summary>Forces the normal look.</summary>
    public bool bForceState0;

    /// <summary>What a tint type recolours, and the colours captured when the type was set.</summary>
    public SpriteRenderer[]? renderers;
    public Image[]? images;
    public RawImage[]? rawImages;
    public TextBlock[]? textBlocks;

    public Color[]? colors;
    public Color[]? imageColors;
    public Color[]? rawImageColors;
    public Color[]? textColors;

    /// <summary>The children "Off" and "On" for the object type.</summary>
    public SceneObject? objectOff;
    public SceneObject? objectOn;

    // While this says so, the button ignores presses: what its last click opened is still on its way.
    private Func<bool>? holdWhile;

    // The factor the drawn look applied to the captured colours: 1 at full colour, 0.5 when darkened.
    private float tintFactor = 1f;

    public bool GetOver() => over;

    public bool GetPressing() => pressing;

    public bool GetPressingAndOver() => pressing && over;

    public bool GetSelected() => selected;

    public bool GetInteractive() => bInteractive;

    public bool GetSubInteractive() => bSubInteractive;

    public bool GetMouseOver() => bMouseOver;

    /// <summary>The pointer that holds this button, or none.</summary>
    public Pointer? GetCurrentPointer() => Input.GetPointerByTargetTransform(Owner);

    /// <summary>Setting false ends a press in progress without a click.</summary>
    public void SetInteractive(bool b)
    {
        bInteractive = b;
        if (!b)
        {
            OnVantlePointerUp();
        }
    }

    /// <summary>The button whose click callback is running, or none.</summary>
    public static Button? Clicking { get => FrameworkState.Current.clickingButton; private set => FrameworkState.Current.clickingButton = value; }

    /// <summary>Presses are ignored for as long as <paramref name="busy"/> holds.</summary>
    public void HoldWhile(Func<bool> busy) => holdWhile = busy;

    public void SetSubInteractive(bool b)
    {
        bSubInteractive = b;
        if (!b)
        {
            OnVantlePointerUp();
        }
    }

    public virtual void SetSelected(bool b)
    {
        selected = b;
        if (b)
        {
            over = false;
            pressing = false;
        }

        Render();
    }

    /// <summary>Selected for "true", "t" or "1" in any case; so it can be another button's callback.</summary>
    public void SetSelectedByString(string s) =>
        SetSelected(s is not null && s.ToLowerInvariant() is "true" or "t" or "1");

    protected override void Awake() => SetType(type);

    private bool IsHeld()
    {
        if (holdWhile is null)
        {
            return false;
        }

        if (holdWhile())
        {
            return true;
        }

        holdWhile = null;
        return false;
    }

    protected override void OnDisable()
    {
        OnVantlePointerUp();
        if (bMouseOver)
        {
            OnMouseExit();
        }
    }
}
