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

        /// <summary>The colour last handed to the system status bar.</summary>
        public static Color? backColor { get; private set; }

        public static void SetState(State state) => OnStateChanged?.Invoke(state);

        public static void SetStatusBarBackColor(Color color) => backColor = color;

        internal static void Reset()
        {
            OnStateChanged = null;
            backColor = null;
        }
    }
}
