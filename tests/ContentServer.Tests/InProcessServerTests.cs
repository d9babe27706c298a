/*
 * Starts the server inside the test process, through ContentServerApp, to check what a restart
 * keeps and what a stop removes. One test compares the version reported by two servers run in turn
 * on the same options; the other follows a temporary database from start to disposal.
 */
using Lorvik.ContentServer;

namespace ContentServer.Tests;

/// <summary>A server a program runs for itself: its own version rule and its own files.</summary>
public sealed class InProcessServerTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task Leaving_the_host_out_keeps_the_version_across_ports(bool leaveOut, bool sameVersion)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var options = content.Options();
        options.VersionLeavesOutHost = leaveOut;
        string first;
        // The block stops the first server before the second starts, so the version has to be kept
        // for the next run by rule, not by a live server.
        await using (var server = await ContentServerApp.StartAsync(options))
        {
            first = (await Http.JsonAsync(server.BaseUrl + "/assets/lastupdated.json")).GetProperty("LastUpdateUTC").GetString()!;
        }

        await using (var server = await ContentServerApp.StartAsync(options))
        {
            var second = (await Http.JsonAsync(server.BaseUrl + "/assets/lastupdated.json")).GetProperty("LastUpdateUTC").GetString()!;
            Assert.Equal(sameVersion, first == second);
        }
    }

    [Fact]
    public async Task A_database_made_up_for_the_run_is_deleted_when_the_server_stops()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var options = content.Options();
        options.DatabasePath = "";
        var server = await ContentServerApp.StartAsync(options);
        var database = server.DatabasePath;
        Assert.StartsWith(Path.GetTempPath(), database, StringComparison.Ordinal);
        Assert.True(File.Exists(database));

        await server.DisposeAsync();

        Assert.False(File.Exists(database));
        // The trailing * also catches side files that SQLite names after the database, such as a
        // -wal file.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(database)!, Path.GetFileName(database) + "*"));
    }
}
