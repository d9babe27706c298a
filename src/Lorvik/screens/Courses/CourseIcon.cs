using Platform;
using Vantle;

namespace Lorvik.Scenes.Courses;

/// <summary>
/// The icon of an entry or a tile: the raw image under its white blocker and the drop shadow below it.
/// A missing icon is asked for from the image queue; when it arrives the blocker fades out and the
/// shadow turns from dark grey to the course colour.
/// </summary>
internal sealed class CourseIcon
{
    /// <summary>The shadow of an icon that has not arrived yet.</summary>
    public static readonly Color DarkShadow = new(16f / 255f, 16f / 255f, 16f / 255f, 1f);

    /// <summary>Share of the icon's side that its rounded corners take.</summary>
    public const float CornerRadius = 0.22f;

    private const float FadeSeconds = 0.25f;

    private readonly SceneObject owner;
    private ImageAsset? requested;

    public CourseIcon(SceneObject owner, SceneObject? icon)
    {
        this.owner = owner;
        dropShadow = icon?.Find(Names.DropShadow)?.GetComponent<DrawingComponent>();
        rawImage = icon?.Find(Names.RawImage)?.GetComponent<RawImage>();
        imgBlocker = icon?.Find(Names.ImgBlocker)?.GetComponent<Image>();
        dropShadowNormalColor = dropShadow?.Color ?? Color.White;
    }

    public DrawingComponent? dropShadow { get; }

    public RawImage? rawImage { get; }

    public Image? imgBlocker { get; }

    public TimeAnimation? fadeTA { get; private set; }

    public Color dropShadowNormalColor { get; private set; }

    /// <summary>Called when the fade has run back to the loaded look.</summary>
    public Action? OnLoadedFadeComplete { get; set; }

    /// <summary>Takes the course colour when it parses; otherwise the template's shadow stays.</summary>
    public void ApplyColor(string? color)
    {
        if (HtmlColor.TryParse(color, out var c) && dropShadow is not null)
        {
            dropShadow.Color = c;
            dropShadowNormalColor = c;
        }
    }

    /// <summary>Shows the stored file at <paramref name="localUrl"/>, or covers the icon and asks for it.</summary>
    public void Load(ImageAsset asset, string localUrl, bool bDarkenShadow)
    {
        var texture = Lorvik.Filef.LoadTexture(localUrl, RoundedCopy);
        if (rawImage is not null)
        {
            // Without a picture a raw image draws a white square, sharp-cornered over the rounded blocker.
            rawImage.Texture = texture;
            rawImage.Enabled = texture is not null;
        }

        imgBlocker?.Owner.SetActive(texture is null);
        if (texture is not null)
        {
            return;
        }

        if (imgBlocker is not null)
        {
            imgBlocker.Color = Color.White;
        }

        requested = asset;
        AssetDownloader.RequestAsset(asset, OnIconDownloaded, false);
        fadeTA = owner.AddComponent<TimeAnimation>();
        fadeTA.SetLengthInSeconds(FadeSeconds);
        fadeTA.AnimationUpdateCallback = IconLoadedFadeAnimate;
        fadeTA.AnimationCompleteCallback = IconLoadedFadeAnimateComplete;
        fadeTA.SetDirection(1, true);
        if (bDarkenShadow && dropShadow is not null)
        {
            dropShadow.Color = DarkShadow;
        }
    }

    /// <summary>Withdraws the icon request, so no late callback reaches a destroyed view.</summary>
    public void Cancel()
    {
        if (requested is not null)
        {
            AssetDownloader.CancelRequest(requested, OnIconDownloaded);
            requested = null;
        }
    }

    public void OnIconDownloaded(byte[]? bytes)
    {
        if (!owner.Exists)
        {
            return;
        }

        var texture = bytes is null ? null : Lorvik.Filef.BytesToShownTexture(bytes, RoundedCopy);
        if (texture is null)
        {
            return;
        }

        requested = null;
        if (rawImage is not null)
        {
            rawImage.Texture = texture;
            rawImage.Enabled = true;
        }

        fadeTA?.SetDirection(-1, false);
    }

    public void IconLoadedFadeAnimate()
    {
        if (fadeTA is null)
        {
            return;
        }

        var a = Vantle.Mathf.EaseInOutAlphaByRadius(fadeTA.GetNormalizedTime());
        if (imgBlocker is not null)
        {
            imgBlocker.Color = Color.White.WithAlpha(a);
        }

        if (dropShadow is not null)
        {
            dropShadow.Color = Color.Lerp(dropShadowNormalColor, DarkShadow, a);
        }
    }

    public void IconLoadedFadeAnimateComplete()
    {
        if (fadeTA is not null && fadeTA.GetDirection() == -1)
        {
            OnLoadedFadeComplete?.Invoke();
        }
    }

    /// <summary>
    /// Clears the icon's corners in its own pixels, smoothed over one pixel. Square pictures under
    /// corner cut-outs left a faint square outline where their edges met the shadow's.
    /// </summary>
    internal static Texture2D? Rounded(Texture2D? texture)
    {
        if (texture is null || texture.Width < 2 || texture.Height < 2)
        {
            return texture;
        }

        var w = texture.Width;
        var h = texture.Height;
        var r = CornerRadius * Math.Min(w, h);
        var n = (int)MathF.Ceiling(r);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = r - (x + 0.5f);
                var dy = r - (y + 0.5f);
                var cover = Math.Clamp(r - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                if (cover >= 1f)
                {
                    continue;
                }

                Fade(texture, x, y, cover);
                Fade(texture, w - 1 - x, y, cover);
                Fade(texture, x, h - 1 - y, cover);
                Fade(texture, w - 1 - x, h - 1 - y, cover);
            }
        }

        texture.Apply();
        return texture;
    }

    // Each decode of the icon, the first and any after the picture budget let it go, is rounded.
    private static Texture2D RoundedCopy(Texture2D texture) => Rounded(texture)!;

    private static void Fade(Texture2D texture, int x, int y, float cover)
    {
        var c = texture.GetPixel(x, y);
        texture.SetPixel(x, y, c.WithAlpha(c.A * cover));
    }

    /// <summary>The children the icon looks up below its "Icon" object.</summary>
    public static class Names
    {
        [TemplatePart(typeof(DrawingComponent))]
        public const string DropShadow = "DropShadow";

        [TemplatePart(typeof(RawImage))]
        public const string RawImage = "Image/Mask/RawImage";

        [TemplatePart(typeof(Image))]
        public const string ImgBlocker = "Image/Mask/ImgBlocker";
    }
}
