/*
 * Builds the courses screen as a bare tree of nodes that the scene component works on at run time.
 * Build makes the root and camera, lets BuildWindow and BuildHeader hang their parts below the
 * root, and attaches the scene last, when those children already stand under the names it
 * declares. Positions count from the screen's centre with y upward, and a smaller z is nearer the
 * camera. Entries, tiles and tabs have templates of their own; here they only get empty parents.
 */
using System.Numerics;
using Lorvik.Templates.Kit;
using Platform;
using Screen = Lorvik.Scenes.Courses.Scene;

namespace Lorvik.Templates.Courses;

/// <summary>
/// "Lorvik.Scenes.Courses": the blue header and, below it, the masked list window whose content holds
/// the suggested-courses strip and the "Other" block with the tab row and the course entries. Sizes
/// are those of the 2160 x 3840 reference; the screen stretches the header and window to the device.
/// </summary>
internal static class CoursesScreenTemplate
{
    public const string Name = Lorvik.Scenes.Courses.Scene.ScreenName;

    public const float HeaderHeight = 360f;

    private const float HalfHeight = 1920f;

    private const float HalfWidth = 1080f;

    public static void Build()
    {
        var root = new SceneObject(Name);
        var camera = new SceneObject(Screen.Names.Camera, root);
        camera.Transform.LocalPosition = new Vector3(0, 0, -500f);
        var cam = camera.AddComponent<Camera>();
        // From z -500 a far clip of 1000 reaches z 500, so a node pushed farther back is no longer
        // drawn.
        cam.FarClip = 1000f;
        cam.ClearColor = Color.White;

        BuildWindow(root);
        BuildHeader(root);
        var scene = root.AddComponent<Lorvik.Scenes.Courses.Scene>();
        scene.bShowSuggestedCoursesTab = true;
    }

    private static void BuildHeader(SceneObject root)
    {
        // Pivoted at its top edge, the header hangs from y 1920 to 1560, where the window begins;
        // z -5 puts it in front of the window.
        var header = CoursesKit.Node(root, Screen.Names.Header, 0, HalfHeight, 2160f, HeaderHeight, CoursesKit.Top, -5f);
        CoursesKit.Picture(header, (Texture2D?)null, GameInstance.LVBlue);
        var collider = new SceneObject(TemplateKit.Leaf(Screen.Names.HeaderCollider), header);
        CoursesKit.UnitColliderBelow(collider);

        // Clear of the notch: the screen grows the header by the same inset.
        var top = GameInstance.safeAreaOffsetTopHeaders;
        var title = CoursesKit.Node(header, "TxtTitle", -HalfWidth + 110f, -top - 60f, 1400f, 250f, CoursesKit.TopLeft);
        CoursesKit.Text(title, new(112f, Color.White, Bold: true), VerticalTextAlignment.Middle).Text = "Lorvik";
        var subtitle = CoursesKit.Node(header, "TxtSubtitle", HalfWidth - 110f, -top - 60f, 900f, 250f, new Vector2(1, 1));
        CoursesKit.Text(subtitle, new(54f, Color.White.WithAlpha(0.85f), Bold: true, Align: HorizontalTextAlignment.Right), VerticalTextAlignment.Middle).Text = "COURSES";
    }

    private static void BuildWindow(SceneObject root)
    {
        var window = CoursesKit.Node(root, Screen.Names.ScrollpaneV, 0, HalfHeight - HeaderHeight, 2160f, 3840f - HeaderHeight, CoursesKit.Top);
        window.AddComponent<RectMask>();
        var catcher = new SceneObject(Screen.PaneNames.BtnScroll, window);
        // Behind the content at z 0, so the colliders of entries and tiles lie in front of this
        // one.
        catcher.Transform.LocalPosition = new Vector3(0, 0, 20f);
        CoursesKit.UnitColliderBelow(catcher);

        var content = new SceneObject(TemplateKit.Leaf(Screen.Names.Content), window);
        // Puts the content's origin on the window's left edge: below it, x 0 is the left side and
        // x 1080 the middle.
        content.Transform.LocalPosition = new Vector3(-HalfWidth, 0, 0);

        var tileTop = -140f;
        var strip = new SceneObject(Screen.ContentNames.ScrollpaneH, content);
        // Placed by its middle: -140 - 500 = -640, so a tile 1000 high runs from -140 to -1140.
        strip.Transform.LocalPosition = new Vector3(HalfWidth, tileTop - (SuggestedCourseTemplate.Height / 2f), 0);
        // z 10 lies behind the tiles but before the window's catcher at 20, so over the strip this
        // collider is met first.
        var stripCatcher = CoursesKit.Node(strip, Screen.PaneNames.BtnScroll, 0, 0, 2160f, SuggestedCourseTemplate.Height, z: 10f);
        CoursesKit.Collider(stripCatcher);

        var other = new SceneObject(Screen.ContentNames.Other, content);
        // -140 - 1000 - 80 = -1220: the block starts 80 below the strip and follows any change of
        // tile height.
        other.Transform.LocalPosition = new Vector3(0, tileTop - SuggestedCourseTemplate.Height - 80f, 0);
        var tabs = new SceneObject(TemplateKit.Leaf(Screen.ContentNames.Tabs), other);
        // Tabs are centred on their node, so half of 220 puts their top edge on the block's
        // origin; entries then start at -240.
        tabs.Transform.LocalPosition = new Vector3(0, -TabTemplate.Height / 2f, 0);
        var courses = new SceneObject(TemplateKit.Leaf(Screen.ContentNames.Courses), other);
        courses.Transform.LocalPosition = new Vector3(0, -TabTemplate.Height - 20f, 0);

        // A soft edge under the header, over the scrolling content.
        CoursesKit.Picture(window, "Shade", CoursesArt.Fade, Color.Black.WithAlpha(0.12f), 0, 0, 2160f, 36f, CoursesKit.Top);
    }
}
