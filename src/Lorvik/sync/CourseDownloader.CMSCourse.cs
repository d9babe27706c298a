namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>The server's course record: the course and all its decks with all their cards.</summary>
    public sealed class CMSCourse
    {
        public int CourseID;
        public string DateLastUpdated = "";
        public List<CMSDeck> Decks = [];
    }
}
