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
            bannerForegroundBlocker.Color = Color.White.WithAlpha(a);
        }
    }

    /// <summary>Pulling the page down past its top enlarges the banner, keeping its proportions.</summary>
    public void OnAnimateScrollpaneV(Scrollpane pane)
    {
        if (banner is null || scrollpaneVContent is null || bannerDefaultSize.Y <= 0f)
        {
            return;
        }

        var y = scrollpaneVContent.Transform.LocalPosition.Y;
        var height = bannerDefaultSize.Y + (y < 0f ? -y : 0f);
        var size = new Vector2(bannerDefaultSize.X * height / bannerDefaultSize.Y, height);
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
        var info = jsonCourse!;
        SetTexture(bannerBackground, Filef.LoadTexture(info.bannerBackground.localURL));
        SetTexture(bannerForeground, Filef.LoadTexture(info.bannerForeground.localURL));
        var bNone = bannerBackground?.Texture is null && bannerForeground?.Texture is null;
        bannerBackgroundBlocker?.Owner.SetActive(bNone);
        bannerForegroundBlocker?.Owner.SetActive(bNone);
    }

    private void RequestMissingBanner()
    {
        var info = jsonCourse!;
        if (bannerBackground is { Texture: null })
        {
            AssetDownloader.RequestAsset(info.bannerBackground, OnBannerBackgroundLoaded, true);
            bannerLoadedTA?.SetDirection(1, true);
        }

        if (bannerForeground is { Texture: null })
        {
            AssetDownloader.RequestAsset(info.bannerForeground, OnBannerForegroundLoaded, true);
            bannerLoadedTA?.SetDirection(1, true);
        }
    }

    private void OnBannerLayerLoaded(RawImage? layer, byte[]? bytes)
    {
        // A picture that never arrives or does not decode leaves the blockers up.
        if (layer is null || bytes is null || Filef.BytesToTexture(bytes) is not { } texture)
        {
            return;
        }

        SetTexture(layer, texture);
        if (bannerBackground?.Texture is not null && bannerForeground?.Texture is not null)
        {
            bannerLoadedTA?.SetDirection(-1, false);
        }
    }

    private static void SetTexture(RawImage? image, Texture2D? texture)
    {
        if (image is not null && texture is not null)
        {
            image.Texture = texture;
        }
    }
}
