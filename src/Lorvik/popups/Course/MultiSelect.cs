/*
 * Runs the play bar by scaling its owner vertically with an eased quarter-second animation and
 * passing button taps on as OnClickedPlay. Init has to run first, since it creates the button and
 * the animation that the other methods skip while null.
 */
using System.Numerics;
using Platform;
using Vantle;
using MultiSelectNames = Lorvik.Templates.Course.CoursePopupTemplate.MultiSelectNames;

namespace Lorvik.Popups.Course;

/// <summary>The play bar of multi-select mode: it unfolds from the bottom and studies the ticked decks.</summary>
public sealed class MultiSelect : Behaviour
{
    public event Action? OnClickedPlay;

    public CompoundButton? btnPlay;
    public TimeAnimation? timeAnimation;
    public LayoutRect? canvas;

    public void Init()
    {
        canvas = Owner.GetComponent<LayoutRect>();
        if (Owner.Find(MultiSelectNames.BtnPlay) is { } play)
        {
            btnPlay = play.AddComponent<CompoundButton>();
            btnPlay.bManageButtonSelectedState = false;
            var button = btnPlay.GetButton()!;
            button.unselectOnPointerUp = true;
            button.Clicked += OnClickBtnPlay;
        }

        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(0.25f);
        timeAnimation.AnimationUpdateCallback = Render;
        SetCanStart(false);
    }

    public void SetDirection(int direction, bool bInstant)
    {
        timeAnimation?.SetDirection(direction, bInstant);
        // Drawn at once as well, so the scale matches the new state without waiting for the
        // animation's next update.
        Render();
    }

    /// <summary>Startable: the play button takes taps and shows its ready look.</summary>
    public void SetCanStart(bool b)
    {
        btnPlay?.GetButton()?.SetSubInteractive(b);
        // The selected look stands for "not ready", hence the inversion: false blocks taps and
        // selects the button.
        btnPlay?.SetSelected(!b);
    }

    public void OnClickBtnPlay() => OnClickedPlay?.Invoke();

    private void Render()
    {
        var t = timeAnimation?.GetNormalizedTime() ?? 0f;
        Owner.Transform.LocalScale = new Vector3(1, Torvane.Mathf.EaseInOutCubed(t), 1);
    }
}
