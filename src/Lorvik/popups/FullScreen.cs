namespace Lorvik.Popups;

/// <summary>Popups that cover the whole screen: the courses screen stops drawing while one stands open over it.</summary>
public static class FullScreen
{
    public static void HideScreenBelow(Popup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (Scenes.Courses.Scene.GetInstance() is not { } screen)
        {
            return;
        }

        // Switched once each way, so a popup on its way out does not wake a screen another popup covers.
        var bHidden = false;
        popup.OnRender += p =>
        {
            if (p.IsOpen() != bHidden)
            {
                bHidden = !bHidden;
                screen.SetCovered(bHidden);
            }
        };
        popup.OnClose += _ =>
        {
            if (bHidden)
            {
                bHidden = false;
                screen.SetCovered(false);
            }
        };
    }
}
