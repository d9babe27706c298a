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

        public static event Action<State>? OnStateChanged;

        public static void SetState(State state) => OnStateChanged?.Invoke(state);

        /// <summary>Hands the colour to the system status bar.</summary>
        public static void SetStatusBarBackColor(Color color) => Device.StatusBar.SetBackColor(color);

        internal static void Reset() => OnStateChanged = null;
    }
}
