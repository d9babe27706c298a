using Lorvik.Tests.Support;

namespace Lorvik.Tests.Core;

/// <summary>The report pages open in the in-app web view with exactly the query the page expects.</summary>
public sealed class WebPageTests : IDisposable
{
    private readonly List<string> webViews = [];
    private readonly List<string> opened = [];
    private readonly List<(string Title, string Message)> prompts = [];
    private readonly Action<string> previousWebView = DeviceSeam.showWebView;
    private readonly Action<string> previousOpener = DeviceSeam.openUrl;
    private readonly Action<string, string> previousPrompt = DeviceSeam.showRatingPrompt;
    private readonly SceneDriver driver = new();

    public WebPageTests()
    {
        DeviceSeam.showWebView = webViews.Add;
        DeviceSeam.openUrl = opened.Add;
        DeviceSeam.showRatingPrompt = (t, m) => prompts.Add((t, m));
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
        DeviceSeam.showWebView = previousWebView;
        DeviceSeam.openUrl = previousOpener;
        DeviceSeam.showRatingPrompt = previousPrompt;
        GameInstance.Reset();
    }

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
    public void CardErrorOpensTheReportPageWithTheFormEncodedQuery(Card card, bool bFlipped, bool bChoice, bool bHidden, string query)
    {
        Filef.OpenCardError(card, bFlipped, bChoice, bHidden);
        driver.StepSeconds(0.4f);
        Assert.Empty(webViews);
        driver.StepSeconds(0.2f);

        Assert.Equal("https://content.test/public/ErrorReportPage/ReportError.html" + query, Assert.Single(webViews));
        Assert.Empty(opened);
    }

    [Fact]
    public void FeedbackOpensThePageWithoutACard()
    {
        Filef.OpenFeedback();
        driver.StepSeconds(0.6f);

        Assert.Equal(
            "https://content.test/public/ErrorReportPage/ReportError.html?error=false&apikey=K3y0fThirtyTwoLettersAndDigits42"
            + "&host=https%3A%2F%2Fcontent.test&sendto=help+desk%40lorvik.test",
            Assert.Single(webViews));
    }

    [Fact]
    public void TheKeyIsNeverLogged()
    {
        Platform.Log.ClearRecent();
        Filef.OpenCardError(TextCard(), false, false, false);
        Filef.OpenFeedback();
        driver.StepSeconds(0.6f);

        Assert.Equal(2, webViews.Count);
        Assert.DoesNotContain(Platform.Log.RecentLines(), l => l.Contains("K3y0f", StringComparison.Ordinal));
    }

    [Fact]
    public void ExternalAddressesGoToTheSystemAndEmptyOnesNowhere()
    {
        Filef.OpenWebView("", true);
        Filef.OpenWebView("", false);
        Filef.OpenWebView("https://video.test/watch?v=1", true);
        driver.StepSeconds(0.6f);

        Assert.Equal(["https://video.test/watch?v=1"], opened);
        Assert.Empty(webViews);
    }

    [Fact]
    public void OpeningAPageReleasesThePressedButtonAndAnEmptyAddressDoesNot()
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
    public void RatingAsksTheStorePrompt()
    {
        Filef.AskForRating();

        Assert.Equal([("Rate Us!", "Rate us on Google Play.")], prompts);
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
