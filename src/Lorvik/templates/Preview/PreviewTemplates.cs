/*
 * Links the preview page and its thumbnail to the paths they are requested by; the builders run
 * only when called on.
 */
using PreviewPopup = Lorvik.Popups.Preview.Popup;

namespace Lorvik.Templates.Preview;

/// <summary>Registers the preview popup and its thumbnail.</summary>
public static class PreviewTemplates
{
    public static void Register()
    {
        Platform.Templates.Register(PreviewPopup.TemplatePath, PreviewPopupTemplate.Build);
        Platform.Templates.Register(PreviewPopup.ThumbnailTemplatePath, PreviewThumbnailTemplate.Build);
    }
}
