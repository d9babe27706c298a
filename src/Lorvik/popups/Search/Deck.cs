using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Search;

/// <summary>
/// One row of the search results: the deck's title and video title, a quick-play and a video button, and
/// the row itself as the tap that opens the deck. Empty ids make it the row that says nothing was found.
/// </summary>
public sealed class Deck : Behaviour
{
    public const string TemplatePath = "Lorvik/Popups/Search/Deck";
    public const string NoResultsText = "No Results Found";

    /// <summary>A row's listener receives the row.</summary>
    public delegate void ClickedDelegate(Deck deck);

    public event ClickedDelegate? OnClickBtnDeck;

    public event ClickedDelegate? OnClickQuickPlay;

    public LayoutRect? rect;
    public CompoundButton? btnQuickPlay;
    public CompoundButton? btnVideo;
    public ScrollpaneButton? btnDeck;
    public SceneObject? line;
    public string courseId = "";
    public string deckId = "";

    /// <summary>The deck record the row shows; none for the no-results row.</summary>
    public DeckInfo? deck;

    public bool IsNoResults => courseId.Length == 0 || deckId.Length == 0;

    public void Init(string courseId, string deckId)
    {
        this.courseId = courseId ?? "";
        this.deckId = deckId ?? "";
        rect = Owner.GetComponent<LayoutRect>();
        line = Owner.Find(Names.Line);
        btnDeck = Owner.AddComponent<ScrollpaneButton>();
        btnDeck.unselectOnPointerUp = true;
        btnDeck.SetType(Button.Type.Tint);
        btnDeck.Clicked += OnClickBtnDeckInternal;
        btnQuickPlay = RowButton(Names.BtnQuickPlay, OnClickBtnQuickPlayInternal);
        btnVideo = RowButton(Names.BtnVideo, OnClickBtnVideo);

        var title = this.Part<TextBlock>(Names.TxtTitle);
        var body = this.Part<TextBlock>(Names.TxtBody);
        if (IsNoResults)
        {
            SetText(title, NoResultsText);
            SetText(body, "");
            btnQuickPlay?.Owner.SetActive(false);
            btnVideo?.Owner.SetActive(false);
            SceneObject.Destroy(btnDeck);
            btnDeck = null;
            return;
        }

        deck = StoredCourses.Get(this.courseId)?.GetDeckInfo(this.deckId);
        SetText(title, deck?.title ?? "");
        SetText(body, deck?.youtubeTitle ?? "");
        Disable(btnQuickPlay, deck is null || !deck.bHasCards);
        Disable(btnVideo, !DeckVideo.Has(deck));
    }

    public void EnableLine(bool bValue) => line?.SetActive(bValue);

    public string GetCourseID() => courseId;

    public string GetDeckID() => deckId;

    public float GetHeight() => rect?.Height ?? 0f;

    public void OnClickBtnDeckInternal() => OnClickBtnDeck?.Invoke(this);

    public void OnClickBtnQuickPlayInternal() => OnClickQuickPlay?.Invoke(this);

    public void OnClickBtnVideo()
    {
        if (deck is not null)
        {
            DeckVideo.Open(courseId, deck);
        }
    }

    private CompoundButton? RowButton(string path, Action onClick) =>
        CompoundButton.AddRowButton(Owner.Find(path), onClick, bSubInteractive: true);

    // Shown in its selected look and deaf to taps: the deck has nothing for this button.
    private static void Disable(CompoundButton? compound, bool bDisabled)
    {
        if (compound is null || !bDisabled)
        {
            return;
        }

        compound.SetSelected(true);
        compound.GetButton()?.SetSubInteractive(false);
    }

    // One line each; a longer title ends in an ellipsis rather than running under the buttons.
    private static void SetText(TextBlock? block, string text) => Lorvik.Scenes.Courses.TextFit.Set(block, text, 1);

    /// <summary>The children the row looks up below its root.</summary>
    public static class Names
    {
        [TemplatePart]
        public const string BtnQuickPlay = "BtnQuickPlay";

        [TemplatePart]
        public const string BtnVideo = "BtnVideo";

        [TemplatePart]
        public const string Line = "Line";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtTitle = "TxtTitle";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtBody = "TxtBody";
    }
}
