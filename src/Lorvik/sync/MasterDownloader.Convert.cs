/*
 * Turns the server's course list into the catalog records that the update writes to "data.json".
 * It only builds objects in memory and neither downloads nor touches the disk. Each image gets its
 * download address and a local path under the master folder, where the files belong once the new
 * catalog is swapped in.
 */
using System.Globalization;

namespace Lorvik;

public sealed partial class MasterDownloader
{
    /// <summary>The catalog for the course list, in list order; the caller sets its version.</summary>
    public static JsonCourses CMSCoursesToJsonCourses(CMSCourses cMSCourses)
    {
        var catalog = new JsonCourses();
        foreach (var course in cMSCourses.courses)
        {
            // Must be the same text as Id gives: the next update matches stored ids against it to
            // find unchanged and removed courses.
            var id = course.CourseID.ToString(CultureInfo.InvariantCulture);
            var folder = Data.masterCoursesDirectory + id + "/";
            // The version is compared with the server's DateLastUpdated at the next update, so it
            // is stored verbatim. The two flags are true for exactly 1; 0 or 2 gives false.
            var info = new CourseInfo
            {
                id = id,
                version = course.DateLastUpdated,
                color = course.IconDropShadow,
                icon = Image(folder, course.CourseIcon),
                bannerBackground = Image(folder, course.CourseBanner),
                bannerForeground = Image(folder, course.CourseBannerForeground),
                shortTitle = course.Name,
                title = course.Name,
                shortDescription = course.ShortDescription,
                description = course.LongDescription,
                decks = course.DeckCount,
                videos = course.VideoCount,
                lvid = course.theCourseID,
                bNew = course.NewCourse == 1,
                bPromptDonation = course.DonationPrompt == 1,
            };

            // For course 7, "icons/a.png" gives the master folder plus "7/low_a.png"; without a
            // usable name the path stays empty rather than ending in a bare "low_".
            var iconName = GetFileNameFromURL(course.CourseIcon);
            info.icon.scaledCopyURL = iconName.Length == 0 ? "" : folder + "low_" + iconName;
            info.icon.copyScale = 0.47f;
            foreach (var preview in course.PreviewScreens)
            {
                var thumbnail = info.AddThumbnail();
                thumbnail.localURL = LocalPath(folder, preview.ImageURL);
                thumbnail.downloadURL = preview.ImageURL;
                thumbnail.baseScale = 1f;
            }

            catalog.courses.Add(info);
        }

        return catalog;
    }

    private static ImageAsset Image(string folder, string address) => new()
    {
        localURL = LocalPath(folder, address),
        downloadURL = address,
        baseScale = 1f,
    };

    /// <summary>The stored place of an image: the course folder and the address's file name; empty without a usable name.</summary>
    private static string LocalPath(string folder, string address)
    {
        // "icons/a.png" gives "a.png"; an address ending in "/" gives "", so no path ever names
        // the folder itself.
        var name = GetFileNameFromURL(address);
        return name.Length == 0 ? "" : folder + name;
    }
}
