using Platform;

namespace Vantle;

/// <summary>The strip behind the phone's status bar.</summary>
public static class StatusBar
{
    /// <summary>Views ask for the strip's look; listeners paint it.</summary>
    public static class Manager
    {
        public enum State
        {
            Hidden = 0,
            Light = 1,
            Dark = 2,
        }

        public static event Action<State>? OnStateChanged { add => FrameworkState.Current.statusBarChanged += value; remove => FrameworkState.Current.statusBarChanged -= value; }

        public static void SetState(State state) => FrameworkState.Current.statusBarChanged?.Invoke(state);

        /// <summary>Hands the colour to the system status bar.</summary>
        public static void SetStatusBarBackColor(Color color) => Device.StatusBar.SetBackColor(color);
    }
}
