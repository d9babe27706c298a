/*
 * Start adds a ping-pong TimeAnimation to its own object, and each update of that timer calls
 * Place, which turns the one shared time into two positions through different curves.
 */
using System.Numerics;
using Platform;
using Vantle;

namespace Lorvik.Desktop.Gallery;

/// <summary>Runs a ping-pong timer and moves two dots along their tracks through two easing curves.</summary>
internal sealed class GalleryEasing : Behaviour
{
    public const float Seconds = 1.6f;

    public SceneObject? Smooth { get; set; }

    public SceneObject? Bouncy { get; set; }

    /// <summary>Half the distance a dot travels.</summary>
    public float Reach { get; set; }

    public TimeAnimation? Timer { get; private set; }

    protected override void Start()
    {
        Timer = Owner.AddComponent<TimeAnimation>();
        Timer.SetType(TimeAnimation.Type.PingPong);
        Timer.SetLengthInSeconds(Seconds);
        Timer.AnimationUpdateCallback += Place;
        Timer.SetDirection(1, false);
    }

    private void Place()
    {
        var t = Timer?.GetNormalizedTime() ?? 0f;
        Move(Smooth, Vantle.Mathf.EaseInOutAlphaByRadius(t));
        Move(Bouncy, Vantle.Mathf.EaseInAlphaWithBounce(t, 0.8f));
    }

    private void Move(SceneObject? dot, float alpha)
    {
        if (dot is not null)
        {
            var p = dot.Transform.LocalPosition;
            // Alpha 0 is the left end and 1 the right: with a Reach of 605, 0.5 gives 0. Alpha
            // isn't clamped, so a value above 1 would pass the end.
            dot.Transform.LocalPosition = new Vector3(-Reach + (2f * Reach * alpha), p.Y, p.Z);
        }
    }
}
