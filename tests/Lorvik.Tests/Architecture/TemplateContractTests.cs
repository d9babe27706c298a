using System.Reflection;
using Lorvik.Templates.CompLevel;
using Lorvik.Templates.Course;
using Lorvik.Templates.Deck;
using Lorvik.Templates.EndGame;
using Lorvik.Templates.Game;
using Lorvik.Templates.Tutorial;
using Lorvik.Tests.Support;
using Platform;
using Vantle;
using CompLevelPopup = Lorvik.Popups.CompLevel.Popup;
using Course = Lorvik.Scenes.Courses.Course;
using FullScreenPopup = Lorvik.Popups.FullScreenPopup;
using CourseIcon = Lorvik.Scenes.Courses.CourseIcon;
using CoursePopup = Lorvik.Popups.Course.Popup;
using CoursesScene = Lorvik.Scenes.Courses.Scene;
using DeckPopup = Lorvik.Popups.Deck.Popup;
using EndGamePopup = Lorvik.Popups.EndGame.Popup;
using FavoriteRow = Lorvik.Popups.Favorites.Favorite;
using FavoritesPopup = Lorvik.Popups.Favorites.Popup;
using GamePopup = Lorvik.Popups.Game.Popup;
using NotificationPopup = Lorvik.Popups.Notification.Popup;
using PreviewPopup = Lorvik.Popups.Preview.Popup;
using PrivacyPolicyPopup = Lorvik.Popups.PrivacyPolicy.Popup;
using SearchDeck = Lorvik.Popups.Search.Deck;
using SearchPopup = Lorvik.Popups.Search.Popup;
using SettingsPopup = Lorvik.Popups.Settings.Popup;
using SplashScene = Lorvik.Scenes.Spash.Scene;
using SuggestedCourse = Lorvik.Scenes.Courses.SuggestedCourse;
using Tab = Lorvik.Scenes.Courses.Tab;
using TutorialPopup = Lorvik.Popups.Tutorial.Popup;

namespace Lorvik.Tests.Architecture;

/// <summary>
/// Every template the app installs has each child its view looks up, with the component the view takes
/// there. A view declares those paths once, as constants of its nested <c>Names</c> class; a new template
/// joins by adding one row to <see cref="Contracts"/>.
/// </summary>
[Touches("Contribute", "CoursePopup", "Courses", "DeckPopup", "Donate", "Favorites", "Footer", "Notification", "Preview", "PrivacyPolicy", "Search", "Settings", "Splash", "Study")]
public sealed class TemplateContractTests
{
    /// <summary>
    /// Template path (or screen name), the view on the object the template makes (or adds to its root), the class of names that view
    /// looks up, and the path below the view's object those names start from.
    /// </summary>
    public static TheoryData<string, Type, Type, string> Contracts => new()
    {
        { SplashScene.ScreenName, typeof(SplashScene), typeof(SplashScene.Names), "" },
        { SplashScene.ScreenName, typeof(StatusBarState), typeof(StatusBarState.Names), "" },
        { CoursesScene.ScreenName, typeof(CoursesScene), typeof(CoursesScene.Names), "" },
        { CoursesScene.ScreenName, typeof(CoursesScene), typeof(CoursesScene.ContentNames), CoursesScene.Names.Content },
        { CoursesScene.ScreenName, typeof(CoursesScene), typeof(CoursesScene.PaneNames), CoursesScene.Names.ScrollpaneV },
        { CoursesScene.ScreenName, typeof(CoursesScene), typeof(CoursesScene.PaneNames), CoursesScene.Names.Content + "/" + CoursesScene.ContentNames.ScrollpaneH },
        { Tab.TemplatePath, typeof(Tab), typeof(Tab.Names), "" },
        { Course.TemplatePath, typeof(Course), typeof(Course.Names), "" },
        { Course.TemplatePath, typeof(Course), typeof(CourseIcon.Names), Course.Names.Icon },
        { SuggestedCourse.TemplatePath, typeof(SuggestedCourse), typeof(SuggestedCourse.Names), "" },
        { SuggestedCourse.TemplatePath, typeof(SuggestedCourse), typeof(CourseIcon.Names), SuggestedCourse.Names.Icon },
        { Footer.TemplatePath, typeof(Footer), typeof(Footer.Names), "" },
        { NotificationPopup.TemplatePath, typeof(NotificationPopup), typeof(NotificationPopup.Names), "" },
        { NotificationPopup.TemplatePath, typeof(NotificationPopup), typeof(Lorvik.Popups.DropInPopup.DropInNames), "" },
        { Lorvik.Popups.Contribute.Popup.TemplatePath, typeof(Lorvik.Popups.Contribute.Popup), typeof(Lorvik.Popups.DropInPopup.DropInNames), "" },
        { NotificationPopup.ButtonTemplatePath, typeof(NotificationPopup.ButtonNames), typeof(NotificationPopup.ButtonNames), "" },
        { Lorvik.Popups.Contribute.Popup.TemplatePath, typeof(Lorvik.Popups.Contribute.Popup), typeof(Lorvik.Popups.Contribute.Popup.Names), "" },
        { Lorvik.Popups.Donate.Popup.TemplatePath, typeof(Lorvik.Popups.Donate.Popup), typeof(Lorvik.Popups.Donate.Popup.Names), "" },
        { Lorvik.Popups.Donate.Popup.TemplatePath, typeof(Lorvik.Popups.Donate.Error), typeof(Lorvik.Popups.Donate.Error.Names), "" },
        { Lorvik.Popups.Donate.Popup.TemplatePath, typeof(Lorvik.Popups.Donate.Successful), typeof(Lorvik.Popups.Donate.Successful.Names), "" },
        { Lorvik.Popups.Donate.Popup.TemplatePath, typeof(Lorvik.Popups.Donate.Processing), typeof(Lorvik.Popups.Donate.Processing.Names), "" },
        { SearchPopup.TemplatePath, typeof(SearchPopup), typeof(SearchPopup.Names), "" },
        { SearchPopup.TemplatePath, typeof(SearchPopup), typeof(FullScreenPopup.ChromeNames), "" },
        { SearchPopup.TemplatePath, typeof(SearchPopup), typeof(FullScreenPopup.ChromePaneNames), FullScreenPopup.ChromeNames.ScrollpaneV },
        { SearchPopup.TemplatePath, typeof(SearchPopup), typeof(FullScreenPopup.ChromeHeaderNames), FullScreenPopup.HeaderPath },
        { SearchDeck.TemplatePath, typeof(SearchDeck), typeof(SearchDeck.Names), "" },
        { FavoritesPopup.TemplatePath, typeof(FavoritesPopup), typeof(FavoritesPopup.Names), "" },
        { FavoritesPopup.TemplatePath, typeof(FavoritesPopup), typeof(FullScreenPopup.ChromeNames), "" },
        { FavoritesPopup.TemplatePath, typeof(FavoritesPopup), typeof(FullScreenPopup.ChromePaneNames), FullScreenPopup.ChromeNames.ScrollpaneV },
        { FavoritesPopup.TemplatePath, typeof(FavoritesPopup), typeof(FullScreenPopup.ChromeHeaderNames), FullScreenPopup.HeaderPath },
        { FavoritesPopup.TemplatePath, typeof(Lorvik.Popups.Favorites.MultiSelect), typeof(Lorvik.Popups.Favorites.MultiSelect.Names), "" },
        { FavoriteRow.TemplatePath, typeof(FavoriteRow), typeof(FavoriteRow.Names), "" },
        { SettingsPopup.TemplatePath, typeof(SettingsPopup), typeof(SettingsPopup.Names), "" },
        { SettingsPopup.TemplatePath, typeof(SettingsPopup), typeof(FullScreenPopup.ChromeNames), "" },
        { SettingsPopup.TemplatePath, typeof(SettingsPopup), typeof(FullScreenPopup.ChromePaneNames), FullScreenPopup.ChromeNames.ScrollpaneV },
        { SettingsPopup.TemplatePath, typeof(SettingsPopup), typeof(SettingsPopup.PageNames), FullScreenPopup.ListPagePath },
        { PrivacyPolicyPopup.TemplatePath, typeof(PrivacyPolicyPopup), typeof(PrivacyPolicyPopup.Names), "" },
        { PrivacyPolicyPopup.TemplatePath, typeof(PrivacyPolicyPopup), typeof(FullScreenPopup.ChromeNames), "" },
        { PrivacyPolicyPopup.TemplatePath, typeof(PrivacyPolicyPopup), typeof(FullScreenPopup.ChromePaneNames), FullScreenPopup.ChromeNames.ScrollpaneV },
        { PrivacyPolicyPopup.TemplatePath, typeof(PrivacyPolicyPopup), typeof(FullScreenPopup.ChromeHeaderNames), FullScreenPopup.HeaderPath },
        { GamePopup.TemplatePath, typeof(GamePopup), typeof(GamePopupTemplate.Names), "" },
        { GamePopup.TemplatePath, typeof(GamePopup), typeof(GamePopupTemplate.ContentNames), GamePopupTemplate.Names.Content },
        { GamePopup.TemplatePath, typeof(GamePopup), typeof(GamePopupTemplate.HeaderNames), GamePopupTemplate.Names.Content + "/" + GamePopupTemplate.ContentNames.Header },
        { GamePopup.TemplatePath, typeof(GamePopup), typeof(GamePopupTemplate.FooterNames), GamePopupTemplate.Names.Content + "/" + GamePopupTemplate.ContentNames.Footer },
        { GamePopup.TemplatePath, typeof(GamePopup), typeof(GamePopupTemplate.PaneHNames), GamePopupTemplate.Names.Content + "/" + GamePopupTemplate.ContentNames.ScrollpaneH },
        { GamePopup.TemplatePath, typeof(GamePopup), typeof(GamePopupTemplate.PaneVNames), GamePopupTemplate.Names.Content + "/" + GamePopupTemplate.ContentNames.ScrollpaneH + "/" + GamePopupTemplate.PaneHNames.ScrollpaneV },
        { GamePopup.TemplatePath, typeof(Lorvik.Popups.Game.Card), typeof(CardTemplate.Names), "" },
        { GamePopup.TemplatePath, typeof(Lorvik.Popups.Game.Card), typeof(CardTemplate.TextboxNames), CardTemplate.Names.Textbox },
        { GamePopup.TemplatePath, typeof(Lorvik.Popups.Game.Card), typeof(CardTemplate.MarkNames), CardTemplate.Names.Checks + "/0" },
        { GamePopup.TemplatePath, typeof(Lorvik.Popups.Game.Progress), typeof(ProgressTemplate.Names), "" },
        { BtnChoiceTemplate.TemplatePath, typeof(Lorvik.Popups.Game.BtnChoice), typeof(BtnChoiceTemplate.Names), "" },
        { EndGamePopup.TemplatePath, typeof(EndGamePopup), typeof(EndGamePopupTemplate.Names), "" },
        { EndGamePopup.TemplatePath, typeof(EndGamePopup), typeof(EndGamePopupTemplate.CardNames), EndGamePopupTemplate.Names.Card },
        { EndGamePopup.TemplatePath, typeof(Lorvik.Popups.EndGame.Brain), typeof(EndGamePopupTemplate.BrainNames), "" },
        { EndGamePopup.TemplatePath, typeof(Lorvik.Popups.EndGame.Brain), typeof(EndGamePopupTemplate.OriginNames), EndGamePopupTemplate.BrainNames.Origin },
        { CompLevelPopup.TemplatePath, typeof(CompLevelPopup), typeof(CompLevelPopupTemplate.Names), "" },
        { TutorialPopup.TemplatePath, typeof(TutorialPopup), typeof(TutorialPopupTemplate.Names), "" },
        { TutorialPopup.TemplatePath, typeof(TutorialPopup), typeof(TutorialPopupTemplate.PageNames), TutorialPopupTemplate.Names.Tutorial11 },
        { TutorialPopup.TemplatePath, typeof(TutorialPopup), typeof(TutorialPopupTemplate.PageNames), TutorialPopupTemplate.Names.Tutorial2 },
        { TutorialPopup.TemplatePath, typeof(TutorialPopup), typeof(TutorialPopupTemplate.MarkedPageNames), TutorialPopupTemplate.Names.Tutorial12 },
        { TutorialPopup.TemplatePath, typeof(TutorialPopup), typeof(TutorialPopupTemplate.MarkerNames), TutorialPopupTemplate.Names.Tutorial12 + "/" + TutorialPopupTemplate.MarkedPageNames.Markers },
        { DeckPopup.TemplatePath, typeof(DeckPopup), typeof(DeckPopupTemplate.Names), "" },
        { DeckPopup.TemplatePath, typeof(DeckPopup), typeof(FullScreenPopup.ChromeNames), "" },
        { DeckPopup.TemplatePath, typeof(DeckPopup), typeof(FullScreenPopup.ChromePaneNames), FullScreenPopup.ChromeNames.ScrollpaneV },
        { DeckPopup.TemplatePath, typeof(DeckPopup), typeof(DeckPopupTemplate.HeaderNames), DeckPopupTemplate.Names.Header },
        { DeckPopup.TemplatePath, typeof(DeckPopup), typeof(DeckPopupTemplate.FooterNames), DeckPopupTemplate.Names.Footer },
        { DeckPopup.TemplatePath, typeof(DeckPopup), typeof(DeckPopupTemplate.PageNames), DeckPopupTemplate.Names.Page },
        { DeckPopup.TemplatePath, typeof(DeckPopup), typeof(DeckPopupTemplate.BannerNames), DeckPopupTemplate.Names.Page + "/" + DeckPopupTemplate.PageNames.Banner },
        { DeckPopup.TemplatePath, typeof(DeckPopup), typeof(DeckPopupTemplate.BodyNames), DeckPopupTemplate.Names.Page + "/" + DeckPopupTemplate.PageNames.Body },
        { CoursePopup.TemplatePath, typeof(CoursePopup), typeof(CoursePopupTemplate.Names), "" },
        { CoursePopup.TemplatePath, typeof(CoursePopup), typeof(CoursePopupTemplate.HeaderNames), CoursePopupTemplate.Names.Header },
        { CoursePopup.TemplatePath, typeof(CoursePopup), typeof(FullScreenPopup.ChromeNames), "" },
        { CoursePopup.TemplatePath, typeof(CoursePopup), typeof(FullScreenPopup.ChromePaneNames), FullScreenPopup.ChromeNames.ScrollpaneV },
        { CoursePopup.TemplatePath, typeof(CoursePopup), typeof(CoursePopupTemplate.BannerNames), CoursePopupTemplate.Names.Banner },
        { CoursePopup.TemplatePath, typeof(Lorvik.Popups.Course.MultiSelect), typeof(CoursePopupTemplate.MultiSelectNames), "" },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(PreviewPopup.Names), "" },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(FullScreenPopup.ChromeNames), "" },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(FullScreenPopup.ChromePaneNames), FullScreenPopup.ChromeNames.ScrollpaneV },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(PreviewPopup.HeaderNames), PreviewPopup.Names.Header },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(PreviewPopup.PageNames), PreviewPopup.Names.Page },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(PreviewPopup.PaneNames), PreviewPopup.Names.Page + "/" + PreviewPopup.PageNames.ScrollpaneH },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(PreviewPopup.OtherNames), PreviewPopup.Names.Page + "/" + PreviewPopup.PageNames.Other },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(PreviewPopup.StatusNames), PreviewPopup.Names.Page + "/" + PreviewPopup.PageNames.Other + "/" + PreviewPopup.OtherNames.DownloadStatus },
        { PreviewPopup.TemplatePath, typeof(PreviewPopup), typeof(PreviewPopup.BannerNames), PreviewPopup.Names.Page + "/" + PreviewPopup.PageNames.Other + "/" + PreviewPopup.OtherNames.Banner },
        { Lorvik.Popups.Preview.Popup.ThumbnailTemplatePath, typeof(Lorvik.Popups.Preview.ImgThumbnail), typeof(Lorvik.Popups.Preview.ImgThumbnail.Names), "" },
        { Lorvik.Popups.Course.Popup.DeckTemplatePath, typeof(Lorvik.Popups.Course.Deck), typeof(Lorvik.Templates.Course.CourseDeckTemplate.Names), "" },
    };

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Every_path_a_view_looks_up_is_in_its_template_with_the_component_it_takes(string source, Type view, Type names, string anchor)
    {
        var driver = new SceneDriver();
        using var folder = new Lorvik.Tests.Core.DataFolder();
        LorvikApp.Install(driver.Host, new BuildSettings());
        var made = Build(driver.World, source);
        // A view the opener adds to the template's root (the footer's) is looked for there.
        var carriers = made.SelectMany(o => o.GetComponentsInChildren<Component>(true)).Where(view.IsInstanceOfType).Select(c => c.Owner).Distinct().ToList();
        var owner = carriers.Count == 0 ? Assert.Single(made) : Assert.Single(carriers);
        var start = anchor.Length == 0 ? owner : owner.Find(anchor);
        Assert.True(start is not null, $"{source}: no '{anchor}' below the {view.Name}.");

        var parts = names.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)).ToArray();
        Assert.NotEmpty(parts);
        var missing = new List<string>();
        foreach (var part in parts)
        {
            var path = (string)part.GetRawConstantValue()!;
            var component = part.GetCustomAttribute<TemplatePartAttribute>()?.Component;
            var found = start.Find(path);
            if (found is null)
            {
                missing.Add($"{part.Name} ('{path}')");
            }
            else if (component is not null && !found.GetComponents<Component>().Any(component.IsInstanceOfType))
            {
                missing.Add($"{part.Name} ('{path}') has no {component.Name}");
            }
        }

        Assert.True(missing.Count == 0, $"{source}, {names.FullName}: " + string.Join(", ", missing));
    }

    // A template is made under no parent; a screen is built into the world as loading it would.
    private static List<SceneObject> Build(World world, string source)
    {
        if (Platform.Templates.Has(source))
        {
            return [Assert.IsType<SceneObject>(world.Instantiate(source))];
        }

        Assert.True(Platform.Screens.TryGet(source, out var screen), $"No template or screen '{source}' is installed.");
        var before = world.Roots.ToHashSet();
        world.Build(() =>
        {
            screen(world);
            return null;
        });
        return [.. world.Roots.Where(r => !before.Contains(r))];
    }
}
