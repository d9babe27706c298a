using DonatePopup = Lorvik.Popups.Donate.Popup;

namespace Lorvik.Templates.Donate;

/// <summary>Registers the donate popup and its thank-you frames.</summary>
public static class DonateTemplates
{
    public static void Register()
    {
        Platform.Templates.Register(DonatePopup.TemplatePath, DonatePopupTemplate.Build);
        ThankYouFrames.Register();
    }
}
