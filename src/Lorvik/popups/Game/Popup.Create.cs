/*
 * Builds the study popup's working parts from its template: it fits header, footer, labels,
 * answers and card to the screen's height and insets, then adds buttons, scroll panes and timers.
 * Awake runs the steps in a fixed order, because later ones read fields that earlier ones fill:
 * Fit needs the answers and the card, and CreatePanes needs the spacings Fit has corrected. No
 * card is drawn here; Init does that and opens the popup.
 */
using System.Globalization;
using System.Numerics;
using Lorvik.Templates.Game;
using Platform;
using Vantle;
using Vantle.UI;
using CardNames = Lorvik.Templates.Game.CardTemplate.Names;
using ContentNames = Lorvik.Templates.Game.GamePopupTemplate.ContentNames;
using FooterNames = Lorvik.Templates.Game.GamePopupTemplate.FooterNames;
using HeaderNames = Lorvik.Templates.Game.GamePopupTemplate.HeaderNames;
using PaneHNames = Lorvik.Templates.Game.GamePopupTemplate.PaneHNames;
using PaneVNames = Lorvik.Templates.Game.GamePopupTemplate.PaneVNames;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    protected override void Awake()
    {
        // Must come first: it finds the content that the steps below search and the camera that
        // the panes are given.
        base.Awake();
        Session.WriteFailed += Notification.Controllers.SaveFailed.Controller.ShowOnce;
        instance = this;
        Data.LoadUserData(false);
        // Level 1 without user data; Init replaces it with the session's level.
        comprehensionLevel = Data.jsonUserData?.defaultComprehensionLevel ?? 1;

        var content = this.content!;
        // Half the extra height, because positions count from the screen's middle: 200 extra moves
        // each edge by 100. Negative on a screen shorter than the default.
        var off = new Vector3(0, ScreenExtra * 0.5f, 0);
        // One whole screen below the resting place, as 2 * off.Y is the full extra height: with a
        // default height of 1920 and 200 extra, 2120 lower.
        contentClosedPosition = content.Transform.LocalPosition + new Vector3(0, (-2f * off.Y) - Vantle.Screen.defaultSize.Y, 0);

        CreateHeader();
        CreateLabelsAndFooter(content, off);
        CreateAnswers(content);
        CreateCard(content);
        Fit(off);
        CreatePanes(content);
        CreateTimers();

        // Starts in quiz mode. This has to follow CreateAnswers, which hides the answers, and
        // CreateTimers, which makes the timer sent to its end here.
        btnToggleMultipleChoice?.SetSelected(true);
        multipleChoice?.SetActive(true);
        multipleChoiceTA?.SetDirection(1, true);
    }

    private void CreateHeader()
    {
        var header = FitHeader(GameInstance.GetSafeAreaOffsetTopGame());
        greenHighlight = Part<Image>(HeaderPath + "/" + HeaderNames.GreenHighlight);
        greenHighlight.SetAlpha(0f);

        // The collider reaches down with the grown header.
        var rect = header.GetComponent<LayoutRect>()!;
        var collider = Part(HeaderPath + "/" + HeaderNames.Collider);
        // The header hangs from its top edge, so its middle lies half its height below: 200 grown
        // by an inset of 60 gives 260, and the collider goes to -130.
        collider.Transform.LocalPosition = new Vector3(0, -rect.Height * 0.5f, collider.Transform.LocalPosition.Z);

        btnBack = TintButton(header.Find(HeaderNames.BtnBack), OnClickBtnBack);
        btnHelp = TintButton(header.Find(HeaderNames.BtnHelp), OnClickBtnHelp);
        btnToggleMultipleChoice = Toggle(header.Find(HeaderNames.BtnToggleMultipleChoice), OnClickBtnToggleMultipleChoice);
        btnToggleImage = Toggle(header.Find(HeaderNames.BtnToggleImage), OnClickBtnToggleImage);
        btnPin = Toggle(header.Find(HeaderNames.BtnPin), OnClickBtnPin);
        btnFlip = Toggle(header.Find(HeaderNames.BtnFlip), OnClickBtnFlip);
        imageLockedLook = header.Find(HeaderNames.ImageLocked);
    }

    private void CreateLabelsAndFooter(SceneObject content, Vector3 off)
    {
        var top = GameInstance.GetSafeAreaOffsetTopGame();
        var bottom = GameInstance.GetSafeAreaOffsetBottom();
        if (content.Find(ContentNames.KnowIt) is { } knowIt)
        {
            // Up with the screen's top edge, then back down by the top inset; NeedsPractice below
            // mirrors this at the bottom edge.
            knowIt.Transform.LocalPosition += off - new Vector3(0, top, 0);
            cgKnowIt = knowIt.GetComponent<OpacityGroup>();
        }

        if (content.Find(ContentNames.NeedsPractice) is { } needsPractice)
        {
            needsPractice.Transform.LocalPosition += -off + new Vector3(0, bottom, 0);
            cgNeedsPractice = needsPractice.GetComponent<OpacityGroup>();
            cgNeedsPractice?.SetAlpha(0f);
        }

        var footer = content.Find(ContentNames.Footer);
        if (footer is null)
        {
            return;
        }

        // The footer follows the bottom edge and grows by the bottom inset; the loop below then
        // raises its parts by that inset to keep them clear of it.
        FitBar(footer, -off.Y, bottom);
        var rect = footer.GetComponent<LayoutRect>()!;
        redHighlight = footer.Find(FooterNames.RedHighlight)?.GetComponent<Image>();
        redHighlight?.SetAlpha(0f);
        foreach (var child in footer.Children)
        {
            child.Transform.LocalPosition += new Vector3(0, bottom, 0);
        }

        if (footer.Find(FooterNames.Collider) is { } collider)
        {
            // Set outright, which replaces the shift the loop gave this child too. The footer
            // stands on its bottom edge, so its middle is half the grown height up.
            collider.Transform.LocalPosition = new Vector3(0, rect.Height * 0.5f, collider.Transform.LocalPosition.Z);
        }

        progress = footer.Find(FooterNames.Progress)?.AddComponent<Progress>();
        // Init calls this again with the number of cards in the pool.
        progress?.Init(5, 1);
        btnUndo = TintButton(footer.Find(FooterNames.BtnUndo), OnClickBtnUndo);
    }

    private void CreateAnswers(SceneObject content)
    {
        multipleChoice = content.Find(ContentNames.MultipleChoice);
        // No buttons are made without their group; SetCard compares the length of btnChoices with
        // AnswerCount before it deals answers.
        if (multipleChoice is null)
        {
            return;
        }

        btnChoices = new BtnChoice[AnswerCount];
        btnChoicesBoxColliders = new BoxCollider[AnswerCount];
        for (var i = AnswerCount - 1; i >= 0; i--)
        {
            var made = Owner.World.Instantiate(BtnChoiceTemplate.TemplatePath, multipleChoice)!;
            var choice = made.AddComponent<BtnChoice>();
            btnChoicesBoxColliders[i] = made.GetComponent<BoxCollider>()!;
            var h = btnChoicesBoxColliders[i].Size.Y;
            // Stacks the buttons upwards with gaps of 48, the first answer on top: at h = 200 the
            // centres are 596, 348 and 100 for i = 0, 1 and 2. The 2 ties this to three answers;
            // an i of 3 would land at -148, below the group's base.
            made.Transform.LocalPosition = new Vector3(0, ((h + 48) * (2 - i)) + (h * 0.5f), 0);
            made.Transform.LocalRotation = Quaternion.Identity;
            made.Transform.LocalScale = Vector3.One;
            choice.SetText("ANSWER " + (i + 1).ToString(CultureInfo.InvariantCulture));
            btnChoices[i] = choice;
            if (choice.GetButton() is { } button)
            {
                // Made inside the loop so that each handler keeps its own number. A handler that
                // captured i would see its value after the loop, -1, which OnClickedBtnChoice
                // rejects.
                var index = i.ToString(CultureInfo.InvariantCulture);
                button.Clicked += () => OnClickedBtnChoice(index);
            }
        }

        multipleChoice.SetActive(false);
        cgMultipleChoice = multipleChoice.GetComponent<OpacityGroup>();
    }

    private void CreateCard(SceneObject content)
    {
        var cardObject = content.Find(ContentNames.Card);
        if (cardObject is null)
        {
            return;
        }

        card = cardObject.AddComponent<Card>();
        card.OnClickBtnError += OnClickBtnError;
        cgCard = cardObject.GetComponent<OpacityGroup>();
    }

    /// <summary>
    /// Shrinks the card and answers together on a screen shorter than the default, widens the
    /// vertical page spacing on a taller one, then stores the card's resting places and scales for
    /// the animations. Needs both parts.
    /// </summary>
    private void Fit(Vector3 off)
    {
        if (card is null || multipleChoice is null)
        {
            return;
        }

        // Height of the card's centre above the answers' origin, with that centre at 420 in quiz
        // mode. Taken before the answers move, since the scale and the card's place are both
        // worked out from it.
        var c = 420f - multipleChoice.Transform.LocalPosition.Y;
        var h = card.GetHeight();
        if (off.Y < 0)
        {
            multipleChoice.Transform.LocalPosition -= off;
            // The stack from the answers' origin to the card's top must lose the whole missing
            // height. With c = 1200, h = 1000 and off.Y = -170, 1700 becomes 1360, so s is 0.8.
            var s = (c + (h * 0.5f) + (2f * off.Y)) / (c + (h * 0.5f));
            card.Transform.LocalScale = new Vector3(s, s, 1);
            multipleChoice.Transform.LocalScale = new Vector3(s, s, 1);
            cardScale = s;
            // Spacing grows as the scale falls: at s = 0.8 the factor is 1.125.
            scrollpaneVSpacing = 0.9f / s * scrollpaneVSpacing;
            scrollpaneHSpacing = 0.9f / s * scrollpaneHSpacing;
        }
        else if (off.Y > 0)
        {
            h = card.GetHeight();
            scrollpaneVSpacing = scrollpaneVSpacing * (c + (h * 0.5f) + (2f * off.Y)) / (c + (h * 0.5f));
        }

        // Read after the scaling above, so the stored places and scales already suit this screen.
        centerCardPosition = card.Transform.LocalPosition;
        // The answers' moved origin plus the scaled distance. In the example above they go from
        // -780 to -610, and the card's centre to -610 + 1200 * 0.8 = 350.
        multipleChoiceCardPosition = new Vector3(centerCardPosition.X, multipleChoice.Transform.LocalPosition.Y + (c * multipleChoice.Transform.LocalScale.Y), centerCardPosition.Z);
        cardScaleX = card.Transform.LocalScale.X;
        cardDefaultScale = card.Transform.LocalScale;
        cardShrunkScale = 0.9f * card.Transform.LocalScale;
    }

    private void CreatePanes(SceneObject content)
    {
        var paneH = content.Find(ContentNames.ScrollpaneH);
        var paneV = paneH?.Find(PaneHNames.ScrollpaneV);
        if (paneH is null || paneV is null || card is null)
        {
            return;
        }

        scrollpaneH = paneH.AddComponent<Scrollpane>();
        // The vertical pane is itself the middle page of the horizontal one, so one card can be
        // dragged along either axis. The spacing is handed over here, which is why Fit runs
        // earlier.
        scrollpaneH.Init(Scrollpane.Axis.Horizontal, scrollpaneHSpacing, [paneH.Find(PaneHNames.PageTop)!, paneV, paneH.Find(PaneHNames.PageBottom)!], false, false, 0, cam);
        scrollpaneH.deadzoneScale = 2.5f;
        scrollpaneV = paneV.AddComponent<Scrollpane>();
        scrollpaneV.Init(Scrollpane.Axis.Vertical, scrollpaneVSpacing, [paneV.Find(PaneVNames.PageTop)!, paneV.Find(PaneVNames.PageMiddle)!, paneV.Find(PaneVNames.PageBottom)!], false, false, 0, cam);
        scrollpaneV.deadzoneScale = 2f;
        // Both panes start on their middle page, with a page on either side to drag towards.
        scrollpaneH.SetChildIndex(1, true);
        scrollpaneV.SetChildIndex(1, true);
        scrollpaneMiddle = paneV.Find(PaneVNames.PageMiddle);

        var background = paneH.Find(PaneHNames.BtnScroll)!;
        // Each pane gets a button of its own on the same background, and likewise on the card. The
        // background's have no click handler, so a tap beside the card does nothing.
        var b1 = ScrollButton(background, null);
        var b2 = ScrollButton(background, null);
        var touch = card.Owner.Find(CardNames.BtnCard)!;
        btnCardV = ScrollButton(touch, OnClickBtnCard);
        btnCardH = ScrollButton(touch, OnClickBtnCard);
        scrollpaneV.SetPointerTargets([b2, btnCardV], true);
        scrollpaneH.SetPointerTargets([b1, btnCardH], true);
    }

    private void CreateTimers()
    {
        cardSwipeOutTA = Timer(1f, CardSwipeOutVRender, null);
        cardSwipeInTA = Timer(0.45f, CardSwipeInRender, null);
        multipleChoiceTA = Timer(0.4f, MultipleChoiceRender, MultipleChoiceAnimationComplete);
        flipCardTA = Timer(0.125f, FlipCardRender, FlipCardComplete);
        cardSlideOutHTA = Timer(0.45f, CardSlideOutHRender, null);
        // The pause after a right answer. Its handler acts only while the direction is positive,
        // so the rewind it does itself cannot start a second slide.
        correctAnswerDelayTA = Timer(1f, null, CorrectAnswerDelayTAComplete);
        undoShowTA = Timer(UndoShowSeconds, null, UndoShowComplete);
    }

    /// <summary>
    /// Sets no direction; callers start the timer with SetDirection. The timers all sit on one
    /// owner, so the returned reference is what tells them apart.
    /// </summary>
    private TimeAnimation Timer(float seconds, Action? step, Action? complete)
    {
        var timer = Owner.AddComponent<TimeAnimation>();
        timer.SetLengthInSeconds(seconds);
        timer.AnimationUpdateCallback = step;
        timer.AnimationCompleteCallback = complete;
        return timer;
    }

    private ScrollpaneButton ScrollButton(SceneObject obj, Action? onClick)
    {
        var button = obj.AddComponent<ScrollpaneButton>();
        button.unselectOnPointerUp = true;
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }

        return button;
    }

    private Button? TintButton(SceneObject? obj, Action onClick) => Button.AddTint(obj, onClick);

    private CompoundButton? Toggle(SceneObject? obj, Action onClick)
    {
        if (obj is null)
        {
            return null;
        }

        var toggle = obj.AddComponent<CompoundButton>();
        // The popup sets the selected look through SetSelected, as Awake does for quiz mode and
        // GetRandomCard for the pin.
        toggle.bManageButtonSelectedState = false;
        if (toggle.GetButton() is { } button)
        {
            button.Clicked += onClick;
        }

        return toggle;
    }
}
