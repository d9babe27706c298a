/*
 * Takes one preview thumbnail from placeholder to picture. Awake finds the parts and builds the
 * two animations; Init then either decodes the stored file or shows the placeholder and asks
 * AssetDownloader for the bytes, which come back through OnImageDownloadComplete. Both paths end
 * in SetTexture, but only downloaded bytes pass through ShowDownloaded, which fades the
 * placeholder out. Awake has to run before Init, because Init silently skips animations that are
 * still null.
 */
using Platform;
using Vantle;

namespace Lorvik.Popups.Preview;

/// <summary>One preview picture of the strip: a pulsing placeholder while it downloads, then the picture fades in.</summary>
public sealed class ImgThumbnail : Behaviour
{
    public const float DownloadingSeconds = 1f;
    public const float FinishedSeconds = 0.5f;

    public RawImage? rawImage;
    public Image? imgDownloading;
    public Image? imgText;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public TimeAnimation? downloadingTA;
    public TimeAnimation? downloadingFinishedTA;
    public ImageAsset? imageAsset;

    public void Init(ImageAsset asset)
    {
        imageAsset = asset ?? throw new ArgumentNullException(nameof(asset));
        if (Vantle.Filef.ExistsInData(asset.localURL))
        {
            // With a stored file the fade's end colour is transparent, so the placeholder does not
            // cover the picture; ShowDownloading makes it opaque again if the decode fails.
            endColor = endColor.WithAlpha(0);
            downloadingFinishedTA?.SetDirection(1, true);
            StartTask(TextureLoad.FromData(asset.localURL, PixelWidth()).Then(SetTexture, ShowDownloading));
            return;
        }

        ShowDownloading();
        AssetDownloader.RequestAsset(asset, OnImageDownloadComplete, true);
    }

    public void OnImageDownloadComplete(byte[]? textureBytes)
    {
        // A picture that does not arrive or decode leaves the placeholder.
        if (textureBytes is null || !Owner.Exists)
        {
            return;
        }

        // Decoding runs as a task, so the placeholder stays up until ShowDownloaded receives the
        // texture.
        StartTask(TextureLoad.FromBytes(textureBytes, PixelWidth()).Then(ShowDownloaded));
    }

    private void ShowDownloaded(Texture2D texture)
    {
        SetTexture(texture);
        downloadingTA?.Stop();
        if (imgDownloading is not null)
        {
            // The fade starts from the colour the placeholder has at this moment, so it does not
            // jump, and ends at the same colour with alpha 0.
            startColor = imgDownloading.Color;
            endColor = startColor.WithAlpha(0);
        }

        downloadingFinishedTA?.SetDirection(1, false);
    }

    /// <summary>The placeholder keeps its look while it waits.</summary>
    public void RenderDownloading()
    {
    }

    public void RenderDownloadingFinished()
    {
        // Without the animation t is 0, which leaves the placeholder at startColor and the text
        // opaque. At t = 0.25 the text has alpha 0.75, and at t = 1 it is gone.
        var t = downloadingFinishedTA?.GetNormalizedTime() ?? 0f;
        if (imgDownloading is not null)
        {
            imgDownloading.Color = Color.Lerp(startColor, endColor, t);
        }

        if (imgText is not null)
        {
            imgText.Color = Color.White.WithAlpha(1 - t);
        }
    }

    protected override void Awake()
    {
        rawImage = this.Part<RawImage>(Names.RawImage);
        imgDownloading = this.Part<Image>(Names.ImgDownloading);
        imgText = this.Part<Image>(Names.ImgText);
        downloadingTA = Owner.AddComponent<TimeAnimation>();
        downloadingTA.SetLengthInSeconds(DownloadingSeconds);
        downloadingTA.SetType(TimeAnimation.Type.PingPong);
        downloadingTA.AnimationUpdateCallback = RenderDownloading;
        downloadingFinishedTA = Owner.AddComponent<TimeAnimation>();
        downloadingFinishedTA.SetLengthInSeconds(FinishedSeconds);
        downloadingFinishedTA.AnimationUpdateCallback = RenderDownloadingFinished;
    }

    protected override void OnDestroy()
    {
        // The cancel names the same asset and listener as the request in Init. The asset is null
        // if Init never ran, and then there is nothing to cancel.
        if (imageAsset is not null)
        {
            AssetDownloader.CancelRequest(imageAsset, OnImageDownloadComplete);
        }
    }

    // A stored picture that does not decode shows the placeholder again.
    private void ShowDownloading()
    {
        endColor = endColor.WithAlpha(1);
        downloadingFinishedTA?.SetDirection(-1, true);
        downloadingTA?.SetDirection(1, false);
    }

    /// <summary>
    /// The local X scale serves as the thumbnail's width, since its template is built at unit size.
    /// </summary>
    private int PixelWidth() => TextureLoad.WidthFor(Owner.World, Owner.Transform.LocalScale.X);

    private void SetTexture(Texture2D texture)
    {
        if (rawImage is not null)
        {
            rawImage.Texture = texture;
        }
    }

    [TemplateNames(Template = Popup.ThumbnailTemplatePath)]
    public static class Names
    {
        [TemplatePart]
        public const string RawImage = "RawImage";

        [TemplatePart]
        public const string ImgDownloading = "ImgDownloading";

        [TemplatePart(typeof(Image))]
        public const string ImgText = "ImgText";
    }
}
