/*
 * Moves the study card with the pointer and turns a released drag, or a key press, into a fly-off.
 * LateUpdate reads the panes' offsets, copies them to the card, tests for a release, springs idle
 * panes back and ends in Gate, which asks Accepts what each control may do. StartFlyOff switches
 * both panes off and hands the card to cardSwipeOutTA. The fields cardLast, lastScrollpaneVAlpha
 * and lastScrollpaneHAlpha carry the drag's state from frame to frame, and KeyFlyOff fills them in
 * itself before it calls StartFlyOff.
 */
using System.Numerics;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    /// <summary>The card's own fly-off lengths, in seconds.</summary>
    public const float FlyOffShortest = 0.15f;
    /// <summary>
    /// Also the length of a fly-off with no measured speed, which is how one started by a key runs.
    /// </summary>
    public const float FlyOffLongest = 0.5f;

    /// <summary>Added to the screen size in pixels to find a target surely off the screen.</summary>
    public const float OffScreenMargin = 1512f;

    // After the panes have handled the frame's pointer: the card follows them, a release far enough flies it
    // off, panes spring back, and the controls are gated while anything moves.
    protected override void LateUpdate()
    {
        if (card is null || scrollpaneV is null || scrollpaneH is null || scrollpaneMiddle is null)
        {
            return;
        }

        // Offsets are in pane spacings: with a spacing of 1000, a pane moved by 500 gives 0.5. The
        // sideways offset is read from the vertical pane's X.
        var a = scrollpaneMiddle.Transform.LocalPosition.Y / scrollpaneVSpacing;
        var b = scrollpaneV.Transform.LocalPosition.X / scrollpaneHSpacing;
        var cardTransform = card.Transform;
        var p = cardTransform.LocalPosition;
        // An axis is copied only while its pane can drag, so a fly-off, which turns both panes
        // off, is not pulled back here.
        if (scrollpaneV.GetEnableDrag() && scrollpaneV.GetAnimating())
        {
            p.Y = scrollpaneMiddle.Transform.LocalPosition.Y;
        }

        if (scrollpaneH.GetEnableDrag() && scrollpaneH.GetAnimating())
        {
            p.X = scrollpaneV.Transform.LocalPosition.X;
        }

        cardTransform.LocalPosition = p;

        if (scrollpaneV.GetEnableDrag())
        {
            lastScrollpaneVAlpha = a;
            // A release is a pointer held last frame and gone now. It counts only if the pane has
            // left its middle child, 1, and this axis moved further than the other; a tie flies
            // neither way.
            if (bLastScrollpaneVDown && !scrollpaneV.HasPointer() && scrollpaneV.GetChildIndex() != 1
                && MathF.Abs(lastScrollpaneVAlpha) > MathF.Abs(lastScrollpaneHAlpha) && Accepts(StudyInput.DragAnswer))
            {
                StartFlyOff(vertical: true, Direction());
            }
            else
            {
                bLastScrollpaneVDown = scrollpaneV.HasPointer();
                // Not updated on the frame of a release, so cardLast still holds the previous
                // position and StartFlyOff can work out the speed.
                cardLast.Y = cardTransform.LocalPosition.Y;
            }
        }

        else if (IsMultipleChoice() && !IsRunning(cardSwipeOutTA))
        {
            // The vertical pane never drags in quiz mode: an offset left from study mode must not block a skip.
            lastScrollpaneVAlpha = 0f;
        }

        // The sideways test works in both modes. If the vertical test has just launched the card,
        // this pane is already off and no second fly-off starts.
        if (scrollpaneH.GetEnableDrag())
        {
            lastScrollpaneHAlpha = b;
            if (bLastScrollpaneHDown && !scrollpaneH.HasPointer() && scrollpaneH.GetChildIndex() != 1
                && MathF.Abs(lastScrollpaneHAlpha) > MathF.Abs(lastScrollpaneVAlpha) && Accepts(StudyInput.Skip))
            {
                StartFlyOff(vertical: false, Direction());
            }
            else
            {
                bLastScrollpaneHDown = scrollpaneH.HasPointer();
                cardLast.X = cardTransform.LocalPosition.X;
            }
        }

        // Must follow the release tests: they need the child index the drag reached, and this
        // resets it to 1.
        SpringBack(scrollpaneV);
        SpringBack(scrollpaneH);

        if (scrollpaneV.GetAnimating() || scrollpaneH.GetAnimating())
        {
            var t2 = TimeAnimation.GetNormalizedTimeInTimeSlice(MathF.Abs(a), 0.45f, 0.25f);
            var t3 = TimeAnimation.GetNormalizedTimeInTimeSlice(MathF.Abs(b), 0.45f, 0.25f);
            // Both axes shrink the card and their sum is capped: 0.7 and 0.6 give 1, the full
            // shrink, not 1.3.
            cardTransform.LocalScale = Vector3.Lerp(cardDefaultScale, cardShrunkScale, Math.Clamp(t2 + t3, 0f, 1f));
            if (!IsRunning(cardSwipeOutTA))
            {
                greenHighlight?.SetAlpha(a > 0 ? t2 : 0f);
                redHighlight?.SetAlpha(a < 0 ? t2 : 0f);
            }
        }

        // Comes last so the controls reflect whatever the drag handling above has started.
        Gate();
    }

    /// <summary>
    /// Sends the card off the screen along <paramref name="direction"/>: vertically it is an answer (up knows
    /// it, down needs practice), sideways a skip. Drags and the keys both end here.
    /// </summary>
    private void StartFlyOff(bool vertical, Vector2 direction)
    {
        if (card is null || scrollpaneV is null || scrollpaneH is null)
        {
            return;
        }

        HideUndo();
        scrollpaneV.EnableDrag(false);
        scrollpaneH.EnableDrag(false);
        var position = card.Transform.LocalPosition;
        cardStart = new Vector2(position.X, position.Y);
        var screen = vertical ? Owner.World.ScreenHeight : Owner.World.ScreenWidth;
        // Measured from the local origin, not from the card: straight up on a screen 1080 high
        // gives (0, 2592).
        cardTargetPosition = direction * (screen + OffScreenMargin);
        if (!vertical)
        {
            if (IsMultipleChoice())
            {
                // A quiz skip leaves level with the card's quiz position, whatever tilt the drag
                // had.
                cardTargetPosition.Y = multipleChoiceCardPosition.Y;
            }

            Session.Skip();
        }

        var d1 = Vector2.Distance(cardStart, cardTargetPosition);
        var d2 = Vector2.Distance(cardStart, cardLast);
        // Keeps the speed of the release: 3000 pixels to go, 200 covered in the last frame of 1/60
        // s, gives 3000 / 200 / 60 = 0.25 s. The result is held between the two limits, and no
        // movement takes the longest, which avoids dividing by zero.
        var length = d2 <= 0f ? FlyOffLongest : MathF.Min(FlyOffLongest, MathF.Max(MathF.Abs(d1 / d2 * Owner.World.Clock.DeltaTime), FlyOffShortest));
        if (cardSwipeOutTA is not null)
        {
            // One timer serves both axes, so its callback has to be chosen on each launch.
            cardSwipeOutTA.AnimationUpdateCallback = vertical ? CardSwipeOutVRender : CardSwipeOutHRender;
            cardSwipeOutTA.SetLengthInSeconds(length);
            cardSwipeOutTA.SetDirection(-1, true);
            cardSwipeOutTA.SetDirection(1, false);
        }
    }

    /// <summary>
    /// Unit vector from the resting place to the card: an offset of (30, 40) gives (0.6, 0.8). A
    /// zero offset is returned as zero, since normalizing it would give NaN. The card must not be
    /// null.
    /// </summary>
    private Vector2 Direction()
    {
        var rest = Rest();
        var p = card!.Transform.LocalPosition;
        var v = new Vector2(p.X - rest.X, p.Y - rest.Y);
        return v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
    }

    /// <summary>
    /// The resting place differs by mode; measuring from the wrong one would tilt the fly-off.
    /// </summary>
    private Vector3 Rest() => IsMultipleChoice() ? multipleChoiceCardPosition : centerCardPosition;

    private static void SpringBack(Scrollpane pane)
    {
        if (!pane.HasPointer() && !pane.GetDragging() && pane.GetChildIndex() != 1)
        {
            pane.SetChildIndex(1, false);
        }
    }

    /// <summary>
    /// The alpha last written to the reverse button's images, kept so that Gate walks its children
    /// only when the value changes.
    /// </summary>
    private float flipAlpha = 1f;

    // The controls show what the gate decides, so a press never looks live where the handler would refuse it.
    private void Gate()
    {
        var toggles = Accepts(StudyInput.Toggle);
        var quiz = IsMultipleChoice();
        SetSubInteractive(btnToggleMultipleChoice?.GetButton(), toggles);
        SetSubInteractive(btnToggleImage?.GetButton(), toggles);
        SetSubInteractive(btnPin?.GetButton(), toggles);
        SetSubInteractive(btnCardH, Accepts(StudyInput.Flip));
        SetSubInteractive(btnCardV, Accepts(StudyInput.Flip));
        if (btnUndo is not null && btnUndo.Owner.ActiveSelf)
        {
            if (!Session.CanUndo)
            {
                HideUndo();
            }
            else
            {
                SetSubInteractive(btnUndo, Accepts(StudyInput.Undo));
            }
        }

        var reversible = Current?.jsonCard.bReversible ?? false;
        if (btnFlip?.GetButton() is { } flip)
        {
            // Dimmed by mode and card only; a running timer blocks the button below without
            // dimming it.
            var alpha = quiz || !reversible ? 0.25f : 1f;
            if (alpha != flipAlpha)
            {
                flipAlpha = alpha;
                foreach (var drawing in flip.Owner.GetComponentsInChildren<Platform.Image>(true))
                {
                    drawing.SetAlpha(alpha);
                }
            }

            SetSubInteractive(flip, Accepts(StudyInput.Reverse));
        }

        var sideways = Accepts(StudyInput.Skip);
        // Besides closing the panes, this turns them on again after a fly-off, once Accepts allows
        // it.
        if (scrollpaneH!.GetEnableDrag() != sideways)
        {
            scrollpaneH.EnableDrag(sideways);
        }

        var vertical = Accepts(StudyInput.DragAnswer);
        if (scrollpaneV!.GetEnableDrag() != vertical)
        {
            scrollpaneV.EnableDrag(vertical);
        }
    }

    /// <summary>
    /// Runs for several buttons every frame, so it writes only on a change and ignores a missing
    /// button.
    /// </summary>
    private static void SetSubInteractive(Button? button, bool b)
    {
        if (button is not null && button.GetSubInteractive() != b)
        {
            button.SetSubInteractive(b);
        }
    }
}
