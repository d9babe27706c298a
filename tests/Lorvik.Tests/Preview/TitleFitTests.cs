/*
 * Measures the laid-out title text in the preview and in the course popup's header, for four title
 * lengths on three screen shapes. Each test stores a course with a title of the wanted length,
 * opens the popup, and then compares line counts and text bounds with the neighbouring elements.
 * The course must be stored before the screen loads. Lengths 30 and 60 are also compared with kept
 * pictures.
 */
using Lorvik.Templates.Preview;
using Lorvik.Tests.Popups.Course;
using Lorvik.Tests.Support;
using Platform;
using CoursePopup = Lorvik.Popups.Course.Popup;
using PreviewPopup = Lorvik.Popups.Preview.Popup;

namespace Lorvik.Tests.Preview;

/// <summary>Course titles of every length in the preview and the course popup, at the three screen shapes.</summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Preview", "Study")]
public sealed class TitleFitTests : IDisposable
{
    /// <summary>
    /// With its closing space this is 61 characters, so repeated copies join as whole words.
    /// </summary>
    private const string Words = "Rivers, Mountains and Capital Cities of the Whole Wide World ";

    private readonly CoursePopupFixture fixture = new();

    public TitleFitTests() => PreviewTemplates.Register();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Four lengths by three shapes give twelve cases for each test that uses them.
    /// </summary>
    public static TheoryData<int, int, int> Shapes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var length in new[] { 1, 30, 60, 200 })
        {
            foreach (var (w, h) in new[] { (1080, 1920), (1080, 2340), (1536, 2048) })
            {
                data.Add(length, w, h);
            }
        }

        return data;
    }

    /// <summary>
    /// Repeats the phrase often enough, cuts it to length and trims a space left at the end. For
    /// 200 that is 200 / 61 + 1 = 4 copies, 244 characters cut to 200; for 30 the cut falls after a
    /// space, leaving 29. The "R" steps in only if nothing remains, as for length 0.
    /// </summary>
    private static string Title(int length) => string.Concat(Enumerable.Repeat(Words, (length / Words.Length) + 1))[..length].TrimEnd() is { Length: > 0 } t ? t : "R";

    /// <summary>
    /// Both titles get the same text, so a label is tested at the full length whichever of the two
    /// it shows.
    /// </summary>
    private void Store(int length)
    {
        var info = fixture.StoreCourse("7", [CoursePopupFixture.DeckOf("A", 0), CoursePopupFixture.DeckOf("B", 1)]);
        info.title = Title(length);
        info.shortTitle = Title(length);
        info.description = "Every river, range and capital, one card at a time.";
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_preview_title_wraps_above_the_counts_and_the_header_keeps_one_line(int length, int width, int height)
    {
        Store(length);
        fixture.Screens.Load(width, height);
        fixture.Driver.StepSeconds(0.6f);
        var preview = Assert.IsType<PreviewPopup>(fixture.Screens.Screen.OpenPreview("7", false));
        fixture.Driver.StepSeconds(0.6f);

        var title = preview.txtTitle!;
        var chips = preview.txtDecks!.Owner.Parent!;
        // The chips' position is their middle, so half the height is added to reach the top edge.
        // Y grows upwards.
        var chipTop = chips.Transform.LocalPosition.Y + (chips.GetComponent<LayoutRect>()!.Height / 2f);
        Assert.InRange(title.LineCount, 1, PreviewPopup.MaxTitleLines);
        // The title hangs down from its position, so its lower edge is the position less the
        // text's height: at -100 with a height of 120 it ends at -220, which must still be above
        // the chips.
        Assert.True(title.Transform.LocalPosition.Y - title.TextBounds.Height > chipTop, "The title runs into the counts.");
        Assert.True(preview.txtBody!.Transform.LocalPosition.Y < chips.Transform.LocalPosition.Y, "The description stays below the counts.");
        Assert.Equal(1, Label(preview.header!).LineCount);
        if (length is 30 or 60)
        {
            Screenshot($"preview-title{length}-{width}x{height}.png");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_course_popup_header_keeps_a_title_of_any_length_to_one_line(int length, int width, int height)
    {
        Store(length);
        var popup = fixture.Open("7", width, height);

        var label = Label(popup.header!);
        Assert.Equal(1, label.LineCount);
        // The extra 1 allows for rounding in the text measurement.
        Assert.True(label.TextBounds.Width <= label.Owner.GetComponent<LayoutRect>()!.Width + 1f, "The title runs out of the header.");
        if (length is 30 or 60)
        {
            Screenshot($"course-title{length}-{width}x{height}.png");
        }
    }

    private static TextBlock Label(SceneObject header) => header.Find("TxtLabel")!.GetComponent<TextBlock>()!;

    /// <summary>
    /// Draws the fixture's world with a renderer of its own, which must live until the check has
    /// read the picture.
    /// </summary>
    private void Screenshot(string name)
    {
        using var renderer = new FrameRenderer();
        renderer.Render(fixture.Driver.World);
        Screenshots.Check(renderer, name);
    }
}
