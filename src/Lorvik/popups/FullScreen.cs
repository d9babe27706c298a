namespace Lorvik.Popups;

/// <summary>The footer's popups cover the whole screen: the courses screen follows them as it follows its own popups, so it is not drawn while covered.</summary>
public static class FullScreen
{
    public static void HideScreenBelow(Popup popup)
    {
        if (Scenes.Courses.Scene.GetInstance() is { } screen)
        {
            popup.OnRender += screen.OnRenderPopup;
        }
    }
}
