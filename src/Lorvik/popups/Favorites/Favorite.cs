/*
 * Init looks up the row's parts, loads the deck record and sets texts and buttons to match it; the
 * list owner then listens to the row's events. Two conditions steer the taps: bCheckboxOut, which
 * SetCheckboxOut flips for delete mode, and whether a deck record was found. The ticked state has
 * no field here but lives in the check button. One timer drives both the slide and the fade
 * through Render. Init must run before the other calls have an effect, as the parts are null until
 * then.
 */
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Favorites;

/// <summary>
/// One favorite deck in the list: its title and video title, quick play and video, and a tap that opens the
/// deck. In delete mode the row slides right to show its check box and its buttons fade away. A favorite
/// whose course or deck is no longer stored says so and can only be ticked for removal.
/// </summary>
public sealed class Favorite : Behaviour
{
    public const string TemplatePath = "Lorvik/Popups/Favorites/Favorite";
    public const string UnavailableTitle = "Deck no longer on this device";
    public const string UnavailableBody = "Its course is no longer downloaded.";
    public const string RemovedDeckBody = "Its course no longer has this deck.";

    /// <summary>How far the row's content slides right in delete mode.</summary>
    public const float checkboxOnPosition = 293f;

    public delegate void ClickedDelegate(Favorite favorite);

    public event ClickedDelegate? OnClickBtnCheck;

    public event ClickedDelegate? OnClicked;

    public event ClickedDelegate? OnClickQuickPlay;

    public LayoutRect? rect;
    public ScrollpaneButton? btnDeck;
    public CompoundButton? btnQuickPlay;
    public CompoundButton? btnVideo;
    public CompoundButton? btnCheck;
    public SceneObject? line;
    public TimeAnimation? timeAnimation;
    public SceneObject? content;
    public string courseId = "";
    public string deckId = "";
    public OpacityGroup? buttonGroup;
    /// <summary>
    /// Changes at once when the mode switches, not when the slide ends, so the row's other taps are
    /// blocked from the start of the animation.
    /// </summary>
    public bool bCheckboxOut;

    /// <summary>The stored deck record; none when the course or the deck is gone.</summary>
    public DeckInfo? deck;

    public bool IsAvailable => deck is not null;

    public void Init(string courseId, string deckId)
    {
        // Null ids become empty strings, so the getters and lookups below never see null.
        this.courseId = courseId ?? "";
        this.deckId = deckId ?? "";
        rect = Owner.GetComponent<LayoutRect>();
        content = Owner.Find(Names.Content);
        line = Owner.Find(Names.Line);
        buttonGroup = this.Part<OpacityGroup>(Names.ButtonGroup);
        if (Owner.Find(Names.BtnDeck) is { } deckArea)
        {
            btnDeck = deckArea.AddComponent<ScrollpaneButton>();
            // The deck area sits in a scrolling list, hence a ScrollpaneButton here in place of
            // the plain row buttons.
            btnDeck.unselectOnPointerUp = true;
            btnDeck.SetType(Button.Type.Tint);
            btnDeck.Clicked += OnClickBtnDeckInternal;
        }

        btnQuickPlay = RowButton(Names.BtnQuickPlay, OnClickBtnQuickPlayInternal);
        btnVideo = RowButton(Names.BtnVideo, OnClickBtnVideoInternal);
        btnCheck = RowButton(Names.BtnCheck, OnClickBtncheckInternal);

        var course = Data.LoadCourse(this.courseId);
        // If several decks in the course share the id, the last one wins. A missing course gives
        // null just like a missing deck, and the body text below tells the two apart.
        deck = course?.decks.LastOrDefault(d => d.id == this.deckId);
        var title = this.Part<TextBlock>(Names.TxtTitle);
        var body = this.Part<TextBlock>(Names.TxtBody);
        Lorvik.Scenes.Courses.TextFit.Set(title, deck?.title ?? UnavailableTitle, 1);
        Lorvik.Scenes.Courses.TextFit.Set(body, deck?.youtubeTitle ?? (course is null ? UnavailableBody : RemovedDeckBody), 1);
        if (deck is null && title is not null)
        {
            // Dims the title of an unavailable row to 0.55 opacity; its colour is otherwise kept.
            title.Color = title.Color.WithAlpha(0.55f);
        }

        // Quick play needs a deck that has cards, and video needs one that DeckVideo accepts; a
        // missing record turns quick play off as well.
        Disable(btnQuickPlay, deck is null || !deck.bHasCards);
        Disable(btnVideo, !DeckVideo.Has(deck));

        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(0.25f);
        timeAnimation.AnimationUpdateCallback = Render;
    }

    public void EnableLine(bool bValue) => line?.SetActive(bValue);

    /// <summary>
    /// Gives 0 until Init has found the layout rect, or when the row has none.
    /// </summary>
    public float GetHeight() => rect?.Height ?? 0f;

    /// <summary>
    /// Comparing with true turns a missing check button into "not selected".
    /// </summary>
    public bool GetSelected() => btnCheck?.GetSelected() == true;

    public void SetSelected(bool bValue) => btnCheck?.SetSelected(bValue);

    public void SetCheckboxOut(bool bValue)
    {
        bCheckboxOut = bValue;
        timeAnimation?.SetDirection(bValue ? 1 : -1, false);
    }

    public string GetCourseID() => courseId;

    public string GetDeckID() => deckId;

    public void Render()
    {
        // Without a timer the value is 0, which is the normal look: content at X = 0 and buttons
        // fully visible.
        var a = Torvane.Mathf.EaseInOutCubed(timeAnimation?.GetNormalizedTime() ?? 0f);
        if (content is not null)
        {
            var p = content.Transform.LocalPosition;
            // X is set outright, not added to, so repeated calls don't drift. Halfway, at a = 0.5,
            // the content stands at 146.5 and the button group at 0.5 opacity.
            content.Transform.LocalPosition = new Vector3(a * checkboxOnPosition, p.Y, p.Z);
        }

        if (buttonGroup is not null)
        {
            buttonGroup.Alpha = 1f - a;
        }
    }

    public void OnClickBtnDeckInternal()
    {
        // In delete mode a tap on the deck area is ignored; it neither opens the deck nor ticks
        // the row.
        if (!bCheckboxOut && IsAvailable)
        {
            OnClicked?.Invoke(this);
        }
    }

    public void OnClickBtnQuickPlayInternal()
    {
        if (!bCheckboxOut && IsAvailable)
        {
            OnClickQuickPlay?.Invoke(this);
        }
    }

    public void OnClickBtnVideoInternal()
    {
        if (!bCheckboxOut && deck is not null)
        {
            DeckVideo.Open(courseId, deck);
        }
    }

    /// <summary>
    /// Has no availability test, unlike the other handlers, so that a favorite whose deck is gone
    /// can still be ticked and removed.
    /// </summary>
    public void OnClickBtncheckInternal()
    {
        // The tick is flipped before the event is raised, so a listener that calls GetSelected
        // reads the new state.
        btnCheck?.SetSelected(!GetSelected());
        OnClickBtnCheck?.Invoke(this);
    }

    private CompoundButton? RowButton(string path, Action onClick) =>
        CompoundButton.AddRowButton(Owner.Find(path), onClick, bSubInteractive: false);

    /// <summary>
    /// Works one way: false leaves the button untouched and does not enable it again. The disabled
    /// look is the button's selected state, with its inner button made non-interactive.
    /// </summary>
    private static void Disable(CompoundButton? compound, bool bDisabled)
    {
        if (compound is null || !bDisabled)
        {
            return;
        }

        compound.SetSelected(true);
        compound.GetButton()?.SetSubInteractive(false);
    }

    /// <summary>The children the row looks up below its root.</summary>
    public static class Names
    {
        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart(typeof(OpacityGroup))]
        public const string ButtonGroup = "Content/ButtonGroup";

        [TemplatePart]
        public const string BtnDeck = "Content/BtnDeck";

        [TemplatePart]
        public const string BtnCheck = "Content/BtnCheck";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtTitle = "Content/TxtTitle";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtBody = "Content/TxtBody";

        [TemplatePart]
        public const string BtnQuickPlay = "Content/ButtonGroup/BtnQuickPlay";

        [TemplatePart]
        public const string BtnVideo = "Content/ButtonGroup/BtnVideo";

        [TemplatePart]
        public const string Line = "Line";
    }
}
