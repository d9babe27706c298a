using System.Globalization;
using Lorvik.Scenes.Courses;
using Lorvik.Templates.Courses;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Screens;

/// <summary>A catalog at the app's limit of courses: the list makes only the entries near its window.</summary>
[Touches("CoursePopup", "Courses", "Footer", "Preview")]
public sealed class CoursesListWindowTests : IDisposable
{
    private const int Count = CatalogLimits.MaxCourses;

    private readonly CoursesScreenFixture fixture = new();

    public CoursesListWindowTests()
    {
        // Every third course has no decks, every fifth is on the device.
        for (var i = 0; i < Count; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            fixture.Add(id, decks: i % 3 == 0 ? 0 : 2);
            if (i % 5 == 0)
            {
                fixture.Store(id);
            }
        }
    }

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Scrolled_anywhere_only_the_entries_near_the_window_stand_and_each_is_the_right_course_in_its_place(float percent)
    {
        var screen = fixture.Load();
        fixture.Driver.StepSeconds(0.6f);
        screen.scrollpaneV!.SetSmoothPercent(percent);
        fixture.Driver.Step();

        var made = MadeEntries();
        Assert.InRange(made.Count, 5, 30);
        Assert.Equal(made.Count - (made.Any(c => Place(c) == Listed().Count - 1) ? 1 : 0), Group().Children.Count(c => c.Exists && c.Name == "Line" && c.ActiveSelf));
        foreach (var course in made)
        {
            var i = int.Parse(course.courseId, CultureInfo.InvariantCulture);
            Assert.Equal(-Place(course) * CourseTemplate.Height, course.Transform.LocalPosition.Y);
            Assert.Equal("COURSE " + course.courseId, course.txtTitle!.Text);
            Assert.Equal(i % 5 == 0, course.btnCourseInfo!.Owner.ActiveSelf);
        }

        // The entry under the middle of the screen is made, is the course the scroll reached, and takes a tap.
        var middle = fixture.Driver.Height / 2f;
        var shown = made.MinBy(c => Math.Abs(fixture.Driver.ScreenPointOf(c.Owner).Y - middle))!;
        var expected = (int)Math.Round(percent * (Listed().Count - 1));
        Assert.InRange(Place(shown), expected - 8, expected + 8);
        Vantle.Analytics.ClearList();
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(shown.Owner));
        fixture.Driver.Release();
        fixture.Driver.Step();
        var viewed = Assert.Single(Vantle.Analytics.json!.list);
        Assert.Equal(("course_viewed", "lv-" + shown.courseId), (viewed.category, viewed.evt));
    }

    [Fact]
    public void Scrolling_down_the_whole_list_and_back_to_the_other_tab_keeps_the_made_entries_few()
    {
        var screen = fixture.Load();
        fixture.Driver.StepSeconds(0.6f);
        var most = 0;
        for (var step = 1; step <= 20; step++)
        {
            screen.scrollpaneV!.SetSmoothPercent(step / 20f);
            fixture.Driver.Step();
            most = Math.Max(most, MadeEntries().Count);
        }

        Assert.InRange(most, 5, 30);
        Assert.Contains(MadeEntries(), c => Place(c) == Listed().Count - 1);
        Assert.DoesNotContain(MadeEntries(), c => Place(c) == 0);

        Assert.Equal(Count - ((Count + 2) / 3), screen.courses.Count);
        Assert.All(MadeEntries(), c => Assert.NotEqual(0, int.Parse(c.courseId, CultureInfo.InvariantCulture) % 3));

        // Back at the top, the other tab lists the whole catalog, still made only near the window; the last entry has no line.
        screen.scrollpaneV!.SetSmoothPercent(0f);
        fixture.Driver.Step();
        Assert.Contains(MadeEntries(), c => Place(c) == 0);
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(screen.tabs[0].Owner));
        fixture.Driver.Release();
        fixture.Driver.StepSeconds(0.6f);
        Assert.Equal(Count, screen.courses.Count);
        Assert.InRange(MadeEntries().Count, 5, 30);
        var last = screen.courses[^1];
        Assert.Equal(Data.jsonCourses!.courses[^1].id, last.courseId);
        Assert.False(last.line!.Owner.ActiveSelf);
    }

    // The courses the selected tab lists, in catalog order; the screen opens on the courses with decks.
    private List<string> Listed() =>
        [.. Data.jsonCourses!.courses.Where(c => !fixture.Screen.tabs[1].GetButton()!.GetSelected() || c.decks > 0).Select(c => c.id)];

    private int Place(Course course) => Listed().IndexOf(course.courseId);

    private SceneObject Group() => fixture.Driver.Find("Lorvik.Scenes.Courses/ScrollpaneV/Content/Other/Courses/Group");

    private List<Course> MadeEntries() =>
        [.. Group().Children.Where(c => c.Exists).Select(c => c.GetComponent<Course>()).OfType<Course>()];
}
