/*
 * Runs the catalog update against a real content server whose course files the tests edit or
 * delete between updates. CatalogUpdate records progress, outcome and number of reports, and the
 * tests compare these with the catalog and folders on disk. Edit changes a course file, a restart
 * followed by Configure brings the change into the next update, and Catalog rereads the stored
 * result. The swap of old and new catalog goes through MasterDownloader.moveFolder, which one test
 * replaces to make a move fail.
 */
using System.Text.RegularExpressions;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Sync;

public sealed partial class MasterDownloaderServerTests : IAsyncLifetime
{
    private ContentServerFixture server = null!;
    private readonly SyncScene scene = new();

    public async Task InitializeAsync()
    {
        server = await ContentServerFixture.StartAsync();
        server.Configure();
    }

    public async Task DisposeAsync()
    {
        scene.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task Unchanged_courses_keep_their_images_changed_ones_lose_them_and_removed_ones_are_deleted()
    {
        var recorder = Device.UseRecorder();
        var first = new CatalogUpdate();
        var ignored = new CatalogUpdate();
        first.Begin();
        // Begun while the first update is still running, so it must get neither progress nor an
        // outcome, and the screen sleep setting must change only once each way.
        ignored.Begin();
        scene.StepUntil(() => first.Outcome is not null && MasterDownloader.instance is null);

        Assert.Equal(MasterDownloader.Code.Successful, first.Outcome);
        // Nothing is stored yet, so all six courses count as new and each adds one report of a
        // sixth.
        Assert.Equal([1 / 6f, 2 / 6f, 3 / 6f, 4 / 6f, 5 / 6f, 1f], first.Progress);
        Assert.Equal(0, ignored.Reports);
        Assert.Empty(ignored.Progress);
        Assert.Equal([ScreenSleep.NeverSleep, ScreenSleep.SystemSetting], recorder.ScreenSleeps);
        Assert.Equal(["101", "102", "103", "104", "105", "106"], Catalog().courses.Select(c => c.id));
        Assert.Equal(server.LastUpdate, Catalog().version);

        // What the image queue and course downloads would have stored since.
        foreach (var id in new[] { "101", "102", "103", "104", "105", "106" })
        {
            scene.Folder.Write($"Lorvik/master/{id}/icon.png", "icon of " + id);
            scene.Folder.Write($"Lorvik/courses/{id}/{id}.json", "{}");
        }

        // Four courses stay on the server, of which the second and the fourth change.
        Edit("chemical-elements");
        Edit("human-anatomy");
        File.Delete(server.CourseFile("spanish-beginners"));
        File.Delete(server.CourseFile("music-theory"));
        // The edits and deletions above are made in the server's files, and the restart lets it
        // serve them with a new last update.
        await server.RestartAsync();
        server.Configure();

        var second = CatalogUpdate.Run(scene);

        Assert.Equal(MasterDownloader.Code.Successful, second.Outcome);
        // Only the two changed courses are reported, giving 1/2 and 2/2; the unchanged and the
        // removed ones add no step.
        Assert.Equal([0.5f, 1f], second.Progress);
        Assert.Equal(["101", "102", "103", "104"], Catalog().courses.Select(c => c.id));
        Assert.Equal(server.LastUpdate, Catalog().version);
        Assert.Equal("icon of 101", scene.Folder.Read("Lorvik/master/101/icon.png"));
        Assert.Equal("icon of 103", scene.Folder.Read("Lorvik/master/103/icon.png"));
        // A changed course loses its catalog images so that outdated ones are not shown, but keeps
        // its downloaded course, as checked for 102 below. Only courses gone from the server lose
        // their download.
        Assert.False(Directory.Exists(scene.Folder.PathOf("Lorvik/master/102")));
        Assert.False(Directory.Exists(scene.Folder.PathOf("Lorvik/master/104")));
        Assert.True(File.Exists(scene.Folder.PathOf("Lorvik/courses/102/102.json")));
        Assert.False(Directory.Exists(scene.Folder.PathOf("Lorvik/courses/105")));
        Assert.False(Directory.Exists(scene.Folder.PathOf("Lorvik/courses/106")));
        // Both folders used during the swap must be gone after a success.
        Assert.False(Directory.Exists(scene.Folder.PathOf("Temp")));
        Assert.False(Directory.Exists(scene.Folder.PathOf(MasterDownloader.OldCatalogFolder)));

        // Nothing changed: nothing to report, nothing lost.
        var third = CatalogUpdate.Run(scene);
        Assert.Equal(MasterDownloader.Code.Successful, third.Outcome);
        Assert.Empty(third.Progress);
        Assert.Equal("icon of 101", scene.Folder.Read("Lorvik/master/101/icon.png"));
        Assert.True(File.Exists(scene.Folder.PathOf("Lorvik/courses/104/104.json")));
    }

    [Fact]
    public void The_catalog_maps_the_server_records_onto_local_image_places()
    {
        GameInstance.bSandboxMode = false;
        Assert.Equal(MasterDownloader.Code.Successful, CatalogUpdate.Run(scene).Outcome);

        var course = Catalog().courses[0];
        var icon = MasterDownloader.GetFileNameFromURL(course.icon.downloadURL);
        Assert.StartsWith(server.BaseUrl + "/assets/", course.icon.downloadURL, StringComparison.Ordinal);
        Assert.Equal("Lorvik/master/101/" + icon, course.icon.localURL);
        // The scaled copy sits beside the icon under a "low_" prefix. The banner has a copy scale
        // too, but an empty path for its copy.
        Assert.Equal("Lorvik/master/101/low_" + icon, course.icon.scaledCopyURL);
        Assert.Equal(0.47f, course.icon.copyScale);
        Assert.Equal("", course.bannerBackground.scaledCopyURL);
        Assert.Equal(0.5f, course.bannerBackground.copyScale);
        Assert.Equal(3, course.previewThumbnails.Count);
        Assert.All(course.previewThumbnails, p => Assert.StartsWith("Lorvik/master/101/", p.localURL, StringComparison.Ordinal));
        Assert.Equal("World Capitals", course.title);
        Assert.Equal(course.title, course.shortTitle);
        Assert.Equal("world-capitals", course.lvid);
        Assert.True(course.bNew);
    }

    [Theory]
    [InlineData("Temp")]
    [InlineData("Lorvik/master")]
    public async Task A_failed_swap_keeps_the_old_catalog_with_its_images(string failingMove)
    {
        Assert.Equal(MasterDownloader.Code.Successful, CatalogUpdate.Run(scene).Outcome);
        scene.Folder.Write("Lorvik/master/101/icon.png", "kept");
        scene.Folder.Write("Lorvik/courses/106/106.json", "{}");
        var oldCatalog = scene.Folder.Read("Lorvik/master/data.json");
        // With one course removed and another edited, a successful swap would delete a download
        // and an image folder, so their survival shows that the failure came before any cleanup.
        File.Delete(server.CourseFile("music-theory"));
        Edit("world-capitals");
        await server.RestartAsync();
        server.Configure();

        var moves = new List<string>();
        // Notes each move before deciding on it, so the failing one is counted too. Only the
        // source folder is matched, so a move that brings the old catalog back from elsewhere
        // still runs for real.
        MasterDownloader.moveFolder = (from, to) =>
        {
            moves.Add(from + " > " + to);
            return from != failingMove && Filef.MoveDirectoryInData(from, to);
        };
        var update = CatalogUpdate.Run(scene);

        // The disk has room, so the failure is no matter of storage space.
        Assert.Equal(MasterDownloader.Code.Unknown, update.Outcome);
        Assert.Equal(oldCatalog, scene.Folder.Read("Lorvik/master/data.json"));
        Assert.Equal("kept", scene.Folder.Read("Lorvik/master/101/icon.png"));
        Assert.True(File.Exists(scene.Folder.PathOf("Lorvik/courses/106/106.json")));
        // If the move out of Temp fails, there are three moves: the old catalog aside, the failed
        // one, and the old catalog back. If the move aside fails, nothing has changed yet and no
        // further move follows.
        Assert.Equal(failingMove == "Temp" ? 3 : 1, moves.Count);
    }

    /// <summary>
    /// Clears the static catalog first, so the result comes from the stored file and not from what
    /// an update left in memory. The reloaded catalog then stays in Data for the next update.
    /// </summary>
    private static JsonCourses Catalog()
    {
        Data.jsonCourses = null;
        Data.LoadCourses();
        return Data.jsonCourses!;
    }

    /// <summary>
    /// Puts "Updated. " at the start of the first short description: "shortDescription": "Learn"
    /// becomes "shortDescription": "Updated. Learn". $0 writes the matched text back, and the count
    /// of 1 leaves later matches alone. Without a match the file keeps its text, and the course
    /// would count as unchanged.
    /// </summary>
    private void Edit(string slug)
    {
        var file = server.CourseFile(slug);
        var text = ShortDescription().Replace(File.ReadAllText(file), "$0Updated. ", 1);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Matches up to and including the opening quote of the value, with or without white space
    /// after the colon.
    /// </summary>
    [GeneratedRegex("\"shortDescription\":\\s*\"")]
    private static partial Regex ShortDescription();
}
