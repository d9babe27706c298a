/*
 * Turns a JsonException from reading a course file into one sentence, which ContentLoader puts in
 * the ContentException it throws. The public Describe sorts the exception by its message: an
 * unknown key, a value of the wrong kind, or else broken syntax. For the first two it follows the
 * exception's JSON path through the model types by reflection, so the key names come from the
 * classes being read and need no table here.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lorvik.ContentServer.Content;

/// <summary>Turns the JSON reader's complaints about a course file into words a teacher can act on.</summary>
internal static partial class ContentErrorText
{
    /// <summary>
    /// Both special cases rest on the English wording of System.Text.Json messages; an error whose
    /// wording is not recognised falls through to the general text at the end.
    /// </summary>
    public static string Describe(JsonException e, Type root)
    {
        var path = e.Path ?? "$";
        var unmapped = UnmappedKey().Match(e.Message);
        if (unmapped.Success)
        {
            var key = unmapped.Groups[1].Value;
            // The path may end in the unknown key itself, which no type has, so the lookup uses
            // its parent: "$.decks[0].nmae" gives "$.decks[0]", hence the deck's keys.
            var known = KnownKeys(TypeAt(root, ParentOf(path, key)));
            var nearest = Nearest(key, known);
            return nearest != null
                ? $"unknown key '{key}', did you mean '{nearest}'?"
                : $"unknown key '{key}'; the keys known here are {string.Join(", ", known.Select(k => $"'{k}'"))}";
        }

        if (e.Message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal) && TypeAt(root, path) is { } expected)
        {
            return $"{Describe(path)} must be {InWords(expected)}";
        }

        // Broken syntax: the reader's own words, without its type names and positions.
        var what = e.Message.Split(" Path:")[0].Split(" LineNumber:")[0].TrimEnd('.');
        return $"the file is not valid JSON here: {what}";
    }

    /// <summary>The known key closest to <paramref name="key"/>, when it is close enough to be a typo.</summary>
    public static string? Nearest(string key, IEnumerable<string> known)
    {
        var best = known.Select(k => (Key: k, Distance: Distance(key.ToLowerInvariant(), k.ToLowerInvariant())))
            .OrderBy(c => c.Distance).FirstOrDefault();
        // Allows two edits for keys of up to 8 letters, then a third of the length: "frnt" is one
        // edit from "front" and matches, a 12-letter key may differ by 4. With no known keys the
        // default tuple has a null Key, so the result is null.
        return best.Key != null && best.Distance <= Math.Max(2, key.Length / 3) ? best.Key : null;
    }

    /// <summary>
    /// Uses the same camel-case policy as ContentLoader's read options, so that a suggested key is
    /// spelled as the reader expects it; change the two together.
    /// </summary>
    public static List<string> KnownKeys(Type? type) =>
        type == null ? [] : [.. type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(p => JsonNamingPolicy.CamelCase.ConvertName(p.Name))];

    private static string ParentOf(string path, string key) =>
        path.EndsWith("." + key, StringComparison.Ordinal) ? path[..^(key.Length + 1)] : path;

    private static string Describe(string path)
    {
        if (path == "$")
        {
            return "the file";
        }

        var name = PathPart().Matches(path).LastOrDefault(m => m.Groups[1].Success)?.Groups[1].Value;
        // Only a path ending in an index names an item: "$.decks[0].cards[2]" becomes item 3 of
        // "cards", counted from 1 for people.
        var index = path.EndsWith(']') ? PathPart().Matches(path)[^1].Groups[2].Value : null;
        return index != null ? $"item {int.Parse(index, System.Globalization.CultureInfo.InvariantCulture) + 1} of \"{name}\"" : $"\"{name}\"";
    }

    /// <summary>The type a JSON path such as "$.decks[0].cards[2].front" reads into, or null.</summary>
    private static Type? TypeAt(Type root, string path)
    {
        Type? type = root;
        foreach (Match part in PathPart().Matches(path))
        {
            if (type == null)
            {
                return null;
            }

            type = part.Groups[1].Success
                ? type.GetProperties().FirstOrDefault(p => string.Equals(p.Name, part.Groups[1].Value, StringComparison.OrdinalIgnoreCase))?.PropertyType
                : ItemType(type);
            // Unwraps int? to int and the like, because InWords compares exact types.
            type = type == null ? null : Nullable.GetUnderlyingType(type) ?? type;
        }

        return type;
    }

    /// <summary>
    /// A string is enumerable but not generic, so it gives null and is not taken for a list.
    /// </summary>
    private static Type? ItemType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) ? type.GetGenericArguments()[0] : null;

    private static string InWords(Type type) => type switch
    {
        _ when type == typeof(int) || type == typeof(long) => "a whole number",
        _ when type == typeof(double) || type == typeof(float) || type == typeof(decimal) => "a number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "a text in double quotes",
        _ when ItemType(type) is { } item => $"a list in [ ] of {Plural(InWords(item))}",
        _ => "an object in { }",
    };

    private static string Plural(string words) => words switch
    {
        "a whole number" => "whole numbers",
        "a number" => "numbers",
        "true or false" => "true or false values",
        "a text in double quotes" => "texts in double quotes",
        _ => "objects in { }",
    };

    /// <summary>
    /// Levenshtein distance with two rows: previous[j] is the cost of turning the first i - 1
    /// letters of a into the first j of b. Case counts here, so Nearest lowers both words first.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var previous = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var current = new int[b.Length + 1];
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            }

            previous = current;
        }

        return previous[b.Length];
    }

    [GeneratedRegex("The JSON property '(.*?)' could not be mapped")]
    private static partial Regex UnmappedKey();

    /// <summary>
    /// Group 1 holds a name, group 2 an index: "$.decks[0].front" yields .decks, [0] and .front. A
    /// bare "$" yields nothing, so TypeAt returns the root type.
    /// </summary>
    [GeneratedRegex(@"\.([^.\[]+)|\[(\d+)\]")]
    private static partial Regex PathPart();
}
