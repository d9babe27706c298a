namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>An image offered as an answer; <see cref="ID"/> is what the card's answers name.</summary>
    public sealed class CMSAnswerImage
    {
        public string ImageURL = "";
        public int ID;
    }
}
