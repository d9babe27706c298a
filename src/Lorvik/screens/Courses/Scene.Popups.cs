using System.Collections;
using System.Numerics;
using Platform;

namespace Lorvik.Scenes.Courses;

public sealed partial class Scene
{
    /// <summary>Analytics go out after navigation only once more than this many events wait.</summary>
    public const int AnalyticsBatch = 5;

    /// <summary>The course popup of a stored course, or none while the app has no such popup.</summary>
    public SceneObject? OpenCourse(string courseId, bool bInstant) => OpenPopup(CoursePopupTemplate, courseId, bInstant);

    /// <summary>The preview popup of a course, or none while the app has no such popup.</summary>
    public SceneObject? OpenPreview(string courseId, bool bInstant) => OpenPopup(PreviewPopupTemplate, courseId, bInstant);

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

    /// <summary>Re-checks every entry's download status and rebuilds the strip from its first tile.</summary>
    public void RefreshCourses()
    {
        Vantle.StatusBar.Manager.SetState(Vantle.StatusBar.Manager.State.Light);
        foreach (var course in courses)
        {
            course.CheckForUpdate();
        }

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
        if ((Vantle.Analytics.json?.list.Count ?? 0) > AnalyticsBatch)
        {
            GameInstance.bShouldSendData = true;
            Analytics.SendSubmissions();
        }
    }

    private SceneObject? OpenPopup(string path, string courseId, bool bInstant)
    {
        Vantle.Input.ReleaseAllPointerTargets();
        if (lastOpenedPopup is not null)
        {
            SceneObject.Destroy(lastOpenedPopup);
            lastOpenedPopup = null;
        }

        var popup = CoursesLinks.LoadPopup(path);
        if (popup is null)
        {
            return null;
        }

        popup.Transform.Position = Owner.Transform.Position + new Vector3(0, 0, cam?.FarClip ?? 0f);
        _ = courseId;
        _ = bInstant;
        lastOpenedPopup = popup;
        return popup;
    }
}
