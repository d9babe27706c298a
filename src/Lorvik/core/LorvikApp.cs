using Lorvik.Templates;
using Platform;

namespace Lorvik;

/// <summary>
/// Puts the app on a host: its deployment values, its screens and templates, and the start hook that
/// creates the app instance before the splash screen loads. The desktop program and the tests both start
/// the app through here.
/// </summary>
public static class LorvikApp
{
    public const string FirstScreen = SplashTemplate.ScreenName;

    /// <summary>A host of that pixel size running the app from its first frame.</summary>
    public static Host Start(int width, int height, BuildSettings settings)
    {
        var host = new Host(width, height, FirstScreen);
        Install(host, settings);
        return host;
    }

    public static void Install(Host host, BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        GameInstance.Configure(settings);

        SplashTemplate.Register();
        Templates.Courses.CoursesTemplates.Register();
        FooterTemplate.Register();
        NotificationTemplates.Register();
        Templates.Preview.PreviewTemplates.Register();
        Templates.Contribute.ContributeTemplates.Register();
        Templates.Donate.DonateTemplates.Register();
        Templates.Course.CourseTemplates.Register();
        Templates.Deck.DeckTemplates.Register();
        Templates.Game.GameTemplates.Register();
        Templates.Search.SearchPopupTemplate.Register();
        Templates.Favorites.FavoritesPopupTemplate.Register();
        Templates.Settings.SettingsPopupTemplate.Register();
        Templates.PrivacyPolicy.PrivacyPolicyTemplate.Register();
        host.AddStartHook(PopupManager.Clear);
        host.AddStartHook(GameInstance.OnAppStart);
        host.AddStartHook(IAPManager.OnAppStart);
        host.AddStartHook(Popups.Course.Popup.PrecacheAnimationFrames);
        host.AddQuitHook(Popups.Game.Popup.SaveUnsavedOnQuit);
        host.AddQuitHook(Analytics.OnApplicationQuit);

        // Last, after every other save of the run.
        host.AddQuitHook(() => Data.FlushUserData());
    }
}
