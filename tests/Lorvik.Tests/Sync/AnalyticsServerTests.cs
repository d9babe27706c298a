/*
 * Runs the analytics upload against the content server that the class fixture provides, then reads
 * what is left in Analytics.txt. A post the server accepts takes one off the stored count, and a
 * refused post leaves it there, so the file alone shows which pass key was honoured.
 */
using Lorvik.Tests.Support;

namespace Lorvik.Tests.Sync;

public sealed class AnalyticsServerTests : IClassFixture<ContentServerFixture>
{
    private readonly ContentServerFixture server;

    public AnalyticsServerTests(ContentServerFixture server) => this.server = server;

    [Theory]
    [InlineData(true, "{\"list\":[]}")]
    [InlineData(false, "{\"list\":[{\"category\":\"card_c1\",\"evt\":\"correct\",\"count\":3},{\"category\":\"deck_viewed\",\"evt\":\"the \\\"best\\\" deck\",\"count\":1}]}")]
    public void The_content_server_takes_every_post_only_with_the_right_pass_key(bool bRightKey, string left)
    {
        using var scene = new SyncScene();
        server.Configure();
        if (!bRightKey)
        {
            // The with expression keeps the other settings that server.Configure() made, so the
            // pass key alone decides between the two cases.
            GameInstance.Configure(GameInstance.buildSettings with { AnalyticsPassKey = "not-the-pass-key!!" });
        }

        Analytics.Instance();
        for (var i = 0; i < 3; i++)
        {
            Vantle.Analytics.Track("card_c1", "correct");
        }

        Vantle.Analytics.Track("deck_viewed", "the \"best\" deck");
        Analytics.SendSubmissions();
        scene.StepUntil(() => !Analytics.bSendingSubmissions);

        Assert.Equal(left, scene.Folder.Read("Analytics.txt"));
    }
}
