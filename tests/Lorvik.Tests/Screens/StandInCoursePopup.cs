using System.Numerics;
using Lorvik.Templates;
using Platform;
using Vantle.UI;
using CoursesScene = Lorvik.Scenes.Courses.Scene;

namespace Lorvik.Tests.Screens;

/// <summary>
/// Stands for the course and preview popups until the app has them: a real popup with its own camera, a
/// full-screen blocker and a "BtnBack" that closes it. While <see cref="bPresent"/> is off the templates
/// fail to build, so a tap finds no popup, as it does in the app today.
/// </summary>
internal sealed class StandInCoursePopup : Popup
{
    /// <summary>Whether the stand-in templates build, in this run.</summary>
    public static bool bPresent
    {
        get => State.Present;
        set => State.Present = value;
    }

    public string path = "";

    public string courseId = "";

    public int inits;

    /// <summary>The popup templates asked for, present or not, in order.</summary>
    public static List<string> Requested => State.Requested;

    private static RunState State => World.Current.Context.Get<RunState>();

    /// <summary>Puts the stand-ins at the course and preview popup paths, switched off.</summary>
    public static void Register()
    {
        bPresent = false;
        Requested.Clear();
        foreach (var path in new[] { CoursesScene.CoursePopupTemplate, CoursesScene.PreviewPopupTemplate })
        {
            Platform.Templates.Register(path, parent => Build(parent, path));
        }
    }

    /// <summary>Fills the popup for one course and starts its opening, as each popup class does.</summary>
    public void Init(string courseId)
    {
        this.courseId = courseId;
        inits++;
        PostInit();
    }

    public void OnClickBtnBack() => SetDirection(-1, false);

    private static SceneObject Build(SceneObject? parent, string path)
    {
        Requested.Add(path);
        if (!bPresent)
        {
            throw new InvalidOperationException($"No popup at '{path}' yet.");
        }

        var root = new SceneObject("StandIn", parent);
        TemplateKit.OverlayCamera(root, depth: 1);

        // Behind the button, so the nearest hit is the button where there is one.
        TemplateKit.ButtonArea(root, "Blocker", 2160, 3840, 0, 0).Transform.LocalPosition = new Vector3(0, 0, 50);
        var back = TemplateKit.ButtonArea(root, "BtnBack", 600, 300, 0, 0);
        var button = back.AddComponent<Button>();
        button.unselectOnPointerUp = true;
        var popup = root.AddComponent<StandInCoursePopup>();
        button.Clicked += popup.OnClickBtnBack;
        popup.path = path;
        popup.bCloseOnEscape = true;
        return root;
    }

    // Each run has its own stand-ins, so tests side by side never switch each other's off.
    private sealed class RunState
    {
        public bool Present { get; set; }

        public List<string> Requested { get; } = [];
    }
}
