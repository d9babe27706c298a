using Platform;
using CoursesScene = Lorvik.Scenes.Courses.Scene;

namespace Lorvik;

/// <summary>
/// The app's singletons, settings and loaded data for one run. It lives in the world's context, so a new
/// world starts from these values and runs side by side share none of them; the class-wide names of the
/// app read and write it here.
/// </summary>
internal sealed class AppState
{
    /// <summary>The state of the run whose world is current.</summary>
    public static AppState Current => World.Current.Context.Get<AppState>();

    // GameInstance
    public string localTempPath = StartRecovery.ScratchFolder + "/";
    public string hostname = "";
    public string assetsHost = "";
    public bool bSandboxMode = true;
    public bool bSendAnalytics = true;
    public bool bShouldSendData = true;
    public bool bAssetsUseDevURL;
    public float safeAreaOffsetTop;
    public float safeAreaOffsetBottom;
    public float safeAreaOffsetTopHeaders;
    public float safeAreaOffsetTopGame;
    public float downloadTimeoutTime = 60f;
    public GameInstance? gameInstance;
    public BuildSettings buildSettings = new();

    // Data
    public string masterCoursesDirectory = "Lorvik/master/";
    public string masterCourseListLocation = "Lorvik/master/data.json";
    public string userDataLocation = "Lorvik/user.json";
    public string localCoursesPath = "Lorvik/courses/";
    public JsonCourses? jsonCourses;
    public JsonUserData? jsonUserData;
    public Dictionary<string, CourseInfo>? courseInfoAndIds;
    public readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    public readonly UserFileWriter userFileWriter = new();

    // Search: stored course files as last read
    public readonly Dictionary<string, Popups.Search.StoredCourses.Entry> storedCourses = new(StringComparer.Ordinal);

    // The popup stack
    public readonly List<Popup> popups = [];

    // Every popup that exists, stacked or not: those still opening keep taps off what lies below.
    public readonly List<Popup> livePopups = [];

    // Progress that could not be written has been told to the learner this run.
    public bool bSaveFailureShown;

    // Analytics uploads
    public bool bSendingSubmissions;
    public bool bQuitting;
    public Analytics? analytics;

    // Catalog and course downloads
    public string lastUpdatedCheckPublicLocalURL = "/assets/lastupdated.json";
    public Version? version;
    public string lastCachedVersion = "";
    public bool bNetworkError;
    public string masterListPublicLocalURL = "/assets/courses.json";
    public MasterDownloader? masterDownloader;
    public Func<string, string, bool> masterMoveFolder = Filef.MoveDirectoryInData;
    public string coursePublicLocalURL = "/assets/Course-<xxxx>.json";
    public CourseDownloader? courseDownloader;
    public Func<string, string, bool> courseMoveFolder = Filef.MoveDirectoryInData;
    public AssetDownloader? assetDownloader;

    // Purchases
    public IAPManager? iapManager;

    // The course popup's list-end mascot, loaded at start-up
    public List<Texture2D> bumperAnimationFrames = [];
    public string bumperAnimationDefJSON = "";

    // User deck writes that failed, by file, and when they were last tried
    public readonly Dictionary<string, UserDeckSaves.Pending> failedDeckSaves = new(StringComparer.Ordinal);
    public double lastDeckSaveRetry;

    // The study popup
    public int gameComprehensionLevel;
    public Popups.Game.Popup? gamePopup;

    // Screens
    public CoursesScene? coursesScene;
    public float footerHeight = 304f;
    public Footer? footer;
}
