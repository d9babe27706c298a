namespace Lorvik.ContentServer.Content;

/// <summary>A course ready to be written as wire records: resolved ids, image paths and stamps.</summary>
internal sealed class BuiltCourse(CourseFile source, int displayOrder)
{
    public CourseFile Source { get; } = source;
    public int DisplayOrder { get; } = displayOrder;
    public string Icon { get; set; } = "";
    public string Banner { get; set; } = "";
    public string BannerForeground { get; set; } = "";
    public List<string> Previews { get; } = [];
    public List<BuiltDeck> Decks { get; } = [];
    public string Stamp { get; set; } = "";
}

/// <summary>A deck ready to be written.</summary>
internal sealed class BuiltDeck(DeckFile source, int displayOrder)
{
    public DeckFile Source { get; } = source;
    public int DisplayOrder { get; } = displayOrder;
    public string Header { get; set; } = "";
    public List<BuiltCard> Cards { get; } = [];
    public string Stamp { get; set; } = "";
}

/// <summary>A card ready to be written, its style already merged with the deck's.</summary>
internal sealed class BuiltCard(CardFile source, string id, string title, CardStyle style)
{
    public CardFile Source { get; } = source;
    public string Id { get; } = id;
    public string Title { get; } = title;
    public CardStyle Style { get; } = style;
    public string Artwork { get; set; } = "";
    public List<(int Id, string Path)> AnswerImages { get; } = [];
    public string CorrectImageId { get; set; } = "";
    public List<string> WrongImageIds { get; } = [];
    public string Stamp { get; set; } = "";
}
