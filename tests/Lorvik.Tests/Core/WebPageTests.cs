/*
 * Checks which address, prompt or on-screen message results when the learner reports a card, sends
 * feedback, opens a link or rates the app. The tests call the static Filef methods and read what
 * the recording device collected, or the text of the top popup where nothing could be opened. The
 * constructor configures GameInstance with a test host, key and page, and tests about a missing
 * page override those settings before their call. In-app pages open after a delay, so the scene
 * driver must be stepped before WebViews is read.
 */
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Core;

/// <summary>The report pages open in the in-app web view with exactly the query the page expects.</summary>
[Touches("Notification")]
public sealed class WebPageTests : IDisposable
{
    private readonly SceneDriver driver = new();
    /// <summary>
    /// Field initializers run before the constructor body, so the recorder is already installed
    /// when the body configures the game.
    /// </summary>
    private readonly DeviceRecorder device = Device.UseRecorder();

    // The in-app web view waits on the app instance, whose start writes the user file and loads the counters.
    private readonly DataFolder folder = new();

    public WebPageTests()
    {
        // The slash after the host and the space and @ in the mail address matter to the expected
        // queries, where they become host=https%3A%2F%2Fcontent.test, without the slash, and
        // help+desk%40lorvik.test.
        GameInstance.Configure(new BuildSettings
        {
            ContentHost = "https://content.test/",
            ContentApiKey = "K3y0fThirtyTwoLettersAndDigits42",
            ErrorReportPage = "https://content.test/public/ErrorReportPage/ReportError.html",
            SupportEmail = "help desk@lorvik.test",
        });
    }

    public void Dispose()
    {
        // Device is static, so a recorder left in place would reach tests that run later.
        Device.Reset();
        folder.Dispose();
    }

    /// <summary>
    /// OriginalString keeps the escapes as they were passed, while Uri.ToString would decode some
    /// of them and hide an encoding error. The query is lazy, so each read sees the addresses
    /// recorded up to then.
    /// </summary>
    private IEnumerable<string> WebViews => device.WebViewAddresses.Select(a => a.OriginalString);

    private IEnumerable<string> Opened => device.OpenedAddresses.Select(a => a.OriginalString);

    /// <summary>
    /// Each row holds the card, the flipped, choice and hidden flags, and the query they must give.
    /// Wrong answers are joined with a comma before encoding, so Lyon and Rome become Lyon%2CRome.
    /// The image card shows that missing text stays as an empty value and that image paths are
    /// replaced by "Uses Images".
    /// </summary>
    public static TheoryData<Card, bool, bool, bool, string> Reports => new()
    {
        {
            TextCard(), true, false, true,
            "?error=true&apikey=K3y0fThirtyTwoLettersAndDigits42&host=https%3A%2F%2Fcontent.test&sendto=help+desk%40lorvik.test"
            + "&front=What+is+the+capital+of+France%3F&answer=Paris+%26+more&flipped=Yes&mChoice=No&hidden=Yes"
            + "&cid=c%2F1&lvid=Capitals+1&wAnswer=Lyon%2CRome"
        },
        {
            ImageCard(), false, true, false,
            "?error=true&apikey=K3y0fThirtyTwoLettersAndDigits42&host=https%3A%2F%2Fcontent.test&sendto=help+desk%40lorvik.test"
            + "&front=&answer=Uses+Images&flipped=No&mChoice=Yes&hidden=No&cid=c2&lvid=&wAnswer=Uses+Images"
        },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Card_error_opens_the_report_page_with_the_form_encoded_query(Card card, bool bFlipped, bool bChoice, bool bHidden, string query)
    {
        Filef.OpenCardError(card, bFlipped, bChoice, bHidden);
        // Nothing may open after 0.4 seconds, but the page must be there at 0.6, which pins the
        // delay between the two.
        driver.StepSeconds(0.4f);
        Assert.Empty(WebViews);
        driver.StepSeconds(0.2f);

        Assert.Equal("https://content.test/public/ErrorReportPage/ReportError.html" + query, Assert.Single(WebViews));
        Assert.Empty(Opened);
    }

    [Fact]
    public void Feedback_opens_the_page_without_a_card()
    {
        Filef.OpenFeedback();
        driver.StepSeconds(0.6f);

        Assert.Equal(
            "https://content.test/public/ErrorReportPage/ReportError.html?error=false&apikey=K3y0fThirtyTwoLettersAndDigits42"
            + "&host=https%3A%2F%2Fcontent.test&sendto=help+desk%40lorvik.test",
            Assert.Single(WebViews));
    }

    [Theory]
    [InlineData("", "", Filef.NoContentHostText)]
    [InlineData("https://content.test", "ReportError.html", Filef.NotWebText)]
    public void Without_a_page_to_open_the_learner_is_told_on_screen_and_the_key_is_never_logged(string contentHost, string page, string line)
    {
        Templates.NotificationTemplates.Register();
        // The copy changes only the host and the page, so the API key is still set and the log
        // check at the end has something to find.
        GameInstance.Configure(GameInstance.buildSettings with { ContentHost = contentHost, ErrorReportPage = page });
        Platform.Log.ClearRecent();

        Filef.OpenCardError(TextCard(), false, false, false);
        driver.StepSeconds(0.6f);
        Assert.Equal(line, TopNotice());
        Filef.OpenFeedback();
        driver.StepSeconds(0.6f);

        Assert.Equal(line, TopNotice());
        Assert.Empty(WebViews);
        // Searching for the first letters of the key also catches a line that logs it cut short.
        Assert.DoesNotContain(Platform.Log.RecentLines(), l => l.Contains("K3y0f", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("served", "")]
    [InlineData("static", "it has no report page")]
    [InlineData("closed", "it could not be reached")]
    public async Task The_page_on_the_content_host_is_asked_for_first_and_a_host_without_it_is_named(string host, string reason)
    {
        Templates.NotificationTemplates.Register();
        await using var server = await Sync.StubServer.StartAsync();
        if (host == "served")
        {
            server.OnText(Filef.ErrorReportPageRoute, "<!DOCTYPE html><title>Report</title>");
        }

        // Read while the server still runs, because the closed case needs the address after the
        // server is gone.
        var origin = server.BaseUrl;
        if (host == "closed")
        {
            // The await using disposes the server again when the test ends, so StubServer has to
            // accept a second call.
            await server.DisposeAsync();
        }

        // With no page configured, the address has to come from asking the content host for its
        // own report page.
        GameInstance.Configure(GameInstance.buildSettings with { ContentHost = origin, ErrorReportPage = "" });

        Filef.OpenFeedback();
        // The answer comes over a real connection, so the test waits for either outcome instead of
        // stepping a fixed time.
        driver.StepUntilOrFail(() => WebViews.Any() || TopNotice() is not null, "A page or a message");

        if (host == "served")
        {
            Assert.StartsWith(origin + Filef.ErrorReportPageRoute + "?error=false&apikey=K3y0f", Assert.Single(WebViews), StringComparison.Ordinal);
            Assert.Equal(1, server.Hits(Filef.ErrorReportPageRoute));
        }
        else
        {
            Assert.Empty(WebViews);
            // Authority is the host with any non-default port, without the scheme, so the learner
            // sees which server was tried.
            Assert.Equal($"Reports can't go to {new Uri(origin).Authority}: {reason}.", TopNotice());
        }
    }

    [Fact]
    public void External_addresses_go_to_the_system_and_empty_ones_nowhere()
    {
        Filef.OpenWebView("", true);
        Filef.OpenWebView("", false);
        Filef.OpenWebView("https://video.test/watch?v=1", true);
        // An in-app page would appear only after the delay, so without this step the check for no
        // web views would prove nothing.
        driver.StepSeconds(0.6f);

        Assert.Equal(["https://video.test/watch?v=1"], Opened);
        Assert.Empty(WebViews);
    }

    [Fact]
    public void Opening_a_page_releases_the_pressed_button_and_an_empty_address_does_not()
    {
        driver.AddCamera();
        var button = driver.AddBox("Btn", new(540, 960), new(200, 200));
        driver.Press("Btn");
        Assert.NotNull(Vantle.Input.GetPointerByTargetTransform(button));

        // The empty address must come first, while the press is still held; the real address then
        // has a pointer to release.
        Filef.OpenWebView("", false);
        Assert.NotNull(Vantle.Input.GetPointerByTargetTransform(button));

        Filef.OpenWebView("https://video.test/watch?v=1", true);
        Assert.Null(Vantle.Input.GetPointerByTargetTransform(button));
    }

    [Fact]
    public void Rating_asks_the_store_prompt()
    {
        Filef.AskForRating();

        Assert.Equal([("Rate Us!", "Rate us on Google Play.")], device.RatingPrompts);
    }

    [Fact]
    public void Without_a_store_or_a_browser_the_learner_is_told_on_screen()
    {
        Templates.NotificationTemplates.Register();
        Device.RatingPrompt = new LoggedRatingPrompt();
        Device.AddressOpener = new NoOpener();
        Device.WebView = new NoOpener();

        Filef.AskForRating();
        Assert.Equal(Filef.NoStoreText, TopNotice());
        Filef.OpenWebView("https://video.test/watch?v=1", true);
        Assert.Equal(Filef.NoBrowserText, TopNotice());
        // Both web notices have the same text, so the old one is removed to keep the last check
        // from passing on it.
        PopupManager.Clear();
        Filef.OpenWebView("https://videos.test/lorvik", false);
        driver.StepSeconds(0.6f);
        Assert.Equal(Filef.NoBrowserText, TopNotice());
    }

    /// <summary>
    /// The last popup in the list is the top one. The result is null when there is none or when the
    /// top one is not a notification.
    /// </summary>
    private string? TopNotice() =>
        PopupManager.popups.Count > 0 && PopupManager.popups[^1] is Lorvik.Popups.Notification.Popup notice ? notice.txtBody?.Text : null;

    /// <summary>A device with nothing that opens web addresses.</summary>
    private sealed class NoOpener : IWebView, IAddressOpener
    {
        /// <summary>
        /// False tells the caller that nothing opened, which is what leads to the on-screen
        /// message.
        /// </summary>
        public bool Open(Uri address) => false;
    }

    private static Card TextCard()
    {
        // The slash, the spaces and the ampersand are there to be escaped in the query.
        var card = new Card { id = "c/1", lvid = "Capitals 1", correctAnswer = "Paris & more" };
        card.frontTextBox.text = "What is the capital of France?";
        card.multipleChoiceWrongAnswers.AddRange(["Lyon", "Rome"]);
        return card;
    }

    private static Card ImageCard()
    {
        var card = new Card { id = "c2", bUseAnswerImages = true, correctAnswer = "Lorvik/courses/1/2/a.png" };
        card.multipleChoiceWrongAnswers.Add("Lorvik/courses/1/2/b.png");
        return card;
    }
}
