namespace Lorvik;

/// <summary>
/// How large a course list the app takes: more than it can show well on a phone (every course gets an entry on
/// the courses screen and a line in the stored catalog) is refused as a broken list, and the stored one is kept.
/// </summary>
internal static class CatalogLimits
{
    /// <summary>Most courses of one list.</summary>
    public const int MaxCourses = 1_000;

    /// <summary>Most characters of a name, a short description, an id or a date.</summary>
    public const int MaxShortText = 500;

    /// <summary>Most characters of a long description.</summary>
    public const int MaxLongText = 20_000;

    /// <summary>Most characters of an image address.</summary>
    public const int MaxAddress = 2_000;

    /// <summary>Most preview pictures of one course.</summary>
    public const int MaxPreviewScreens = 20;

    /// <summary>What is too large in the list, in words; none when it is within every limit.</summary>
    public static string? Problem(MasterDownloader.CMSCourses list)
    {
        if (list.courses.Count > MaxCourses)
        {
            return $"it holds {list.courses.Count} courses, more than the {MaxCourses} the app shows.";
        }

        foreach (var c in list.courses)
        {
            var longest = new[] { c.Name, c.ShortDescription, c.DateCreated, c.DateLastUpdated, c.IconDropShadow, c.theCourseID }.Max(t => t.Length);
            if (longest > MaxShortText)
            {
                return $"course {c.CourseID} has a text of {longest} characters, more than the {MaxShortText} allowed.";
            }

            if (c.LongDescription.Length > MaxLongText)
            {
                return $"course {c.CourseID} has a description of {c.LongDescription.Length} characters, more than the {MaxLongText} allowed.";
            }

            if (c.PreviewScreens.Count > MaxPreviewScreens)
            {
                return $"course {c.CourseID} has {c.PreviewScreens.Count} preview pictures, more than the {MaxPreviewScreens} allowed.";
            }

            if (c.PreviewScreens.Select(p => p.ImageURL).Append(c.CourseIcon).Append(c.CourseBanner).Append(c.CourseBannerForeground).Any(a => a.Length > MaxAddress))
            {
                return $"course {c.CourseID} has an image address longer than {MaxAddress} characters.";
            }
        }

        return null;
    }
}
