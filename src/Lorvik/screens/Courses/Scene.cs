using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Scenes.Courses;

/// <summary>
/// The home screen: one vertical list with the suggested-courses strip, the two filter tabs and an
/// entry per catalog course. A tap opens the course popup or the preview; the screen follows the
/// popup's animation with a camera slide and refreshes when the popup starts to close.
/// </summary>
public sealed partial class Scene : Lorvik.Scene
{
    public const string ScreenName = "Lorvik.Scenes.Courses";
    public const string CourseTemplate = Course.TemplatePath;
    public const string SuggestedCourseTemplate = SuggestedCourse.TemplatePath;
    public const string TabTemplate = Tab.TemplatePath;
    public const string CoursePopupTemplate = "Lorvik/Popups/Course/Popup";
    public const string PreviewPopupTemplate = "Lorvik/Popups/Preview/Popup";

    /// <summary>Distance between marquee tiles, and its page size.</summary>
    public const float MarqueeSpacing = 1120f;

    /// <summary>The marquee never shows more tiles than this.</summary>
    public const int MarqueeLimit = 5;

    public Camera? cam;
    public Scrollpane? scrollpaneV;
    public SceneObject? scrollpaneVContent;
    public Button? btnScrollpaneV;
    public Scrollpane? scrollpaneH;
    public Tab[] tabs = [];
    public bool bShowSuggestedCoursesTab;
    public Popup? lastOpenedPopup;

    public Scene() => courses = new CourseEntries(MakeEntry);

    /// <summary>The list's entries, one a shown course; only those near the window stand made.</summary>
    public CourseEntries courses { get; }

    private static Scene? instance { get => AppState.Current.coursesScene; set => AppState.Current.coursesScene = value; }

    // How far the strip is moved to centre tiles that all fit side by side.
    private float marqueeShift;

    private static float W => Vantle.Screen.defaultSize.X;

    /// <summary>The live courses screen, or none.</summary>
    public static Scene? GetInstance() => instance is not null && instance.Exists ? instance : null;

    protected override void Awake()
    {
        base.Awake();
        StatusBar.Manager.SetState(StatusBar.Manager.State.Light);
        instance = this;
        Data.LoadCourses();
        Footer.Instance();

        var d = Vantle.Screen.GetScreenRatioDifferenceInUnits(false);
        var top = GameInstance.safeAreaOffsetTopHeaders;
        cam = Owner.Find(Names.Camera)?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        FitHeader(d, top);
        var window = FitWindow(d, top);
        scrollpaneVContent = window is null ? null : Owner.Find(Names.Content);
        if (bShowSuggestedCoursesTab)
        {
            InstantiateSuggestedCoursesTab();
        }

        InstantiateScrollpaneH(cam);
        InstantiateTabs();
        SetUpScrollpaneV(window);
        Data.LoadUserData(false);
        Data.jsonUserData?.CheckHistory();
        OnClickBtnTab("1");
        StatusBar.Manager.SetState(StatusBar.Manager.State.Light);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void FitHeader(float d, float top)
    {
        var header = Owner.Find(Names.Header);
        if (header is null)
        {
            return;
        }

        header.Transform.LocalPosition += new Vector3(0, d / 2f, 0);
        var rect = header.GetComponent<LayoutRect>();
        if (rect is not null)
        {
            rect.Height += top;
            var collider = Owner.Find(Names.HeaderCollider);
            if (collider is not null)
            {
                collider.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
            }
        }
    }

    private SceneObject? FitWindow(float d, float top)
    {
        var window = Owner.Find(Names.ScrollpaneV);
        var rect = window?.GetComponent<LayoutRect>();
        if (window is null || rect is null)
        {
            return window;
        }

        rect.Height += d - Footer.height - top;
        window.Transform.LocalPosition += new Vector3(0, (d / 2f) - top, 0);
        return window;
    }

    private void SetUpScrollpaneV(SceneObject? window)
    {
        var rect = window?.GetComponent<LayoutRect>();
        if (window is null || rect is null || scrollpaneVContent is null)
        {
            return;
        }

        scrollpaneV = window.AddComponent<Scrollpane>();
        scrollpaneV.Init(Scrollpane.Axis.Vertical, rect.Height, [scrollpaneVContent], false, true, 0f, cam);
        scrollpaneV.OnAnimate = OnAnimateScrollpaneV;
        var inner = scrollpaneVContent.GetComponentsInChildren<Scrollpane>(true).ToArray();
        scrollpaneV.SetParentAndChildScrollpanes(null, inner);
        scrollpaneH?.SetParentAndChildScrollpanes(scrollpaneV, null);

        var catcher = window.Find(PaneNames.BtnScroll);
        if (catcher is not null)
        {
            btnScrollpaneV = catcher.AddComponent<Button>();
            btnScrollpaneV.unselectOnPointerUp = true;
            catcher.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
        }
    }

    /// <summary>The children the screen looks up below its root.</summary>
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = "Camera";

        [TemplatePart(typeof(LayoutRect))]
        public const string Header = "Header";

        [TemplatePart]
        public const string HeaderCollider = "Header/Collider";

        [TemplatePart(typeof(LayoutRect), Holds = typeof(PaneNames))]
        public const string ScrollpaneV = "ScrollpaneV";

        [TemplatePart(Holds = typeof(ContentNames))]
        public const string Content = "ScrollpaneV/Content";
    }

    /// <summary>The children the screen looks up below the list's content.</summary>
    public static class ContentNames
    {
        [TemplatePart(Holds = typeof(PaneNames))]
        public const string ScrollpaneH = "ScrollpaneH";

        [TemplatePart]
        public const string Other = "Other";

        [TemplatePart]
        public const string Tabs = "Other/Tabs";

        [TemplatePart]
        public const string Courses = "Other/Courses";
    }

    /// <summary>The pointer catcher below each scroll pane, the list window and the strip.</summary>
    public static class PaneNames
    {
        [TemplatePart]
        public const string BtnScroll = "BtnScroll";
    }
}
