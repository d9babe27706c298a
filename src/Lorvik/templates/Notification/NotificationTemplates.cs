using Platform;
using NotificationPopup = Lorvik.Popups.Notification.Popup;

namespace Lorvik.Builders;

/// <summary>Registers the message popup's two templates.</summary>
public static class NotificationTemplates
{
    public static void Register()
    {
        Templates.Register(NotificationPopup.TemplatePath, NotificationPopupTemplate.Build);
        Templates.Register(NotificationPopup.ButtonTemplatePath, NotificationButtonTemplate.Build);
    }
}
