using System.Globalization;
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;
using BannerNames = Lorvik.Templates.Course.CoursePopupTemplate.BannerNames;

namespace Lorvik.Popups.Course;

public sealed partial class Popup
{
    public const string ListEndPath = "Lorvik/Popups/Course/ListEnd/";
    public const string ListEndAnimationPath = ListEndPath + "animation";
    public const string ListEndFramePrefix = ListEndPath + "LVLING_Mascot_Pemby_Space_Suit_";

    /// <summary>The frames of the list-end mascot, loaded once at start-up.</summary>
    public static List<Texture2D> bumperAnimationFrames { get => AppState.Current.bumperAnimationFrames; set => AppState.Current.bumperAnimationFrames = value; }

    /// <summary>The mascot's animation definition.</summary>
    public static string bumperAnimationDefJSON { get => AppState.Current.bumperAnimationDefJSON; set => AppState.Current.bumperAnimationDefJSON = value; }

    /// <summary>The frame numbers the mascot is drawn at, in playing order.</summary>
    public static IEnumerable<int> ListEndFrameNumbers =>
        Enumerable.Range(0, 11).Concat(Enumerable.Range(49, 10)).Concat(Enumerable.Range(121, 10)).Concat(Enumerable.Range(145, 10));

    /// <summary>The resource path of one mascot frame.</summary>
    public static string ListEndFramePath(int frame) => ListEndFramePrefix + frame.ToString("00000", CultureInfo.InvariantCulture);

    /// <summary>Loads the mascot's definition and frames; missing frames are skipped.</summary>
    public static void PrecacheAnimationFrames()
    {
        bumperAnimationDefJSON = TextResources.Load(ListEndAnimationPath) ?? "";
        var frames = new List<Texture2D>();
        foreach (var n in ListEndFrameNumbers)
        {
            if (Textures.Load(ListEndFramePath(n)) is { } texture)
            {
                frames.Add(texture);
            }
        }

        bumperAnimationFrames = frames;
    }

    /// <summary>Each step of the list: the banner stretches when pulled down, the mascot rises when pushed past the end.</summary>
    public void OnAnimateScrollpaneV(Scrollpane? pane)
    {
        if (scrollpaneV is null || scrollpaneVContent is null)
        {
            return;
        }

        var y = scrollpaneVContent.Transform.LocalPosition.Y;
        StretchBanner(y);
        CullRows(y);
        if (bumper is null || !bumper.ActiveSelf)
        {
            return;
        }

        var o = scrollpaneV.GetOverflowPercent();
        var t = TimeAnimation.GetNormalizedTimeInTimeSlice(MathF.Abs(MathF.Min(o, 0f)), 0f, 0.4f);
        if (t > 0f)
        {
            bumper.Transform.LocalPosition = bumperStartPos + new Vector3(0, BumperRise * t, 0);
        }
        else
        {
            var page = scrollpaneVContent.Transform.Position;
            var at = Owner.Transform.Position;
            bumper.Transform.Position = new Vector3(at.X, page.Y - scrollpaneVLength + 128f, at.Z + 100f);
            bumperLastPos = bumper.Transform.LocalPosition;
        }
    }

    public void OnBannerBackgroundLoaded(byte[]? bytes)
    {
        requestedBackground = null;
        if (bannerBackground is not null && bytes is not null)
        {
            bannerBackground.Texture = Filef.BytesToTexture(bytes);
            ShowIfLoaded(bannerBackground);
        }

        OnBannerImageArrived();
    }

    public void OnBannerForegroundLoaded(byte[]? bytes)
    {
        requestedForeground = null;
        if (bannerForeground is not null && bytes is not null)
        {
            bannerForeground.Texture = Filef.BytesToTexture(bytes);
            ShowIfLoaded(bannerForeground);
        }

        OnBannerImageArrived();
    }

    /// <summary>Fades the placeholders: the grey one keeps its colour, the white glaze over it keeps its faintness.</summary>
    public void OnBannerLoadedTAUpdate()
    {
        var a = Vantle.Mathf.EaseInOutAlphaByRadius(bannerLoadedTA?.GetNormalizedTime() ?? 0f);
        if (bannerBackgroundBlocker is not null)
        {
            bannerBackgroundBlocker.Color = bannerBackgroundBlocker.Color.WithAlpha(a);
        }

        if (bannerForegroundBlocker is not null)
        {
            bannerForegroundBlocker.Color = Color.White.WithAlpha(a * Lorvik.Templates.Course.CoursePopupTemplate.BannerGlazeAlpha);
        }
    }

    private void OnBannerImageArrived()
    {
        if (bannerBackground?.Texture is not null && bannerForeground?.Texture is not null)
        {
            bannerLoadedTA?.SetDirection(-1, false);
        }
    }

    // Rows out of the window are not drawn; the window's top is 0 and the page hangs from it.
    private void CullRows(float pageY)
    {
        var height = scrollpaneV?.Owner.GetComponent<LayoutRect>()?.Height ?? 0f;
        foreach (var row in decks)
        {
            var top = pageY + row.Transform.LocalPosition.Y;
            row.SetDrawn(top - row.GetHeight() < 0f && top > -height);
        }
    }

    // Keeps the banner's proportions; its pictures and placeholders fill it.
    private void StretchBanner(float y)
    {
        if (banner is null || bannerDefaultSize.Y <= 0f)
        {
            return;
        }

        var height = bannerDefaultSize.Y + MathF.Max(0f, -y);
        var size = new Vector2(bannerDefaultSize.X * (height / bannerDefaultSize.Y), height);
        banner.Size = size;
        foreach (var path in new[] { BannerNames.Background, BannerNames.Foreground, BannerNames.BlockerBG, BannerNames.BlockerFG })
        {
            if (banner.Owner.Find(path)?.GetComponent<LayoutRect>() is { } part)
            {
                part.Size = size;
            }
        }
    }
}
