using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;
using ImgThumbnail = Lorvik.Popups.Preview.ImgThumbnail;

namespace Lorvik.Templates.Preview;

/// <summary>
/// "Lorvik/Popups/Preview/BtnThumbnail": one preview picture in the portrait shape of a phone screen. It is
/// built at unit size and scaled to its size, which the strip reads as its spacing.
/// </summary>
internal static class PreviewThumbnailTemplate
{
    public const float Width = 560f;
    public const float Height = Width * 16f / 9f;

    private const string LoadingArt = "Lorvik/Popups/Preview/Art/Loading";

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("BtnThumbnail", parent);
        root.Transform.LocalScale = new Vector3(Width, Height, 1);
        root.AddComponent<LayoutRect>().Size = Vector2.One;
        root.AddComponent<BoxCollider>().Size = Vector3.One;
        TemplateKit.Rect(root, ImgThumbnail.Names.RawImage, 1, 1).AddComponent<RawImage>();
        var downloading = TemplateKit.Rect(root, ImgThumbnail.Names.ImgDownloading, 1, 1).AddComponent<Image>();
        downloading.Color = GameInstance.LVWhite;
        var text = TemplateKit.Rect(root, ImgThumbnail.Names.ImgText, 0.7f, 0.7f * Width / Height).AddComponent<Image>();
        text.Texture = ArtTextures.Get(LoadingArt, 200, 200, PaintLoading);
        text.Color = Color.White;
        root.AddComponent<ImgThumbnail>();
        return root;
    }

    // A picture frame with a mountain and sun, in the app's grey: a picture is on its way.
    private static void PaintLoading(SKCanvas canvas)
    {
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, Color = ArtTextures.ToSk(GameInstance.LVLGray), StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = ArtTextures.ToSk(GameInstance.LVLGray) };
        canvas.DrawRoundRect(new SKRect(30, 45, 170, 155), 14, 14, stroke);
        canvas.DrawCircle(128, 82, 12, fill);
        using var hill = new SKPath();
        hill.MoveTo(40, 145);
        hill.LineTo(85, 95);
        hill.LineTo(115, 125);
        hill.LineTo(132, 110);
        hill.LineTo(160, 145);
        hill.Close();
        canvas.DrawPath(hill, fill);
    }
}
