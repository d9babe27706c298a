/*
 * Switches a tab between two sets of children according to its button's selected state. Init must
 * come first: it finds the parts and adds the button, and until then the setters do nothing.
 * SetSelected changes the state and Render carries it over to the visible children and the
 * collider, so code that selects the button directly has to call Render itself.
 */
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Scenes.Courses;

/// <summary>A tab with an "Off" and an "On" look; a selected tab ignores taps.</summary>
public sealed class Tab : Behaviour
{
    public const string TemplatePath = "Lorvik/Scenes/Courses/Tab";

    public ScrollpaneButton? button;
    public SceneObject? off;
    public SceneObject? on;
    public LayoutRect? layoutRect;
    public BoxCollider? boxCollider;
    public TextBlock? txtLabelOff;
    public TextBlock? txtLabelOn;
    public SceneObject? line;

    public void Init()
    {
        off = Owner.Find(Names.Off);
        on = Owner.Find(Names.On);
        on?.SetActive(true);
        button = Owner.AddComponent<ScrollpaneButton>();
        button.unselectOnPointerUp = true;
        button.bShowDownStateOnSelected = false;
        button.SetType(Button.Type.Tint);
        layoutRect = Owner.GetComponent<LayoutRect>();
        boxCollider = Owner.GetComponent<BoxCollider>();
        txtLabelOff = Owner.Find(Names.TxtLabelOff)?.GetComponent<TextBlock>();
        txtLabelOn = Owner.Find(Names.TxtLabelOn)?.GetComponent<TextBlock>();
        line = Owner.Find(Names.Line);
        // The new button decides the starting look, which also settles the "On" part activated
        // above.
        Render();
    }

    public void Render()
    {
        // A tab that has no button yet counts as off.
        var bOff = button is null || !button.GetSelected();
        off?.SetActive(bOff);
        on?.SetActive(!bOff);
        if (boxCollider is not null)
        {
            // Turning the collider off is what makes a selected tab ignore taps.
            boxCollider.Enabled = bOff;
        }
    }

    /// <summary>
    /// The line is a child of "On", so even when enabled it shows only while the tab is selected.
    /// </summary>
    public void EnableLine(bool bValue) => line?.SetActive(bValue);

    public void SetLabel(string value)
    {
        if (txtLabelOff is not null)
        {
            txtLabelOff.Text = value;
        }

        if (txtLabelOn is not null)
        {
            txtLabelOn.Text = value;
        }
    }

    public void SetWidth(float value)
    {
        if (layoutRect is not null)
        {
            layoutRect.Width = value;
        }

        if (boxCollider is not null)
        {
            boxCollider.Size = boxCollider.Size with { X = value };
            // Keeps the collider over the visible rectangle whatever the pivot: at width 500,
            // pivot 0.5 gives centre 0, pivot 0 gives 250 and pivot 1 gives -250.
            boxCollider.Center = boxCollider.Center with { X = layoutRect is null ? 0f : (0.5f - layoutRect.Pivot.X) * value };
        }
    }

    public void SetSelected(bool bValue)
    {
        // An unchanged state returns early, so Render runs only on a real switch.
        if (button is null || bValue == button.GetSelected())
        {
            return;
        }

        button.SetSelected(bValue);
        Render();
    }

    public ScrollpaneButton? GetButton() => button;

    /// <summary>
    /// Gives 0 before Init or without a LayoutRect, and callers then place things as if the tab had
    /// no height.
    /// </summary>
    public float GetHeight() => layoutRect?.Height ?? 0f;

    /// <summary>The children the view looks up in its template.</summary>
    public static class Names
    {
        [TemplatePart]
        public const string Off = "Off";

        [TemplatePart]
        public const string On = "On";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabelOff = "Off/TxtLabel";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabelOn = "On/TxtLabel";

        [TemplatePart]
        public const string Line = "On/Line";
    }
}
