using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Settings;

/// <summary>The content-update button of the settings page: a tap target with a label and two looks, "On" while there is something to fetch.</summary>
public sealed class BtnUpdate : Behaviour
{
    public ScrollpaneButton? button;
    public TextBlock? txtLabel;
    public SceneObject? imgOn;
    public SceneObject? imgOff;

    public ScrollpaneButton? GetButton() => button;

    /// <summary>True when everything is downloaded: "Off" shows and "On" is clear; false the other way round.</summary>
    public void SetDownloaded(bool b)
    {
        Tint(imgOn, b ? Color.Clear : Color.White);
        Tint(imgOff, b ? Color.White : Color.Clear);
    }

    protected override void Awake()
    {
        button = Owner.AddComponent<ScrollpaneButton>();
        button.unselectOnPointerUp = true;
        button.SetType(Button.Type.Tint);
        txtLabel = Owner.Find("TxtLabel")?.GetComponent<TextBlock>();
        imgOn = Owner.Find("On");
        imgOff = Owner.Find("Off");
    }

    // A look drawn as a group takes the colour's opacity; a single image takes the colour.
    private static void Tint(SceneObject? look, Color color)
    {
        if (look is null)
        {
            return;
        }

        if (look.GetComponent<OpacityGroup>() is { } group)
        {
            group.Alpha = color.A;
        }
        else if (look.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }
}
