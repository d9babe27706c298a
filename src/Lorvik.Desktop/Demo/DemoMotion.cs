using System.Numerics;
using Platform;

namespace Lorvik.Desktop.Demo;

/// <summary>Moves the demo's parts: the fills cycle, the strip behind the mask slides, the star turns.</summary>
internal sealed class DemoMotion : Behaviour
{
    public Image? Ring { get; set; }

    public Image? Bar { get; set; }

    public SceneObject? Strip { get; set; }

    public SceneObject? Star { get; set; }

    protected override void Update()
    {
        var t = (float)Owner.World.Clock.Time;
        if (Ring is not null)
        {
            Ring.FillAmount = 0.15f + (0.85f * Wave(t, 4f));
        }

        if (Bar is not null)
        {
            Bar.FillAmount = Wave(t, 3f);
        }

        if (Strip is not null)
        {
            Strip.Transform.LocalPosition = new Vector3(-500f + (1000f * Wave(t, 6f)), 0, 0);
        }

        if (Star is not null)
        {
            Star.Transform.LocalRotationZ = t * 30f;
        }
    }

    // 0 to 1 and back over the period.
    private static float Wave(float t, float period) => 0.5f - (0.5f * MathF.Cos(t * MathF.Tau / period));
}
