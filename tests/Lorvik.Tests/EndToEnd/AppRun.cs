using Lorvik.Tests.Support;
using Platform;
using Vantle;
using SplashScene = Lorvik.Scenes.Spash.Scene;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// One run of the real app on the headless host, as a fresh process would start it: a new host and
/// world (so nothing of an earlier run is left), the data folder given, the app installed through <see cref="LorvikApp"/> and stepped frame by
/// frame by the test driver. Dispose it before starting the next run over the same folder.
/// </summary>
internal sealed class AppRun : IDisposable
{
    public const string CoursesScreen = Lorvik.Scenes.Courses.Scene.ScreenName;

    private readonly FrameRenderer renderer = new();

    public AppRun(string dataFolder, BuildSettings settings, int width = 1080, int height = 1920)
    {
        // The host first: the data folder and the device's services belong to its run.
        Driver = new SceneDriver(width, height, framework: false, firstScreen: LorvikApp.FirstScreen);
        Host = Driver.Host;
        DataFolder.SetOverride(dataFolder);
        Recorder = Device.UseRecorder();

        // Quitting must stop the host, as on the device.
        Device.Lifetime = new HostLifetime();
        LorvikApp.Install(Host, settings);
    }

    public SceneDriver Driver { get; }

    public Host Host { get; }

    public World World => Host.World;

    public DeviceRecorder Recorder { get; }

    /// <summary>The highest opacity the download panel has shown so far.</summary>
    public float MostPanelShown { get; private set; }

    /// <summary>The first frame time at which the courses screen was active, in seconds of frame time.</summary>
    public double? CoursesReachedAt { get; private set; }

    public SplashScene? Splash => World.FindRoot(SplashScene.ScreenName)?.GetComponent<SplashScene>();

    public float PanelAlpha => Splash?.cgUpdate?.Alpha ?? 0f;

    public bool OnCourses => World.ActiveScreen == CoursesScreen;

    /// <summary>The top popup of the app's stack, or none.</summary>
    public Popup? TopPopup => PopupManager.popups.Count > 0 ? PopupManager.popups[^1] : null;

    public void Step(int frames = 1, InputSnapshot? input = null)
    {
        for (var i = 0; i < frames && !Host.QuitRequested; i++)
        {
            Driver.Step(input ?? InputSnapshot.Empty);
            MostPanelShown = MathF.Max(MostPanelShown, PanelAlpha);
            if (OnCourses && CoursesReachedAt is null)
            {
                CoursesReachedAt = Host.Clock.Time;
            }
        }
    }

    /// <summary>Steps until the condition holds; false when <paramref name="seconds"/> of frame time pass first.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 20f)
    {
        var frames = (int)(seconds / SceneDriver.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (Host.QuitRequested)
            {
                return false;
            }

            Step();
        }

        return condition();
    }

    /// <summary>The back key down in one frame and up in the next, as the window reports Escape.</summary>
    public void PressBack()
    {
        Step(1, new InputSnapshot { Keys = [new KeyEvent(KeyCode.Escape, true, false)], BackPressed = true });
        Step(1, new InputSnapshot { Keys = [new KeyEvent(KeyCode.Escape, false, false)] });
    }

    /// <summary>A mouse click at the centre of the object's collider: press, release, one more frame.</summary>
    public void Click(SceneObject target)
    {
        var point = ScreenPointOf(target);
        Step(1, new InputSnapshot { MouseHeld = true, MousePosition = point });
        Step(1, new InputSnapshot { MouseHeld = false, MousePosition = point });
        Step();
    }

    /// <summary>The first object of that name anywhere in the scene, or none.</summary>
    public SceneObject? FindAnywhere(string name)
    {
        foreach (var root in World.Roots)
        {
            if (Find(root, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Renders the current frame without stepping; the renderer holds it.</summary>
    public FrameRenderer Render()
    {
        renderer.Render(World);
        return renderer;
    }

    public void Dispose()
    {
        renderer.Dispose();
        DataFolder.SetOverride(null);
        Device.Reset();
    }

    private System.Numerics.Vector2 ScreenPointOf(SceneObject obj) => ScreenPoints.Of(World, obj);

    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
