/*
 * Awake finds the card, figure and background and stores their resting values, Init fills in the
 * scale and the numbers, and Render then places everything from one normalized time. Init must
 * follow Awake because it writes to the parts found there, passing over those that are missing.
 * The buttons raise no event themselves: they start the closing transition, and
 * OnAnimationComplete raises one of the two events when it ends. The flag bExited carries the
 * choice from the tap to that moment.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;
using CardNames = Lorvik.Templates.EndGame.EndGamePopupTemplate.CardNames;
using Names = Lorvik.Templates.EndGame.EndGamePopupTemplate.Names;
using VMathf = Vantle.Mathf;

namespace Lorvik.Popups.EndGame;

/// <summary>
/// The result of a finished study: a card swinging in with the accuracy over the decks studied, an animated
/// figure, and the choice to exit or study again, reported once the popup has closed.
/// </summary>
public sealed class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/EndGame/Popup";
    public const int CameraDepth = 82;

    public delegate void OptionDelegate();

    public event OptionDelegate? OnClickedExit;

    public event OptionDelegate? OnClickedRestart;

    public string courseId = "";
    public Brain? brain;
    public Camera? cam;
    public Button? btnExit;
    public Button? btnRestart;
    public SceneObject? card;
    public OpacityGroup? cgCard;
    public Vector3 centerCardPosition;
    public Image? background;
    /// <summary>
    /// The background's own alpha, read in Awake and used by Render as the end value of the fade.
    /// </summary>
    public float tA;
    /// <summary>
    /// Set only by the exit button, so a close started in another way is reported as a restart.
    /// </summary>
    public bool bExited;

    public override Button? GetBackButton() => btnExit;

    public override void PostAwake() => SetCameraDepth(cam, CameraDepth);

    public void Init(string courseId, IReadOnlyList<string> deckIds, float cardScale)
    {
        PostInit();
        this.courseId = courseId;
        var scale = new Vector3(cardScale, cardScale, 1);
        if (card is not null)
        {
            card.Transform.LocalScale = scale;
        }

        if (brain is not null)
        {
            brain.Transform.LocalScale = scale;
            brain.Init(cardScale);
        }

        if (card?.Find(CardNames.TxtAccuracy)?.GetComponent<TextBlock>() is { } accuracy)
        {
            // The accuracy is a fraction from Accuracy, so 0.754 is shown as 75%.
            accuracy.Text = VMathf.RoundToInt(Accuracy(courseId, deckIds) * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (card?.Find(CardNames.TxtCompletions)?.GetComponent<TextBlock>() is { } completions)
        {
            completions.Text = "1";
        }
    }

    /// <summary>The mean of the decks' accuracies, each deck counting the same; a deck without attempts is 100 %.</summary>
    public static float Accuracy(string courseId, IReadOnlyList<string> deckIds)
    {
        var sum = 0f;
        var count = 0;
        foreach (var deckId in deckIds)
        {
            var deck = Data.LoadUserData(courseId, deckId);
            if (deck is null)
            {
                // A deck without stored data is left out of both the sum and the count, so it
                // doesn't shift the mean.
                continue;
            }

            long misses = 0;
            foreach (var c in deck.cards)
            {
                misses += c.misses;
            }

            // With 3 misses in 12 attempts a deck gives 0.75; together with an untried deck at 1
            // the mean is 0.875. The test for zero attempts also keeps the division defined.
            sum += deck.totalAttempts <= 0 ? 1f : 1f - ((float)misses / deck.totalAttempts);
            count++;
        }

        // With no deck loaded the result is 1, which avoids dividing zero by zero.
        return count == 0 ? 1f : sum / count;
    }

    public void OnClickBtnExit()
    {
        // Set before the transition starts, so the choice is already known when
        // OnAnimationComplete reads it.
        bExited = true;
        SetDirection(-1, false);
    }

    public void OnClickBtnRestart() => SetDirection(-1, false);

    public override void Render()
    {
        base.Render();
        var t = GetNormalizedTime();
        if (card is not null)
        {
            // The slide takes the first three quarters of the transition. Squaring makes it start
            // slowly: at t = 0.375, u is 0.5 and the card has covered a quarter of the way.
            // Closing runs the same path backwards.
            var u = Slice(t, 0f, 0.75f);
            // Only X differs from the resting position, so the card comes in level from beyond the
            // left edge; Z is kept as it is.
            var start = new Vector3(-Owner.World.ScreenWidth - 1512f, centerCardPosition.Y, card.Transform.LocalPosition.Z);
            card.Transform.LocalPosition = Vector3.Lerp(start, centerCardPosition, u * u);
            // The tilt of 8 begins to straighten at 0.6, before the slide ends at 0.75, so the two
            // movements overlap.
            var m = VMathf.EaseInAlphaWithBounce(Slice(t, 0.6f, 0.4f), 0.75f);
            card.Transform.LocalRotationZ = (1f - m) * 8f;
        }

        // The card's opacity and the background's darkness share this window, from 0.3 to 0.8 of
        // the transition.
        var v = Slice(t, 0.3f, 0.5f);
        if (cgCard is not null)
        {
            cgCard.Alpha = v;
        }

        if (background is not null)
        {
            background.Color = new Color(0, 0, 0, Torvane.Mathf.LerpUnclamped(0f, tA, v));
        }
    }

    public override void OnAnimationComplete()
    {
        // Read before the base call, so the decision rests on the direction at completion,
        // whatever the base or its listeners do next.
        var closed = GetDirection() < 0;
        base.OnAnimationComplete();
        if (!closed)
        {
            return;
        }

        if (bExited)
        {
            OnClickedExit?.Invoke();
        }
        else
        {
            OnClickedRestart?.Invoke();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var d = ScreenExtra;
        // Half the extra height; the uses below double it, so an extra of 200 gives 100 here and
        // adds the full 200 to the canvas height.
        var off = new Vector3(0, d * 0.5f, 0);
        cam = FitCamera();

        card = Owner.Find(Names.Card);
        cgCard = card?.GetComponent<OpacityGroup>();
        // Taken before Render first moves the card, since Render uses it as the end point of the
        // slide.
        centerCardPosition = card?.Transform.LocalPosition ?? Vector3.Zero;
        if (Owner.Find(Names.Canvas)?.GetComponent<LayoutRect>() is { } canvas)
        {
            canvas.Height += 2f * off.Y;
        }

        background = Part<Image>(Names.Background);
        if (background is not null)
        {
            // The alpha has to be read here because Render overwrites the background's colour.
            tA = background.Color.A;
            background.Transform.LocalScale += 2f * off;
        }

        brain = Owner.Find(Names.Brain)?.AddComponent<Brain>();
        if (Owner.Find(Names.Blocker) is { } blocker)
        {
            blocker.Transform.LocalScale += 2f * off;
        }

        btnExit = TintButton(card?.Find(CardNames.BtnExit), OnClickBtnExit);
        btnRestart = TintButton(card?.Find(CardNames.BtnRestart), OnClickBtnRestart);
    }

    private Button? TintButton(SceneObject? obj, Action onClick) => Button.AddTint(obj, onClick);

    private static float Slice(float t, float start, float length) => TimeAnimation.GetNormalizedTimeInTimeSlice(t, start, length);
}
