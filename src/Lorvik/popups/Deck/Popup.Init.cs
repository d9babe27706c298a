/*
 * Fills the popup with one deck and can run again on the same popup for the next one. Init loads
 * the course and deck, writes the texts, lays link buttons over the description, sets button
 * states and progress, and then replaces the scroll pane. The order matters: the title moves the
 * body and ShowProgress moves the description, so ScrollLength can measure only after both. The
 * link buttons must also exist before RebuildList, which collects the pane's pointer targets.
 * Positions are worked out from the defaults stored by FindParts, so shifts do not add up from
 * deck to deck.
 */
using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Deck;

public sealed partial class Popup
{
    /// <summary>Shows one deck of the course; the arrows call it again for the neighbouring deck.</summary>
    public void Init(string courseId, string deckId)
    {
        this.courseId = courseId ?? "";
        this.deckId = deckId ?? "";
        jsonCourse = Data.LoadCourse(this.courseId);
        // When no course loads, an empty one with the same id lets the rest run without null
        // checks; the jsonCourse field itself stays null.
        var course = jsonCourse ?? new JsonCourse { id = this.courseId };
        // Built on the first call only, so the arrows walk one fixed order. Decks a, b, c with
        // display orders 3, 1, 2 give b, c, a, and opening on c starts at index 1. Equal orders
        // keep the course's own sequence, as OrderBy is stable.
        if (decksIds is null)
        {
            decksIds = [.. course.decks.OrderBy(d => d.displayOrder).Select(d => d.id)];
            // IndexOf gives -1 for an id the course lacks; Max turns that into the first position.
            // On later calls OnClickBtnArrow sets the index itself, after Init returns.
            deckIndexInCourse = Math.Max(decksIds.IndexOf(this.deckId), 0);
        }

        jsonDeckInfo = course.GetDeckInfo(this.deckId) ?? new DeckInfo { id = this.deckId };
        Vantle.Analytics.Track("deck_viewed", jsonDeckInfo.lvid);
        var bArrows = course.decks.Count > 1;
        btnNextDeck?.Owner.SetActive(bArrows);
        btnPrevDeck?.Owner.SetActive(bArrows);

        ShowTitle(jsonDeckInfo.title);
        SetText(txtSubtitle, jsonDeckInfo.youtubeTitle);
        SetText(txtBody, LinkLook(jsonDeckInfo.description));
        // GetHyperlinks reads character boxes, so the new text has to be laid out first.
        txtBody?.ForceLayout();
        ClearHyperlinks();
        if (txtBody is not null)
        {
            hyperlinks = GetHyperlinks(txtBody, txtBody.Owner);
        }

        SetAvailable(btnWatch, DeckVideo.Has(jsonDeckInfo));
        SetAvailable(btnStudy, jsonDeckInfo.bHasCards);

        if (headerBackground is not null)
        {
            headerBackground.Texture = null;
            headerBackground.Texture = Filef.LoadTexture(jsonDeckInfo.deckHeader);
            // With no picture loaded the component is switched off rather than drawn without a
            // texture.
            headerBackground.Enabled = headerBackground.Texture is not null;
        }

        ShowProgress();
        RebuildList(ScrollLength());
        Data.LoadUserData(false);
        // Missing user data counts as not a favorite.
        btnFavorite?.SetSelected(Data.jsonUserData?.GetFavorite(this.courseId, this.deckId) is not null);
        PostInit();
        if (cam is not null)
        {
            cam.Depth = CameraDepth;
            Vantle.Input.bUpdateCameras = true;
        }
    }

    /// <summary>The title, with the body moved down by every line after the first.</summary>
    private void ShowTitle(string title)
    {
        if (txtTitle is null)
        {
            return;
        }

        txtTitle.Text = title;
        txtTitle.ForceLayout();
        var h = txtTitle.TextBounds.Height;
        var n = Math.Max(txtTitle.LineCount, 1);
        if (body is not null)
        {
            body.Transform.LocalPosition = bodyDefaultPosition - new Vector3(0, h - (h / n), 0);
        }
    }

    /// <summary>Progress and accuracy of a deck with cards the learner has a record of; otherwise the description moves up.</summary>
    private void ShowProgress()
    {
        var user = Data.LoadUserData(courseId, deckId);
        var stats = new[] { txtCurrentProgressPercent, txtCurrentProgress, txtAverageAccuracyPercent, txtAverageAccuracy };
        if (user is not null && jsonDeckInfo?.bHasCards == true)
        {
            var p = user.currentProgress;
            SetText(txtAverageAccuracyPercent, AccuracyPercent(user) + "%");
            SetText(txtCurrentProgressPercent, Vantle.Mathf.RoundToInt(p * 100f) + "%");
            foreach (var text in stats)
            {
                text?.Owner.SetActive(true);
            }

            ShowBadges(user);
            if (txtBody is not null)
            {
                // Undoes the upward shift that a previous deck without progress may have left.
                txtBody.Transform.LocalPosition = txtBodyDefaultPosition;
            }

            return;
        }

        if (txtBody is not null)
        {
            // The description takes the place of the hidden figures: a text height of 20 moves it
            // up by 40. The height is read before the loop below deactivates that text, and a
            // missing text means no shift.
            var h = txtAverageAccuracy?.TextBounds.Height ?? 0f;
            txtBody.Transform.LocalPosition = txtBodyDefaultPosition + new Vector3(0, 2f * h, 0);
        }

        foreach (var text in stats)
        {
            text?.Owner.SetActive(false);
        }

        studied?.SetActive(false);
        // A deck without cards can still be watched, so this badge depends on the record alone.
        watched?.SetActive(user?.bWatched == true);
    }

    /// <summary>"Studied" for a complete deck; otherwise "Watched" once its video was opened.</summary>
    private void ShowBadges(UserDeck? user)
    {
        // The badges exclude each other: a deck at full progress whose video was also opened shows
        // only "Studied". With no record both are hidden.
        var bStudied = user is not null && user.currentProgress >= 1f;
        studied?.SetActive(bStudied);
        watched?.SetActive(user is not null && !bStudied && user.bWatched);
    }

    /// <summary>1 − misses ÷ attempts as a whole percentage, halves away from zero; 100 with no attempts.</summary>
    public static int AccuracyPercent(UserDeck user)
    {
        var a = user.totalAttempts;
        // Summed as long because Sum over int throws on overflow. With 8 attempts, 2 misses give
        // 75 and 3 misses give 62.5, shown as 63.
        var m = user.cards.Sum(c => (long)c.misses);
        return Vantle.Mathf.RoundToInt(a < 1 ? 100f : (1f - (m / (float)a)) * 100f);
    }

    private float ScrollLength()
    {
        if (txtBody is null || scrollpaneVContent is null)
        {
            return BottomMargin;
        }

        txtBody.ForceLayout();
        // Taken in the content's own space, so the current scroll position does not affect it.
        // With y0 at -600 and a text height of 400 the length is 400 + 600 + 75 = 1075; a height
        // of zero or less counts as nothing and gives 675.
        var y0 = scrollpaneVContent.Transform.InverseTransformPoint(txtBody.Transform.Position).Y;
        var hb = txtBody.TextBounds.Height;
        return hb > 0 ? hb - y0 + BottomMargin : BottomMargin - y0;
    }

    private void RebuildList(float length)
    {
        var window = scrollpaneVContent?.Parent;
        if (window?.GetComponent<LayoutRect>() is not { } rect || scrollpaneVContent is null)
        {
            return;
        }

        if (scrollpaneV is not null)
        {
            // The old pane and the content's ScrollpaneChild go before a new pane is added to the
            // same window, and the content returns to Y 0 so the next deck starts at its top.
            SceneObject.Destroy(scrollpaneV);
            if (scrollpaneVContent.GetComponent<ScrollpaneChild>() is { } child)
            {
                SceneObject.Destroy(child);
            }

            scrollpaneVContent.Transform.LocalPosition = scrollpaneVContent.Transform.LocalPosition with { Y = 0 };
        }

        scrollpaneV = window.AddComponent<Scrollpane>();
        scrollpaneV.Init(Scrollpane.Axis.Vertical, rect.Height, [scrollpaneVContent], false, true, 0f, cam);
        scrollpaneV.SetLength(length, true);
        // Link buttons destroyed earlier in the same Init may still be listed under the window, so
        // Exists filters them out.
        scrollpaneV.SetPointerTargets([.. window.GetComponentsInChildren<Button>(true).Where(b => b.Exists)], true);
        // Added once per pane; the earlier subscription went with the destroyed pane.
        scrollpaneV.OnAnimate += OnAnimateScrollpaneV;
        var bDrag = scrollpaneV.GetEnableDrag();
        foreach (var b in window.GetComponentsInChildren<ScrollpaneButton>(true))
        {
            b.bDelayPointerEnterRender = bDrag;
        }
    }

    /// <summary>Links show in the app blue and underlined, so a learner sees what can be tapped.</summary>
    public static string LinkLook(string description) =>
        System.Text.RegularExpressions.Regex.Replace(description ?? "", "(<link=[^>]*>)(.*?)(</link>)", "$1<color=#0DC3D4><u>$2</u></color>$3", System.Text.RegularExpressions.RegexOptions.Singleline | System.Text.RegularExpressions.RegexOptions.IgnoreCase, TimeSpan.FromSeconds(1));

    private static void SetAvailable(CompoundButton? button, bool bAvailable)
    {
        // Selected is the unavailable look.
        button?.SetSelected(!bAvailable);
        // The handlers check again for themselves: OnClickBtnStudy tests bHasCards, and
        // DeckVideo.Open refuses a deck without a video.
        button?.GetButton()?.SetSubInteractive(bAvailable);
    }

    private static void SetText(TextBlock? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
