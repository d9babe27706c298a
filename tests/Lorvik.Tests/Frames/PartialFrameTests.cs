/*
 * Drives real screens and renders their frames with two FrameRenderer objects, one that redraws
 * what changed and one that redraws everything, failing at the first differing byte. Each test
 * builds a fixture, wraps its world in a TwinFrames, and sends input either through
 * TwinFrames.Run, which steps the host and compares, or through the driver followed by a call to
 * Drawn. Changes made without a comparison are folded into the next one, so helpers call Drawn
 * after each touch. The closing asserts read the counters, so a test can't pass without enough
 * partial, moved or changed frames.
 */
using System.Numerics;
using Lorvik.Templates.Preview;
using Lorvik.Tests.Browsing;
using Lorvik.Tests.Popups;
using Lorvik.Tests.Popups.Course;
using Lorvik.Tests.Screens;
using Lorvik.Tests.Study;
using Lorvik.Tests.Support;
using Platform;
using static Lorvik.Tests.Browsing.BrowsingFixture;
using ConfirmController = Lorvik.Popups.Notification.Controllers.Confirm.Controller;
using CoursePopup = Lorvik.Popups.Course.Popup;
using Keyboard = Vantle.TextInputManagers.NativeTouchKeyboard;
using NotificationController = Lorvik.Popups.Notification.Controller;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Tests.Frames;

/// <summary>
/// The app's moving frames (typing, study, scrolling, popups opening) drawn only where they changed come out
/// byte for byte as the same frames drawn whole, and most of them are drawn in part.
/// </summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Notification", "Preview", "Search", "Settings", "Study")]
public sealed class PartialFrameTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void Typing_into_the_search_with_live_results()
    {
        using var fixture = new BrowsingFixture();
        SampleLibrary.Store(fixture);
        fixture.Load(Width, Height);
        using var frames = new TwinFrames(fixture.World);
        fixture.Driver.Click("Lorvik.Footer/Canvas/BtnSearch");
        frames.Run(fixture.Driver.Host, 150);
        var popup = Assert.IsType<SearchPopup>(fixture.Top);
        Keyboard.Instance().SetInput(popup.inputSearch);

        const string Word = "planets";
        // Seven letters give 14 rounds: 0 to 6 type the word and 7 to 13 delete it again. Each
        // round is one frame with the key and three without, 56 frames in all.
        for (var i = 0; i < 2 * Word.Length; i++)
        {
            var key = i < Word.Length
                ? new InputSnapshot { Keys = [new KeyEvent(KeyCode.None, true, false)], TypedText = Word[i].ToString() }
                : new InputSnapshot { Keys = [new KeyEvent(KeyCode.Backspace, true, false)] };
            frames.Run(fixture.Driver.Host, 1, key);
            frames.Run(fixture.Driver.Host, 3);
        }

        frames.AssertMostlyPartial();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Study_cards_swiping_in_flipping_and_flying_off(int width, int height)
    {
        using var scene = new StudyScene(width, height);
        scene.Store(StudyScene.Deck("d", 20));
        var game = scene.Open("d");
        game.OnClickBtnToggleMultipleChoice();
        using var frames = new TwinFrames(scene.Driver.World);
        var space = new InputSnapshot { Keys = [new KeyEvent(KeyCode.Space, true, false)], MouseInside = false };
        var up = new InputSnapshot { Keys = [new KeyEvent(KeyCode.UpArrow, true, false)], MouseInside = false };
        // Three rounds of 60 frames: space is pressed on frames 0, 60 and 120, the up arrow on 20,
        // 80 and 140, and the frames between leave the motion time to play.
        for (var frame = 0; frame < 180; frame++)
        {
            frames.Run(scene.Driver.Host, 1, (frame % 60) switch { 0 => space, 20 => up, _ => new InputSnapshot { MouseInside = false } });
        }

        frames.AssertMostlyPartial();
    }

    [Fact]
    public void A_finger_scrolling_the_courses_and_a_course_popup_list()
    {
        using var fixture = new CoursePopupFixture();
        for (var i = 0; i < 30; i++)
        {
            // The remainders vary the entries: 1 to 9 decks, 0 to 3 videos, and c0, c10 and c20
            // marked new.
            fixture.Screens.Add("c" + i, decks: (i % 9) + 1, videos: i % 4, bNew: i % 10 == 0);
        }

        // Forty decks give the popup a long list to scroll; decks 0, 3, 6 and so on get an empty
        // link, the others an address.
        fixture.StoreCourse("1", Enumerable.Range(0, 40).Select(i => CoursePopupFixture.DeckOf(i.ToString(System.Globalization.CultureInfo.InvariantCulture), i, link: i % 3 == 0 ? "" : "https://www.example.org/v")));
        fixture.Screens.Load(Width, Height);
        // These 0.7 seconds pass before the TwinFrames exists, so their frames are neither
        // compared nor counted.
        fixture.Driver.StepSeconds(0.7f);
        using var frames = new TwinFrames(fixture.Driver.World);
        Sweep(frames, fixture.Driver, 40f);

        Assert.IsType<CoursePopup>(fixture.Screens.Screen.OpenCourse("1", true));
        frames.Run(fixture.Driver.Host, 40);
        Sweep(frames, fixture.Driver, 20f);

        frames.AssertMostlyPartial();
        // Scrolling is where finished pixels can be shifted, so at least 40 frames must have done
        // so; otherwise that way of drawing would go almost uncompared.
        frames.AssertMoved(40);
    }

    [Fact]
    public void Every_popup_opening_and_closing_again()
    {
        using (var fixture = new CoursePopupFixture())
        {
            PreviewTemplates.Register();
            fixture.StoreCourse("1", [CoursePopupFixture.DeckOf("a", 0), CoursePopupFixture.DeckOf("b", 1)]);
            fixture.Screens.Add("7");
            fixture.Screens.Load(Width, Height);
            fixture.Driver.StepSeconds(0.7f);
            using var frames = new TwinFrames(fixture.Driver.World);

            var course = Assert.IsType<CoursePopup>(fixture.Screens.Screen.OpenCourse("1", false));
            frames.Run(fixture.Driver.Host, 40);
            var deck = course.decks.Single(d => d.deckId == "da").Owner;
            TapAndWatch(frames, fixture.Driver, deck);
            frames.Run(fixture.Driver.Host, 40);
            // The deck popup was opened from the course popup, so the first close takes away the
            // deck and the second the course.
            Close(frames, fixture.Driver);
            Close(frames, fixture.Driver);

            fixture.Screens.Screen.OpenPreview("7", false);
            frames.Run(fixture.Driver.Host, 40);
            Close(frames, fixture.Driver);
            frames.AssertSeen(50);
        }

        using (var fixture = new BrowsingFixture())
        {
            SampleLibrary.Store(fixture);
            fixture.Load(Width, Height);
            using var frames = new TwinFrames(fixture.World);
            frames.Run(fixture.Driver.Host, 40);
            foreach (var button in new[] { "BtnSearch", "BtnSettings" })
            {
                TapAndWatch(frames, fixture.Driver, fixture.Driver.Find("Lorvik.Footer/Canvas/" + button));
                frames.Run(fixture.Driver.Host, 40);
                Close(frames, fixture.Driver);
            }

            frames.AssertSeen(4);
        }

        using (var scene = new StudyScene(Width, Height))
        {
            scene.Store(StudyScene.Deck("d", 5));
            // Made before the popup exists, so that its slide in is compared from the start.
            using var frames = new TwinFrames(scene.Driver.World);
            Lorvik.Popups.Game.Popup.Instatiate(StudyScene.CourseId, ["d"]);
            frames.Run(scene.Driver.Host, 60);
            frames.AssertSeen(20);
        }

        var notification = new NotificationScene(Width, Height);
        using (var frames = new TwinFrames(notification.Driver.World))
        {
            var confirm = NotificationController.Instantiate<ConfirmController>()!;
            frames.Run(notification.Driver.Host, 40);
            NotificationScene.PopupOf(confirm).SetDirection(-1, true);
            frames.Run(notification.Driver.Host, 40);
            frames.AssertSeen(20);
        }
    }

    // The finger sweeps most of the screen's height one way, lifts, lands again and sweeps back.
    private static void Sweep(TwinFrames frames, SceneDriver driver, float step)
    {
        // At height 960 the finger starts at 480 and turns once it is outside 240 to 720. With
        // step 40 it reaches 200 in the seventh round, where it lifts, lands again at 200 and the
        // step becomes -40; it then climbs to 760 before the next turn.
        var y = driver.Height * 0.5f;
        driver.TouchDownAt(0, new Vector2(driver.Width * 0.5f, y));
        frames.Drawn();
        for (var i = 0; i < 90; i++)
        {
            y -= step;
            if (y < driver.Height * 0.25f || y > driver.Height * 0.75f)
            {
                step = -step;
                driver.TouchUp(0);
                frames.Drawn();
                driver.TouchDownAt(0, new Vector2(driver.Width * 0.5f, y));
            }
            else
            {
                driver.TouchMoveTo(0, new Vector2(driver.Width * 0.5f, y));
            }

            frames.Drawn();
        }

        driver.TouchUp(0);
        frames.Drawn();
        frames.Run(driver.Host, 60);
    }

    private static void TapAndWatch(TwinFrames frames, SceneDriver driver, SceneObject target)
    {
        // Drawn follows press and release separately, so the pressed look is compared too, not
        // just the state after the tap.
        driver.PressAt(driver.ScreenPointOf(target));
        frames.Drawn();
        driver.Release();
        frames.Drawn();
    }

    private static void Close(TwinFrames frames, SceneDriver driver)
    {
        // Key down and key up get a frame each, so the key is up again before another Close; the
        // 40 frames after them show the popup leaving.
        frames.Run(driver.Host, 1, new InputSnapshot { Keys = [new KeyEvent(KeyCode.Escape, true, false)], BackPressed = true });
        frames.Run(driver.Host, 1, new InputSnapshot { Keys = [new KeyEvent(KeyCode.Escape, false, false)] });
        frames.Run(driver.Host, 40);
    }

    /// <summary>Each frame drawn twice, in part and whole, and the two compared byte for byte.</summary>
    private sealed class TwinFrames : IDisposable
    {
        private readonly World world;
        private readonly FrameRenderer part = new();
        /// <summary>
        /// FullRedraw makes this the reference picture, which the partial drawing has to match.
        /// </summary>
        private readonly FrameRenderer whole = new() { FullRedraw = true };
        /// <summary>
        /// Counts frames in which the partial renderer drew something; the other two counters count
        /// subsets of these.
        /// </summary>
        private int changed;
        private int drawnInPart;
        private int moved;

        public TwinFrames(World world)
        {
            this.world = world;
            // Gives both renderers the starting frame, so later partial draws have a picture to
            // build on. This draw can raise the counters too.
            Drawn();
        }

        /// <summary>Steps the host and compares each frame.</summary>
        public void Run(Host host, int count, InputSnapshot? input = null)
        {
            for (var i = 0; i < count; i++)
            {
                host.Step(SceneDriver.FrameTime, input);
                Drawn();
            }
        }

        /// <summary>Compares the frame the world shows now.</summary>
        public void Drawn()
        {
            // A change wholly off the screen draws nothing in part; drawn whole it must leave the same pixels.
            var drew = part.Render(world);
            var drewWhole = whole.Render(world);
            // One mismatch is allowed: the whole renderer may draw when the partial one finds
            // nothing to do. The other way round fails.
            Assert.True(drewWhole || !drew, "Drawn in part but not whole.");
            if (!drewWhole)
            {
                return;
            }

            if (drew)
            {
                changed++;
                moved += part.MovedPixels > 0 ? 1 : 0;
            }

            // The areas of the damage rectangles are added up, so overlapping ones count twice,
            // and a sum that reaches the screen's area is not counted as partial. At 540 by 960
            // the sum has to stay under 518,400 pixels.
            var area = part.Damage.Sum(r => (long)r.Width * r.Height);
            if (drew && area < (long)world.ScreenWidth * world.ScreenHeight)
            {
                drawnInPart++;
            }

            var a = whole.Bitmap!.GetPixelSpan();
            var b = part.Bitmap!.GetPixelSpan();
            // The prefix length is the index of the first differing byte, or the full length when
            // the frames match.
            var at = a.CommonPrefixLength(b);
            if (at < a.Length)
            {
                // Four bytes make a pixel and a row is ScreenWidth pixels long. With width 540,
                // byte 2170 lies in pixel 542, which is x 2, y 1.
                var (x, y) = (at / 4 % world.ScreenWidth, at / 4 / world.ScreenWidth);
                Assert.Fail($"Changed frame {changed}: pixel ({x}, {y}) is {part.Bitmap.GetPixel(x, y)} drawn in part, {whole.Bitmap.GetPixel(x, y)} drawn whole.");
            }
        }

        /// <summary>Most of the frames that changed were drawn only in part: the comparison saw real partial frames.</summary>
        public void AssertMostlyPartial() =>
            Assert.True(drawnInPart * 2 > changed, $"{drawnInPart} of {changed} changed frames were drawn in part.");

        /// <summary>Some frames moved finished pixels instead of drawing them.</summary>
        public void AssertMoved(int frames) =>
            Assert.True(moved >= frames, $"{moved} of {changed} changed frames moved pixels where at least {frames} were expected.");

        /// <summary>The popups' slides were really compared, though their dimming changes the whole screen.</summary>
        public void AssertSeen(int frames) =>
            Assert.True(changed >= frames, $"{changed} changed frames ({drawnInPart} in part) where at least {frames} were expected.");

        public void Dispose()
        {
            part.Dispose();
            whole.Dispose();
        }
    }
}
