/*
 * Loads the two banner layers, covers them with blockers while they are missing, and stretches the
 * banner when the page is pulled down. LoadBanner decodes the layers stored on the device and
 * RequestMissingBanner fetches the others; a stored layer that fails to decode joins the fetched
 * ones through RequestLayer. Downloaded bytes arrive in OnBannerLayerLoaded, which starts the
 * blockers' fade out once both layers have a texture. Init creates bannerLoadedTA before it calls
 * LoadBanner, because RequestLayer sets that animation's direction.
 */
using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Preview;

public sealed partial class Popup
{
    public const float BannerFadeSeconds = 0.25f;

    public void OnBannerBackgroundLoaded(byte[]? bytes) => OnBannerLayerLoaded(bannerBackground, bytes);

    public void OnBannerForegroundLoaded(byte[]? bytes) => OnBannerLayerLoaded(bannerForeground, bytes);

    /// <summary>The blockers' opacity follows the fade: opaque at +1, gone at −1.</summary>
    public void OnBannerLoadedTAUpdate()
    {
        if (bannerLoadedTA is null)
        {
            return;
        }

        var a = Vantle.Mathf.EaseInOutAlphaByRadius(bannerLoadedTA.GetNormalizedTime());
        if (bannerBackgroundBlocker is not null)
        {
            bannerBackgroundBlocker.Color = bannerBackgroundBlocker.Color.WithAlpha(a);
        }

        if (bannerForegroundBlocker is not null)
        {
            // The foreground blocker is white, and its alpha is the fade scaled by
            // BannerGlazeAlpha, whereas the background blocker keeps its colour and takes the fade
            // as it is.
            bannerForegroundBlocker.Color = Color.White.WithAlpha(a * Lorvik.Templates.Course.CoursePopupTemplate.BannerGlazeAlpha);
        }
    }

    /// <summary>Pulling the page down past its top enlarges the banner, keeping its proportions.</summary>
    public void OnAnimateScrollpaneV(Scrollpane pane)
    {
        // The height is a divisor below, so a banner without a default height is left alone.
        if (banner is null || scrollpaneVContent is null || bannerDefaultSize.Y <= 0f)
        {
            return;
        }

        var y = scrollpaneVContent.Transform.LocalPosition.Y;
        // Only a negative Y enlarges the banner. With a default size of 640 by 320 and Y at -80,
        // the height becomes 400 and the width 640 * 400 / 320 = 800; at Y = 0 or above, the
        // default size returns.
        var height = bannerDefaultSize.Y + (y < 0f ? -y : 0f);
        var size = new Vector2(bannerDefaultSize.X * height / bannerDefaultSize.Y, height);
        // The pane calls this as it animates, so an unchanged size ends here without touching the
        // layers.
        if (banner.Size == size)
        {
            return;
        }

        banner.Size = size;
        foreach (var layer in banner.Owner.Children)
        {
            if (layer.GetComponent<LayoutRect>() is { } rect)
            {
                rect.Size = size;
            }
        }
    }

    private void LoadBanner()
    {
        // Init has already returned when the course is null, so jsonCourse is set here and in
        // RequestMissingBanner.
        var info = jsonCourse!;
        var bBackground = Vantle.Filef.ExistsInData(info.bannerBackground.localURL);
        var bForeground = Vantle.Filef.ExistsInData(info.bannerForeground.localURL);
        var bNone = !bBackground && !bForeground;
        // One stored layer is enough to hide both blockers at first; RequestLayer can bring them
        // back.
        bannerBackgroundBlocker?.Owner.SetActive(bNone);
        bannerForegroundBlocker?.Owner.SetActive(bNone);
        var width = TextureLoad.WidthFor(Owner.World, bannerDefaultSize.X);
        if (bBackground)
        {
            StartTask(TextureLoad.FromData(info.bannerBackground.localURL, width).Then(t => SetTexture(bannerBackground, t), () => RequestLayer(info.bannerBackground, OnBannerBackgroundLoaded)));
        }

        if (bForeground)
        {
            StartTask(TextureLoad.FromData(info.bannerForeground.localURL, width).Then(t => SetTexture(bannerForeground, t), () => RequestLayer(info.bannerForeground, OnBannerForegroundLoaded)));
        }
    }

    private void RequestMissingBanner()
    {
        var info = jsonCourse!;
        // Init calls this after the thumbnails have made their requests. Each request goes to the
        // front of the queue, so the banner overtakes the thumbnails, and the foreground, asked
        // for last, comes before the background.
        if (!Vantle.Filef.ExistsInData(info.bannerBackground.localURL))
        {
            RequestLayer(info.bannerBackground, OnBannerBackgroundLoaded);
        }

        if (!Vantle.Filef.ExistsInData(info.bannerForeground.localURL))
        {
            RequestLayer(info.bannerForeground, OnBannerForegroundLoaded);
        }
    }

    // Fetched ahead of the queue, with the blockers opaque until both layers are there. A stored layer that
    // does not decode is fetched again, under the blockers.
    private void RequestLayer(ImageAsset asset, AssetDownloader.AssetDownloadComplete listener)
    {
        // This also runs as the failure callback of a decoding task, by which time the popup may
        // be gone.
        if (!Owner.Exists)
        {
            return;
        }

        AssetDownloader.RequestAsset(asset, listener, true);
        // The test looks at decoded textures, not at files, so a stored layer that is still
        // decoding counts as missing. Once either layer shows, the blockers keep the active state
        // they have.
        if (bannerBackground?.Texture is null && bannerForeground?.Texture is null)
        {
            bannerBackgroundBlocker?.Owner.SetActive(true);
            bannerForegroundBlocker?.Owner.SetActive(true);
        }

        bannerLoadedTA?.SetDirection(1, true);
    }

    private void OnBannerLayerLoaded(RawImage? layer, byte[]? bytes)
    {
        // A picture that never arrives or does not decode leaves the blockers up.
        if (layer is null || bytes is null || !Owner.Exists)
        {
            return;
        }

        StartTask(TextureLoad.FromBytes(bytes, TextureLoad.WidthFor(Owner.World, bannerDefaultSize.X)).Then(texture =>
        {
            SetTexture(layer, texture);
            // The layers can finish in either order; whichever comes second finds both textures
            // set and starts the fade.
            if (bannerBackground?.Texture is not null && bannerForeground?.Texture is not null)
            {
                bannerLoadedTA?.SetDirection(-1, false);
            }
        }));
    }

    private static void SetTexture(RawImage? image, Texture2D? texture)
    {
        if (image is not null && texture is not null)
        {
            image.Texture = texture;
        }
    }
}
