/*
 * Fills the catalog with 300 courses whose titles, descriptions and colours are empty, overlong or
 * malformed, and checks that the list still lays out in even rows. It then scrolls to the very end
 * and taps the last entry, using the analytics event as proof that the tap reached the right
 * course.
 */
using System.Globalization;
using Lorvik.Scenes.Courses;
using Lorvik.Templates.Courses;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Screens;

[Touches("CoursePopup", "Courses", "Footer", "Preview")]
public sealed class CoursesBadCatalogTests : IDisposable
{
    private readonly CoursesScreenFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Hundreds_of_courses_with_odd_titles_and_colours_stay_in_place_and_tappable()
    {
        var longWords = string.Concat(Enumerable.Repeat("Photosynthesis and cellular respiration ", 40));
        // The remainders by 3, 4 and 2 mix the odd values, and the pattern repeats every 12
        // courses.
        for (var i = 0; i < 300; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            var info = fixture.Add(id, color: (i % 3) switch { 0 => "not a colour", 1 => "#12", _ => "" });
            info.shortTitle = (i % 4) switch { 0 => "", 1 => longWords, 2 => new string('W', 400), _ => "<b>Tags</b> & stuff" };
            info.shortDescription = i % 2 == 0 ? "" : longWords;
        }

        var screen = fixture.Load();

        Assert.Equal(300, screen.courses.Count);
        foreach (var (course, i) in screen.courses.Select((c, i) => (c, i)))
        {
            Assert.Equal(-i * CourseTemplate.Height, course.Transform.LocalPosition.Y);
            // An upper bound, since the empty titles may take no line at all.
            Assert.True(course.txtTitle!.LineCount <= 1, $"title of {i} takes {course.txtTitle.LineCount} lines");
            Assert.True(course.txtBody!.LineCount <= 2, $"body of {i} takes {course.txtBody.LineCount} lines");

            // Unparsable colours leave the template's shadow.
            Assert.Equal(GameInstance.LVLGray, course.dropShadowNormalColor);
        }

        // Course 3 has remainder 3, the title with tags: they appear as upper-case text and are
        // not read as markup. Course 1 has the 1600-character title, which must end in an
        // ellipsis.
        Assert.Equal("<B>TAGS</B> & STUFF", screen.courses[3].txtTitle!.Text);
        Assert.EndsWith(TextFit.Ellipsis, screen.courses[1].txtTitle!.Text, StringComparison.Ordinal);

        // The list reaches exactly to the bottom of the last entry.
        var other = fixture.Driver.Find("Lorvik.Scenes.Courses/ScrollpaneV/Content/Other");
        // Positions go negative downwards, so the negated offsets of the two groups add up to the
        // list's top edge, and 300 rows follow. The scroll range is that length less one visible
        // page.
        var length = -other.Transform.LocalPosition.Y - other.Find("Courses")!.Transform.LocalPosition.Y + (300 * CourseTemplate.Height);
        Assert.Equal(length - screen.scrollpaneV!.pageSize, screen.scrollpaneV.GetSmoothLength(), 1f);

        fixture.Driver.StepSeconds(0.6f);
        screen.scrollpaneV.SetSmoothPercent(1f);
        fixture.Driver.Step();
        // Clearing the events after scrolling leaves the tap's event as the only one for
        // Assert.Single to find.
        Vantle.Analytics.ClearList();
        var last = screen.courses[^1];
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(last.Owner));
        fixture.Driver.Release();
        fixture.Driver.Step();

        var viewed = Assert.Single(Vantle.Analytics.json!.list);
        Assert.Equal(("course_viewed", "lv-299"), (viewed.category, viewed.evt));
    }
}
