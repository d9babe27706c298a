using System.Collections;
using System.Numerics;
using Platform;

namespace Lorvik.Scenes.Courses;

public sealed partial class Scene
{
    /// <summary>Analytics go out after navigation only once more than this many events wait.</summary>
    public const int AnalyticsBatch = 5;

    /// <summary>The course popup of a stored course; none while the app has no such popup.</summary>
    public Popup? OpenCourse(string courseId, bool bInstant) => OpenPopup(CoursePopupTemplate, courseId, bInstant);

    /// <summary>The preview popup of a course; none while the app has no such popup.</summary>
    public Popup? OpenPreview(string courseId, bool bInstant) => OpenPopup(PreviewPopupTemplate, courseId, bInstant);

    /// <summary>
    /// Follows a popup this screen opened: the view slides aside as it comes in, the camera is off while it
    /// covers the screen, and the first step of closing from fully open refreshes the list.
    /// </summary>
    public void OnRenderPopup(Popup popup)
    {
        // Only the popup over the screen moves it; one that gave its place to another is done with it.
        if (popup != lastOpenedPopup)
        {
            return;
        }

        if (cam is not null)
        {
            // Sideways only: the camera keeps the distance the screen's layout gives it.
            var t = Torvane.Mathf.EaseInOutCubed(popup.GetNormalizedTime());
            var at = cam.Owner.Transform.LocalPosition;
            cam.Owner.Transform.LocalPosition = new Vector3(t * W / 2f, at.Y, at.Z);
            var bEnabled = !popup.IsOpen();
            if (cam.Enabled != bEnabled)
            {
                cam.Enabled = bEnabled;
            }
        }

        if (popup.GetDirection() == -1 && popup.GetNormalizedTime() == 1f)
        {
            RefreshCourses();
            StartTask(AnalyticsDelay());
        }
    }

    /// <summary>A full-screen popup stands open over the screen, or has left it: the camera stops or starts drawing.</summary>
    public void SetCovered(bool bCovered)
    {
        if (cam is null || !cam.Exists)
        {
            return;
        }

        // Uncovered, the screen still stays dark under a popup of its own that stands open.
        var underOwn = lastOpenedPopup is { } own && own.Exists && own.IsOpen();
        cam.Enabled = !bCovered && !underOwn;
    }

    /// <summary>
    /// Takes over a popup that another popup opened in its own place (the preview and the course popup
    /// hand over to each other): the screen now follows it and refreshes when it closes.
    /// </summary>
    public void AdoptPopup(Popup popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        lastOpenedPopup = popup;
        popup.OnRender -= OnRenderPopup;
        popup.OnRender += OnRenderPopup;
        OnRenderPopup(popup);
    }

    /// <summary>The common tap on a course: the course popup when it is stored and not being downloaded, else the preview.</summary>
    public void CourseClickedOn(string courseID)
    {
        var info = Data.jsonCourses?.GetCourseInfo(courseID);
        Vantle.Analytics.Track("course_viewed", info?.lvid ?? "");
        if (CourseDownloader.GetRequest(courseID) is null && Data.LoadCourse(courseID) is not null)
        {
            OpenCourse(courseID, false);
        }
        else
        {
            OpenPreview(courseID, false);
            GameInstance.bShouldSendData = false;
        }
    }

    public void OnClickBtnCourse(Course course)
    {
        CourseClickedOn(course.courseId);
        GameInstance.bShouldSendData = false;
    }

    public void OnClickBtnSuggestedCourse(string value)
    {
        CourseClickedOn(value ?? "");
        GameInstance.bShouldSendData = false;
    }

    public void OnClickBtnCourseUpdate(Course course)
    {
        OpenPreview(course.courseId, false);
        GameInstance.bShouldSendData = false;
    }

    public void CourseDetailsClickedOn(Course course) => OpenPreview(course.courseId, false);

    /// <summary>Every entry's badge shows what is stored and queued now.</summary>
    public void RefreshStatuses()
    {
        foreach (var course in courses)
        {
            course.CheckForUpdate();
        }
    }

    /// <summary>Re-checks every entry's download status and rebuilds the strip from its first tile.</summary>
    public void RefreshCourses()
    {
        Vantle.StatusBar.Manager.SetState(Vantle.StatusBar.Manager.State.Light);
        RefreshStatuses();

        if (scrollpaneH is null)
        {
            return;
        }

        for (var i = 0; i < scrollpaneH.GetChildCount(); i++)
        {
            SceneObject.Destroy(scrollpaneH.GetChildAtIndex(i));
        }

        SetUpMarquee(cam);
        SetScrollpaneVPointerTargets();
        scrollpaneH.SetChildIndex(1, true);
        scrollpaneH.SetChildIndex(0, false);
        scrollpaneH.Animate();
    }

    /// <summary>Lets queued analytics go out half a second after navigation, once enough have gathered.</summary>
    public IEnumerator AnalyticsDelay()
    {
        yield return new WaitForSeconds(0.5f);

        // Navigation is over: uploads may run again, whether or not this batch is worth one.
        GameInstance.bShouldSendData = true;
        if ((Vantle.Analytics.json?.list.Count ?? 0) > AnalyticsBatch)
        {
            Analytics.SendSubmissions();
        }
    }

    private Popup? OpenPopup(string path, string courseId, bool bInstant)
    {
        Vantle.Input.ReleaseAllPointerTargets();
        if (lastOpenedPopup is not null)
        {
            lastOpenedPopup.SetDirection(-1, true);
            lastOpenedPopup = null;
        }

        var obj = PopupManager.LoadNoAdd(path, false);
        if (obj is null)
        {
            return null;
        }

        var popup = obj.GetComponent<Popup>();
        if (popup is null)
        {
            Log.Warning($"The template '{path}' makes no popup.");
            SceneObject.Destroy(obj);
            return null;
        }

        obj.Transform.Position = Owner.Transform.Position + new Vector3(0, 0, cam?.FarClip ?? 0f);
        lastOpenedPopup = popup;
        popup.OnRender += OnRenderPopup;

        // Each popup class has its own Init(courseId); the message reaches it without naming the class.
        obj.SendMessage("Init", courseId);
        if (bInstant)
        {
            popup.SetDirection(1, true);
        }

        return popup;
    }
}
