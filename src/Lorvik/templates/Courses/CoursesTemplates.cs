using Platform;

namespace Lorvik.Templates.Courses;

/// <summary>Registers the courses screen, its entry, tile and tab templates, and their art.</summary>
public static class CoursesTemplates
{
    public static void Register()
    {
        CoursesArt.Register();
        Platform.Templates.Register(CourseTemplate.Path, CourseTemplate.Build);
        Platform.Templates.Register(SuggestedCourseTemplate.Path, SuggestedCourseTemplate.Build);
        Platform.Templates.Register(TabTemplate.Path, TabTemplate.Build);
        Screens.Register(CoursesScreenTemplate.Name, _ => CoursesScreenTemplate.Build());
    }
}
