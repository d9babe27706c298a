/*
 * Tests the change stamps the app reads to learn what is new: one version for the whole release,
 * one stamp per course and one per deck. ReadAsync collects them from a running server into a
 * Stamps record. The tests then stop that server, start another on the same TestContent folder and
 * compare the two records. Stamps must stay equal when nothing changed and move only where content
 * did.
 */
using System.Text.Json;

namespace ContentServer.Tests;

public class StampTests
{
    /// <summary>
    /// Decks are keyed by course and deck id, such as "103/1032". The equality a record generates
    /// would compare the two dictionaries by reference, so whole records are compared through
    /// StampsComparer.
    /// </summary>
    private sealed record Stamps(string Version, Dictionary<int, string> Courses, Dictionary<string, string> Decks);

    private static async Task<Stamps> ReadAsync(string baseUrl)
    {
        var version = (await Http.JsonAsync(baseUrl + "/assets/lastupdated.json")).GetProperty("LastUpdateUTC").GetString()!;
        var courses = new Dictionary<int, string>();
        var decks = new Dictionary<string, string>();
        foreach (var course in (await Http.JsonAsync(baseUrl + "/assets/courses.json")).EnumerateArray())
        {
            var id = course.GetProperty("CourseID").GetInt32();
            courses[id] = course.GetProperty("DateLastUpdated").GetString()!;
            // The course file is a JSON array with the course as its first element, hence the [0].
            // Its address is built from the id just read from the catalog.
            foreach (var deck in (await Http.JsonAsync($"{baseUrl}/assets/Course-{id}.json"))[0].GetProperty("Decks").EnumerateArray())
            {
                decks[$"{id}/{deck.GetProperty("DeckID").GetString()}"] = deck.GetProperty("DateLastUpdated").GetString()!;
            }
        }

        return new Stamps(version, courses, decks);
    }

    [Fact]
    public async Task Stamps_survive_a_restart_and_follow_an_edit_of_one_deck()
    {
        using var content = TestContent.CopyOfSamples();
        // The asset host is part of what the version stamp follows. With a fixed host, the version
        // can change here through the content alone and not through a new port.
        const string host = "https://assets.lorvik.example";
        Stamps before;
        await using (var server = await content.StartAsync(host))
        {
            before = await ReadAsync(server.BaseUrl);
        }

        await using (var server = await content.StartAsync(host))
        {
            Assert.Equal(before, await ReadAsync(server.BaseUrl), new StampsComparer());
        }

        // A learner-visible fix in one deck of the solar system course.
        var file = content.CoursePath("03-solar-system.json");
        var text = await File.ReadAllTextAsync(file);
        // Replace changes nothing if the sample no longer holds this answer. The NotEqual checks
        // below would then fail, so this text and the sample file have to change together.
        await File.WriteAllTextAsync(file, text.Replace("\"answer\": \"Deimos\"", "\"answer\": \"Deimos, the smaller one\"", StringComparison.Ordinal));

        await using (var server = await content.StartAsync(host))
        {
            var after = await ReadAsync(server.BaseUrl);
            Assert.NotEqual(before.Version, after.Version);
            // The edit may move the stamps of course 103 and of deck 103/1032, and no others. Each
            // pair of checks leaves out the edited entry, compares the rest, then demands that the
            // edited one differs.
            Assert.Equal(before.Courses.Where(c => c.Key != 103), after.Courses.Where(c => c.Key != 103));
            Assert.NotEqual(before.Courses[103], after.Courses[103]);
            Assert.Equal(before.Decks.Where(d => d.Key != "103/1032"), after.Decks.Where(d => d.Key != "103/1032"));
            Assert.NotEqual(before.Decks["103/1032"], after.Decks["103/1032"]);
        }
    }

    [Fact]
    public async Task Course_stamps_do_not_depend_on_the_port_but_the_version_follows_the_asset_host()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        Stamps first;
        // No host is given, so the image addresses carry the server's own address, port included,
        // and a second start changes them.
        await using (var server = await content.StartAsync())
        {
            first = await ReadAsync(server.BaseUrl);
        }

        await using (var server = await content.StartAsync())
        {
            var second = await ReadAsync(server.BaseUrl);
            Assert.Equal(first.Courses, second.Courses);
            Assert.Equal(first.Decks, second.Decks);

            // The app keeps absolute image addresses in its catalog, so a new host must look like new content.
            Assert.NotEqual(first.Version, second.Version);
        }
    }

    private sealed class StampsComparer : IEqualityComparer<Stamps>
    {
        /// <summary>
        /// SequenceEqual also compares order. Both dictionaries are filled in the order of the
        /// served JSON, so a shuffled catalog counts as a difference.
        /// </summary>
        public bool Equals(Stamps? x, Stamps? y) =>
            x!.Version == y!.Version && x.Courses.SequenceEqual(y.Courses) && x.Decks.SequenceEqual(y.Decks);

        /// <summary>
        /// Equal records have equal versions, so hashing the version alone keeps the rule that
        /// equal objects share a hash code.
        /// </summary>
        public int GetHashCode(Stamps obj) => obj.Version.GetHashCode(StringComparison.Ordinal);
    }
}
