using Platform;

namespace Lorvik.Popups.Settings;

public sealed partial class Popup
{
    public const string UpToDateText = "Content up to date!";
    public const string NoConnectionText = "Could not check update: No connection.";
    public const string NewContentText = "New content available!";
    public const string SplashScreen = "Lorvik.Scenes.Splash";

    /// <summary>The server's content version: the update line says whether there is anything new.</summary>
    public void OnVersionReceived(string version)
    {
        var local = Data.jsonCourses?.version ?? "";
        // A check that failed answers with the stamp of an earlier one, which says nothing about now.
        var (text, bShowButton) = string.IsNullOrEmpty(version) || Version.GetHasNetworkError()
            ? (NoConnectionText, false)
            : version == local ? (UpToDateText, false) : (NewContentText, true);
        if (txtUpdateTitle is not null)
        {
            txtUpdateTitle.Text = text;
        }

        btnUpdate?.SetDownloaded(!bShowButton);
        btnUpdate?.Owner.SetActive(bShowButton);
    }

    /// <summary>Every popup closes and the splash screen brings the content up to date.</summary>
    public void OnClickBtnUpdate()
    {
        PopupManager.CloseAll();
        Owner.World.LoadScreen(SplashScreen);
    }

    /// <summary>A donation with no download afterwards.</summary>
    public void OnClickBtnContribute() =>
        PopupManager.Load(Contribute.Popup.TemplatePath, false)?.GetComponent<Contribute.Popup>()?.Init(false);

    public void OnClickBtnSuggestions() => Filef.OpenFeedback();

    public void OnClickBtnRateUs() => Filef.AskForRating();

    public void OnClickBtnWatchUs() => Filef.OpenWebView(GameInstance.buildSettings.VideoChannelPage, false);

    public void OnClickBtnPrivacyPolicy() => PopupManager.Load(PrivacyPolicy.Popup.TemplatePath, false);

    /// <summary>The delete-everything button asks first; only a yes deletes.</summary>
    public void OnClickBtnDestroy()
    {
        var question = Notification.Controller.Instantiate<ConfirmDestroy>();
        if (question is not null)
        {
            question.OnConfirmed += DestroyAllLocalData;
        }
    }

    /// <summary>Deletes everything the app stored and starts again as on the first day.</summary>
    public void DestroyAllLocalData()
    {
        LocalData.DestroyAll();
        PopupManager.Clear();
        Owner.World.LoadScreen(SplashScreen);
    }
}
