/*
 * Runs the content server on a folder of test content and checks over HTTP what a client receives:
 * the shape of the JSON records, the drawn pictures, and the headers that let a client reuse what
 * it has. Each test makes its own content and starts its own server, so no state passes between
 * tests. The catalog is the entry point: course ids and picture addresses are read from it and
 * then followed. Content is declared before its server, so disposal in reverse order stops the
 * server before its content goes.
 */
using System.Text.Json;

namespace ContentServer.Tests;

public class WireRecordTests
{
    /// <summary>
    /// Both the names and their order count, since the lists are compared as sequences: a missing,
    /// extra or moved key fails. This one describes a catalog entry; the course record fetched by
    /// id is not compared with it.
    /// </summary>
    private static readonly string[] CourseKeys =
    [
        "CourseID", "Name", "ShortDescription", "LongDescription", "CourseIcon", "CourseBanner", "PreviewScreens", "Published",
        "Archived", "DateCreated", "DateLastUpdated", "DisplayOrder", "IconDropShadow", "CourseBannerForeground", "NewCourse",
        "theCourseID", "DeckCount", "VideoCount", "DonationPrompt",
    ];

    private static readonly string[] DeckKeys =
        ["DeckID", "Name", "Description", "Thumbnail", "YoutubeLink", "MetaData", "DateLastUpdated", "Cards", "SubTitle", "theDeckID", "Courses"];

    private static readonly string[] CardKeys =
    [
        "CardID", "Title", "FrontText", "Artwork", "FrontTextPosition", "FrontTextFontSize", "FrontTextColor", "BackTextFontSize",
        "BackTextColor", "TextBackgroundBoxTransparency", "TextBackgroundBoxColor", "CorrectAnswer", "Answers", "AnswerImages",
        "DateLastUpdated", "ImageLock", "Reversible", "DoAnswersUseImages",
    ];

    [Fact]
    public async Task Sample_catalog_and_courses_carry_every_key_the_app_reads()
    {
        using var content = TestContent.CopyOfSamples();
        await using var server = await content.StartAsync();

        var version = await Http.JsonAsync(server.BaseUrl + "/assets/lastupdated.json");
        // The server object and the served file must report the same update time, as the same
        // string.
        Assert.Equal(server.LastUpdate, version.GetProperty("LastUpdateUTC").GetString());

        var catalog = await Http.JsonAsync(server.BaseUrl + "/assets/courses.json");
        Assert.Equal(JsonValueKind.Array, catalog.ValueKind);
        var courses = catalog.EnumerateArray().ToList();
        // These four checks are on the sample content as much as on the server: it must keep at
        // least five courses with decks, one with neither decks nor videos, one with
        // DonationPrompt 0 and one with NewCourse 1. Editing the samples can fail the test here.
        Assert.True(courses.Count(c => c.GetProperty("DeckCount").GetInt32() > 0) >= 5);
        Assert.Contains(courses, c => c.GetProperty("DeckCount").GetInt32() == 0 && c.GetProperty("VideoCount").GetInt32() == 0);
        Assert.Contains(courses, c => c.GetProperty("DonationPrompt").GetInt32() == 0);
        Assert.Contains(courses, c => c.GetProperty("NewCourse").GetInt32() == 1);

        // Gathered over all cards of all courses and judged only after the loops, because no
        // single card or course has to show every kind.
        var transparencies = new HashSet<string>();
        var imageDecks = 0;
        foreach (var summary in courses)
        {
            Assert.Equal(CourseKeys, summary.EnumerateObject().Select(p => p.Name));
            Assert.StartsWith(server.AssetsHost + "/assets/images/", summary.GetProperty("CourseIcon").GetString());

            var id = summary.GetProperty("CourseID").GetInt32();
            var record = await Http.JsonAsync($"{server.BaseUrl}/assets/Course-{id}.json");
            // A course record is an array holding exactly one course, not a bare object.
            var course = Assert.Single(record.EnumerateArray());
            // The summary and the course record repeat some facts, so the date and both counts
            // must agree between the two answers.
            Assert.Equal(summary.GetProperty("DateLastUpdated").GetString(), course.GetProperty("DateLastUpdated").GetString());
            var decks = course.GetProperty("Decks").EnumerateArray().ToList();
            Assert.Equal(summary.GetProperty("DeckCount").GetInt32(), decks.Count);
            // A deck counts as a video when its link is not empty, so a deck without one must
            // carry an empty string; a null would throw here.
            Assert.Equal(summary.GetProperty("VideoCount").GetInt32(), decks.Count(d => d.GetProperty("YoutubeLink").GetString()!.Length > 0));
            foreach (var deck in decks)
            {
                Assert.Equal(DeckKeys, deck.EnumerateObject().Select(p => p.Name));
                // Each deck points back to exactly one course, the one it was fetched under.
                var link = Assert.Single(deck.GetProperty("Courses").EnumerateArray());
                Assert.Equal(id, link.GetProperty("CourseID").GetInt32());
                var cards = deck.GetProperty("Cards").EnumerateArray().ToList();
                // Both ends are allowed: 10 and 30 cards pass, 9 and 31 fail.
                Assert.InRange(cards.Count, 10, 30);
                var usesImages = false;
                foreach (var card in cards)
                {
                    Assert.Equal(CardKeys, card.EnumerateObject().Select(p => p.Name));
                    foreach (var flag in new[] { "ImageLock", "Reversible", "DoAnswersUseImages" })
                    {
                        // The flags are the strings Y and N; a JSON true or false would make
                        // GetString throw.
                        Assert.Contains(card.GetProperty(flag).GetString(), new[] { "Y", "N" });
                    }

                    transparencies.Add(Kind(card.GetProperty("TextBackgroundBoxTransparency").GetString()!));
                    // Answers lists only the wrong answers, so the correct one is not in this
                    // count.
                    var answers = card.GetProperty("Answers").GetArrayLength();
                    Assert.True(answers >= 2, $"{card.GetProperty("Title")} needs two wrong answers");
                    if (card.GetProperty("DoAnswersUseImages").GetString() == "Y")
                    {
                        usesImages = true;
                        var images = card.GetProperty("AnswerImages").EnumerateArray().ToList();
                        // The pictures cover the wrong answers and the correct one: 2 answers need
                        // 3 images.
                        Assert.Equal(answers + 1, images.Count);
                        // On a card answered by pictures, CorrectAnswer holds the ID of one of
                        // them as text while the ID itself is a number, so the number is formatted
                        // without regard to culture before comparing.
                        Assert.Contains(images, i => i.GetProperty("ID").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture) == card.GetProperty("CorrectAnswer").GetString());
                    }
                }

                // Adds one per deck, however many of its cards use pictures.
                imageDecks += usesImages ? 1 : 0;
            }
        }

        Assert.True(imageDecks >= 1);
        // Ordinal order puts the empty string first and capitals before small letters, which gives
        // this sequence. All four kinds must occur in the samples.
        Assert.Equal(["", "N", "Y", "number"], transparencies.Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task Image_addresses_answer_with_deterministic_png_of_the_named_size()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        var catalog = await Http.JsonAsync(server.BaseUrl + "/assets/courses.json");
        var icon = catalog[0].GetProperty("CourseIcon").GetString()!;
        var banner = catalog[0].GetProperty("CourseBanner").GetString()!;

        var first = await Http.Client.GetByteArrayAsync(icon);
        using (var bitmap = SkiaSharp.SKBitmap.Decode(first))
        {
            // Icons are square, while the banner below is 2160 by 1200.
            Assert.Equal((1000, 1000), (bitmap.Width, bitmap.Height));
        }

        using (var bitmap = SkiaSharp.SKBitmap.Decode(await Http.Client.GetByteArrayAsync(banner)))
        {
            Assert.Equal((2160, 1200), (bitmap.Width, bitmap.Height));
        }

        // A second server with an empty cache draws the same bytes.
        using var other = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var again = await other.StartAsync();
        // The icon address is absolute and names the first server's host, so only its path is kept
        // and joined to the second server's address. Otherwise the second server would not be the
        // one asked.
        var path = new Uri(icon).AbsolutePath;
        Assert.Equal(first, await Http.Client.GetByteArrayAsync(again.BaseUrl + path));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("altered")]
    [InlineData("check missing")]
    public async Task A_damaged_cached_picture_is_drawn_again_rather_than_served(string damage)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        string path;
        byte[] first;
        // The block ends the first server before the file is damaged, so the second server starts
        // on the same cache folder and has only the files on disk to go by.
        await using (var server = await content.StartAsync())
        {
            var icon = (await Http.JsonAsync(server.BaseUrl + "/assets/courses.json"))[0].GetProperty("CourseIcon").GetString()!;
            path = new Uri(icon).AbsolutePath;
            first = await Http.Client.GetByteArrayAsync(icon);
        }

        // Only the icon was requested, so exactly one picture is cached, and it holds the very
        // bytes that were served.
        var cached = Assert.Single(Directory.GetFiles(content.Options().ImageCacheFolder, "*.png"));
        Assert.Equal(first, await File.ReadAllBytesAsync(cached));
        switch (damage)
        {
            case "cut short":
                await File.WriteAllBytesAsync(cached, first[..100]);
                break;
            case "altered":
                var bytes = first.ToArray();
                // Flips every bit of the 20th byte from the end, so 0x0F would become 0xF0. The
                // length stays the same, so a check of the size alone would not notice. The change
                // is made on a copy because first is still needed for comparison.
                bytes[^20] ^= 0xFF;
                await File.WriteAllBytesAsync(cached, bytes);
                break;
            default:
                // Removes the check file kept in the cache folder and also shortens the picture,
                // so the server meets a damaged picture with nothing to compare it to.
                File.Delete(Assert.Single(Directory.GetFiles(content.Options().ImageCacheFolder, "*.check")));
                await File.WriteAllBytesAsync(cached, first[..100]);
                break;
        }

        await using var again = await content.StartAsync();
        using var answer = await Http.Client.GetAsync(again.BaseUrl + path);
        Assert.Equal(first, await answer.Content.ReadAsByteArrayAsync());
        Assert.Equal(first.Length, answer.Content.Headers.ContentLength);
        // The cache file itself must be whole again, not just the answer.
        Assert.Equal(first, await File.ReadAllBytesAsync(cached));
    }

    [Fact]
    public async Task Unchanged_files_answer_304_to_their_validators()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        using var first = await Http.Client.GetAsync(server.BaseUrl + "/assets/courses.json");
        var etag = first.Headers.ETag!;
        // The date only has to be present here; the request below sends back the tag alone.
        Assert.NotNull(first.Content.Headers.LastModified);

        using var conditional = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + "/assets/courses.json");
        conditional.Headers.IfNoneMatch.Add(etag);
        using var second = await Http.Client.SendAsync(conditional);
        Assert.Equal(System.Net.HttpStatusCode.NotModified, second.StatusCode);
        Assert.Empty(await second.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Pictures_answer_head_and_304_with_the_validators_of_the_full_answer()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        var icon = (await Http.JsonAsync(server.BaseUrl + "/assets/courses.json"))[0].GetProperty("CourseIcon").GetString()!;

        // HEAD comes first, while the picture is not drawn yet.
        using var head = await Http.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, icon));
        using var full = await Http.Client.GetAsync(icon);
        var body = await full.Content.ReadAsByteArrayAsync();
        Assert.Equal(System.Net.HttpStatusCode.OK, head.StatusCode);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
        // The length must be that of the full picture although no body is sent, so it has to be
        // known before any GET has asked for the picture.
        Assert.Equal(body.Length, head.Content.Headers.ContentLength);
        Assert.Equal(body.Length, full.Content.Headers.ContentLength);
        Assert.Equal("image/png", full.Content.Headers.ContentType!.ToString());
        // The age is 365 days in seconds (365 × 86400 = 31536000), and immutable tells the client
        // it need not ask again within that time.
        Assert.Equal("public, max-age=31536000, immutable", full.Headers.CacheControl!.ToString());
        Assert.Equal(full.Headers.ETag, head.Headers.ETag);
        Assert.Equal(full.Content.Headers.LastModified, head.Content.Headers.LastModified);

        // Tag and date go in separate requests because a server ignores If-Modified-Since when
        // If-None-Match is present; together, the date would go untested.
        using var byTag = new HttpRequestMessage(HttpMethod.Get, icon);
        byTag.Headers.IfNoneMatch.Add(full.Headers.ETag!);
        using var byDate = new HttpRequestMessage(HttpMethod.Get, icon);
        byDate.Headers.IfModifiedSince = full.Content.Headers.LastModified;
        foreach (var conditional in new[] { byTag, byDate })
        {
            using var answer = await Http.Client.SendAsync(conditional);
            Assert.Equal(System.Net.HttpStatusCode.NotModified, answer.StatusCode);
            // A 304 has to repeat the tag of the full answer.
            Assert.Equal(full.Headers.ETag, answer.Headers.ETag);
            Assert.Empty(await answer.Content.ReadAsByteArrayAsync());
        }
    }

    /// <summary>
    /// Folds all values other than the three fixed ones into one kind, so "0.5" and "0.8" both give
    /// "number". The text is not parsed.
    /// </summary>
    private static string Kind(string transparency) => transparency is "" or "Y" or "N" ? transparency : "number";
}
