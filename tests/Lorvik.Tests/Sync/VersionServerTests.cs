/*
 * Runs the version fetch against a shared content server under both values of the sandbox flag,
 * and checks that the cached stamp matches the one the server holds and that no network error is
 * flagged.
 */
using Lorvik.Tests.Support;

namespace Lorvik.Tests.Sync;

public sealed class VersionServerTests : IClassFixture<ContentServerFixture>
{
    private readonly ContentServerFixture server;

    public VersionServerTests(ContentServerFixture server) => this.server = server;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_build_kinds_read_the_served_stamp(bool bSandboxMode)
    {
        using var scene = new SyncScene();
        server.Configure(bSandboxMode);

        var waiter = scene.Run(Version.GetVersion());
        scene.StepUntil(() => waiter.IsDone);

        Assert.False(Version.GetHasNetworkError());
        Assert.Equal(server.LastUpdate, Version.GetLastCachedVersion());
        // Two empty stamps would compare equal above, so this keeps the test from passing when
        // nothing was served.
        Assert.NotEqual("", server.LastUpdate);
    }
}
