using Lorvik.Tests.Support;
using Platform;
using static Lorvik.Tests.Popups.Course.CoursePopupFixture;

namespace Lorvik.Tests.Popups.Course;

/// <summary>The course popup on its real template, opened from the courses screen.</summary>
public sealed class CoursePopupTests : IDisposable
{
    private readonly CoursePopupFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_decks_are_listed_in_display_order_under_the_short_title()
    {
        fixture.StoreCourse("7", [DeckOf("B", 2), DeckOf("A", 1), DeckOf("C", 3)]);
        var popup = fixture.Open("7");

        Assert.Equal(["dA", "dB", "dC"], popup.decks.Select(d => d.deckId));
        Assert.True(popup.IsOpen());
        Assert.Equal("COURSE 7", popup.header!.Find("TxtLabel")!.GetComponent<TextBlock>()!.Text);
        using var renderer = new FrameRenderer();
        renderer.Render(fixture.Driver.World);
        renderer.SavePng(Path.Combine(Path.GetTempPath(), "coursepop-smoke.png"));
    }
}
