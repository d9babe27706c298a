using System.Numerics;
using Platform;
using Vantle;

namespace Lorvik.Popups;

/// <summary>
/// A popup that covers the whole screen: its camera, a tap blocker and a background grown to the screen's
/// height, an optional header moved under the notch, and its
/// content sliding in from the right as it opens (and out as it closes). A popup built on it keeps only its own parts.
/// </summary>
public abstract class FullScreenPopup : Lorvik.Popup
{
    /// <summary>The path of the header, for the popups that have one: their own <c>Names</c> mark it as a part.</summary>
    public const string HeaderPath = ChromeNames.Content + "/Header";

    /// <summary>The path of the list's page, below which a popup's own <c>Names</c> may start a class of their own.</summary>
    public const string ListPagePath = ChromeNames.ScrollpaneV + "/" + ChromePaneNames.Content;

    public Camera? cam;
    public SceneObject? content;
    public SceneObject? header;

    private bool bFooterPage;

    /// <summary>The strip's colour while the popup opens.</summary>
    protected abstract StatusBar.Manager.State OpeningStrip { get; }

    /// <summary>The back key closes the popup; a popup with its own way back says no.</summary>
    protected virtual bool ClosesOnEscape => true;

    /// <summary>The content slides in and out; a popup that appears at once says no.</summary>
    protected virtual bool Slides => true;

    /// <summary>The easing of the slide.</summary>
    protected virtual float SlideEase(float t) => Vantle.Mathf.EaseInOutAlphaByRadius(t);

    /// <summary>Where the content stands, from where it is now, with <paramref name="away"/> of the slide still to go (1 closed, 0 open): off to the right.</summary>
    protected virtual Vector3 SlidPosition(Vector3 now, float away) => now with { X = away * Vantle.Screen.defaultSize.X };

    protected override void Awake()
    {
        base.Awake();
        bCloseOnEscape = ClosesOnEscape;
        StatusBar.Manager.SetState(OpeningStrip);
        cam = FitCamera();
        content = Part(ChromeNames.Content);
        Grow(Part(ChromeNames.Blocker));
        Grow(Part(ChromeNames.Background));
    }

    /// <summary>Slides the content from the transition's time, then tells the listeners.</summary>
    public override void Render()
    {
        if (Slides && content is not null)
        {
            content.Transform.LocalPosition = SlidPosition(content.Transform.LocalPosition, 1f - SlideEase(GetNormalizedTime()));
        }

        base.Render();
    }

    /// <summary>Stretches a full-screen part by the screen's extra height.</summary>
    protected void Grow(SceneObject obj) => obj.Transform.LocalScale += new Vector3(0, ScreenExtra, 0);

    /// <summary>
    /// Moves the header to the top of the screen and grows it down by the top inset <paramref name="top"/>;
    /// its title and buttons move down as much, clear of the notch, and its collider covers it.
    /// </summary>
    protected SceneObject FitHeader(float top)
    {
        var bar = FitBuiltHeader(top);
        foreach (var child in bar.Children)
        {
            if (child.Name != ChromeHeaderNames.Collider)
            {
                child.Transform.LocalPosition -= new Vector3(0, top, 0);
            }
        }

        return bar;
    }

    /// <summary>
    /// Moves the header to the top of the screen and grows it down by the top inset <paramref name="top"/>,
    /// for a header whose template already placed its parts below the inset; its collider covers it.
    /// </summary>
    protected SceneObject FitBuiltHeader(float top)
    {
        header = Part(HeaderPath);
        FitBar(header, ScreenExtra / 2f, top);
        return header;
    }

    /// <summary>Moves a bar by <paramref name="shift"/> and makes it taller by <paramref name="inset"/>, its collider with it.</summary>
    protected static void FitBar(SceneObject bar, float shift, float inset)
    {
        bar.Transform.LocalPosition += new Vector3(0, shift, 0);
        if (bar.GetComponent<LayoutRect>() is not { } rect)
        {
            return;
        }

        rect.Height += inset;
        if (bar.Find(ChromeHeaderNames.Collider) is { } collider)
        {
            collider.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
        }
    }

    /// <summary>The strip colour a footer page keeps while it shows.</summary>
    public override StatusBar.Manager.State? StripState => bFooterPage ? OpeningStrip : null;

    /// <summary>
    /// Opens the popup as a page of the footer: at once, with the courses screen below it no longer drawn,
    /// and with its strip colour until it goes.
    /// </summary>
    protected void OpenAsFooterPage()
    {
        bFooterPage = true;
        bInstant = true;
        HideScreenBelow();
        PostInit();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (bFooterPage)
        {
            RestoreStrip();
        }
    }

    // The courses screen stops drawing while this popup stands open over it.
    private void HideScreenBelow()
    {
        if (Scenes.Courses.Scene.GetInstance() is not { } screen)
        {
            return;
        }

        // Switched once each way, so a popup on its way out does not wake a screen another popup covers.
        var bHidden = false;
        OnRender += p =>
        {
            if (p.IsOpen() != bHidden)
            {
                bHidden = !bHidden;
                screen.SetCovered(bHidden);
            }
        };
        OnClose += _ =>
        {
            if (bHidden)
            {
                bHidden = false;
                screen.SetCovered(false);
            }
        };
    }

    /// <summary>The chrome's parts below the root of every full-screen popup.</summary>
    public static class ChromeNames
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = CameraPath;

        [TemplatePart]
        public const string Blocker = "Blocker";

        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart]
        public const string Background = Content + "/Background";

        /// <summary>The list's window, for the popups that have one: <see cref="ListPopup.ListNames"/> marks it as their part.</summary>
        public const string ScrollpaneV = Content + "/ScrollpaneV";
    }

    /// <summary>The tap catcher below a full-screen popup's header (and any other bar that grows).</summary>
    public static class ChromeHeaderNames
    {
        [TemplatePart]
        public const string Collider = "Collider";
    }

    /// <summary>The list's page and its drag catcher below the list's window.</summary>
    public static class ChromePaneNames
    {
        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart]
        public const string BtnScroll = "BtnScroll";
    }
}
