/*
 * Tests the isolation of run state in two ways. OutsideAnyRun executes work on a thread that
 * inherits no run, where Read touches one piece of state by name and the error is inspected.
 * OneRun sets up a host and fills each table under the same keys as its twin on another thread,
 * with a barrier keeping the two in step, and returns what it saw as a RunResult. Creating a Host
 * is what gives a thread its run, so it comes before any other setup.
 */
namespace Platform.Tests.Loop;

/// <summary>
/// A run's state lives in its world: read with no run set it is an error naming what was read, and two runs side by
/// side in one process never see each other's templates, textures, random draws, log lines or store.
/// </summary>
public sealed class RunStateTests
{
    /// <summary>
    /// The first value selects a case in Read, and the second is how the error message must begin.
    /// World and host share one message.
    /// </summary>
    public static TheoryData<string, string> ReadsOfRunState => new()
    {
        { "world", "The current world" },
        { "host", "The current world" },
        { "data folder", "The data folder" },
        { "device", "The device services" },
        { "templates", "The object templates" },
        { "screens", "The screens" },
        { "textures", "The textures" },
        { "random", "The random source" },
        { "log lines", "The log's recent lines" },
        { "store", "The purchase store" },
    };

    [Theory]
    [MemberData(nameof(ReadsOfRunState))]
    public void Reading_run_state_with_no_run_set_fails_and_names_what_was_read(string what, string named)
    {
        // Assert.Throws has to run inside the helper, on the thread without a run. The exception
        // is handed back so that its message can be checked here.
        var error = OutsideAnyRun(() => Assert.Throws<InvalidOperationException>(() => Read(what)));

        Assert.StartsWith(named + " was read with no run set", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_set_no_data_folder_never_falls_back_onto_the_learners_own()
    {
        var error = OutsideAnyRun(() =>
        {
            // Creating the host sets a run but no data folder, so the error differs from the one
            // for having no run at all.
            _ = new Host();
            return Assert.Throws<InvalidOperationException>(() => DataFolder.Root);
        });

        Assert.Contains("before this run set one", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_logged_outside_any_run_is_no_error()
    {
        OutsideAnyRun(() =>
        {
            // The test passes as long as nothing is thrown, because the helper rethrows any
            // failure. The 0 is there only to give it a result.
            Log.Info("written by a thread of no run");
            return 0;
        });
    }

    [Fact]
    public async Task Two_runs_side_by_side_keep_their_templates_textures_draws_log_lines_and_store_apart()
    {
        // Both runs start together and do the same things in step, so any shared table would show.
        using var bothReady = new Barrier(2);
        var first = Task.Run(() => OneRun("first", bothReady));
        var second = Task.Run(() => OneRun("second", bothReady));
        var results = await Task.WhenAll(first, second);

        foreach (var (name, result) in new[] { ("first", results[0]), ("second", results[1]) })
        {
            Assert.Equal(name, result.Template);
            Assert.Equal(name == "first" ? new Color(1, 0, 0) : new Color(0, 0, 1), result.Pixel);
            Assert.True(result.TextureAlive, $"the {name} run's texture was let go by the other run's release");
            // Both runs seed with 7 and so must draw the same 20 numbers. A shared source would
            // split one sequence between them.
            Assert.Equal(results[0].Draws, result.Draws);
            Assert.Equal([$"[info] {name} one", $"[info] {name} two"], result.LogLines);
            Assert.Equal(name, ((NamedStore)result.Store).Name);
        }
    }

    private static RunResult OneRun(string name, Barrier together)
    {
        var host = new Host();
        Log.WriteToConsole = false;
        Templates.Register("Test/Thing", _ => new SceneObject(name));
        var colour = name == "first" ? new Color(1, 0, 0) : new Color(0, 0, 1);
        Textures.Register("Test/Dot", () => Dot(colour));
        var texture = Textures.Load("Test/Dot")!;
        PurchaseService.Store = new NamedStore(name);
        RandomSource.Seed(7);
        Log.Info($"{name} one");
        // Neither run goes on until both have registered, loaded and seeded, so a shared table
        // would by now hold the other run's entries.
        together.SignalAndWait();

        // The second run lets go of its texture: the first run's must live on.
        if (name == "second")
        {
            Textures.Release("Test/Dot");
        }

        Log.Info($"{name} two");
        var draws = Enumerable.Range(0, 20).Select(_ => RandomSource.Below(1000)).ToArray();
        // Waits until the second run has released its texture. Only then does the first run load
        // again and compare, or it might look too early.
        together.SignalAndWait();
        var made = host.World.Instantiate("Test/Thing")!;
        // The second run gave up its own texture, so the comparison has meaning only for the first
        // and is taken as true here.
        var alive = name == "second" || ReferenceEquals(texture, Textures.Load("Test/Dot"));
        return new RunResult(made.Name, Textures.Load("Test/Dot")!.GetPixel(0, 0), alive, draws, Log.RecentLines(), PurchaseService.Store);
    }

    /// <summary>
    /// An unknown name throws ArgumentOutOfRangeException. Assert.Throws accepts only the exact
    /// type, so a misspelt row fails instead of passing by accident.
    /// </summary>
    private static object? Read(string what) => what switch
    {
        "world" => World.Current,
        "host" => Host.Current,
        "data folder" => DataFolder.Root,
        "device" => Device.WebView,
        "templates" => Templates.Has("Test/Thing"),
        "screens" => Screens.Has("Test/Screen"),
        "textures" => Textures.Load("Test/Dot"),
        "random" => RandomSource.Value(),
        "log lines" => Log.RecentLines(),
        "store" => PurchaseService.Store,
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    // A thread that carries no run of any test, as a worker of no run would be.
    private static T OutsideAnyRun<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        Thread thread;
        // A new thread takes on the execution context of the code that starts it, and a test's run
        // could travel with it. Start must therefore be called while the flow is suppressed.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                try
                {
                    result = work();
                }
                catch (Exception e)
                {
                    // An exception left unhandled on a plain thread would end the whole process,
                    // so it is kept and rethrown by the caller's thread after Join.
                    failure = e;
                }
            });
            thread.Start();
        }

        thread.Join();
        if (failure is not null)
        {
            // Wrapping keeps the original exception, with its stack trace, as the inner one.
            throw new InvalidOperationException("The work outside any run failed.", failure);
        }

        return result;
    }

    private static Texture2D Dot(Color colour)
    {
        var dot = new Texture2D(1, 1);
        dot.SetPixel(0, 0, colour);
        dot.Apply();
        return dot;
    }

    private sealed record RunResult(string Template, Color Pixel, bool TextureAlive, int[] Draws, IReadOnlyList<string> LogLines, IPurchaseStore Store);

    /// <summary>
    /// Initialize does nothing because the tests only ask which store a run gets back, and the name
    /// answers that.
    /// </summary>
    private sealed class NamedStore(string name) : IPurchaseStore
    {
        public string Name { get; } = name;

        public void Initialize(IPurchaseListener listener, ProductConfiguration configuration)
        {
        }
    }
}
