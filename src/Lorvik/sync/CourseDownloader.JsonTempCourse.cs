namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>A course record converted into the local deck files and deck headers.</summary>
    public sealed class JsonTempCourse
    {
        public List<JsonDeck> jsonDecks = [];
        public List<DeckInfo> jsonDeckInfos = [];

        /// <summary>One per deck header, plus one per card artwork, plus one per answer image.</summary>
        public int imageCount;
    }
}
