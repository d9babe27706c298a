/*
 * Builds the settings page once, in Awake: it loads the course list, makes the scrolling area,
 * then sets up the choices, the update line and the links before it measures the page. A tap on a
 * choice runs a handler that saves to Data.jsonUserData and then sets the selection from the value
 * held there, so a failed save shows the old choice again. The server's version arrives in
 * OnVersionReceived, which compares it with Data.jsonCourses and shows or hides the update button;
 * OnDestroy withdraws that request.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Settings;

/// <summary>
/// One scrolling page of options and links: the default comprehension level, the storage option, the
/// content-update line, contributing, suggestions, rating, the video channel, the privacy policy and, on
/// builds that offer it, destroying all local data. It opens and closes without animation.
/// </summary>
public sealed partial class Popup : ListPopup
{
    public const string TemplatePath = "Lorvik/Popups/Settings/Popup";

    public ScrollpaneButton? btnDestroy;
    /// <summary>
    /// The index is the comprehension level: ShowLevel lights the entries whose index is at or
    /// below the stored level.
    /// </summary>
    public readonly List<BtnChoice> btnChecks = [];
    public TextBlock? txtUpdateTitle;
    public BtnUpdate? btnUpdate;
    /// <summary>
    /// This and btnAllUnlocked show opposite states of the one flag bKeepMostRecentCourse;
    /// StoreKeepMostRecent sets both after it has tried to save.
    /// </summary>
    public CompoundButton? btnMostRecent;
    public CompoundButton? btnAllUnlocked;

    /// <summary>A footer page: back is home.</summary>
    public override Button? GetBackButton() => Footer.instance is { Exists: true } footer ? footer.btnHome?.GetButton() : null;

    protected override Vantle.StatusBar.Manager.State OpeningStrip => Vantle.StatusBar.Manager.State.Dark;

    protected override bool ClosesOnEscape => false;

    protected override void Awake()
    {
        base.Awake();
        // OnVersionReceived compares the server's version with the one in this list, so the list
        // is loaded before the request goes out.
        Data.LoadCourses();
        MakeScrollpane(FitList(GameInstance.safeAreaOffsetTopHeaders, Footer.height));
        // MakeScrollpane has to run first, as the content is taken here without a null check.
        var page = scrollpaneVContent!;
        SetUpChoices(page);
        SetUpUpdateLine(page);
        SetUpLinks(page);
        // Measured after SetUpLinks, because Collapse may have moved the footer up.
        SetPageLength(page);
        // Requested only now, so that the answer finds txtUpdateTitle and btnUpdate already set.
        Version.GetVersion(OnVersionReceived, true);
        OpenAsFooterPage();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // An answer that comes after the page is gone must not reach its label and button.
        Version.RemoveVersionRequestCallback(OnVersionReceived);
    }

    private void SetUpChoices(SceneObject page)
    {
        Data.LoadUserData(false);
        var user = Data.jsonUserData;
        var checks = page.Find(PageNames.Checks);
        var count = checks?.Children.Count ?? 0;
        // Stops at the first missing number, so that a child's name, its index in btnChecks and
        // its level agree: with children "0", "1" and "3", only "0" and "1" become choices.
        for (var i = 0; i < count; i++)
        {
            // Declared inside the loop, so each click handler keeps its own key.
            var key = i.ToString(CultureInfo.InvariantCulture);
            if (checks!.Find(key) is not { } obj)
            {
                break;
            }

            var choice = Choice(obj, () => OnClickBtnCheck(key));
            // Without user data level 1 is assumed, which lights the choices 0 and 1.
            choice.SetSelected((user?.defaultComprehensionLevel ?? 1) >= i);
            btnChecks.Add(choice);
        }

        if (page.Find(PageNames.BtnMostRecent) is { } mostRecent)
        {
            btnMostRecent = Choice(mostRecent, OnClickedBtnMostRecent);
            btnMostRecent.SetSelected(user?.bKeepMostRecentCourse == true);
        }

        if (page.Find(PageNames.BtnAllUnlocked) is { } all)
        {
            btnAllUnlocked = Choice(all, OnClickedBtnAllUnlocked);
            // Missing user data counts as not keeping only the newest course, so this choice is
            // then the lit one.
            btnAllUnlocked.SetSelected(user?.bKeepMostRecentCourse != true);
        }
    }

    private BtnChoice Choice(SceneObject obj, Action onClick)
    {
        var choice = obj.AddComponent<BtnChoice>();
        // The page sets the selection itself, in ShowLevel and StoreKeepMostRecent, because "Most
        // Recent" must not light up before the learner confirms.
        choice.bManageButtonSelectedState = false;
        if (choice.GetButton() is { } button)
        {
            button.Clicked += onClick;
        }

        return choice;
    }

    private void SetUpUpdateLine(SceneObject page)
    {
        txtUpdateTitle = page.Find(PageNames.UpdateTitle)?.GetComponent<TextBlock>();
        if (page.Find(PageNames.UpdateButton) is not { } obj)
        {
            return;
        }

        btnUpdate = obj.AddComponent<BtnUpdate>();
        // GetButton returns what BtnUpdate fills in its Awake, so the handler is attached only if
        // that has run by now.
        if (btnUpdate.GetButton() is { } button)
        {
            button.Clicked += OnClickBtnUpdate;
        }

        // The button stays hidden until OnVersionReceived finds a version that differs from the
        // local one.
        btnUpdate.SetDownloaded(true);
        obj.SetActive(false);
    }

    private void SetUpLinks(SceneObject page)
    {
        Link(page, PageNames.BtnContribute, Button.Type.Tint, OnClickBtnContribute);
        Link(page, PageNames.BtnSuggestions, Button.Type.Tint, OnClickBtnSuggestions);
        Link(page, PageNames.BtnRateUs, Button.Type.Tint, OnClickBtnRateUs);
        var watch = Link(page, PageNames.BtnWatchUs, Button.Type.Tint, OnClickBtnWatchUs);

        // A build without a video channel has nothing to show there.
        if (watch is not null && string.IsNullOrEmpty(GameInstance.buildSettings.VideoChannelPage))
        {
            // The parent is the "WatchUs" block, so its other children disappear together with the
            // button.
            watch.Owner.Parent!.SetActive(false);
            Collapse(watch.Owner, page);
        }

        Link(page, PageNames.BtnPrivacyPolicy, Button.Type.Static, OnClickBtnPrivacyPolicy);
        btnDestroy = Link(page, PageNames.BtnDestroy, Button.Type.Tint, OnClickBtnDestroy);

        // Store builds never offer to wipe the device's data; what lies below closes the gap.
        if (btnDestroy is not null && Device.PackageId.Contains("com.", StringComparison.Ordinal))
        {
            btnDestroy.Owner.SetActive(false);
            Collapse(btnDestroy.Owner, page);
        }
    }

    // Everything on the page below the hidden object moves up by its height.
    private static void Collapse(SceneObject hidden, SceneObject page)
    {
        // Without a LayoutRect the height is 0 and nothing moves.
        var height = hidden.GetComponent<LayoutRect>()?.Height ?? 0f;
        // Climbs from the hidden object to the page and shifts the lower siblings at each level.
        // For a button 120 high in "Storage", first what lies below it inside "Storage" moves up
        // by 120, then the blocks below "Storage" do. Two hidden links add up, as each call shifts
        // from the current positions.
        for (var node = hidden; node.Parent is { } parent; node = parent)
        {
            foreach (var sibling in parent.Children)
            {
                // Y grows upwards, so a smaller Y lies below; a sibling at the same Y stays where
                // it is.
                if (sibling != node && sibling.Transform.LocalPosition.Y < node.Transform.LocalPosition.Y)
                {
                    sibling.Transform.LocalPosition += new Vector3(0, height, 0);
                }
            }

            if (parent == page)
            {
                break;
            }
        }
    }

    /// <summary>
    /// A path the template lacks gives null and attaches nothing, so callers check the result
    /// before using it.
    /// </summary>
    private ScrollpaneButton? Link(SceneObject page, string path, Button.Type type, Action onClick)
    {
        if (page.Find(path) is not { } obj)
        {
            return null;
        }

        var button = obj.AddComponent<ScrollpaneButton>();
        button.unselectOnPointerUp = true;
        button.SetType(type);
        button.Clicked += onClick;
        return button;
    }

    // The page scrolls down to the bottom of the footer block.
    private void SetPageLength(SceneObject page)
    {
        if (scrollpaneV is null)
        {
            return;
        }

        var footer = page.Find(PageNames.Footer);
        var length = 0f;
        if (footer?.GetComponent<LayoutRect>() is { } rect)
        {
            foreach (var text in footer.GetComponentsInChildren<TextBlock>(true))
            {
                // The texts are laid out before the footer's height is read below, so that the
                // height can follow their current size.
                text.ForceLayout();
            }

            // The footer lies at a negative Y: a height of 300 at Y -1500 gives a length of 1800.
            length = rect.Height - footer.Transform.LocalPosition.Y;
        }

        scrollpaneV.SetLength(length, true);
        SetListPointerTargets();
    }

    /// <summary>The children the popup looks up below its root, beside the chrome.</summary>
    public static class Names
    {
        [TemplatePart(Holds = typeof(PageNames))]
        public const string Page = ListPagePath;
    }

    /// <summary>The children the popup looks up below the scrolling page.</summary>
    public static class PageNames
    {
        /// <summary>
        /// The children are named by level, "0", "1" and so on, and SetUpChoices finds them by that
        /// name.
        /// </summary>
        [TemplatePart]
        public const string Checks = "DefaultComprehension/Checks";

        [TemplatePart]
        public const string BtnMostRecent = "Storage/BtnMostRecent";

        [TemplatePart]
        public const string BtnAllUnlocked = "Storage/BtnAllUnlocked";

        [TemplatePart(typeof(LayoutRect))]
        public const string BtnDestroy = "Storage/BtnDestroy";

        [TemplatePart(typeof(TextBlock))]
        public const string UpdateTitle = "NewContent/TxtTitle";

        [TemplatePart]
        public const string UpdateButton = "NewContent/Btn";

        [TemplatePart]
        public const string BtnContribute = "Contribute/Btn";

        [TemplatePart]
        public const string BtnSuggestions = "Suggestions/Btn";

        [TemplatePart]
        public const string BtnRateUs = "RateUs/Btn";

        [TemplatePart(typeof(LayoutRect))]
        public const string BtnWatchUs = "WatchUs/Btn";

        /// <summary>
        /// Its lower edge ends the scroll length, so a block placed below it would lie outside that
        /// length.
        /// </summary>
        [TemplatePart(typeof(LayoutRect))]
        public const string Footer = "Footer";

        [TemplatePart]
        public const string BtnPrivacyPolicy = "Footer/BtnPrivacyPolicy";
    }
}
