using System.Numerics;
using Lorvik.Tests.EndToEnd;
using Lorvik.Tests.Support;
using Platform;
using ContributePopup = Lorvik.Popups.Contribute.Popup;
using CoursesScene = Lorvik.Scenes.Courses.Scene;
using DonatePopup = Lorvik.Popups.Donate.Popup;
using NotificationPopup = Lorvik.Popups.Notification.Popup;
using PreviewPopup = Lorvik.Popups.Preview.Popup;

namespace Lorvik.Tests.Preview;

/// <summary>
/// The real app in a fresh data folder against the in-process content server, run to the courses screen,
/// with a hand that taps, drags and waits for the popups of a course download. The store is the simulated
/// one with the settings given, as on the desktop.
/// </summary>
internal sealed class PreviewApp : IDisposable
{
    /// <summary>Solar System: its download asks for no donation.</summary>
    public const string FreeCourse = "103";

    /// <summary>World Capitals: its download offers the contribute popup first.</summary>
    public const string PromptCourse = "101";

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-preview-" + Guid.NewGuid().ToString("N"));

    public PreviewApp(ContentServerFixture server, SimulatedStoreSettings? store = null, string? userJson = null, int width = 1080, int height = 1920)
    {
        Directory.CreateDirectory(dataFolder);
        if (userJson is not null)
        {
            Directory.CreateDirectory(Path.Combine(dataFolder, "Lorvik"));
            File.WriteAllText(Path.Combine(dataFolder, "Lorvik", "user.json"), userJson);
        }

        Store = store ?? new SimulatedStoreSettings();
        App = new AppRun(dataFolder, new BuildSettings
        {
            ContentHost = server.BaseUrl,
            AssetsHost = server.BaseUrl,
            ContentApiKey = server.ApiKey,
            AnalyticsPassKey = server.AnalyticsPassKey,
        }, width, height);

        // Before the first frame, where the app connects to its store.
        PurchaseService.Store = new SimulatedStore(Store);
        Assert.True(App.StepUntil(() => App.OnCourses && CoursesScene.GetInstance() is not null), "The courses screen never came.");
        App.StepUntil(() => false, 0.6f);
    }

    public AppRun App { get; }

    public SimulatedStoreSettings Store { get; }

    public CoursesScene Screen => CoursesScene.GetInstance()!;

    public PreviewPopup? Preview => Top<PreviewPopup>();

    public ContributePopup? Contribute => Top<ContributePopup>();

    public DonatePopup? Donate => PopupManager.popups.OfType<DonatePopup>().LastOrDefault();

    public NotificationPopup? Notification => Top<NotificationPopup>();

    public Lorvik.Popups.Course.Popup? Course => Top<Lorvik.Popups.Course.Popup>();

    public string CourseFolder(string id) => Path.Combine(dataFolder, "Lorvik", "courses", id);

    public string PathOf(string localUrl) => Path.Combine(dataFolder, localUrl);

    public UpdateStatus.UpdateState EntryState(string id) => Screen.courses.First(c => c.courseId == id).downloadStatus!.state;

    /// <summary>Taps the course's entry in the list and waits for the preview to stand open.</summary>
    public PreviewPopup OpenPreview(string id)
    {
        App.Click(Screen.courses.First(c => c.courseId == id).Owner);
        Assert.True(App.StepUntil(() => Preview is { } p && p.IsOpen(), 2f), "The preview did not open.");
        return Preview!;
    }

    public void Click(SceneObject obj) => App.Click(obj);

    /// <summary>Taps a choice of the message on top, once it stands open.</summary>
    public void Choose(int index)
    {
        Assert.True(App.StepUntil(() => Notification is { } n && n.IsOpen(), 2f), "No message opened.");
        Click(Notification!.GetBtnSelection(index)!.Owner);
    }

    /// <summary>Presses at one object, moves the held mouse to a point and lets go there.</summary>
    public void Drag(SceneObject from, Vector2 to)
    {
        var start = ScreenPoints.Of(App.World, from);
        App.Step(1, new InputSnapshot { MouseHeld = true, MousePosition = start });
        for (var i = 1; i <= 6; i++)
        {
            App.Step(1, new InputSnapshot { MouseHeld = true, MousePosition = Vector2.Lerp(start, to, i / 6f) });
        }

        App.Step(1, new InputSnapshot { MouseHeld = false, MousePosition = to });
        App.Step();
    }

    public Vector2 PointOf(SceneObject obj) => ScreenPoints.Of(App.World, obj);

    public bool Wait(Func<bool> condition, float seconds = 20f) => App.StepUntil(condition, seconds);

    public void Dispose()
    {
        App.Dispose();
        PurchaseService.Store = new SimulatedStore();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    private static T? Top<T>()
        where T : Popup => PopupManager.popups.Count > 0 ? PopupManager.popups[^1] as T : null;
}
