using System.Numerics;
using Platform;
using KeyboardManager = Vantle.TextInputManagers.NativeTouchKeyboard;

namespace Vantle;

/// <summary>
/// The framework's singletons and settings for one run. It lives in the world's context, so a new world
/// starts from these values and runs side by side share none of them; the class-wide names of the
/// framework read and write it here.
/// </summary>
internal sealed class FrameworkState
{
    /// <summary>The state of the run whose world is current.</summary>
    public static FrameworkState Current => World.Current.Context.Get<FrameworkState>();

    // Screen
    public Vector2 defaultSize = new(1920, 1080);
    public float minLetterboxRatio = 0.5625f;
    public Screen.SplitscreenMode splitscreenMode = Screen.SplitscreenMode.Vertical;

    // Input
    public Input? input;
    public bool bUpdateCameras;
    public bool bEnablePointers = true;
    public UI.Button? clickingButton;

    // Time
    public readonly List<SceneObject> pauseList = [];
    public Time? time;
    public bool isPaused;
    public bool bPauseTimeScale;
    public bool bPauseTimeScalePrevious;

    // The early and late hooks
    public PreScriptExecution? preScriptExecution;
    public Action? earlyUpdate;
    public PostScriptExecution? postScriptExecution;
    public float garbageCollectionInterval = -1f;
    public float garbageCollectionTime;
    public Action? lastUpdate;

    // Resources
    public Resources? resources;

    // Popup stacking
    public int cameraDefaultDepth = 10;
    public float cameraMaxFarClipPlane = 1000f;
    public Vector3 defaultTransformPosition = new(-10000, -10000, -10000);
    public PopupManager? popupManager;

    // Text input
    public KeyboardManager? keyboard;

    // Status bar
    public Action<StatusBar.Manager.State>? statusBarChanged;

    // Usage counters
    public JsonAnalytics? analyticsJson;
    public string analyticsLocalUrl = "Analytics.txt";
    public bool bAnalyticsUnsaved;
    public double analyticsChangedAt;
    public bool bSaveAnalyticsOnApplicationQuit;
    public int maxTrackedAnalytics = 99;
    public Analytics? analytics;

    // Crash-safe writes: runs between writing the temporary file and replacing the real one.
    public Action<string>? beforeReplace;
}
