/*
 * Wires up the tile's icon, label and button in Awake, then fills them from the catalog record in
 * Init. Init uses the icon without a null check, so Awake must have run first. Destroying the tile
 * cancels its icon.
 */
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Scenes.Courses;

/// <summary>One tile of the suggested-courses strip: the course's large icon and its short title.</summary>
public sealed class SuggestedCourse : Behaviour
{
    public const string TemplatePath = "Lorvik/Scenes/Courses/BtnSuggestedCourse";

    public CourseInfo? jsonCourse;
    public TextBlock? txtLabel;

    internal CourseIcon? icon;

    public string courseId { get; private set; } = "";

    public ScrollpaneButton? button { get; private set; }

    public static Color dropShadowDarkColor => CourseIcon.DarkShadow;

    /// <summary>
    /// White stands in until Awake has created the icon.
    /// </summary>
    public Color dropShadowNormalColor => icon?.dropShadowNormalColor ?? Color.White;

    public Vantle.TimeAnimation? iconLoadedTA => icon?.fadeTA;

    public void Init(string courseId)
    {
        this.courseId = courseId ?? "";
        // Stays null for a course without a record; the tile is then drawn from a blank CourseInfo
        // instead.
        jsonCourse = Data.GetCourseInfo(this.courseId);
        var info = jsonCourse ?? new CourseInfo();
        icon!.ApplyColor(info.color);

        // Tiles are drawn large, so they show the full-size file.
        icon.Load(info.icon, info.icon.localURL, false);
        // Invariant casing keeps the label independent of the device's culture: "i" becomes "I"
        // even under Turkish settings.
        TextFit.Set(txtLabel, info.shortTitle.ToUpperInvariant(), 1);
    }

    protected override void Awake()
    {
        icon = new CourseIcon(Owner, Owner.Find(Names.Icon));
        // The lambda reads button when the fade ends, not here, so assigning it before the button
        // exists works.
        icon.OnLoadedFadeComplete = () => button?.SetType(Button.Type.Tint);
        txtLabel = Owner.Find(Names.TxtLabel)?.GetComponent<TextBlock>();
        button = Owner.AddComponent<ScrollpaneButton>();
        button.unselectOnPointerUp = true;
        button.SetType(Button.Type.Tint);
    }

    protected override void OnDestroy() => icon?.Cancel();

    /// <summary>The children the tile looks up in its template.</summary>
    public static class Names
    {
        [TemplatePart(Holds = typeof(CourseIcon.Names))]
        public const string Icon = "Icon";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "TxtLabel";
    }
}
