/*
 * Fills the popup from one catalog course and sets up its scrolling page. Init looks the course
 * up, colours the header, starts the banner, writes the texts and then builds the link buttons,
 * the thumbnail strip and the vertical pane, in that order, because each step reads what earlier
 * ones left behind. The page length depends on the text positions after PushBelowTitle, and the
 * pane's pointer targets include the link buttons. Init adds components to the popup, so it is
 * meant to run once for each instance.
 */
using Platform;
using Vantle.UI;
using CourseCounts = Lorvik.Scenes.Courses.CourseCounts;
using TextFit = Lorvik.Scenes.Courses.TextFit;

namespace Lorvik.Popups.Preview;

public sealed partial class Popup
{
    /// <summary>Fills the popup for one catalog course and starts the slide in; with no such course it stays closed.</summary>
    public void Init(string courseId)
    {
        // A null id becomes an empty one, which is then looked up like any other.
        this.courseId = courseId ?? "";
        Data.LoadCourses();
        jsonCourse = Data.GetCourseInfo(this.courseId);
        if (jsonCourse is null)
        {
            // Never opened, it must not stay stacked: its blocker would take every tap meant for the screen.
            Log.Warning($"The preview has no catalog course '{this.courseId}'.");
            PopupManager.Unload(Owner);
            return;
        }

        // A colour that does not parse leaves the header and the title in the colours of their
        // template.
        var bColor = HtmlColor.TryParse(jsonCourse.color, out var color);
        if (header?.Find(HeaderNames.TxtLabel)?.GetComponent<TextBlock>() is { } label)
        {
            TextFit.Set(label, jsonCourse.shortTitle.ToUpperInvariant(), 1);
        }

        if (bColor && header?.Find(HeaderNames.Background)?.GetComponent<DrawingComponent>() is { } headerBackground)
        {
            headerBackground.Color = color;
        }

        bannerLoadedTA = Owner.AddComponent<Vantle.TimeAnimation>();
        bannerLoadedTA.SetLengthInSeconds(BannerFadeSeconds);
        bannerLoadedTA.AnimationUpdateCallback = OnBannerLoadedTAUpdate;
        LoadBanner();
        FillTexts(bColor ? color : null);
        if (txtBody is not null)
        {
            // The link regions are measured from the laid-out characters, so the description has
            // to be in place first. They also have to exist before SetUpPage collects the page's
            // buttons.
            GetHyperlinks(txtBody, other);
        }

        // The strip comes before the page because SetUpPage links the two panes to each other.
        InstantiateScrollpaneH(cam);
        SetUpPage();
        downloadStatus?.Init(this.courseId);
        // The button's visibility is read from the state of the download status, so that has to be
        // initialised first.
        ShowDeleteButton();
        RequestMissingBanner();
        PostInit();
    }

    private void FillTexts(Color? color)
    {
        var info = jsonCourse!;
        if (txtTitle is not null)
        {
            TextFit.Set(txtTitle, info.title.ToUpperInvariant(), MaxTitleLines);
            if (color is { } c)
            {
                txtTitle.Color = c;
            }

            PushBelowTitle(txtTitle);
        }

        if (txtBody is not null)
        {
            txtBody.Text = LinkStyle(info.description);
            if (txtBody.Owner.GetComponent<LayoutRect>() is { } rect)
            {
                // The text's bounds are read after the new text is set, so the rectangle follows
                // the real height of the description.
                rect.Height = txtBody.TextBounds.Height;
            }
        }

        if (txtDecks is not null)
        {
            txtDecks.Text = CourseCounts.Label(info.decks, "Deck");
        }

        if (txtVideos is not null)
        {
            txtVideos.Text = CourseCounts.Label(info.videos, "Video");
        }
    }

    // A title of more than one line moves the counts, the badge, the pictures and the description down by its extra lines.
    private void PushBelowTitle(TextBlock title)
    {
        // The line count is the one after TextFit has set the title, so this must follow that
        // call.
        var lines = title.LineCount;
        if (lines <= 1)
        {
            return;
        }

        // The shift is the height of the lines beyond the first. A title of 3 lines with a height
        // of 90 moves the parts down by 90 * 2 / 3 = 60.
        var down = new System.Numerics.Vector3(0, title.TextBounds.Height * (lines - 1) / lines, 0);
        SceneObject?[] below =
        [
            txtDecks?.Owner.Parent,
            txtVideos?.Owner.Parent,
            other?.Find(OtherNames.DownloadStatus),
            txtBody?.Owner,
            scrollpaneVContent?.Find(PageNames.ScrollpaneH),
        ];
        foreach (var part in below)
        {
            if (part is not null)
            {
                part.Transform.LocalPosition -= down;
            }
        }
    }

    /// <summary>Links read as links: in the app's blue and underlined. Tags add no characters, so link ranges stay.</summary>
    public static string LinkStyle(string text) =>
        (text ?? "").Replace("<link=", "<color=#0DC3D4><u><link=", StringComparison.Ordinal)
            .Replace("</link>", "</link></u></color>", StringComparison.Ordinal);

    private void SetUpPage()
    {
        // Without the pane or its content the page stays unscrollable, and scrollpaneV is not set.
        if (scrollpaneVObject is null || scrollpaneVContent is null)
        {
            return;
        }

        var window = scrollpaneVObject.GetComponent<LayoutRect>()!;
        scrollpaneV = scrollpaneVObject.AddComponent<Scrollpane>();
        scrollpaneV.Init(Scrollpane.Axis.Vertical, window.Height, [scrollpaneVContent], false, true, 0f, cam);
        scrollpaneV.OnAnimate = OnAnimateScrollpaneV;
        // Each pane is told of the other, the page as parent and the strip as child; a course page
        // without a strip passes null.
        scrollpaneV.SetParentAndChildScrollpanes(null, scrollpaneH is null ? null : [scrollpaneH]);
        scrollpaneH?.SetParentAndChildScrollpanes(scrollpaneV, null);
        scrollpaneV.SetLength(PageLength(), true);
        SetPagePointerTargets();
    }

    /// <summary>From the page's top to under the description, as the template spaces its parts.</summary>
    private float PageLength()
    {
        var length = 0f;
        if (txtBody is not null && txtBody.Text.Length > 0)
        {
            // Positions below the origin are negative, so subtracting Y adds the distance down to
            // the text. A description 300 high at Y = -200 adds 500; with the banner at 120 and
            // the title at -60, the part below adds 180, for a length of 680.
            length += txtBody.TextBounds.Height - txtBody.Transform.LocalPosition.Y;
        }

        if (banner is not null && txtTitle is not null)
        {
            length += banner.Transform.LocalPosition.Y - txtTitle.Transform.LocalPosition.Y;
        }

        return length;
    }

    private void SetPagePointerTargets()
    {
        if (scrollpaneV is null)
        {
            return;
        }

        // Inactive buttons are included, so a button that is hidden now still works with the pane
        // when it is shown later.
        scrollpaneV.SetPointerTargets([.. other?.GetComponentsInChildren<Button>(true) ?? []], true);
        if (btnScrollpaneV is not null)
        {
            scrollpaneV.AddPointerTargets([btnScrollpaneV], true);
        }

        var bDrag = scrollpaneV.GetEnableDrag();
        foreach (var button in scrollpaneV.Owner.GetComponentsInChildren<ScrollpaneButton>(true))
        {
            button.bDelayPointerEnterRender = bDrag;
        }
    }

    /// <summary>The delete button is there only for a course on the device.</summary>
    private void ShowDeleteButton()
    {
        // A missing download status gives a null state, which matches neither case and hides the
        // button.
        var state = downloadStatus?.state;
        btnDelete?.Owner.SetActive(state is UpdateStatus.UpdateState.Ready or UpdateStatus.UpdateState.NeedsUpdate);
    }
}
