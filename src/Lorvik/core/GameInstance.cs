using Platform;

namespace Lorvik;

/// <summary>
/// The app-wide singleton. Its class-wide fields are the settings nearly every view reads: hosts, build
/// kind, analytics switches, the download stall limit, safe-area insets and the app colours.
/// </summary>
public sealed partial class GameInstance : Behaviour
{
    public static string localTempPath { get => AppState.Current.localTempPath; set => AppState.Current.localTempPath = value; }

    /// <summary>Origin of the content host, without a trailing slash.</summary>
    public static string hostname { get => AppState.Current.hostname; set => AppState.Current.hostname = value; }

    /// <summary>Origin of the asset host, without a trailing slash.</summary>
    public static string assetsHost { get => AppState.Current.assetsHost; set => AppState.Current.assetsHost = value; }

    public static bool bSandboxMode { get => AppState.Current.bSandboxMode; set => AppState.Current.bSandboxMode = value; }

    public static bool bSendAnalytics { get => AppState.Current.bSendAnalytics; set => AppState.Current.bSendAnalytics = value; }

    /// <summary>Cleared while the user navigates; set again by the courses screen and after every upload.</summary>
    public static bool bShouldSendData { get => AppState.Current.bShouldSendData; set => AppState.Current.bShouldSendData = value; }

    public static bool bAssetsUseDevURL { get => AppState.Current.bAssetsUseDevURL; set => AppState.Current.bAssetsUseDevURL = value; }

    public static float safeAreaOffsetTop { get => AppState.Current.safeAreaOffsetTop; set => AppState.Current.safeAreaOffsetTop = value; }

    public static float safeAreaOffsetBottom { get => AppState.Current.safeAreaOffsetBottom; set => AppState.Current.safeAreaOffsetBottom = value; }

    public static float safeAreaOffsetTopHeaders { get => AppState.Current.safeAreaOffsetTopHeaders; set => AppState.Current.safeAreaOffsetTopHeaders = value; }

    public static float safeAreaOffsetTopGame { get => AppState.Current.safeAreaOffsetTopGame; set => AppState.Current.safeAreaOffsetTopGame = value; }

    public static readonly Color LVGray = new(0.4078432f, 0.5137255f, 0.5254902f, 1f);

    public static readonly Color LVLGray = new(0.509804f, 0.6431373f, 0.654902f, 1f);

    public static readonly Color LVWhite = new(0.9411765f, 0.9529412f, 0.9568628f, 1f);

    public static readonly Color LVBlue = new(0.0509804f, 0.764706f, 0.8313726f, 1f);

    /// <summary>Seconds without download progress before a download is aborted.</summary>
    public static float downloadTimeoutTime { get => AppState.Current.downloadTimeoutTime; set => AppState.Current.downloadTimeoutTime = value; }

    public static GameInstance? instance { get => AppState.Current.gameInstance; set => AppState.Current.gameInstance = value; }

    /// <summary>The deployment values handed in by the program that runs the app.</summary>
    public static BuildSettings buildSettings { get => AppState.Current.buildSettings; private set => AppState.Current.buildSettings = value; }

    /// <summary>Analytics may be uploaded now.</summary>
    public static bool bSendData => bSendAnalytics && bShouldSendData;

    public static GameInstance Instance()
    {
        if (instance is null || instance.IsDestroyed || instance.Owner.World != World.Current)
        {
            var obj = new SceneObject("Lorvik.GameInstance");
            obj.MarkPersistent();
            instance = obj.AddComponent<GameInstance>();
        }

        return instance;
    }

    /// <summary>Takes the build's deployment values; host origins lose any trailing slash.</summary>
    public static void Configure(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        buildSettings = settings with
        {
            ContentHost = settings.ContentHost.TrimEnd('/'),
            AssetsHost = settings.AssetsHost.TrimEnd('/'),
        };
        hostname = buildSettings.ContentHost;
        assetsHost = buildSettings.AssetsHost;
    }

    /// <summary>Orthographic size of every screen's and popup's camera: half the screen's height in layout units.</summary>
    public static float GetCameraOrthographicSize() =>
        (Vantle.Screen.defaultSize.Y + Vantle.Screen.GetScreenRatioDifferenceInUnits(false)) * 0.5f;

    public static float GetSafeAreaOffsetTop() => safeAreaOffsetTop;

    public static float GetSafeAreaOffsetBottom() => safeAreaOffsetBottom;

    public static float GetSafeAreaOffsetTopHeaders() => safeAreaOffsetTopHeaders;

    public static float GetSafeAreaOffsetTopGame() => safeAreaOffsetTopGame;
}
