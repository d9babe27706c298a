using Lorvik.Templates.Settings;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>The comprehension level reads as the same number in Settings and in the level popup of a card.</summary>
public sealed class LevelNumberTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_level_shows_the_same_highest_number_in_the_level_popup_as_in_settings(int level)
    {
        using var scene = new StudyScene();
        Data.jsonUserData!.defaultComprehensionLevel = level;
        scene.Store(StudyScene.Deck("d1", 2));
        var game = scene.Open("d1");
        scene.Tap(game.card!.Owner.Find("Mask/Checks")!);
        scene.Settle();
        var popup = Assert.IsType<Lorvik.Popups.CompLevel.Popup>(PopupManager.popups[^1]);

        var shown = popup.btnChecks.Last(c => c.GetSelected()).Owner.Find("On/TxtLabel")!.GetComponent<TextBlock>()!.Text;
        Assert.Equal(SettingsNumber(level), shown);
    }

    // The number on the settings check that a level selects last, drawn as Settings draws it.
    private static string SettingsNumber(int level)
    {
        var row = new SceneObject("Checks");
        SettingsRows.Number(row, level, 0, 0, 190);
        var text = row.Find(level + "/On/TxtLabel")!.GetComponent<TextBlock>()!.Text;
        SceneObject.Destroy(row);
        return text;
    }
}
