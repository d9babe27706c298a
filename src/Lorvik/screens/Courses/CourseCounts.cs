using System.Globalization;

namespace Lorvik.Scenes.Courses;

/// <summary>The upper-cased count labels of an entry: 1 DECK, 0 DECKS, 12 VIDEOS.</summary>
internal static class CourseCounts
{
    public static string Label(int count, string noun) =>
        (count.ToString(CultureInfo.InvariantCulture) + " " + noun + (count == 1 ? "" : "s")).ToUpperInvariant();
}
