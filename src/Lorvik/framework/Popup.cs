using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik;

/// <summary>
/// The base of every popup: a 0.4 s timer opens and closes it, its buttons are blocked while it moves, and
/// it leaves the popup stack when its closing animation ends.
/// </summary>
public class Popup : Behaviour
{
    public const float AnimationLengthInSeconds = 0.4f;

    /// <summary>A popup event's listener receives the popup.</summary>
    public delegate void Event(Popup popup);

    /// <summary>Raised when the popup's object is disabled or destroyed; the listeners are dropped afterwards.</summary>
    public event Event? OnClose;

    /// <summary>Raised on every step of the opening or closing animation.</summary>
    public event Event? OnRender;

    /// <summary>Raised when an opening or closing animation ends.</summary>
    public event Event? OnRenderComplete;

    public TimeAnimation? timeAnimation;

    /// <summary>The buttons below the popup when it was made ready to show.</summary>
    public Button[] buttons = [];

    /// <summary>Every direction change is instant.</summary>
    public bool bInstant;

    /// <summary>The back key closes the popup when it is on top.</summary>
    public bool bCloseOnEscape;

    // Set once the popup has started to open; a popup closing after that is on its way out.
    private bool bStarted;

    protected override void Awake()
    {
        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(AnimationLengthInSeconds);
        AppState.Current.livePopups.Add(this);

        // The button whose tap made this popup takes no second tap until the popup is open or gone.
        Button.Clicking?.HoldWhile(IsComing);
    }

    /// <summary>
    /// The depth at or below which a tap reaches nothing: that of the lowest camera of the highest popup
    /// still opening. While a popup opens, neither it nor anything under it takes a tap.
    /// </summary>
    public static float? TapFloor()
    {
        float? floor = null;
        var live = AppState.Current.livePopups;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var popup = live[i];
            if (!popup.Exists)
            {
                live.RemoveAt(i);
                continue;
            }

            if (!popup.IsOpening() || popup.LowestCameraDepth() is not { } depth)
            {
                continue;
            }

            floor = floor is { } f ? MathF.Max(f, depth) : depth;
        }

        return floor;
    }

    /// <summary>The strip colour this popup asks for while it shows; none leaves the strip to the others.</summary>
    public virtual StatusBar.Manager.State? StripState => null;

    /// <summary>Moving towards open and not there yet.</summary>
    public bool IsOpening() =>
        Owner.ActiveInHierarchy && timeAnimation is { } t && t.GetDirection() == 1 && t.IsAnimating();

    // Made and not yet open, unless it has already turned to close.
    private bool IsComing() => Exists && !IsOpen() && !(bStarted && GetDirection() < 0);

    private float? LowestCameraDepth()
    {
        float? lowest = null;
        foreach (var camera in Owner.GetComponentsInChildren<Camera>(true))
        {
            lowest = lowest is { } l ? MathF.Min(l, camera.Depth) : camera.Depth;
        }

        return lowest;
    }

    /// <summary>Where every popup template keeps its camera.</summary>
    public const string CameraPath = "Camera";

    /// <summary>How many layout units the screen is taller than the reference; negative when wider.</summary>
    protected static float ScreenExtra => Vantle.Screen.GetScreenRatioDifferenceInUnits(false);

    /// <summary>The popup's camera, sized for the screen.</summary>
    protected Camera FitCamera()
    {
        var camera = Part<Camera>(CameraPath);
        camera.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        return camera;
    }

    /// <summary>Puts a popup's camera at <paramref name="depth"/> among the cameras, and has the input sort them again.</summary>
    protected static void SetCameraDepth(Camera? camera, float depth)
    {
        if (camera is not null)
        {
            camera.Depth = depth;
            Vantle.Input.bUpdateCameras = true;
        }
    }

    /// <summary>The child at <paramref name="path"/> below the popup's object; a template without it is a fault, named here.</summary>
    public SceneObject Part(string path) => PartLookup.Part(this, path);

    /// <summary>The component the popup takes from the child at <paramref name="path"/>; a missing child or component is a fault, named here.</summary>
    public T Part<T>(string path)
        where T : class => PartLookup.Part<T>(this, path);

    /// <summary>Called by the popup stack once the popup object exists.</summary>
    public virtual void PostAwake()
    {
    }

    /// <summary>Called by each popup class when it is ready to show: it takes over the timer and starts opening.</summary>
    public virtual void PostInit()
    {
        if (timeAnimation is null)
        {
            return;
        }

        timeAnimation.SetDirectionCallback = OnSetDirection;
        timeAnimation.AnimationUpdateCallback = Render;
        timeAnimation.AnimationCompleteCallback = OnAnimationComplete;
        buttons = [.. Owner.GetComponentsInChildren<Button>(true)];
        SetDirection(1, false);
    }

    protected override void OnDisable()
    {
        OnClose?.Invoke(this);
        OnClose = null;
        OnRender = null;
    }

    // Taken down by a screen change or mid-animation: it leaves the app's list and drops its hold on the image queue.
    protected override void OnDestroy()
    {
        AppState.Current.livePopups.Remove(this);
        PopupManager.Forget(this);
        AssetDownloader.ReleasePause(this);
    }

    /// <summary>
    /// As the popup goes, the strip takes the colour of the highest popup still stacked that asks for one (a
    /// popup switched to from this one has asked already), else the light one of the screens.
    /// </summary>
    protected void RestoreStrip()
    {
        var state = StatusBar.Manager.State.Light;
        var stacked = PopupManager.popups;
        for (var i = stacked.Count - 1; i >= 0; i--)
        {
            if (stacked[i] != this && stacked[i].Exists && stacked[i].StripState is { } asked)
            {
                state = asked;
                break;
            }
        }

        StatusBar.Manager.SetState(state);
    }

    /// <summary>Draws the transition from <see cref="GetNormalizedTime"/>; popup classes draw, then call this.</summary>
    public virtual void Render() => OnRender?.Invoke(this);

    public virtual void OnAnimationComplete()
    {
        AssetDownloader.ReleasePause(this);
        OnRenderComplete?.Invoke(this);
        if (GetDirection() > 0)
        {
            SetButtonsInteractive(true);
        }
        else
        {
            PopupManager.Unload(Owner);
        }
    }

    /// <summary>At the start of every opening or closing: no image fetch starts and no button may be pressed while the popup moves.</summary>
    public virtual void OnSetDirection()
    {
        AssetDownloader.HoldPause(this);
        SetButtonsInteractive(false);
        ReleaseButtons();
    }

    /// <summary>+1 opens, −1 closes; instant when asked or when the popup is always instant.</summary>
    public virtual void SetDirection(int value, bool bInstant)
    {
        bStarted |= value > 0;
        timeAnimation?.SetDirection(value, bInstant || this.bInstant);
    }

    public virtual int GetDirection() => timeAnimation?.GetDirection() ?? -1;

    public virtual float GetNormalizedTime() => timeAnimation?.GetNormalizedTime() ?? 0f;

    public virtual bool GetCloseOnEscape() => bCloseOnEscape;

    /// <summary>The button the back key taps on a popup that does not simply close: its own way back; none ignores the key.</summary>
    public virtual Button? GetBackButton() => null;

    public virtual bool IsOpen() =>
        timeAnimation is { } t && !t.IsAnimating() && t.GetDirection() == 1 && t.GetNormalizedTime() > 0.5f;

    public virtual bool IsClosed() =>
        timeAnimation is { } t && !t.IsAnimating() && t.GetDirection() == -1 && t.GetNormalizedTime() < 0.5f;

    /// <summary>Ends any press on the buttons without a click.</summary>
    public void ReleaseButtons()
    {
        foreach (var button in buttons)
        {
            if (button.Exists)
            {
                button.OnVantlePointerUp();
            }
        }
    }

    public void SetButtonsInteractive(bool b)
    {
        foreach (var button in buttons)
        {
            if (button.Exists)
            {
                button.SetInteractive(b);
            }
        }
    }
}
