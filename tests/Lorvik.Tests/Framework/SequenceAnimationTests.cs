/*
 * Tests how SequenceAnimation turns a time between 0 and 1 into a texture index and how it reads
 * its JSON definition. The index tests call the static lookup directly, with and without a
 * definition. The last test runs the whole path: Init parses the text and sets the timer's length,
 * and the timer then changes the RawImage's texture as the host steps.
 */
using Lorvik;
using Platform;
using Vantle;

namespace Lorvik.Tests.Framework;

public sealed class SequenceAnimationTests
{
    /// <summary>
    /// The start frames fall at 0, 10 / 40 = 0.25 and 30 / 40 = 0.75 of the run.
    /// </summary>
    private static readonly SequenceAnimation.AnimationDefinition Staggered =
        SequenceAnimation.AnimationDefinition.Parse("""{ "framecount": 40, "sequenceFrames": [0, 10, 30] }""")!;

    /// <summary>
    /// The rows fit t × 9 cut to a whole number: 0.5 gives 4.5 and so index 4, and 1 gives the last
    /// index, 9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 4)]
    [InlineData(1f, 9)]
    public void Without_a_definition_the_frames_spread_evenly(float t, int expected)
    {
        Assert.Equal(expected, SequenceAnimation.GetTextureIndex(t, 10, null));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.74f, 1)]
    [InlineData(0.75f, 2)]
    [InlineData(0.9f, 2)]
    [InlineData(1f, 2)]
    public void Each_texture_shows_from_its_start_frame_on(float t, int expected)
    {
        Assert.Equal(expected, SequenceAnimation.GetTextureIndex(t, 3, Staggered));
    }

    [Fact]
    public void A_definition_reads_its_fields_and_keeps_defaults_for_missing_keys()
    {
        var def = SequenceAnimation.AnimationDefinition.Parse("""{ "framecount": 48 }""")!;

        Assert.Equal(48, def.framecount);
        Assert.Equal(24f, def.framerate);
        Assert.Empty(def.sequenceFrames);
        Assert.Equal([0, 10, 30], Staggered.sequenceFrames);
    }

    /// <summary>
    /// Unreadable text, a value of the wrong type and a JSON array give null instead of an
    /// exception, so callers have to check for it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{ "framerate": "fast" }""")]
    [InlineData("[1, 2]")]
    public void A_text_that_is_no_definition_gives_none(string? text)
    {
        Assert.Null(SequenceAnimation.AnimationDefinition.Parse(text));
    }

    [Fact]
    public void Odd_definitions_still_pick_a_texture_in_range()
    {
        var late = SequenceAnimation.AnimationDefinition.Parse("""{ "framecount": 40, "sequenceFrames": [5, 10, 20, 30] }""")!;

        // Before the first start frame, and more start frames than textures.
        Assert.Equal(0, SequenceAnimation.GetTextureIndex(0f, 2, late));
        // The fourth start frame has been reached, but with two textures the index is capped at 1.
        // With no textures the result is -1.
        Assert.Equal(1, SequenceAnimation.GetTextureIndex(1f, 2, late));
        Assert.Equal(-1, SequenceAnimation.GetTextureIndex(0.5f, 0, late));
    }

    [Fact]
    public void A_playing_animation_flips_the_raw_image_through_its_frames_at_the_defined_rate()
    {
        var host = new Host();
        var obj = new SceneObject("Mascot");
        var image = obj.AddComponent<RawImage>();
        var animation = obj.AddComponent<SequenceAnimation>();
        var frames = Enumerable.Range(0, 3).Select(i => new Texture2D(1, 1) { Name = $"frame{i}" }).ToArray();
        animation.Init("""{ "framerate": 24, "framecount": 48, "sequenceFrames": [0, 12, 36] }""", frames);

        var timer = animation.GetTimeAnimation();
        // 48 frames at 24 per second last 2 seconds.
        Assert.Equal(2f, timer.GetLengthInSeconds(), 5);

        // Quarter-second steps: frames 6, 12, 18, 24, 30, 36.
        timer.SetDirection(1, false);
        var shown = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            host.Step(0.25f);
            shown.Add(image.Texture!.Name);
        }

        Assert.Equal(["frame0", "frame1", "frame1", "frame1", "frame1", "frame2"], shown);

        // A failed parse clears the definition, yet the empty list does not replace the three
        // textures already held.
        animation.Init("not json", []);
        Assert.Null(animation.animationDef);
        Assert.Equal(3, animation.textures.Count);
    }
}
