/*
 * Builds the badge with all its looks stacked in one 620 x 160 rectangle, then hides all but the
 * download button. Pill makes each button look, while Build makes the ring and its label itself.
 * Whoever shows another look switches these children on and off by name.
 */
using Lorvik.Templates.Art;
using Lorvik.Templates.Courses;
using Lorvik.Templates.Kit;
using Platform;
using PreviewPopup = Lorvik.Popups.Preview.Popup;

namespace Lorvik.Templates.Preview;

/// <summary>
/// The preview's download badge: a Download, Update or Open button, or a progress ring with its label
/// while the course waits or downloads. The badge shows one of them at a time.
/// </summary>
internal static class PreviewStatusTemplate
{
    public const float Width = 620f;
    public const float Height = 160f;

    private static readonly Color UpdateOrange = new(0.96f, 0.56f, 0.13f);

    public static SceneObject Build(SceneObject parent, float x, float y, float z)
    {
        var status = CoursesKit.Node(parent, PreviewPopup.OtherNames.DownloadStatus, x, y, Width, Height, z: z);
        Pill(status, "Icon", "BtnDownload", "DOWNLOAD", Icon.Download, GameInstance.LVBlue);
        Pill(status, "Update", "BtnUpdate", "UPDATE", Icon.Update, UpdateOrange);
        Pill(status, "Open", "BtnOpen", "OPEN", Icon.Open, GameInstance.LVBlue);

        const float ring = 120f;
        // Gives 310 - 60 - 10 = 240, so the ring spans 180 to 300 and stays 10 inside the badge's
        // right edge.
        var ringX = (Width / 2f) - (ring / 2f) - 10f;
        CoursesKit.Picture(status, "ImgProgressBack", CoursesArt.Ring, GameInstance.LVLGray.WithAlpha(0.35f), ringX, 0, ring, ring);
        var progress = CoursesKit.Picture(status, "ImgProgress", CoursesArt.Ring, GameInstance.LVBlue, ringX, 0, ring, ring);
        var fill = progress.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 0f;
        // A child of the moving ring, so it is shown and hidden with it. Its centre is at 240 -
        // 290 = -50 in the badge, and its right edge at 160 ends 20 short of the ring.
        var label = CoursesKit.Node(progress, "TxtLabel", -(ring / 2f) - 230f, 0, 420f, Height);
        CoursesKit.Text(label, new(46f, GameInstance.LVGray, Bold: true, Align: HorizontalTextAlignment.Right), VerticalTextAlignment.Middle).Text = "DOWNLOADING";
        // "Icon", the download look, is left out and so stays visible. The names must match those
        // given above, as a part that is not found fails here.
        foreach (var part in new[] { "Open", "Update", "ImgProgressBack", "ImgProgress" })
        {
            status.Find(part)!.SetActive(false);
        }

        return status;
    }

    /// <summary>
    /// The holder is what gets switched on and off; the button inside carries the collider, one
    /// unit nearer the camera.
    /// </summary>
    private static void Pill(SceneObject status, string name, string buttonName, string text, Icon icon, Color color)
    {
        var holder = CoursesKit.Node(status, name, 0, 0, Width, Height);
        var button = CoursesKit.Node(holder, buttonName, 0, 0, Width, Height, z: -1f);
        CoursesKit.Collider(button);
        CoursesKit.Picture(button, Pills.Pill(Width, Height), color);
        CoursesKit.Glyph(button, "Glyph", icon, Color.White, (-Width / 2f) + 90f, 0, 76f);
        var label = CoursesKit.Node(button, "TxtLabel", 40f, 0, Width - 180f, Height);
        CoursesKit.Text(label, new(52f, Color.White, Bold: true, Align: HorizontalTextAlignment.Center), VerticalTextAlignment.Middle).Text = text;
    }
}
