using System.Numerics;
using Platform;

namespace Lorvik.Desktop.Demo;

/// <summary>
/// The platform demo shown until the app's screens exist: shapes, a radially filled ring, a filling bar,
/// a strip sliding behind a mask, rich text and a box that changes colour while it is pressed.
/// </summary>
internal static class DemoScreen
{
    public const string Name = "Demo";

    private static readonly Color Blue = Color.FromBytes(0x1E, 0x6F, 0xD9);
    private static readonly Color Gray = Color.FromBytes(0x4A, 0x4F, 0x57);
    private static readonly Color LightGray = Color.FromBytes(0xE4, 0xE7, 0xEB);
    private static readonly Color White = Color.FromBytes(0xFA, 0xFA, 0xFA);

    public static void Register()
    {
        Textures.Register("Demo/Ring", DemoArt.Ring);
        Textures.Register("Demo/Badge", DemoArt.Badge);
        Textures.Register("Demo/Stripes", DemoArt.Stripes);
        Screens.Register(Name, _ => Build());
    }

    private static void Build()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -100);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 1920;
        camera.ClearColor = LightGray;
        cameraObject.AddComponent<FitReferenceScreen>();

        var canvas = new SceneObject("Canvas");
        Box(canvas, "Background", 2160, 3840, 0, 0, White);
        Box(canvas, "Header", 2160, 420, 0, 1710, Blue);

        // Rich text wrapped in the header's box, with a link.
        var title = new SceneObject("TxtTitle", canvas);
        title.Transform.LocalPosition = new Vector3(0, 1710, 0);
        title.AddComponent<LayoutRect>().Size = new Vector2(1900, 360);
        var text = title.AddComponent<TextBlock>();
        text.Text = "<b>Lorvik</b> platform demo: hold the <color=#FFB300>blue box</color> to press it, "
            + "read the <link=\"https://example.org\"><u>notes</u></link>.";
        text.FontSize = 96;
        text.Color = Color.White;
        text.HorizontalAlignment = HorizontalTextAlignment.Center;
        text.VerticalAlignment = VerticalTextAlignment.Middle;

        // Shapes: a row of tiles, one turned, and a badge that spins.
        Box(canvas, "Tile1", 400, 400, -700, 1100, Color.FromBytes(0xE5, 0x39, 0x35));
        Box(canvas, "Tile2", 400, 400, 0, 1100, Color.FromBytes(0x43, 0xA0, 0x47)).Transform.LocalRotationZ = 45;
        var star = Box(canvas, "Star", 400, 400, 700, 1100, Color.White);
        star.GetComponent<Image>()!.Texture = Textures.Load("Demo/Badge");
        DemoText.Add(canvas);

        // A ring filled radially from the top and a bar filled from the left.
        var ring = Box(canvas, "Ring", 700, 700, -500, 300, Blue).GetComponent<Image>()!;
        ring.Texture = Textures.Load("Demo/Ring");
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        var ringBack = Box(canvas, "RingBack", 700, 700, 500, 300, LightGray).GetComponent<Image>()!;
        ringBack.Texture = Textures.Load("Demo/Ring");
        Box(ringBack.Owner, "Dot", 300, 300, 0, 0, Gray).AddComponent<OpacityGroup>().Alpha = 0.5f;

        Box(canvas, "BarBack", 1800, 120, 0, -350, LightGray);
        var bar = Box(canvas, "Bar", 1800, 120, 0, -350, Blue).GetComponent<Image>()!;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        // A wide striped strip that slides behind a narrower mask.
        var mask = Box(canvas, "Mask", 1400, 400, 0, -800, Gray);
        mask.AddComponent<RectMask>();
        var strip = new SceneObject("Strip", mask);
        Box(strip, "Stripes", 2400, 600, 0, 0, Color.White).GetComponent<Image>()!.Texture = Textures.Load("Demo/Stripes");

        // Hold the mouse on the box to press it.
        var button = Box(canvas, "BtnPress", 1400, 500, 0, -1450, Blue);
        button.AddComponent<BoxCollider>().Size = new Vector3(1400, 500, 10);
        var press = button.AddComponent<PressBox>();
        press.Camera = camera;
        press.NormalColor = Blue;
        press.PressedColor = Color.FromBytes(0xFB, 0x8C, 0x00);

        var motion = canvas.AddComponent<DemoMotion>();
        motion.Ring = ring;
        motion.Bar = bar;
        motion.Strip = strip;
        motion.Star = star;
    }

    private static SceneObject Box(SceneObject parent, string name, float width, float height, float x, float y, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent<LayoutRect>().Size = new Vector2(width, height);
        obj.AddComponent<Image>().Color = color;
        return obj;
    }
}
