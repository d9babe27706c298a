using System.Text.Json.Serialization;
using Platform;

namespace Lorvik;

public sealed partial class MasterDownloader
{
    /// <summary>The course list as read: the server's bare array wrapped under the key "courses".</summary>
    public sealed class CMSCourses
    {
        public List<CMSCourse> courses = [];
    }

    /// <summary>One course of the server's course list.</summary>
    public sealed class CMSCourse
    {
        public int CourseID;
        public string Name = "";
        public string ShortDescription = "";
        public string LongDescription = "";
        public string CourseIcon = "";
        public string CourseBanner = "";
        public List<CMSPreviewScreen> PreviewScreens = [];
        public int Published;
        public int Archived;
        public string DateCreated = "";
        public string DateLastUpdated = "";
        public int DisplayOrder;
        public string IconDropShadow = "";
        public string CourseBannerForeground = "";
        public int NewCourse;
        public string theCourseID = "";
        public int DeckCount;
        public int VideoCount;
        public int DonationPrompt;
    }

    /// <summary>One preview screenshot of a course.</summary>
    public sealed class CMSPreviewScreen
    {
        public string ImageURL = "";
    }
}

/// <summary>Reader of the course list; a null where a string belongs reads as "".</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(EmptyStringConverter)])]
[JsonSerializable(typeof(MasterDownloader.CMSCourses))]
internal sealed partial class MasterDownloaderJsonContext : JsonSerializerContext;
