using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;
using static Lorvik.Desktop.Gallery.GalleryLayout;
using Keyboard = Vantle.TextInputManagers.NativeTouchKeyboard;

namespace Lorvik.Desktop.Gallery;

/// <summary>
/// The framework gallery: a smooth list of buttons of every look, a looping carousel inside it, a text field,
/// eased motion and a frame-by-frame card, all to try with the mouse.
/// </summary>
public static class GalleryScreen
{
    public const string Name = "Gallery";

    private const float SectionGap = 150f;
    private const float HeadingGap = 130f;

    /// <summary>Registers the screen and returns its name, to load first or by name.</summary>
    public static string Register()
    {
        Screens.Register(Name, _ => Build());
        return Name;
    }

    private static void Build()
    {
        StartFramework();

        var cameraObject = GalleryKit.Node("Camera", null, 0, 0, -100);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ScreenHeight * 0.5f;
        camera.ClearColor = GameInstance.LVWhite;
        cameraObject.AddComponent<GalleryCamera>();

        // The list first and the header after it, so the header draws over rows scrolled beneath it.
        var list = new SceneObject("List");
        var header = Header();
        Fill(list, header.GetComponent<GalleryStatus>()!);
    }

    // The framework's services, made once and in the order the app makes them.
    private static void StartFramework()
    {
        Vantle.Screen.defaultSize = new Vector2(ScreenWidth, ScreenHeight);
        Input.Instance();
        Vantle.Resources.Instance();
        Time.Instance();
        PostScriptExecution.Instance();
        PreScriptExecution.Instance();

        // While the field is edited a press anywhere else ends the edit instead of pressing what is there.
        Keyboard.Instance().bAutoTogglePointersEnabled = true;
    }

    private static SceneObject Header()
    {
        var header = GalleryKit.Node("Header", null, 0, (ScreenHeight - HeaderHeight) * 0.5f, -50);
        header.AddComponent<LayoutRect>().Size = new Vector2(ScreenWidth, HeaderHeight);
        header.AddComponent<Image>().Color = GameInstance.LVBlue;

        // Rows scrolled under the header cannot be pressed through it.
        GalleryKit.Collider(header, ScreenWidth, HeaderHeight);
        GalleryKit.Text(header, "TxtTitle", "Vantle gallery", 120, Color.White, RowWidth, 160, 0, 70, HorizontalTextAlignment.Left, bold: true);
        var line = GalleryKit.Text(header, "TxtStatus", "Press, drag, swipe and type", 64, Color.White.WithAlpha(0.85f), RowWidth, 100, 0, -90, HorizontalTextAlignment.Left);
        header.AddComponent<GalleryStatus>().Line = line;
        return header;
    }

    private static void Fill(SceneObject listObject, GalleryStatus status)
    {
        listObject.Transform.LocalPosition = new Vector3(0, (ScreenHeight * 0.5f) - HeaderHeight, 0);
        var viewport = listObject.AddComponent<LayoutRect>();
        viewport.Size = new Vector2(ScreenWidth, ViewportHeight);
        viewport.Pivot = new Vector2(0.5f, 1f);
        listObject.AddComponent<RectMask>();

        var content = new SceneObject("Content", listObject);
        var y = -110f;
        GalleryKit.Heading(content, "BUTTONS", y - 50f);
        var buttons = GalleryButtons.Build(content, status, y - HeadingGap, out y);

        y -= SectionGap;
        GalleryKit.Heading(content, "CAROUSEL", y - 50f);
        var carousel = GalleryCarousel.Build(content, status, y - HeadingGap, out var pages, out y);

        y -= SectionGap;
        GalleryKit.Heading(content, "TEXT FIELD", y - 50f);
        GalleryField.Build(content, y - HeadingGap, out y);

        y -= SectionGap;
        GalleryKit.Heading(content, "EASED ANIMATION", y - 50f);
        GalleryMotion.BuildEasing(content, y - HeadingGap, out y);

        y -= SectionGap;
        GalleryKit.Heading(content, "FRAME SEQUENCE", y - 50f);
        GalleryMotion.BuildFlip(content, y - HeadingGap, out y);
        var length = -y + SectionGap;

        // The content itself is a button behind the rows, so a drag that starts between them scrolls too.
        var back = content.AddComponent<BoxCollider>();
        back.Center = new Vector3(0, -length * 0.5f, 0);
        back.Size = new Vector3(ScreenWidth, length, 1);
        var backButton = content.AddComponent<ScrollpaneButton>();
        backButton.unselectOnPointerUp = true;

        var pane = listObject.AddComponent<Scrollpane>();
        pane.Init(Scrollpane.Axis.Vertical, ViewportHeight, [content], loop: false, smooth: true, 0f);
        pane.SetLength(length, true);
        pane.SetPointerTargets([backButton, .. buttons], true);

        // The carousel keeps its cards' presses; the list only releases them when it takes the drag.
        pane.AddPointerTargets(pages, false);
        carousel.SetParentAndChildScrollpanes(pane, null);
        pane.SetParentAndChildScrollpanes(null, [carousel]);
    }
}
