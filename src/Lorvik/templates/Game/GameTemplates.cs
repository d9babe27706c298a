using Lorvik.Templates.CompLevel;
using Lorvik.Templates.EndGame;
using Lorvik.Templates.Tutorial;
using Platform;

namespace Lorvik.Templates.Game;

/// <summary>Registers the study templates: the study popup, its answer button, the end, the level and the tutorial popups.</summary>
public static class GameTemplates
{
    public static void Register()
    {
        Platform.Templates.Register(Popups.Game.Popup.TemplatePath, GamePopupTemplate.Build);
        Platform.Templates.Register(BtnChoiceTemplate.TemplatePath, BtnChoiceTemplate.Build);
        Platform.Templates.Register(Popups.EndGame.Popup.TemplatePath, EndGamePopupTemplate.Build);
        Platform.Templates.Register(Popups.CompLevel.Popup.TemplatePath, CompLevelPopupTemplate.Build);
        Platform.Templates.Register(Popups.Tutorial.Popup.TemplatePath, TutorialPopupTemplate.Build);
        BrainFrames.Register();
    }
}
