using Platform;
using Vantle;

namespace Lorvik;

/// <summary>Paints the strip behind the phone's status bar in the look the current view asks for.</summary>
public class StatusBarState : Behaviour
{
    public Image? image;

    public void StatusBarStateChanged(StatusBar.Manager.State state)
    {
        if (image is null || image.IsDestroyed)
        {
            return;
        }

        image.Color = state switch
        {
            StatusBar.Manager.State.Light => new Color(1, 1, 1, 1),
            StatusBar.Manager.State.Dark => new Color(0, 0, 0, 1),
            _ => new Color(0, 0, 0, 0),
        };
    }

    protected override void Awake()
    {
        Owner.MarkPersistent();
        image = Owner.Find(Names.Image)?.GetComponent<Image>();
        StatusBar.Manager.OnStateChanged += StatusBarStateChanged;
    }

    protected override void OnDestroy() => StatusBar.Manager.OnStateChanged -= StatusBarStateChanged;

    /// <summary>The children the strip looks up in its template.</summary>
    [TemplateNames(Template = Scenes.Spash.Scene.ScreenName)]
    public static class Names
    {
        [TemplatePart(typeof(Image))]
        public const string Image = "StatusBarColor/Image";
    }
}
