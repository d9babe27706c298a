using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>Pictures of the study screens, written for people to look at.</summary>
public sealed class StudyPictureTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void Quiz_mode_shows_the_card_above_three_answers(int width, int height)
    {
        using var scene = new StudyScene(width, height);
        scene.Store(StudyScene.Deck("d1", 4));
        scene.Open("d1");
        scene.Settle(1f);
        Save(scene, $"study-quiz-{width}x{height}.png");
    }

    private static void Save(StudyScene scene, string name)
    {
        using var renderer = new FrameRenderer();
        renderer.Render(scene.Driver.World);
        Assert.True(renderer.SavePng(Screenshots.PathFor(name)));
    }
}
