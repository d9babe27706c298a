using Lorvik.Popups.Course;
using Lorvik.Templates;
using Platform;

namespace Lorvik.Tests.Popups.Course;

/// <summary>
/// Stands for the study popup at its resource path: a real popup that opens at once and keeps the course and
/// decks it was given, so a test sees exactly what a play button asked for.
/// </summary>
internal sealed class StandInGamePopup : Popup, Lorvik.Popups.IStudyPopup
{
    public string courseId = "";

    public List<string> deckIds = [];

    /// <summary>The stand-ins opened in this run.</summary>
    public static List<StandInGamePopup> Opened => World.Current.Context.Get<RunState>().Opened;

    public static void Register()
    {
        Opened.Clear();
        Platform.Templates.Register(GameLauncher.GamePopupTemplatePath, parent =>
        {
            var root = new SceneObject("StandInGame", parent);
            TemplateKit.OverlayCamera(root, depth: 60);
            return root.AddComponent<StandInGamePopup>().Owner;
        });
    }

    public void Init(string courseId, List<string> deckIds)
    {
        this.courseId = courseId;
        this.deckIds = deckIds;
        Opened.Add(this);
        PostInit();
    }

    private sealed class RunState
    {
        public List<StandInGamePopup> Opened { get; } = [];
    }
}
