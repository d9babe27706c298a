using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Screens;

/// <summary>
/// Pictures of the courses screen, compared with their references in docs/screenshots: the sample catalog and
/// its icons come from the content server, and one course is downloaded, as on a learner's phone.
/// </summary>
[Touches("CoursePopup", "Courses", "Footer", "Preview")]
public sealed class CoursesScreenshotTests : IAsyncLifetime
{
    private ContentServerFixture server = null!;

    public async Task InitializeAsync() => server = await ContentServerFixture.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_courses_screen_at_every_shape(int width, int height)
    {
        using var fixture = new CoursesScreenFixture();
        var catalog = Fetch(fixture.Folder, "World Capitals");
        fixture.History(Id(catalog, "World Capitals"), Id(catalog, "Solar System"));

        var screen = fixture.Open(width, height);
        var icons = screen.Owner.GetComponentsInChildren<RawImage>(true);
        Assert.NotEmpty(icons);
        StepUntil(fixture.Driver, () => icons.All(i => i.Texture is not null));

        // The icons' fade and the screen's own opening run to their end.
        fixture.Driver.StepSeconds(1f);

        Assert.Equal(catalog.courses.Count(c => c.decks > 0), screen.courses.Count);
        foreach (var course in screen.courses)
        {
            // The fade ends in the course colour, and the tap look taken after it does not undo that.
            Assert.Equal(course.dropShadowNormalColor, course.icon!.dropShadow!.Color);

            // Rounded in its own pixels: square corners left a faint square outline around the icon.
            var texture = course.icon.rawImage!.Texture!;
            Assert.Equal((0f, 1f), (texture.GetPixel(0, 0).A, texture.GetPixel(texture.Width / 2, 0).A));
        }

        using var renderer = new FrameRenderer();
        renderer.Render(fixture.Driver.World);
        Screenshots.Check(renderer, $"courses-{width}x{height}.png");
    }

    private static string Id(JsonCourses catalog, string title) => catalog.courses.First(c => c.title.Contains(title, StringComparison.Ordinal)).id;

    private static void StepUntil(SceneDriver driver, Func<bool> condition) => driver.StepUntilOrFail(condition);

    /// <summary>The real catalog update against the server, then the real download of one course.</summary>
    private JsonCourses Fetch(Lorvik.Tests.Core.DataFolder folder, string downloadTitle)
    {
        // A run of its own, as the phone fetched the catalog on an earlier day.
        var driver = new SceneDriver();
        DataFolder.SetOverride(folder.Root);
        server.Configure();
        MasterDownloader.Code? outcome = null;
        MasterDownloader.BeginMasterUpdate(() => outcome = MasterDownloader.Code.Successful, _ => { }, code => outcome = code);
        StepUntil(driver, () => outcome is not null && MasterDownloader.instance is null);
        Assert.Equal(MasterDownloader.Code.Successful, outcome);

        Data.LoadCourses();
        var catalog = Data.jsonCourses!;
        var request = CourseDownloader.RequestUpdate(Id(catalog, downloadTitle));
        var bEnded = false;
        request.onDownloadComplete += () => bEnded = true;
        request.onDownloadFailed += () => Assert.Fail("The course download failed.");
        StepUntil(driver, () => bEnded);
        driver.Step();
        return catalog;
    }
}
