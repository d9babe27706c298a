using CoursePopup = Lorvik.Popups.Course.Popup;

namespace Lorvik.Templates.Course;

/// <summary>Registers the course popup, its deck row and the list-end mascot.</summary>
public static class CourseTemplates
{
    public static void Register()
    {
        Platform.Templates.Register(CoursePopup.TemplatePath, CoursePopupTemplate.Build);
        Platform.Templates.Register(CoursePopup.DeckTemplatePath, CourseDeckTemplate.Build);
        ListEndArt.Register();
    }
}
