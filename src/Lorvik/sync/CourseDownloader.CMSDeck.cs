/*
 * Holds a deck between the JSON reader and CMSCourseToDecks, which makes a deck header and a deck
 * file from it.
 */
namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>One deck of the server's course record.</summary>
    public sealed class CMSDeck
    {
        /// <summary>
        /// Names the deck's folder, so DoDownload refuses the whole course unless IsFolderName
        /// accepts it.
        /// </summary>
        public string DeckID = "";
        public string Name = "";
        public string Description = "";
        public string Thumbnail = "";
        public string YoutubeLink = "";
        public string MetaData = "";
        public string DateLastUpdated = "";
        public List<CMSCard> Cards = [];
        public string SubTitle = "";
        public string theDeckID = "";
        public List<CMSDeckCourse> Courses = [];
    }
}
