/*
 * Puts a scripted course through the whole path of a teacher's setup: a content server gets the
 * course, the export writes a site folder, and a static host serves that folder to the app.
 * InitializeAsync builds this anew for each test, and both tests go through StudyGreek, which
 * downloads the course and starts studying it. They then press the same button on the card and
 * differ in the content host given to Settings: the content server, which stores the report, or
 * the static host, which cannot take one.
 */
using System.Net;
using Lorvik.ContentServer;
using Lorvik.Tests.Support;
using NoticePopup = Lorvik.Popups.Notification.Popup;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// A teacher's own setup: a course in three scripts, exported and served by a plain static host, the content server
/// beside it for reports. The real app downloads the course from the export and a learner reports a card.
/// </summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Notification", "Splash", "Study")]
public sealed class TeacherServerEndToEndTests : IAsyncLifetime
{
    private const string CourseId = ScriptsCourse.Id;

    /// <summary>
    /// A new folder name for each test instance, so runs side by side or leftovers of an earlier
    /// run can't mix their app data and exported sites.
    /// </summary>
    private readonly string work = Path.Combine(Path.GetTempPath(), "lorvik-teacher-" + Guid.NewGuid().ToString("N"));
    private ContentServerFixture server = null!;
    private StaticHost site = null!;

    private string DataFolder => Path.Combine(work, "app");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(DataFolder);
        server = await ContentServerFixture.StartAsync();
        await File.WriteAllTextAsync(Path.Combine(server.CoursesFolder, "00-scripts.json"), ScriptsCourse.Json);
        // The course file goes into the folder of a server that already runs, so the server is
        // restarted with the file in place before the export.
        await server.RestartAsync();
        var tree = Path.Combine(work, "site");
        // The host must run before the export, which needs its address as the assets host; it
        // serves the tree that the export then fills.
        site = await StaticHost.StartAsync(tree);
        var exported = await StandaloneProgram.RunAsync(
            ["export", tree, "--assets-host", site.BaseUrl, "--content", server.ContentFolder, "--image-cache", Path.Combine(AppContext.BaseDirectory, "image-cache")]);
        Assert.Equal(0, exported);
    }

    public async Task DisposeAsync()
    {
        await site.DisposeAsync();
        await server.DisposeAsync();
        // Both servers are stopped before the folder goes. An IOException, as from a file still
        // held open, is swallowed so that a leftover temp folder doesn't fail the test.
        try
        {
            Directory.Delete(work, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task A_card_reported_from_a_course_served_from_an_export_reaches_the_servers_stored_reports()
    {
        using var app = new AppRun(DataFolder, Settings(contentHost: server.BaseUrl));
        var game = StudyGreek(app);
        var front = game.Current!.jsonCard.frontTextBox.text;

        app.Click(game.card!.Owner.Find("Mask/BtnInfo")!);
        Assert.True(app.StepUntil(() => app.Recorder.WebViewAddresses.Count > 0), "The report page opened; on screen instead: " + (app.TopPopup as NoticePopup)?.txtBody?.Text);

        // What the web view does: show the page found on the content host, then send the learner's words.
        var page = Assert.Single(app.Recorder.WebViewAddresses).AbsoluteUri;
        Assert.StartsWith(server.BaseUrl + Filef.ErrorReportPageRoute + "?error=true&", page, StringComparison.Ordinal);
        using var http = new HttpClient();
        Assert.Contains("Something wrong with this card?", await http.GetStringAsync(page), StringComparison.Ordinal);
        using var sent = await http.PostAsync(page, new FormUrlEncodedContent([new("comment", "The answer should say more.")]));
        Assert.Equal(HttpStatusCode.OK, sent.StatusCode);

        // The page is HTML, so it is decoded before the search; otherwise an escaped character in
        // the card's front could hide a match. The key is escaped because it travels in the query.
        var reports = WebUtility.HtmlDecode(await http.GetStringAsync($"{server.BaseUrl}/analytics/error-reports?key={Uri.EscapeDataString(server.Server.ReportKey)}"));
        Assert.Contains("The answer should say more.", reports, StringComparison.Ordinal);
        Assert.Contains(front, reports, StringComparison.Ordinal);
        Assert.Contains("Scripts", reports, StringComparison.Ordinal);
    }

    [Fact]
    public void With_only_the_static_host_the_report_button_names_where_reports_cannot_go()
    {
        using var app = new AppRun(DataFolder, Settings(contentHost: site.BaseUrl));
        var game = StudyGreek(app);

        app.Click(game.card!.Owner.Find("Mask/BtnInfo")!);
        Assert.True(app.StepUntil(() => app.TopPopup is NoticePopup), "A message opened.");

        Assert.Empty(app.Recorder.WebViewAddresses);
        // bReached is true because the static host does answer, though it can't take reports.
        Assert.Equal(Filef.ReportsCannotGoText(new Uri(site.BaseUrl).Authority, bReached: true), ((NoticePopup)app.TopPopup!).txtBody!.Text);
    }

    // The catalog and the course come from the export; the ids made from fronts in three scripts arrive intact.
    private static Lorvik.Popups.Game.Popup StudyGreek(AppRun app)
    {
        Assert.True(app.StepUntil(() => app.OnCourses));
        var done = false;
        CourseDownloader.RequestUpdate(CourseId).onDownloadComplete += () => done = true;
        Assert.True(app.StepUntil(() => done, 60f));
        var course = Data.LoadCourse(CourseId)!;
        // Decks are taken by displayOrder and cards in stored order, so the six ids check the
        // order as well as the Greek, Cyrillic and Japanese letters.
        Assert.Equal(
            ["which-letter-is-ι", "which-letter-is-λ", "привет", "спасибо", "ありがとう", "こんにちは"],
            course.decks.OrderBy(d => d.displayOrder).SelectMany(d => Data.LoadDeck(CourseId, d.id)!.cards.Select(c => c.id)));
        Data.jsonUserData!.bSeenTutorial = true;
        return StudyEndToEndTests.Study(app, CourseId, "greek");
    }

    private BuildSettings Settings(string contentHost) => new()
    {
        ContentHost = contentHost,
        AssetsHost = site.BaseUrl,
        ContentApiKey = server.ApiKey,
        AnalyticsPassKey = server.AnalyticsPassKey,
    };
}
