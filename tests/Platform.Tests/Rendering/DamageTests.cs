/*
 * Checks the renderer's partial redraw: a frame drawn only where it changed must equal the same
 * frame drawn whole. Scenery fills the current world with objects the tests then alter, and
 * FrameRenderer reports what it did through Damage, the rectangles drawn, and MovedPixels, the
 * finished pixels it shifted instead of drawing. One test compares two renderers byte for byte
 * over many changes; the others check that small changes stay small and that scrolling reuses
 * pixels. What is drawn depends on the frame before, so the order of changes and renders matters.
 */
using System.Numerics;
using SkiaSharp;

namespace Platform.Tests.Rendering;

public sealed class DamageTests : OwnRun
{
    [Fact]
    public void Frames_drawn_only_where_they_changed_match_the_same_frames_drawn_whole()
    {
        using var stage = new Stage(1080, 1920);
        // A second renderer draws the same world in full on each frame and serves as the
        // reference.
        using var whole = new FrameRenderer { FullRedraw = true };
        // Scenery is handed no world, so its objects join the one current at that moment; the
        // stage has to be made first.
        var scene = new Scenery();
        // Each change gets the running frame number and derives its value from it, mostly by a
        // remainder so that values recur. At half a pixel per unit, a step of 24 units is 12 whole
        // pixels, while 51.7 units is 25.85 and cannot be met by shifting pixels. A remainder
        // keeps the sign of its left side, so the sideways step runs 0, -14, -28, -42.
        var changes = new (string What, Action<int> Change)[]
        {
            ("a caret blinks", i => scene.Caret.Enabled = i % 2 == 0),
            ("a line of text changes", i => scene.Line.Text = "Typed " + new string('g', i % 7)),
            ("a turned mask's list scrolls", i => scene.TurnedList.Transform.LocalPosition = new Vector3(0, i * 37.3f, 0)),
            ("a scaled mask's list scrolls across band edges", i => scene.List.Transform.LocalPosition = new Vector3(0, -i * 51.7f, 0)),
            ("a narrow box across a scaled mask's edge changes colour", i => scene.Straddler.Color = new Color(i % 3 * 0.4f, 0.2f, 0.9f)),
            ("a sweep fills", i => scene.Sweep.FillAmount = (i % 10) / 10f),
            ("a scaled mask's list moves by whole pixels under a shade, a row's text changing", i => { scene.List.Transform.LocalPosition = new Vector3(0, i * 24f, 0); scene.RowLabel.Text = $"Row text {i % 3}"; }),
            ("a scaled mask's list moves sideways by whole pixels", i => scene.List.Transform.LocalPosition = new Vector3(-i % 4 * 14f, 0, 0)),
            ("a tinted icon moves after it was kept finished", i => scene.Icon.Transform.LocalPosition = new Vector3(-700 + (i % 4 * 0.3f), 300, 0)),
            ("a card flies and turns", i => { scene.Card.Transform.LocalPosition = new Vector3(i * 23.1f, i * 61.7f, 0); scene.Card.Transform.LocalRotationZ = i * 2.5f; }),
            ("a group fades", i => scene.Fade.Alpha = 1f - (i % 5 * 0.2f)),
            ("a card leaves and comes back", i => scene.Card.Owner.SetActive(i % 3 != 0)),
            ("a mask turns", i => scene.TurnedMask.Transform.LocalRotationZ = 7 + (i % 3)),
            ("the background colour changes", i => stage.Camera.ClearColor = i % 2 == 0 ? Color.White : new Color(0.9f, 0.9f, 1f)),
        };

        // The number is not reset between changes, and neither is the scene: the caret is last set
        // at frame 7, an odd one, and stays hidden for the frames after it.
        var frame = 0;
        foreach (var (what, change) in changes)
        {
            for (var i = 0; i < 8; i++, frame++)
            {
                change(frame);
                stage.Host.Step(1 / 60f);
                stage.Render();
                // Nothing may change the scene between the two renders, or the bitmaps would show
                // different states.
                whole.Render(stage.World);
                Same(whole.Bitmap!, stage.Renderer.Bitmap!, $"{what}, frame {frame}, drawn {string.Join(", ", stage.Renderer.Damage)}");
            }
        }
    }

    [Fact]
    public void A_small_change_draws_only_the_rows_around_it_and_the_window_size_draws_all()
    {
        using var stage = new Stage(1080, 1920);
        var scene = new Scenery();
        stage.Render();
        Assert.Equal([new SKRectI(0, 0, 1080, 1920)], Bands(stage.Renderer));

        scene.Caret.Enabled = false;
        Assert.True(stage.Render());
        var caret = Assert.Single(stage.Renderer.Damage);
        // The caret is 12 x 140 units, about 6 x 70 pixels or 420 in all. The limit of a fiftieth
        // of the frame, 41472 pixels, leaves room for a margin but not for a full-width band of 70
        // rows.
        Assert.True(caret.Width * caret.Height < 1080 * 1920 / 50, $"a caret's change draws {caret}");

        stage.Host.Resize(1080, 1800);
        stage.Render();
        // Only the height changed, yet the whole new frame has to be drawn.
        Assert.Equal([new SKRectI(0, 0, 1080, 1800)], Bands(stage.Renderer));
    }

    [Fact]
    public void A_list_moved_by_whole_pixels_moves_its_finished_pixels_and_one_moved_by_less_draws_them()
    {
        using var stage = new Stage(1080, 1920);
        var scene = new Scenery();

        // Turned drawing is never moved around, so those two go.
        scene.Card.Owner.SetActive(false);
        scene.Sweep.Owner.SetActive(false);
        var moved = new List<long>();
        // Steps of 24 units are 12 pixels; the last one, 25.3 units, is 12.65 and falls between
        // pixels.
        foreach (var y in new[] { 0f, 24f, 48f, 72f, 96f, 121.3f })
        {
            scene.List.Transform.LocalPosition = new Vector3(0, y, 0);
            Assert.True(stage.Render());
            moved.Add(stage.Renderer.MovedPixels);
        }

        // The mask shows 980 x 666 pixels; the list's icons are kept finished by the third move.
        Assert.Equal(0, moved[0]);
        // The range leaves out its end, so this looks at the moves to 72 and 96. At least half of
        // the mask's area, 326340 pixels, must be shifted rather than drawn.
        Assert.All(moved[3..5], m => Assert.InRange(m, 980 * 666 / 2, 980 * 666));
        Assert.Equal(0, moved[5]);
    }

    // The drawn rectangles put together, where they tile whole rows.
    private static SKRectI[] Bands(FrameRenderer renderer)
    {
        var all = renderer.Damage;
        // Two bands covering rows 0 to 960 and 960 to 1920 join into one full frame. Min and Max
        // throw on an empty list, so there must be damage to call this.
        return [new SKRectI(all.Min(r => r.Left), all.Min(r => r.Top), all.Max(r => r.Right), all.Max(r => r.Bottom))];
    }

    private static void Same(SKBitmap expected, SKBitmap actual, string what)
    {
        var a = expected.GetPixelSpan();
        var b = actual.GetPixelSpan();
        // The length of the common start is the index of the first differing byte, or the full
        // length if none differs. There is no tolerance here, and both bitmaps must share size and
        // pixel format.
        var at = a.CommonPrefixLength(b);
        if (at < a.Length)
        {
            // Four bytes make a pixel, with rows stored without gaps: on a width of 1080, byte
            // 8645 is in pixel 2161, which is (1, 2).
            var pixel = at / 4;
            var (x, y) = (pixel % expected.Width, pixel / expected.Width);
            Assert.Fail($"{what}: pixel ({x}, {y}) is {actual.GetPixel(x, y)}, drawn whole {expected.GetPixel(x, y)}.");
        }
    }

    /// <summary>A screen with the kinds of drawing that change between frames, some across the rows where bands meet.</summary>
    private sealed class Scenery
    {
        public Scenery()
        {
            var texture = new Texture2D(16, 16) { UseMipmaps = true };
            for (var i = 0; i < 256; i++)
            {
                // The inner division is between ints and gives the row, so green rises from 0 to
                // 15/16 downwards in row steps. Even columns are partly transparent at 0.4, odd
                // ones opaque.
                texture.SetPixel(i % 16, i / 16, new Color(i % 3 * 0.5f, (i / 16) / 16f, i % 2, 0.4f + (i % 2 * 0.6f)));
            }

            texture.Apply();

            Stage.Box("Header", 2160, 400, new Color(0.2f, 0.4f, 0.8f), y: 1720);
            var line = new SceneObject("Line");
            line.Transform.LocalPosition = new Vector3(-900, 1760, 0);
            Line = line.AddComponent<TextBlock>();
            Line.Text = "Typed";
            Line.FontSize = 120;
            Line.Color = Color.White;
            Caret = Stage.Box("Caret", 12, 140, Color.White, x: -300, y: 1720);

            TurnedMask = Stage.Box("TurnedMask", 1700, 900, new Color(0.9f, 0.9f, 0.95f), y: 900).Owner;
            TurnedMask.AddComponent<RectMask>();
            TurnedMask.Transform.LocalRotationZ = 7;
            TurnedList = new SceneObject("TurnedList", TurnedMask);
            for (var row = 0; row < 10; row++)
            {
                // Rows start at 700 and go down to -1640 while the mask reaches 450 either way, so
                // scrolling brings hidden rows in and takes others out.
                var card = Stage.Box($"Card{row}", 1400, 200, new Color(row / 10f, 0.5f, 0.3f, 0.8f), TurnedList, y: 700 - (row * 260));
                Stage.Box("Icon", 160, 160, Color.White, card.Owner, x: -560).Texture = texture;
                Label(card.Owner, $"Row {row} under a turned mask", 80);
            }

            // The odd height and offset put the mask's edges between pixel rows, where partly
            // covered pixels are easy to get wrong.
            var mask = Stage.Box("Mask", 1960, 1333.3f, new Color(0.95f, 0.95f, 0.9f), y: -600.4f).Owner;
            mask.AddComponent<RectMask>();
            List = new SceneObject("List", mask);
            for (var row = 0; row < 14; row++)
            {
                // Every third row is translucent, so what lies behind it shows through.
                var card = Stage.Box($"Item{row}", 1800, 170.5f, new Color(0.3f, row / 14f, 0.6f, row % 3 == 0 ? 0.6f : 1f), List, y: 700 - (row * 210.3f));
                Stage.Box("Icon", 120.5f, 120.5f, new Color(0.6f, 0.9f, 1f), card.Owner, x: -780).Texture = texture;
                var label = Label(card.Owner, $"Item {row} scrolls <b>across</b> bands", 90);
                if (row == 4)
                {
                    RowLabel = label;
                }
            }

            // Its centre is half the mask's height up, exactly on the top edge, so the clip cuts
            // it in two. Made after the list, it draws over the rows.
            Straddler = Stage.Box("Straddler", 97.3f, 300, new Color(0, 0.2f, 0.9f), mask, x: 300.2f, y: 666.65f);
            // This translucent box lies over part of the scaled mask without belonging to it, so
            // it stays put while the list moves beneath it.
            Stage.Box("Shade", 500, 300, new Color(0, 0, 0, 0.3f), x: -700, y: -300);

            Sweep = Stage.Box("Sweep", 300, 300, new Color(0.9f, 0.3f, 0.2f), x: 700, y: 300);
            Sweep.Type = ImageType.Filled;
            Sweep.FillMethod = FillMethod.Radial360;
            Sweep.FillAmount = 0.3f;

            // Scaled and tinted: kept as finished pixels once it stays still.
            Icon = Stage.Box("Icon", 237, 237, new Color(0.5f, 0.8f, 1f), x: -700, y: 300);
            Icon.Texture = texture;

            var fade = Stage.Box("Fade", 800, 500, new Color(0.1f, 0.7f, 0.3f), x: 400, y: -1500).Owner;
            Fade = fade.AddComponent<OpacityGroup>();
            Label(fade, "Fading", 150);

            // Created last, the card draws over everything it flies across, and what it leaves
            // behind has to be drawn again.
            Card = Stage.Box("Flying", 700, 1000, new Color(1f, 0.95f, 0.8f), x: 0, y: -400);
            Card.Transform.LocalRotationZ = 3;
            Label(Card.Owner, "Question", 140);
        }

        public TextBlock Line { get; }

        public Image Caret { get; }

        public SceneObject TurnedMask { get; }

        public SceneObject TurnedList { get; }

        public SceneObject List { get; }

        /// <summary>
        /// Set in the constructor when the loop reaches row 4, which its 14 rows always do. The
        /// compiler cannot prove that, hence the null! start value.
        /// </summary>
        public TextBlock RowLabel { get; } = null!;

        public Image Straddler { get; }

        public Image Sweep { get; }

        public Image Icon { get; }

        public OpacityGroup Fade { get; }

        public Image Card { get; }

        /// <summary>
        /// Returns the text block itself so that a caller can keep it and change its text later, as
        /// is done for RowLabel.
        /// </summary>
        private static TextBlock Label(SceneObject parent, string text, float size)
        {
            var obj = new SceneObject("Label", parent);
            obj.Transform.LocalPosition = new Vector3(-300, 30, 0);
            var block = obj.AddComponent<TextBlock>();
            block.Text = text;
            block.FontSize = size;
            block.Color = new Color(0.1f, 0.1f, 0.1f);
            return block;
        }
    }
}
