/*
 * Registers the method DeckPopupTemplate.Build under the deck popup's TemplatePath, without
 * building anything itself.
 */
using DeckPopup = Lorvik.Popups.Deck.Popup;

namespace Lorvik.Templates.Deck;

/// <summary>Registers the deck popup.</summary>
public static class DeckTemplates
{
    public static void Register() => Platform.Templates.Register(DeckPopup.TemplatePath, DeckPopupTemplate.Build);
}
