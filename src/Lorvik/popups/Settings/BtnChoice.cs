using Platform;

namespace Lorvik.Popups.Settings;

/// <summary>One choice of the settings page: a toggle inside the scrolling page, with labels in both its looks.</summary>
public sealed class BtnChoice : CompoundButton
{
    public LayoutRect? rect;
    public List<TextBlock> txtLabels = [];

    /// <summary>Every label of the choice, in both looks, shows <paramref name="value"/>.</summary>
    public void SetText(string value)
    {
        foreach (var label in txtLabels)
        {
            label.Text = value;
        }
    }

    protected override void Awake()
    {
        Init(false);
        rect = Owner.GetComponent<LayoutRect>();
        txtLabels = Owner.GetComponentsInChildren<TextBlock>(true);
        bUseScrollpaneButton = true;
        PostInit();
    }
}
