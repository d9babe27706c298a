/*
 * Ties the popup's template path to its builder, passing the method rather than a finished tree.
 */
using ContributePopup = Lorvik.Popups.Contribute.Popup;

namespace Lorvik.Templates.Contribute;

/// <summary>Registers the contribute popup.</summary>
public static class ContributeTemplates
{
    public static void Register() => Platform.Templates.Register(ContributePopup.TemplatePath, ContributePopupTemplate.Build);
}
