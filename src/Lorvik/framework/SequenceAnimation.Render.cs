using Platform;

namespace Lorvik;

public partial class SequenceAnimation
{
    public readonly List<Texture2D> textures = [];

    public RawImage? rawImage;

    /// <summary>
    /// Reads the definition (an empty text gives none, and the timer keeps its length) and appends the frames.
    /// </summary>
    public void Init(string? animationDefinition, IEnumerable<Texture2D> frames)
    {
        animationDef = AnimationDefinition.Parse(animationDefinition);
        if (animationDef is not null)
        {
            GetTimeAnimation().SetLengthInSeconds(animationDef.framecount / animationDef.framerate);
        }

        textures.AddRange(frames);
    }

    /// <summary>Shows the frame for normalised time <paramref name="t"/> on the raw image.</summary>
    public void RenderAnimation(float t)
    {
        rawImage ??= Owner.GetComponent<RawImage>();
        var index = GetTextureIndex(t, textures.Count, animationDef);
        if (index < 0 || rawImage is null)
        {
            return;
        }

        rawImage.Texture = textures[index];
    }

    private void FindRawImage() => rawImage = Owner.GetComponent<RawImage>();
}
