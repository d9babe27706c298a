/*
 * Measures one host.Step over a fixed tree of objects. Setup builds the tree and runs the first
 * frame; the benchmark then steps that same host again and again, so building the scene stays out
 * of the measured time. The steps field counts the frames asked for and each Spinner counts its
 * own updates. Cleanup compares the two, which shows whether a frame left out work or did it
 * twice.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Lorvik.Bench;

/// <summary>
/// One whole frame of a phone-sized scene: 2,000 objects, 300 of them with per-frame work; every one of the 300
/// must have run once per measured frame.
/// </summary>
[MemoryDiagnoser]
public class HostStepBenchmark
{
    private readonly List<Spinner> spinners = [];
    private Host host = null!;
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        host = new Host(540, 960);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var screen = new SceneObject("Screen");
        // Starts at 1 for the screen object; the camera is not counted. The 100 rows bring it to
        // 101, so the second loop makes 1,899 items.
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
            // The remainder deals the items over the rows in turn: item 205 goes under Row5 at x =
            // 2, and each row gets three spinners.
            var item = new SceneObject($"Item{i}", rows[i % rows.Count]);
            item.Transform.LocalPosition = new Vector3(i % 7, 0, 0);
            if (i < 300)
            {
                spinners.Add(item.AddComponent<Spinner>());
            }
        }

        host.Step(1 / 60f);
        Scenario.Require(spinners.Count == 300 && spinners.All(s => s.Updates == 1), "the first frame ran the 300 objects' per-frame work");
        // Counts the setup frame, so steps and Updates start out equal.
        steps = 1;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {steps} frames stepped");
        Scenario.Require(spinners.All(s => s.Updates == steps), "every frame ran the 300 objects' per-frame work");
    }

    [Benchmark]
    public void Step()
    {
        steps++;
        host.Step(1 / 60f);
    }

    /// <summary>Per-frame work touching its transform, as a timed animation does.</summary>
    private sealed class Spinner : Behaviour
    {
        private float angle;

        public int Updates { get; private set; }

        protected override void Update()
        {
            Updates++;
            angle += 90f * Owner.World.Clock.DeltaTime;
            Transform.LocalRotationZ = angle;
        }
    }
}
