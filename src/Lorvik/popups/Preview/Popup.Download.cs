using System.Collections;
using System.Numerics;
using Platform;
using Confirm = Lorvik.Popups.Notification.Controllers.Confirm.Controller;
using ConfirmStorageOption = Lorvik.Popups.Notification.Controllers.ConfirmStorageOption.Controller;
using NotificationController = Lorvik.Popups.Notification.Controller;

namespace Lorvik.Popups.Preview;

public sealed partial class Popup
{
    /// <summary>
    /// Download: with "Most Recent" storage the other stored courses go first, after a confirmation; then
    /// the donation offer when the course asks for one, else the download itself.
    /// </summary>
    public void OnClickBtnDownload()
    {
        if (jsonCourse is null)
        {
            return;
        }

        Data.LoadUserData(false);
        if (Data.jsonUserData?.bKeepMostRecentCourse == true)
        {
            // The storage option promises that only the newest course stays, whatever the course's offer.
            var confirm = NotificationController.Instantiate<ConfirmStorageOption>();
            if (confirm is not null)
            {
                confirm.OnConfirmed += OnConfirmedRemoveOldCourse;
            }

            return;
        }

        AfterStorageCheck();
    }

    public void OnConfirmedRemoveOldCourse()
    {
        Data.DeleteAllButThisCourse(courseId);

        // The removed courses' entries under this popup show them as gone at once.
        Scenes.Courses.Scene.GetInstance()?.RefreshStatuses();
        AfterStorageCheck();
    }

    public void OpenDonationPrompt()
    {
        var contribute = PopupManager.Load(Contribute.Popup.TemplatePath, false)?.GetComponent<Contribute.Popup>();
        if (contribute is null)
        {
            // Without the offer the download still goes ahead.
            BeginDownload();
            return;
        }

        contribute.OnStartDownload += BeginDownload;
        contribute.Init(true);
    }

    public void BeginDownload()
    {
        // The badge follows the request, failure included, and brings the buttons back with its state.
        CourseDownloader.RequestUpdate(courseId);
        downloadStatus?.Init(courseId);
    }

    public void OnClickBtnUpdate() => BeginDownload();

    /// <summary>Hands over to the course popup, which takes this popup's place over the courses screen.</summary>
    public void OnClickBtnOpen()
    {
        Vantle.Input.ReleaseAllPointerTargets();
        var obj = PopupManager.LoadNoAdd(CoursePopupTemplatePath, false);
        if (obj?.GetComponent<Lorvik.Popup>() is not { } coursePopup)
        {
            Log.Warning($"No course popup to open course '{courseId}'; the preview stays.");
            if (obj is not null)
            {
                SceneObject.Destroy(obj);
            }

            return;
        }

        obj.Transform.Position = Owner.Transform.Position + new Vector3(0, 0, cam?.FarClip ?? 0f);
        obj.SendMessage("Init", courseId);
        if (!coursePopup.Exists)
        {
            Log.Warning($"The course popup of '{courseId}' did not stay; the preview stays.");
            return;
        }

        if (obj.Find(ChromeNames.Camera)?.GetComponent<Camera>() is { } courseCamera)
        {
            courseCamera.Depth = 2;
            Vantle.Input.bUpdateCameras = true;
        }

        Scenes.Courses.Scene.GetInstance()?.AdoptPopup(coursePopup);
        SetDirection(-1, true);
    }

    public void OnClickBtnDelete()
    {
        btnDelete?.SetSelected(true);
        var confirm = NotificationController.Instantiate<Confirm>();
        if (confirm is null)
        {
            btnDelete?.SetSelected(false);
            return;
        }

        confirm.OnConfirmed += DeleteCourse;
        if (confirm.GetPopup() is { } popup)
        {
            popup.OnClose += OnConfirmPopupClosed;
        }
    }

    public void OnConfirmPopupClosed(Lorvik.Popup popup)
    {
        if (!deleted)
        {
            btnDelete?.SetSelected(false);
        }
    }

    /// <summary>Removes the course's folder, its decks and the learner's progress in them, then closes.</summary>
    public void DeleteCourse()
    {
        deleted = true;
        Data.DeleteCourse(courseId);
        downloadStatus?.Init(courseId);
        SetDirection(-1, false);
    }

    private void AfterStorageCheck()
    {
        if (jsonCourse?.bPromptDonation == true)
        {
            OpenDonationPrompt();
        }
        else
        {
            BeginDownload();
        }
    }
}
