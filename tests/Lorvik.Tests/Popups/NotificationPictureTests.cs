/*
 * Renders notification popups over an artificial screen and hands each frame to Screenshots.Check,
 * then adds a few measurements that need no reference picture. Each test first creates a
 * NotificationScene, which brings up the host and registers the templates, then calls Backdrop to
 * fill the world, and only then opens a message. The scene is settled before a popup is rendered,
 * so the picture shows the end of the opening animation.
 */
using System.Numerics;
using Lorvik.Templates;
using Lorvik.Templates.Art;
using Lorvik.Tests.Support;
using Platform;
using ConfirmController = Lorvik.Popups.Notification.Controllers.Confirm.Controller;
using DownloadFailedController = Lorvik.Popups.Notification.Controllers.DownloadFailed.Controller;
using NotificationController = Lorvik.Popups.Notification.Controller;

namespace Lorvik.Tests.Popups;

/// <summary>Pictures of messages over a plain screen, compared with their references.</summary>
[Touches("Footer", "Notification")]
public sealed class NotificationPictureTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void A_confirmation_over_the_screen_dims_it_and_shows_a_white_card_in_the_middle(int width, int height)
    {
        var scene = new NotificationScene(width, height);
        Backdrop();
        NotificationController.Instantiate<ConfirmController>();
        scene.Settle();

        using var renderer = new FrameRenderer();
        renderer.Render(scene.Driver.World);
        Screenshots.Check(renderer, $"notification-{width}x{height}.png");

        var bitmap = renderer.Bitmap!;
        var centre = bitmap.GetPixel(width / 2, height / 2);
        Assert.True(centre.Red > 240 && centre.Green > 240 && centre.Blue > 240, $"the card is white at the centre, not {centre}");
        // One twentieth of the width, x = 54 of 1080, lies left of the card; a light backdrop that
        // comes out below 150 in red there shows that the dimmer covers it.
        var corner = bitmap.GetPixel(width / 20, height / 2);
        Assert.True(corner.Red < 150, $"the screen beside the card is dimmed, not {corner}");
    }

    [Fact]
    public void A_download_failure_without_buttons_keeps_its_text_inside_the_card()
    {
        var scene = new NotificationScene();
        Backdrop();
        using var renderer = new FrameRenderer();
        scene.Driver.Step();
        renderer.Render(scene.Driver.World);
        Screenshots.Check(renderer, "screen-with-footer-1080x1920.png");

        NotificationController.Instantiate<DownloadFailedController>()!.Init(MasterDownloader.Code.NoConnection, true);
        scene.Settle();
        renderer.Render(scene.Driver.World);
        Screenshots.Check(renderer, "notification-download-failed-1080x1920.png");

        var popup = Lorvik.PopupManager.popups.OfType<Lorvik.Popups.Notification.Popup>().Single();
        // The text hangs down from its local Y, so its lower edge is that Y minus the measured
        // height; the assertion below wants at least 100 units between it and the card's lower
        // edge.
        var bottomOfText = popup.txtBody!.Transform.LocalPosition.Y - popup.txtBody.TextBounds.Height;
        Assert.InRange(bottomOfText, popup.content!.LocalMin.Y + 100, popup.content.LocalMax.Y);
    }

    // A light screen with a header bar and a few course cards, as the courses screen roughly looks.
    private static void Backdrop()
    {
        var cameraObject = new SceneObject("ScreenCamera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -100);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        camera.ClearColor = ArtColors.White;

        var canvas = new SceneObject("Canvas");
        var top = GameInstance.GetCameraOrthographicSize();
        TemplateKit.Sprite(canvas, "Header", 2160, 420, 0, top - 210, null, ArtColors.Blue);
        TemplateKit.Text(canvas, "TxtTitle", "Courses", 110, 1800, 300, 0, top - 230, Color.White, bold: true);
        for (var i = 0; i < 5; i++)
        {
            // Cards are 540 high at a pitch of 640, leaving gaps of 100; card 0 is centred 800
            // below the top, so it starts at 530, under the header that ends at 420.
            var y = top - 800 - (i * 640);
            TemplateKit.Card(canvas, "Course" + i, 1960, 540, 0, y, 60, ArtColors.Paper, shadow: true);
            TemplateKit.Sprite(canvas, "Logo" + i, 340, 340, -700, y, Logo.ForUnits(340), Color.White);
            TemplateKit.Text(canvas, "TxtCourse" + i, "Course " + (i + 1), 80, 1200, 200, 150, y + 60, ArtColors.Ink, HorizontalTextAlignment.Left, bold: true);
        }

        FooterTemplate.Register();
        // The static instance can outlive an earlier test, so it is dropped before Instance is
        // asked for the footer.
        Footer.instance = null;
        Footer.Instance();
    }
}
