/*
 * Runs a screen's opening and closing on one half-second animation. Awake creates that animation,
 * and OnEnable then calls PostInit, which hooks up the callbacks and starts opening. A direction
 * change blocks and releases the buttons; completion unblocks them only after opening, so a closed
 * screen stays blocked.
 */
using Platform;
using Vantle;

namespace Lorvik;

/// <summary>
/// Base of the app's two screens: its own timed animation opens (+1) and closes (−1) the screen, and its
/// buttons stay blocked while the screen moves.
/// </summary>
public class Scene : Behaviour
{
    public TimeAnimation timeAnimation = null!;

    public List<Vantle.UI.Button> buttons = [];

    public bool bInitialized;

    public virtual void PostInit()
    {
        // Enabling the screen again must not restart the opening or collect the buttons twice.
        if (bInitialized)
        {
            return;
        }

        bInitialized = true;
        timeAnimation.SetDirectionCallback = OnSetDirection;
        timeAnimation.AnimationUpdateCallback = Render;
        timeAnimation.AnimationCompleteCallback = OnAnimationComplete;
        // Collected once, so buttons added later are neither blocked nor released here.
        buttons = Owner.GetComponentsInChildren<Vantle.UI.Button>(true);
        // Comes last because the direction callback walks the button list, which would still be
        // empty earlier.
        SetDirection(1);
    }

    public virtual void Render()
    {
    }

    public virtual void OnAnimationComplete()
    {
        if (GetDirection() > 0)
        {
            SetButtonsInteractive(true);
        }
    }

    public virtual void OnSetDirection()
    {
        SetButtonsInteractive(false);
        ReleaseButtons();
    }

    public virtual void SetDirection(int value) => timeAnimation.SetDirection(value, false);

    public virtual int GetDirection() => timeAnimation.GetDirection();

    /// <summary>
    /// Direction alone is not enough: it is already negative while the closing animation runs.
    /// </summary>
    public virtual bool IsClosed() =>
        !timeAnimation.IsAnimating() && timeAnimation.GetDirection() < 0 && timeAnimation.GetNormalizedTime() < 0.5f;

    /// <summary>Ends every press in progress, so no button stays down while the screen moves.</summary>
    public void ReleaseButtons()
    {
        foreach (var button in buttons)
        {
            // The list can outlive its buttons, so destroyed ones are skipped.
            if (button.Exists)
            {
                button.OnVantlePointerUp();
            }
        }
    }

    public void SetButtonsInteractive(bool bValue)
    {
        foreach (var button in buttons)
        {
            if (button.Exists)
            {
                button.SetInteractive(bValue);
            }
        }
    }

    protected override void Awake()
    {
        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(0.5f);
    }

    protected override void OnEnable() => PostInit();
}
