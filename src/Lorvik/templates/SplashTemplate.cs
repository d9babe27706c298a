using System.Numerics;
using Platform;
using SplashScene = Lorvik.Scenes.Spash.Scene;

namespace Lorvik.Templates;

/// <summary>
/// The splash screen "Lorvik.Scenes.Splash": camera, backdrop, the logo and the download panel with its bar
/// and message, in layout units of the 2160 x 3840 reference screen.
/// </summary>
public static class SplashTemplate
{
    public const string ScreenName = Lorvik.Scenes.Spash.Scene.ScreenName;

    /// <summary>Width of the bar's track in layout units.</summary>
    public const float BarWidth = 1320f;

    public const float BarHeight = 32f;

    public static void Register()
    {
        SplashArt.Register();
        Screens.Register(ScreenName, Build);
    }

    public static void Build(World world)
    {
        StatusBarTemplate.Ensure(world);

        // The behaviour goes on last, so its creation step finds the whole tree.
        var root = new SceneObject(ScreenName);
        var camera = new SceneObject(SplashScene.Names.Camera, root);
        camera.Transform.LocalPosition = new Vector3(0, 0, -100);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 1920f;
        cam.ClearColor = Color.FromBytes(SplashArt.BackdropBottom.Red, SplashArt.BackdropBottom.Green, SplashArt.BackdropBottom.Blue);

        // Designed at a hundredth of its size, so the screen scales it by the ratio percent times 100.
        var background = new SceneObject(SplashScene.Names.Background, root);
        background.Transform.LocalPosition = new Vector3(0, 0, 10);
        background.Transform.LocalScale = new Vector3(100, 100, 1);
        background.AddComponent<LayoutRect>().Size = new Vector2(21.6f, 38.4f);
        background.AddComponent<SpriteRenderer>().Texture = Textures.Load(SplashArt.BackgroundPath);

        var logo = new SceneObject(SplashScene.Names.LogoSprite, root);
        logo.Transform.LocalPosition = new Vector3(0, 260, 0);
        logo.AddComponent<LayoutRect>().Size = new Vector2(SplashArt.FrameWidth, SplashArt.FrameHeight) * 2f;
        logo.AddComponent<SpriteRenderer>().Color = Color.White.WithAlpha(0f);

        BuildPanel(root);
        root.AddComponent<Scenes.Spash.Scene>();
    }

    private static void BuildPanel(SceneObject root)
    {
        var canvas = new SceneObject(SplashScene.Names.Canvas, root);
        canvas.AddComponent<OpacityGroup>();
        var download = new SceneObject("Download", canvas);
        download.Transform.LocalPosition = new Vector3(0, -820, 0);

        var bar = new SceneObject("Bar", download);
        bar.AddComponent<LayoutRect>().Size = new Vector2(BarWidth, BarHeight);
        var track = bar.AddComponent<Image>();
        track.Texture = Textures.Load(SplashArt.TrackPath);
        track.Color = Color.White.WithAlpha(0.28f);

        var mask = new SceneObject("Mask", bar);
        mask.AddComponent<LayoutRect>().Size = new Vector2(BarWidth, BarHeight);
        mask.AddComponent<RectMask>();

        // Pivot on the left edge: the horizontal scale is the fill.
        var fill = new SceneObject("Image", mask);
        fill.Transform.LocalPosition = new Vector3(-BarWidth / 2f, 0, 0);
        fill.Transform.LocalScale = new Vector3(0, 1, 1);
        var fillRect = fill.AddComponent<LayoutRect>();
        fillRect.Size = new Vector2(BarWidth, BarHeight);
        fillRect.Pivot = new Vector2(0, 0.5f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Texture = Textures.Load(SplashArt.TrackPath);
        fillImage.Color = Color.White;

        var label = new SceneObject(TemplateKit.Leaf(SplashScene.Names.TxtLabel), download);
        label.Transform.LocalPosition = new Vector3(0, -150, 0);
        label.AddComponent<LayoutRect>().Size = new Vector2(1900, 200);
        var text = label.AddComponent<TextBlock>();
        text.FontSize = 84;
        text.Color = Color.White;
        text.HorizontalAlignment = HorizontalTextAlignment.Center;
        text.VerticalAlignment = VerticalTextAlignment.Middle;
        text.WordWrap = false;
    }
}
