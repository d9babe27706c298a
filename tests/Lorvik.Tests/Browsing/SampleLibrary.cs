using static Lorvik.Tests.Browsing.BrowsingFixture;

namespace Lorvik.Tests.Browsing;

/// <summary>A small library of stored courses with real deck titles and tags, for pictures and end-to-end checks.</summary>
internal static class SampleLibrary
{
    public static void Store(BrowsingFixture fixture)
    {
        fixture.Stored(
            "space",
            Deck("planets", "The Eight Planets", ["popular", "planets", "solar system"]),
            Deck("moons", "Moons of the Solar System", ["moons", "planets"]),
            Deck("stars", "Stars and Their Life Cycle", ["popular", "stars", "astronomy"]),
            Deck("dwarfs", "Dwarf Planets", ["planets", "pluto"], video: ""));
        fixture.Stored(
            "capitals",
            Deck("europe", "Capitals of Europe", ["popular", "europe", "capitals"]),
            Deck("asia", "Capitals of Asia", ["asia", "capitals"]),
            Deck("africa", "Capitals of Africa", ["popular", "africa", "capitals"], bHasCards: false));
        fixture.Catalogued("chemistry", "Chemistry Basics");
    }

    /// <summary>A user file with four favorites, one of a course that is no longer stored.</summary>
    public static JsonUserData Favorites() => new()
    {
        favorites =
        [
            new Favorite { courseId = "space", deckId = "planets" },
            new Favorite { courseId = "capitals", deckId = "europe" },
            new Favorite { courseId = "chemistry", deckId = "atoms" },
            new Favorite { courseId = "space", deckId = "dwarfs" },
        ],
    };
}
