using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Core;

/// <summary>The report pages open in the in-app web view with exactly the query the page expects.</summary>
public sealed class WebPageTests : IDisposable
{
    private readonly SceneDriver driver = new();
    private readonly DeviceRecorder device = Device.UseRecorder();

    // The in-app web view waits on the app instance, whose start writes the user file and loads the counters.
    private readonly DataFolder folder = new();

    public WebPageTests()
    {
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
        Device.Reset();
        folder.Dispose();
    }

    private IEnumerable<string> WebViews => device.WebViewAddresses.Select(a => a.OriginalString);

    private IEnumerable<string> Opened => device.OpenedAddresses.Select(a => a.OriginalString);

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

    [Fact]
    public void The_key_is_never_logged_even_when_the_page_is_refused()
    {
        // A build without a report page: the address is not absolute and the device refuses it, in the log.
        GameInstance.Configure(GameInstance.buildSettings with { ErrorReportPage = "" });
        Platform.Log.ClearRecent();

        Filef.OpenCardError(TextCard(), false, false, false);
        Filef.OpenFeedback();
        driver.StepSeconds(0.6f);

        Assert.Empty(WebViews);
        var lines = Platform.Log.RecentLines();
        Assert.Equal(2, lines.Count(l => l.Contains("Refused", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.Contains("K3y0f", StringComparison.Ordinal));
    }

    [Fact]
    public void External_addresses_go_to_the_system_and_empty_ones_nowhere()
    {
        Filef.OpenWebView("", true);
        Filef.OpenWebView("", false);
        Filef.OpenWebView("https://video.test/watch?v=1", true);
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

    private static Card TextCard()
    {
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
