/*
 * Fills the course popup from stored data. Init reads the course info, sets the header, starts the
 * banner images, builds the deck rows, records the visit in the user's history and then calls
 * PostInit. InstantiateDecks turns the course file into rows and works out the scroll length,
 * which the final scroll step uses to place the mascot and cull rows. Banner images come from
 * local files when possible; otherwise they are requested and the download callbacks complete
 * them.
 */
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;
using HeaderNames = Lorvik.Templates.Course.CoursePopupTemplate.HeaderNames;

namespace Lorvik.Popups.Course;

public sealed partial class Popup
{
    /// <summary>Fills the popup for one stored course and starts its opening.</summary>
    public void Init(string courseId)
    {
        this.courseId = courseId ?? "";
        jsonCourse = Data.GetCourseInfo(this.courseId);
        if (Data.GetCourseStatus(this.courseId) == Data.CourseStatus.OutOfDate)
        {
            imgDotsGO?.SetActive(false);
            txtUpdateGO?.SetActive(true);
        }

        // With no stored info an empty one stands in, so the steps below run without null checks.
        var info = jsonCourse ?? new CourseInfo();
        // A colour that does not parse leaves the header background as the template made it.
        if (HtmlColor.TryParse(info.color, out var color) && header?.Find(HeaderNames.Background)?.GetComponent<Image>() is { } background)
        {
            background.Color = color;
        }

        // Created before LoadBannerImages, which sets its direction when a picture has to be
        // downloaded.
        bannerLoadedTA = Owner.AddComponent<TimeAnimation>();
        bannerLoadedTA.SetLengthInSeconds(0.25f);
        bannerLoadedTA.AnimationUpdateCallback = OnBannerLoadedTAUpdate;
        LoadBannerImages(info);

        if (header?.Find(HeaderNames.TxtLabel)?.GetComponent<TextBlock>() is { } label)
        {
            Lorvik.Scenes.Courses.TextFit.Set(label, info.shortTitle.ToUpperInvariant(), 1);
        }

        InstantiateDecks();
        Data.LoadUserData(false);
        Data.jsonUserData?.AddHistory(this.courseId);
        PostInit();
        // Has to follow InstantiateDecks, because it culls the rows and uses the list length set
        // there.
        OnAnimateScrollpaneV(scrollpaneV);
    }

    /// <summary>One row per deck of the course file, in display order, and the list's length with room for the mascot.</summary>
    public void InstantiateDecks()
    {
        var course = Data.LoadCourse(courseId);
        // An unreadable course gives an empty list. The sort is stable, so decks with equal
        // displayOrder keep their order from the file.
        var sorted = course?.decks.OrderBy(d => d.displayOrder).ToList() ?? [];
        ShowMissing(course is null);
        var bannerHeight = banner?.Height ?? 0f;
        var lastY = 0f;
        var rowHeight = 0f;
        if (scrollpaneVContent is not null)
        {
            for (var i = 0; i < sorted.Count; i++)
            {
                var obj = Owner.World.Instantiate(DeckTemplatePath, scrollpaneVContent);
                if (obj is null)
                {
                    continue;
                }

                var row = obj.GetComponent<Deck>() ?? obj.AddComponent<Deck>();
                rowHeight = row.GetHeight();
                // Rows hang below the banner, so Y is negative. With a banner of 400 and rows of
                // 100, three rows sit at -400, -500 and -600, and the length below becomes 100 +
                // 600 = 700.
                obj.Transform.LocalPosition = new Vector3(0, -bannerHeight - (rowHeight * i), 0);
                obj.Transform.LocalRotation = Quaternion.Identity;
                obj.Transform.LocalScale = Vector3.One;
                row.Init(courseId, sorted[i]);
                row.OnClickBtnDeck += OnClickBtnDeck;
                row.OnClickBtnQuickPlay += OnClickBtnQuickPlay;
                row.OnClickBtnCheck += OnClickBtnCheck;
                decks.Add(row);
                lastY = obj.Transform.LocalPosition.Y;
            }
        }

        if (decks.Count > 0)
        {
            // The last row has no neighbour below to be separated from.
            decks[^1].EnableLine(false);
        }

        // The banner plus every row.
        var length = decks.Count == 0 ? 0f : rowHeight - lastY;
        if (scrollpaneV is null)
        {
            return;
        }

        // Set first without the mascot's room, to learn whether the rows alone are long enough to
        // drag. If they are not, the mascot is switched off and gets no room.
        scrollpaneV.SetLength(length, true);
        var extra = BumperRoom;
        if (!scrollpaneV.GetEnableDrag())
        {
            bumper?.SetActive(false);
            extra = 0f;
            Log.Info("Disabling bumper.");
        }

        scrollpaneV.SetLength(length + extra, true);
        // Kept for later: the scroll step places the mascot by it, and the multi-select toggle
        // sets the same length again.
        scrollpaneVLength = length + extra;
        SetListPointerTargets();
    }

    // A course whose files are gone or broken says so and leaves the banner to open the preview.
    private void ShowMissing(bool bMissing)
    {
        if (!bMissing)
        {
            return;
        }

        Log.Warning($"The course {courseId} is listed as stored but its course file cannot be read.");
        txtMissingGO?.SetActive(true);
        imgDotsGO?.SetActive(false);
        txtUpdateGO?.SetActive(true);
    }

    private static void ShowIfLoaded(RawImage? image)
    {
        if (image is not null)
        {
            image.Enabled = image.Texture is not null;
        }
    }

    private void LoadBannerImages(CourseInfo info)
    {
        if (bannerBackground is not null)
        {
            bannerBackground.Texture = Filef.LoadTexture(info.bannerBackground.localURL);
            if (bannerBackground.Texture is null)
            {
                // Noted before the request, because the callback clears it; the other order would
                // leave it set if the callback ran at once.
                requestedBackground = info.bannerBackground;
                AssetDownloader.RequestAsset(info.bannerBackground, OnBannerBackgroundLoaded, true);
                // Puts the placeholder animation at its far end at once; it runs back only when
                // both pictures have a texture.
                bannerLoadedTA?.SetDirection(1, true);
            }
        }

        if (bannerForeground is not null)
        {
            bannerForeground.Texture = Filef.LoadTexture(info.bannerForeground.localURL);
            if (bannerForeground.Texture is null)
            {
                requestedForeground = info.bannerForeground;
                AssetDownloader.RequestAsset(info.bannerForeground, OnBannerForegroundLoaded, true);
                bannerLoadedTA?.SetDirection(1, true);
            }
        }

        // A raw image without a picture would draw white over the placeholders.
        ShowIfLoaded(bannerBackground);
        ShowIfLoaded(bannerForeground);
        // The placeholders show only when neither picture is there; a single one found locally
        // turns both off.
        var bothMissing = bannerBackground?.Texture is null && bannerForeground?.Texture is null;
        bannerBackgroundBlocker?.Owner.SetActive(bothMissing);
        bannerForegroundBlocker?.Owner.SetActive(bothMissing);
    }
}
