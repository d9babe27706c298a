/*
 * Checks the order in which the scene destroys objects, changes screens and builds templates.
 * Tracker behaviours write each callback with their object's name into the shared Events list, and
 * the tests compare that list with the expected sequence. Destroy and LoadScreen only make a
 * request; the next Host.Step carries it out. Tests therefore clear Events after their setup, act,
 * step the host and then read the list.
 */
using Platform;

namespace Platform.Tests.Scene;

public sealed class DestructionAndScreenTests
{
    /// <summary>
    /// Static, so it outlives a single test: each one has to clear it before the part it measures.
    /// </summary>
    private static readonly List<string> Events = [];

    private sealed class Tracker : Behaviour
    {
        private string Tag => Owner.Name;

        protected internal override void Awake() => Events.Add($"awake:{Tag}");

        protected internal override void Update() => Events.Add($"update:{Tag}");

        protected internal override void LateUpdate() => Events.Add($"late:{Tag}");

        protected internal override void OnDisable() => Events.Add($"disable:{Tag}");

        protected internal override void OnDestroy() => Events.Add($"destroy:{Tag}");
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_disabled_then_destroyed_callbacks()
    {
        var host = new Host();
        var parent = new SceneObject("Parent");
        parent.AddComponent<Tracker>();
        new SceneObject("Child", parent).AddComponent<Tracker>();
        // This step gets the awake callbacks and first updates out of the way, so the list below
        // holds one frame only.
        host.Step(0.1f);
        Events.Clear();

        SceneObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, host.World.Find("Parent"));
        host.Step(0.1f);

        // The doomed objects still get their full last frame. Disabling goes from parent to child,
        // destruction from child to parent, so a parent outlives its children.
        Assert.Equal(
            ["update:Parent", "update:Child", "late:Parent", "late:Child", "disable:Parent", "disable:Child", "destroy:Child", "destroy:Parent"],
            Events);
        Assert.True(parent.IsDestroyed);
        Assert.Null(host.World.Find("Parent/Child"));
        Assert.Empty(host.World.Roots);
    }

    [Fact]
    public void A_screen_change_keeps_persistent_objects_and_builds_the_new_screen_after_the_start_hooks()
    {
        var host = new Host(firstScreen: "Test/First");
        Screens.Register("Test/First", _ => new SceneObject("FirstRoot").AddComponent<Tracker>());
        Screens.Register("Test/Second", _ => new SceneObject("SecondRoot").AddComponent<Tracker>());
        SceneObject? keeper = null;
        // The hook runs inside the first Step rather than here, which is why Events can be cleared
        // after adding it.
        host.AddStartHook(() =>
        {
            keeper = new SceneObject("Keeper");
            new SceneObject("Inner", keeper).AddComponent<Tracker>();
            // Marking the root is enough: Inner is kept along with it.
            keeper.MarkPersistent();
        });
        Events.Clear();

        host.Step(0.1f);
        Assert.Equal("awake:Inner", Events[0]);
        Assert.Equal("awake:FirstRoot", Events[1]);
        var first = host.World.Find("FirstRoot");

        // The old screen stays in the world until the next step replaces it.
        host.World.LoadScreen("Test/Second");
        Assert.NotNull(host.World.Find("FirstRoot"));
        Events.Clear();
        host.Step(0.1f);

        Assert.Equal("Test/Second", host.World.ActiveScreen);
        Assert.True(first!.IsDestroyed);
        Assert.Same(keeper, host.World.Find("Keeper"));
        Assert.NotNull(host.World.Find("Keeper/Inner"));
        Assert.NotNull(host.World.Find("SecondRoot"));
        // Per-frame entries are filtered out to leave the lifecycle. The old screen is gone before
        // the new one wakes, and Inner appears nowhere because it was neither disabled nor woken
        // again.
        Assert.Equal(["disable:FirstRoot", "destroy:FirstRoot", "awake:SecondRoot"], Events.Where(e => !e.StartsWith("update", StringComparison.Ordinal) && !e.StartsWith("late", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_template_that_activates_a_prepared_object_still_gives_its_behaviour_the_creation_step()
    {
        // The creation step of a behaviour on an object activated inside a build used to be lost.
        var host = new Host();
        var prepared = new SceneObject("Prepared");
        // Deactivated before the tracker is added, so its Awake is held back until the template
        // activates the object.
        prepared.SetActive(false);
        prepared.AddComponent<Tracker>();
        Templates.Register("Test/Activator", parent =>
        {
            var made = new SceneObject("Made", parent);
            prepared.SetActive(true);
            return made;
        });
        Events.Clear();

        host.World.Instantiate("Test/Activator");

        Assert.Equal(["awake:Prepared"], Events);
        Assert.Null(host.World.Instantiate("Test/Missing"));
    }

    [Fact]
    public void A_template_that_fails_half_way_leaves_nothing_behind_and_wakes_nothing()
    {
        // A builder that threw used to leave its half-made objects in the scene, drawn and hit-tested.
        var host = new Host();
        var holder = new SceneObject("Holder");
        Templates.Register("Tests/HalfBuilt", parent =>
        {
            var made = new SceneObject("HalfBuilt", parent);
            made.AddComponent<Tracker>();
            // Made without the given parent, so cleaning up under the parent alone would leave
            // this one as a root.
            new SceneObject("Stray").AddComponent<Tracker>();
            throw new InvalidOperationException("The art is missing.");
        });
        Events.Clear();
        Log.WriteToConsole = false;

        // Built once under a holder and once at the root, as the leftovers would show up in
        // different places.
        Assert.Null(host.World.Instantiate("Tests/HalfBuilt", holder));
        Assert.Null(host.World.Instantiate("Tests/HalfBuilt"));
        host.Step(0.1f);

        Assert.Empty(holder.Children);
        Assert.Equal([holder], host.World.Roots);
        // Trackers were added before the throw, yet none woke: Awake waits for the builder to
        // finish.
        Assert.Empty(Events);
    }
}
