/*
 * Connects the message popup's two template paths to their builders, passing method references, so
 * nothing is built until a template is asked for.
 */
using Platform;
using NotificationPopup = Lorvik.Popups.Notification.Popup;

namespace Lorvik.Templates;

/// <summary>Registers the message popup's two templates.</summary>
public static class NotificationTemplates
{
    public static void Register()
    {
        Platform.Templates.Register(NotificationPopup.TemplatePath, NotificationPopupTemplate.Build);
        Platform.Templates.Register(NotificationPopup.ButtonTemplatePath, NotificationButtonTemplate.Build);
    }
}
