using Lorvik;

namespace Lorvik.Tests.Framework;

public sealed class SequenceAnimationTests
{
    private static readonly SequenceAnimation.AnimationDefinition Staggered =
        SequenceAnimation.AnimationDefinition.Parse("""{ "framecount": 40, "sequenceFrames": [0, 10, 30] }""")!;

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
        Assert.Equal(1, SequenceAnimation.GetTextureIndex(1f, 2, late));
        Assert.Equal(-1, SequenceAnimation.GetTextureIndex(0.5f, 0, late));
    }
}
