using Platform;
using Vantle;

namespace Lorvik;

/// <summary>Plays a list of textures as a flip-book, driven by its own <see cref="TimeAnimation"/>.</summary>
public partial class SequenceAnimation : Behaviour
{
    public TimeAnimation? timeAnimation;

    public AnimationDefinition? animationDef;

    /// <summary>The timer; owners start, loop and stop the animation through it.</summary>
    public TimeAnimation GetTimeAnimation() => timeAnimation ??= CreateTimer();

    public void OnAnimationUpdate() => RenderAnimation(GetTimeAnimation().GetNormalizedTime());

    /// <summary>
    /// The texture shown at time <paramref name="t"/>: spread evenly without a definition, otherwise the last
    /// one whose start frame is at or before the current frame.
    /// </summary>
    public static int GetTextureIndex(float t, int textureCount, AnimationDefinition? definition)
    {
        if (textureCount <= 0)
        {
            return -1;
        }

        var index = (int)MathF.Floor((textureCount - 1) * t);
        var frames = definition?.sequenceFrames;
        if (definition is not null && frames is { Length: > 0 })
        {
            var f = (int)MathF.Floor(definition.framecount * t);
            for (var i = 0; i < frames.Length; i++)
            {
                if (frames[i] == f)
                {
                    index = i;
                    break;
                }

                if (frames[i] > f)
                {
                    // Before the first start frame the first texture shows.
                    index = Math.Max(i - 1, 0);
                    break;
                }

                index = i;
            }
        }

        return Math.Clamp(index, 0, textureCount - 1);
    }

    protected override void Awake()
    {
        GetTimeAnimation();
        FindRawImage();
    }

    private TimeAnimation CreateTimer()
    {
        var timer = Owner.AddComponent<TimeAnimation>();
        timer.AnimationUpdateCallback += OnAnimationUpdate;
        timer.SetLengthInSeconds(1f);
        return timer;
    }
}
