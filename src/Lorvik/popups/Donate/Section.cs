using Platform;
using Vantle;

namespace Lorvik.Popups.Donate;

/// <summary>One section of the donate popup: it fades in and out over 0.25 s and reports once it has hidden.</summary>
public class Section : Behaviour
{
    public const float FadeSeconds = 0.25f;

    /// <summary>Runs once the section has faded out, before it is switched off.</summary>
    public Action? OnHidden;

    public TimeAnimation? timeAnimation;

    public OpacityGroup? canvasGroup;

    /// <summary>+1 shows the section (switching it on first), −1 hides it.</summary>
    public virtual void SetDirection(int value, bool bInstant)
    {
        if (value > 0)
        {
            Owner.SetActive(true);
        }

        timeAnimation?.SetDirection(value, bInstant);
    }

    public virtual void PostAwake()
    {
    }

    public virtual void Render()
    {
        if (canvasGroup is not null && timeAnimation is not null)
        {
            canvasGroup.Alpha = Vantle.Mathf.EaseInOutAlphaByRadius(timeAnimation.GetNormalizedTime());
        }
    }

    public virtual void RenderComplete()
    {
        if (timeAnimation is null || timeAnimation.GetDirection() != -1)
        {
            return;
        }

        // Off even without a listener: a faded-out section must not keep taking taps.
        OnHidden?.Invoke();
        Owner.SetActive(false);
    }

    public bool IsShown() => Owner.ActiveSelf && timeAnimation?.GetDirection() == 1;

    protected override void Awake()
    {
        canvasGroup = Owner.GetComponent<OpacityGroup>() ?? Owner.AddComponent<OpacityGroup>();
        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(FadeSeconds);
        timeAnimation.AnimationUpdateCallback = Render;
        timeAnimation.AnimationCompleteCallback = RenderComplete;
        PostAwake();
        canvasGroup.Alpha = 0f;
        Owner.SetActive(false);
    }
}
