using System.Globalization;
using ConfirmStorageOption = Lorvik.Popups.Notification.Controllers.ConfirmStorageOption.Controller;
using NotificationController = Lorvik.Popups.Notification.Controller;

namespace Lorvik.Popups.Settings;

public sealed partial class Popup
{
    /// <summary>A comprehension choice: it and every lower one light up, and the level is stored.</summary>
    public void OnClickBtnCheck(string arg)
    {
        if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || Data.jsonUserData is not { } user)
        {
            return;
        }

        var before = user.defaultComprehensionLevel;
        user.defaultComprehensionLevel = n;
        if (!Data.SaveUserData())
        {
            // The page shows what is stored, not what was tapped.
            user.defaultComprehensionLevel = before;
        }

        ShowLevel(user.defaultComprehensionLevel);
    }

    /// <summary>"Most Recent" asks first; nothing changes until the learner confirms.</summary>
    public void OnClickedBtnMostRecent()
    {
        var question = NotificationController.Instantiate<ConfirmStorageOption>();
        if (question is not null)
        {
            question.OnConfirmed += OnMostRecentConfirmed;
        }
    }

    /// <summary>Stores "Most Recent" and deletes every stored course but the newest one of the history.</summary>
    public void OnMostRecentConfirmed()
    {
        if (!StoreKeepMostRecent(true))
        {
            return;
        }

        if (CourseToKeep() is { } keep)
        {
            Data.DeleteAllButThisCourse(keep);
        }
    }

    public void OnClickedBtnAllUnlocked() => StoreKeepMostRecent(false);

    /// <summary>
    /// The newest course of the history that is still stored; with none stored, the newest of the history
    /// as it stands; none for an empty history.
    /// </summary>
    public static string? CourseToKeep()
    {
        var history = Data.jsonUserData?.courseHistory ?? [];
        foreach (var id in history)
        {
            if (Data.LoadCourse(id) is not null)
            {
                return id;
            }
        }

        return history.Count > 0 ? history[0] : null;
    }

    private void ShowLevel(int level)
    {
        for (var i = 0; i < btnChecks.Count; i++)
        {
            btnChecks[i].SetSelected(level >= i);
        }
    }

    // False, with the page showing the stored option again, when the choice could not be written.
    private bool StoreKeepMostRecent(bool b)
    {
        if (Data.jsonUserData is not { } user)
        {
            return false;
        }

        var before = user.bKeepMostRecentCourse;
        user.bKeepMostRecentCourse = b;
        var ok = Data.SaveUserData();
        if (!ok)
        {
            user.bKeepMostRecentCourse = before;
        }

        btnMostRecent?.SetSelected(user.bKeepMostRecentCourse);
        btnAllUnlocked?.SetSelected(!user.bKeepMostRecentCourse);
        return ok;
    }
}
