/*
 * Turns the mouse wheel over the first course entry and follows that entry's screen position to
 * see the list scroll down and come back. The catalog is filled before Load, and the opening
 * animation runs out before the first position is taken.
 */
using Lorvik.Tests.Support;
namespace Lorvik.Tests.Screens;

/// <summary>The mouse wheel over the course list scrolls it, as a drag would.</summary>
[Touches("CoursePopup", "Courses", "Footer", "Preview")]
public sealed class CoursesWheelTests : IDisposable
{
    private readonly CoursesScreenFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_wheel_step_down_over_a_course_scrolls_the_list_and_one_up_brings_it_back()
    {
        foreach (var id in new[] { "a", "b", "c", "d", "e", "f", "g", "h" })
        {
            fixture.Add(id);
        }

        var screen = fixture.Load();
        fixture.Driver.StepSeconds(0.6f);
        var first = screen.courses[0].Owner;
        var before = fixture.Driver.ScreenPointOf(first);

        fixture.Driver.WheelAt(before, -1f);
        // Three seconds let the scrolling come to rest before the position is read.
        fixture.Driver.StepSeconds(3f);
        var scrolled = fixture.Driver.ScreenPointOf(first);
        // Screen points count upwards from the bottom, so a larger Y means the entry moved up.
        Assert.True(scrolled.Y > before.Y + 50f, $"the list moved up the screen: {before.Y} to {scrolled.Y}");

        // Two steps up against one down would carry the list past its start, so this also checks
        // that it comes to rest at the top, within half a pixel.
        fixture.Driver.WheelAt(scrolled, 2f);
        fixture.Driver.StepSeconds(3f);
        Assert.Equal(before.Y, fixture.Driver.ScreenPointOf(first).Y, 0.5f);
    }
}
