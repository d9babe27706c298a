/*
 * Shows one course in the list and passes its taps on to whoever listens. Awake looks up the
 * template's children and wires the buttons, so it must run before Init, which fills the entry for
 * a course id and connects the download status. A tap goes from the button through an internal
 * handler to a public delegate, with this entry as argument. OnDisable disconnects the download
 * listener, so an entry that is enabled again needs another Init to follow the status.
 */
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Scenes.Courses;

/// <summary>
/// One entry of the course list: icon with drop shadow, title, short description, deck and video
/// counts, download badge and info button. Taps are raised as events with the entry itself.
/// </summary>
public sealed partial class Course : Behaviour
{
    public const string TemplatePath = "Lorvik/Scenes/Courses/Course";

    public delegate void Event(Course course);

    /// <summary>
    /// A plain delegate field, so assigning with "=" replaces earlier handlers. OnDisable sets it
    /// and OnClickBtnUpdate to null; a caller that enables the entry again has to attach them anew.
    /// </summary>
    public Event? OnClickBtnCourse;
    public Event? OnClickBtnUpdate;
    public Event? OnClickBtnCourseInfo;

    /// <summary>
    /// Stays null for a course the data does not know, even though Init then shows the values of an
    /// empty CourseInfo.
    /// </summary>
    public CourseInfo? jsonCourse;
    public LayoutRect? layoutRect;
    public ScrollpaneButton? btnCourse;
    public ScrollpaneButton? btnCourseInfo;
    public ScrollpaneButton? btnUpdate;
    public TextBlock? txtTitle;
    public TextBlock? txtBody;
    public TextBlock? txtDecks;
    public TextBlock? txtVideos;
    /// <summary>
    /// After Init this object hangs beside the entry and not below it, so the entry's opacity does
    /// not reach it; SetDrawn and EnableLine handle it separately.
    /// </summary>
    public Image? line;

    internal CourseIcon? icon;

    private OpacityGroup? opacityGroup;

    public string courseId { get; private set; } = "";

    public static Color dropShadowDarkColor => CourseIcon.DarkShadow;

    public Color dropShadowNormalColor => icon?.dropShadowNormalColor ?? Color.White;

    public Vantle.TimeAnimation? iconLoadedFadeTA => icon?.fadeTA;

    public void Init(string courseId)
    {
        // A null id becomes an empty string, so courseId is never null.
        this.courseId = courseId ?? "";
        jsonCourse = Data.GetCourseInfo(this.courseId);
        // Uses courseId, so it follows the assignment above. It also sets the info button's
        // visibility at once, without waiting for a change of state.
        InitDownloadStatus();

        // A sibling line, so the entry's press tint leaves it alone.
        if (line is not null && Owner.Parent is { } parent)
        {
            line.Owner.SetParent(parent, true);
        }

        // An unknown course is drawn from default values, so the steps below need no null checks
        // on it.
        var info = jsonCourse ?? new CourseInfo();
        icon!.ApplyColor(info.color);
        icon.Load(info.icon, info.icon.scaledCopyURL, true);
        // The invariant culture gives the same capitals whatever the device's language.
        TextFit.Set(txtTitle, info.shortTitle.ToUpperInvariant(), 1);
        TextFit.Set(txtBody, info.shortDescription, 2);
        SetText(txtDecks, CourseCounts.Label(info.decks, "Deck"));
        SetText(txtVideos, CourseCounts.Label(info.videos, "Video"));
        btnCourse?.SetType(Button.Type.Tint);
    }

    /// <summary>
    /// Without a LayoutRect the entry counts as having no height.
    /// </summary>
    public float GetHeight() => layoutRect?.Height ?? 0f;

    /// <summary>
    /// Switches the line's object, while SetDrawn switches only its image; the line is visible when
    /// both are on.
    /// </summary>
    public void EnableLine(bool bValue) => line?.Owner.SetActive(bValue);

    /// <summary>Draws the entry and its line, or skips them while they are out of view.</summary>
    internal void SetDrawn(bool bValue)
    {
        // The entry stays active and only turns transparent. Deactivating it would run OnDisable
        // and lose the click handlers and the download listener.
        if (opacityGroup is not null)
        {
            opacityGroup.Alpha = bValue ? 1f : 0f;
        }

        if (line is not null)
        {
            line.Enabled = bValue;
        }
    }

    /// <summary>
    /// With no handler attached the tap has no effect.
    /// </summary>
    public void OnClickBtnCourseInternal() => OnClickBtnCourse?.Invoke(this);

    public void OnClickBtnUpdateInternal() => OnClickBtnUpdate?.Invoke(this);

    public void OnClickBtnCourseInfoInternal() => OnClickBtnCourseInfo?.Invoke(this);

    protected override void Awake()
    {
        layoutRect = Owner.GetComponent<LayoutRect>();
        // A group is added when the template has none, so that SetDrawn can fade the whole entry.
        opacityGroup = Owner.GetComponent<OpacityGroup>() ?? Owner.AddComponent<OpacityGroup>();
        icon = new CourseIcon(Owner, Owner.Find(Names.Icon));
        // The field is read when the fade ends, not here, so it does not matter that btnCourse is
        // wired only further down.
        icon.OnLoadedFadeComplete = () => btnCourse?.SetType(Button.Type.Tint);
        line = Owner.Find(Names.Line)?.GetComponent<Image>();
        txtTitle = Owner.Find(Names.TxtTitle)?.GetComponent<TextBlock>();
        txtBody = Owner.Find(Names.TxtBody)?.GetComponent<TextBlock>();
        txtDecks = Owner.Find(Names.TxtDecks)?.GetComponent<TextBlock>();
        txtVideos = Owner.Find(Names.TxtVideos)?.GetComponent<TextBlock>();
        // The entry itself is the tap target. It starts as Static and becomes Tint in Init.
        btnCourse = Wire(Owner, OnClickBtnCourseInternal, Button.Type.Static);
        btnUpdate = Wire(Owner.Find(Names.BtnUpdate), OnClickBtnUpdateInternal, Button.Type.Tint);
        btnCourseInfo = Wire(Owner.Find(Names.BtnCourseInfo), OnClickBtnCourseInfoInternal, Button.Type.Tint);
        AddDownloadStatus();
    }

    protected override void OnDisable()
    {
        RemoveDownloadStatusListener();
        OnClickBtnCourse = null;
        OnClickBtnUpdate = null;
    }

    protected override void OnDestroy() => icon?.Cancel();

    private static void SetText(TextBlock? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>
    /// A child missing from the template gives null, which the callers store as it is; later uses
    /// go through a null check. Each call adds a button and a handler, so it runs once per target,
    /// from Awake.
    /// </summary>
    private ScrollpaneButton? Wire(SceneObject? target, Action onClick, Button.Type type)
    {
        if (target is null)
        {
            return null;
        }

        var button = target.AddComponent<ScrollpaneButton>();
        button.unselectOnPointerUp = true;
        button.Clicked += onClick;
        button.SetType(type);
        return button;
    }

    /// <summary>The children the row looks up in its template.</summary>
    public static class Names
    {
        [TemplatePart(Holds = typeof(CourseIcon.Names))]
        public const string Icon = "Icon";

        [TemplatePart(typeof(Image))]
        public const string Line = "Line";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtTitle = "TxtTitle";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtBody = "TxtBody";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtDecks = "BtnDecks/TxtLabel";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtVideos = "BtnVideos/TxtLabel";

        /// <summary>
        /// AddDownloadStatus puts the UpdateStatus component on this child; without it the entry
        /// follows no download state.
        /// </summary>
        [TemplatePart]
        public const string DownloadStatus = "DownloadStatus";

        /// <summary>
        /// This button lies inside the download status child, so it shows only while that child and
        /// "Update" are active.
        /// </summary>
        [TemplatePart(typeof(BoxCollider))]
        public const string BtnUpdate = "DownloadStatus/Update/BtnUpdate";

        [TemplatePart(typeof(BoxCollider))]
        public const string BtnCourseInfo = "BtnCourseInfo";
    }
}
