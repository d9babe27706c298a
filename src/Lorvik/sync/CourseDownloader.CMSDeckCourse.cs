namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>A course that holds a deck, and the deck's place in it.</summary>
    public sealed class CMSDeckCourse
    {
        public int CourseID;
        public int DisplayOrder;
    }
}
