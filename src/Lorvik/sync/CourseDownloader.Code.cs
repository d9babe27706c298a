namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>How a course download ended.</summary>
    public enum Code
    {
        Successful = 0,

        /// <summary>The version check, the course record or an image could not be fetched, or the record could not be read.</summary>
        NoConnection = 1,

        /// <summary>A file of the new copy could not be written, or the new copy could not be moved into place.</summary>
        IOError = 2,
    }
}
