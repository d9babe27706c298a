namespace Lorvik.ContentServer.Content;

/// <summary>What the report shows of one card: where it stands and its two texts, kept once the course tree is dropped.</summary>
internal sealed record CardText(string Title, string Course, string Deck, string Front, string Answer)
{
    /// <summary>Every card of the courses, course by course in catalog order, deck by deck.</summary>
    public static List<CardText> Index(IEnumerable<BuiltCourse> courses)
    {
        var list = new List<CardText>();
        foreach (var course in courses.OrderBy(c => c.DisplayOrder))
        {
            foreach (var deck in course.Decks)
            {
                foreach (var card in deck.Cards)
                {
                    list.Add(new CardText(card.Title, course.Source.Name, deck.Source.Name, card.Source.Front, card.Source.Answer));
                }
            }
        }

        return list;
    }
}
