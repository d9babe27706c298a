using Platform;

namespace Vantle;

/// <summary>
/// The early hook: before any other per-frame work it steps the clock, then the pointer input, then
/// raises <see cref="EarlyUpdate"/>, so every handler of the frame sees one pointer state.
/// </summary>
[RunsFirst]
public sealed class PreScriptExecution : Behaviour
{
    private static PreScriptExecution? instance { get => FrameworkState.Current.preScriptExecution; set => FrameworkState.Current.preScriptExecution = value; }

    /// <summary>Raised each frame after the clock and the pointers have been stepped.</summary>
    public static event Action? EarlyUpdate { add => FrameworkState.Current.earlyUpdate += value; remove => FrameworkState.Current.earlyUpdate -= value; }

    public static PreScriptExecution Instance()
    {
        if (!HasInstance())
        {
            instance = PersistentSingleton.Create<PreScriptExecution>("Vantle.PreScriptExecution");
        }

        return instance!;
    }

    public static bool HasInstance() => PersistentSingleton.IsLive(instance);

    protected override void Update()
    {
        // The hook creates nothing: it steps only the services the app has made.
        if (Time.HasInstance())
        {
            Time.VantlePreScriptExecutionUpdate();
        }

        if (Input.HasInstance())
        {
            Input.VantlePreScriptExecutionUpdate();
        }

        Owner.World.Context.Get<FrameworkState>().earlyUpdate?.Invoke();
    }
}
