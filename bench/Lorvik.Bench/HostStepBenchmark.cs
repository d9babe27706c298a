/*
 * Times one host step over a scene of nested objects, some of which turn a little each frame.
 * Setup builds the rows and their items once and steps the host once; the benchmark then goes on
 * stepping that same scene, so the angles keep growing from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Lorvik.Bench;

/// <summary>One whole frame of a phone-sized scene: 2,000 objects, 300 of them with per-frame work.</summary>
[MemoryDiagnoser]
public class HostStepBenchmark
{
    private Host host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new Host(540, 960);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var screen = new SceneObject("Screen");
        // Counts the screen object but not the camera: 1 + 100 rows + 1,899 items make 2,000.
        var made = 1;
        var rows = new List<SceneObject>();
        for (var r = 0; r < 100; r++)
        {
            var row = new SceneObject($"Row{r}", screen);
            row.Transform.LocalPosition = new Vector3(0, r * 0.1f, 0);
            row.AddComponent<BoxCollider>().Size = new Vector3(10, 0.1f, 1);
            rows.Add(row);
            made++;
        }

        for (var i = 0; made < 2000; i++, made++)
        {
            // Items go round the rows in turn, so the 300 with a Spinner are spread three to a
            // row.
            var item = new SceneObject($"Item{i}", rows[i % rows.Count]);
            item.Transform.LocalPosition = new Vector3(i % 7, 0, 0);
            if (i < 300)
            {
                item.AddComponent<Spinner>();
            }
        }

        // Keeps the work of the very first frame out of the measurement.
        host.Step(1 / 60f);
    }

    [Benchmark]
    public void Step() => host.Step(1 / 60f);

    /// <summary>Per-frame work touching its transform, as a timed animation does.</summary>
    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void Update()
        {
            angle += 90f * Owner.World.Clock.DeltaTime;
            Transform.LocalRotationZ = angle;
        }
    }
}
