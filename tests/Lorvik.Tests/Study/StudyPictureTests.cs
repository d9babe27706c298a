/*
 * Walks one study from the quiz to the result at three screen sizes and takes a picture at each
 * stop. The steps form a single path, so each picture depends on the taps before it: quiz, undo,
 * card front and back, tutorial, level choice, result. Art supplies the card picture before the
 * deck is stored, and Save renders the scene's world as it stands at that moment.
 */
using Lorvik.Tests.Support;
using Platform;
using SkiaSharp;

namespace Lorvik.Tests.Study;

/// <summary>Pictures of the study screens at three screen shapes, written for people to look at.</summary>
[Touches("Notification", "Study")]
public sealed class StudyPictureTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_study_screens_at_every_shape(int width, int height)
    {
        using var scene = new StudyScene(width, height);
        Art(scene);
        // The cards start at level 1 with one hit each, so one more right answer finishes any of
        // them and the walk to the result stays short.
        scene.Store(StudyScene.Deck("d1", 4, c =>
        {
            c.image = "Lorvik/art.png";
            c.frontTextBox = new TextInfo { text = "What is the capital of " + c.correctAnswer.ToUpperInvariant() + "land?", size = "large", position = "bottom" };
        }), 1, edit: u =>
        {
            u.cards.ForEach(c => c.hits = 1);
            u.totalAttempts = 9;
        });
        var game = scene.Open("d1");
        var size = $"{width}x{height}";

        // The wrong answer goes first because the card stays for another try; the right one then
        // sends it away.
        scene.TapAnswer(scene.WrongIndex());
        scene.TapAnswer(scene.RightIndex());
        scene.Driver.StepSeconds(0.5f);
        Save(scene, $"study-quiz-{size}.png");
        scene.Settle(2f);
        Assert.True(game.btnUndo!.Owner.ActiveInHierarchy);
        Save(scene, $"study-undo-{size}.png");

        scene.Tap(game.btnToggleMultipleChoice!.Owner);
        scene.Settle();
        Save(scene, $"study-front-{size}.png");
        scene.Tap(game.card!.Owner.Find("BtnCard")!);
        scene.Settle();
        Save(scene, $"study-back-{size}.png");

        scene.Tap(game.btnHelp!.Owner);
        scene.Settle();
        var tutorial = (Lorvik.Popups.Tutorial.Popup)PopupManager.popups[^1];
        Save(scene, $"study-tutorial-first-{size}.png");
        // The tutorial moves on by taps on its blocker: two taps lead to the second and last
        // pictures, and the third returns to the study.
        scene.Tap(tutorial.blocker!.Owner);
        scene.Settle();
        Save(scene, $"study-tutorial-{size}.png");
        scene.Tap(tutorial.blocker.Owner);
        scene.Settle();
        Save(scene, $"study-tutorial-last-{size}.png");
        scene.Tap(tutorial.blocker.Owner);
        scene.Settle();

        scene.Tap(game.card.Owner.Find("Mask/Checks")!);
        scene.Settle();
        Save(scene, $"study-level-{size}.png");
        var level = (Lorvik.Popups.CompLevel.Popup)PopupManager.popups[^1];
        scene.Tap(level.btnChecks[0].Owner);
        scene.Settle(1.5f);

        scene.Tap(game.btnToggleMultipleChoice.Owner);
        scene.Settle();
        // The loop stops when another popup covers the study, so it needs no count of the cards
        // left, which the level picked above can change.
        while (PopupManager.popups[^1] == game)
        {
            scene.TapAnswer(scene.RightIndex());
            scene.Settle(2f);
        }

        // Settle waits only for movement in the study popup, so the result gets extra time of its
        // own before its picture.
        scene.Driver.StepSeconds(1.2f);
        Save(scene, $"study-end-{size}.png");
        Assert.IsType<Lorvik.Popups.EndGame.Popup>(PopupManager.popups[^1]);
    }

    // A sky, hills and a sun, standing in for a card's artwork.
    private static void Art(StudyScene scene)
    {
        using var bitmap = new SKBitmap(600, 640);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 640), [new SKColor(0x3A, 0x7B, 0xD5), new SKColor(0x9A, 0xE6, 0xF0)], SKShaderTileMode.Clamp) };
            canvas.DrawRect(0, 0, 600, 640, sky);
            using var sun = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xD1, 0x66) };
            canvas.DrawCircle(430, 180, 80, sun);
            using var hill = new SKPaint { IsAntialias = true, Color = new SKColor(0x2E, 0x8B, 0x57) };
            // The ovals run past the bottom edge and only their tops show: this one starts at y =
            // 620 - 200 = 420, the next at 640 - 170 = 470.
            canvas.DrawOval(150, 620, 320, 200, hill);
            hill.Color = new SKColor(0x3C, 0xB3, 0x71);
            canvas.DrawOval(470, 640, 300, 170, hill);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // An empty file is put at the path first, and the PNG bytes then replace its content.
        scene.Folder.Write("Lorvik/art.png", "");
        File.WriteAllBytes(scene.Folder.PathOf("Lorvik/art.png"), data.ToArray());
    }

    private static void Save(StudyScene scene, string name)
    {
        using var renderer = new FrameRenderer();
        renderer.Render(scene.Driver.World);
        Screenshots.Check(renderer, name);
    }
}
