using Lorvik.Templates;
using Platform;
using CoursesScene = Lorvik.Scenes.Courses.Scene;

namespace Lorvik.Tests.Browsing;

/// <summary>
/// Stands for the course popup and the deck and study popups it opens, until they land: a course popup
/// with OpenDeck and OpenGame that stack a plain popup for the deck or the game, as the real ones are
/// opened. While <see cref="bPresent"/> is off the course template fails to build, as a missing one does.
/// </summary>
internal sealed class RoutedCoursePopup : Popup, Lorvik.Popups.ICourseRoutes
{
    public const string DeckPath = "Tests/RoutedDeck";
    public const string GamePath = "Tests/RoutedGame";

    public static bool bPresent
    {
        get => State.Present;
        set => State.Present = value;
    }

    public string courseId = "";

    /// <summary>What the course popups were asked to open: "deck:id" or "game:id,id".</summary>
    public static List<string> Calls => State.Calls;

    private static RunState State => World.Current.Context.Get<RunState>();

    public static void Register()
    {
        bPresent = false;
        Calls.Clear();
        Platform.Templates.Register(CoursesScene.CoursePopupTemplate, Build);
        Platform.Templates.Register(DeckPath, parent => Plain(parent, "Deck"));
        Platform.Templates.Register(GamePath, parent => Plain(parent, "Game"));
    }

    public void Init(string courseId)
    {
        this.courseId = courseId;
        PostInit();
    }

    public Popup? OpenDeck(string deckId, bool bInstant)
    {
        Calls.Add("deck:" + deckId);
        var popup = PopupManager.LoadNoAdd(DeckPath, false)?.GetComponent<Popup>();
        if (bInstant)
        {
            popup?.SetDirection(1, true);
        }

        return popup;
    }

    public Popup? OpenGame(List<string> decks)
    {
        Calls.Add("game:" + string.Join(",", decks));
        return PopupManager.Load(GamePath, false)?.GetComponent<Popup>();
    }

    private static SceneObject Build(SceneObject? parent)
    {
        if (!bPresent)
        {
            throw new InvalidOperationException("No course popup yet.");
        }

        return Plain(parent, "Course");
    }

    private static SceneObject Plain(SceneObject? parent, string name)
    {
        var root = new SceneObject(name, parent);
        TemplateKit.OverlayCamera(root, depth: 1);
        if (name == "Course")
        {
            root.AddComponent<RoutedCoursePopup>();
        }
        else
        {
            root.AddComponent<Lorvik.Tests.Popups.TestPopup>();
        }

        return root;
    }

    // Each run has its own stand-ins, so tests side by side never switch each other's off.
    private sealed class RunState
    {
        public bool Present { get; set; }

        public List<string> Calls { get; } = [];
    }
}
