/*
 * Draws the card's movements frame by frame from the popup's timers. Each render method turns a
 * timer's normalized time into position, tilt, scale or opacity, with Slice cutting out the part
 * of the run in which one effect plays. The two swipe-outs share one timer and, like the
 * slide-out, end in LoadNextCard; the swipe-in ends by giving drag back to the scroll panes. The
 * flip and quiz timers also run backwards, so their completion methods check the direction.
 */
using System.Numerics;
using Vantle;
using Mathf = Torvane.Mathf;
using VMathf = Vantle.Mathf;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    public void CardSwipeOutVRender()
    {
        if (cardSwipeOutTA is null || card is null)
        {
            return;
        }

        var t = cardSwipeOutTA.GetNormalizedTime();
        PlaceCard(Vector2.Lerp(cardStart, cardTargetPosition, t));
        // Counts down: full at the start and 0 at t = 0.65, where 1 - t reaches 0.35, so the card
        // has faded before it stops moving.
        var s = Slice(1f - t, 0.35f, 0.65f);
        cgCard?.SetAlpha(s);
        // The sign of the last vertical drag chooses the highlight: green for up, red for down,
        // neither at 0.
        greenHighlight?.SetAlpha(lastScrollpaneVAlpha > 0 ? s : 0f);
        redHighlight?.SetAlpha(lastScrollpaneVAlpha < 0 ? s : 0f);
        // Only a finished forward run loads a card, not a timer being set back.
        if (t >= 1f && cardSwipeOutTA.GetDirection() > 0)
        {
            LoadNextCard();
        }
    }

    public void CardSwipeOutHRender()
    {
        if (cardSwipeOutTA is null || card is null)
        {
            return;
        }

        var t = cardSwipeOutTA.GetNormalizedTime();
        PlaceCard(Vector2.Lerp(cardStart, cardTargetPosition, t));
        if (IsMultipleChoice())
        {
            // The choices are gone at t = 0.45, earlier than the card at 0.65.
            cgMultipleChoice?.SetAlpha(VMathf.EaseInOutAlphaByRadius(Slice(1f - t, 0.55f, 0.45f)));
        }

        cgCard?.SetAlpha(Slice(1f - t, 0.35f, 0.65f));
        if (t >= 1f && cardSwipeOutTA.GetDirection() > 0)
        {
            LoadNextCard();
        }
    }

    public void CardSlideOutHRender()
    {
        if (cardSlideOutHTA is null || card is null)
        {
            return;
        }

        var t = cardSlideOutHTA.GetNormalizedTime();
        var rest = Rest();
        var u = Slice(t, 0.02f, 0.75f);
        var target = new Vector3(Owner.World.ScreenWidth + OffScreenMargin, rest.Y, rest.Z);
        // Squared so that the card starts slowly and speeds up; it arrives at t = 0.77, after its
        // opacity has reached 0 at 0.65.
        var p = Vector3.Lerp(rest, target, u * u);
        card.Transform.LocalPosition = p with { Z = card.Transform.LocalPosition.Z };
        card.Transform.LocalRotationZ = Slice(t, 0f, 0.25f) * -8f;
        var alpha = 1f - Slice(t, 0.15f, 0.5f);
        cgCard?.SetAlpha(alpha);
        cgMultipleChoice?.SetAlpha(alpha);
        if (t >= 1f && cardSlideOutHTA.GetDirection() > 0)
        {
            LoadNextCard();
        }
    }

    public void CardSwipeInRender()
    {
        if (cardSwipeInTA is null || card is null)
        {
            return;
        }

        var t = cardSwipeInTA.GetNormalizedTime();
        var rest = Rest();
        var u = Slice(t, 0f, 0.75f);
        var start = new Vector3(-Owner.World.ScreenWidth - OffScreenMargin, rest.Y, rest.Z);
        var p = Vector3.Lerp(start, rest, u * u);
        card.Transform.LocalPosition = p with { Z = card.Transform.LocalPosition.Z };
        // The tilt starts to straighten from 8 towards 0 at t = 0.6, shortly before the card lands
        // at 0.75.
        var m = VMathf.EaseInAlphaWithBounce(Slice(t, 0.6f, 0.4f), 0.75f);
        card.Transform.LocalRotationZ = (1f - m) * 8f;
        // A flip changes the X scale, so each entry sets the default again.
        card.Transform.LocalScale = cardDefaultScale;
        var v = Slice(t, 0.3f, 0.5f);
        cgCard?.SetAlpha(v);
        cgMultipleChoice?.SetAlpha(IsMultipleChoice() ? v : 0.02f);
        if (t >= 1f && cardSwipeInTA.GetDirection() > 0)
        {
            scrollpaneH?.EnableDrag(true);
            scrollpaneV?.EnableDrag(true);
        }
    }

    public void MultipleChoiceRender()
    {
        if (multipleChoiceTA is null || card is null)
        {
            return;
        }

        var t = multipleChoiceTA.GetNormalizedTime();
        cgMultipleChoice?.SetAlpha(VMathf.EaseInOutAlphaByRadius(Slice(t, 0.55f, 0.45f)));
        // The study labels are gone at t = 0.25, before the choices begin to appear at 0.55; on
        // the way back the order reverses.
        var labels = Slice(1f - t, 0.75f, 0.25f);
        cgKnowIt?.SetAlpha(labels);
        cgNeedsPractice?.SetAlpha(labels);
        var u = Slice(t, 0f, 0.75f);
        // Going back, t falls from 1 to 0, so 1 - u rises and the end points are swapped: in both
        // directions the bounce comes as the card arrives. The unclamped lerp lets it pass the end
        // point.
        var p = multipleChoiceTA.GetDirection() > 0
            ? Mathf.LerpUnclamped(centerCardPosition, multipleChoiceCardPosition, VMathf.EaseInAlphaWithBounce(u, 0.75f))
            : Mathf.LerpUnclamped(multipleChoiceCardPosition, centerCardPosition, VMathf.EaseInAlphaWithBounce(1f - u, 0.75f));
        card.Transform.LocalPosition = p with { Z = card.Transform.LocalPosition.Z };
    }

    public void MultipleChoiceAnimationComplete()
    {
        // Nothing is left to do after opening: the toggle's handler has already switched the
        // choices on.
        if (multipleChoiceTA is null || multipleChoiceTA.GetDirection() > 0)
        {
            return;
        }

        SetAnswerCollidersEnabled(false);
        multipleChoice?.SetActive(false);
        scrollpaneH?.EnableDrag(true);
        scrollpaneV?.EnableDrag(true);
    }

    public void FlipCardRender()
    {
        if (flipCardTA is null || card is null)
        {
            return;
        }

        var t = flipCardTA.GetNormalizedTime();
        var s = card.Transform.LocalScale;
        // The width falls with the square of the time: 75% at t = 0.5 and 0 at t = 1.
        card.Transform.LocalScale = s with { X = cardScaleX * (1f - (t * t)) };
    }

    public void FlipCardComplete()
    {
        if (flipCardTA is null)
        {
            return;
        }

        // The side changes while the card has no width, and the timer runs back to open it. The
        // backward end does nothing, or the flip would never stop.
        if (flipCardTA.GetDirection() > 0)
        {
            flipCardTA.SetDirection(-1, false);
            card?.SetCardFlipped(bTempFlipped);
        }
    }

    private void PlaceCard(Vector2 xy)
    {
        // Z is kept, so a swipe does not change the card's depth. Callers have checked that card
        // is set.
        var p = card!.Transform.LocalPosition;
        card.Transform.LocalPosition = new Vector3(xy.X, xy.Y, p.Z);
    }

    private static float Slice(float t, float start, float length) => TimeAnimation.GetNormalizedTimeInTimeSlice(t, start, length);
}
