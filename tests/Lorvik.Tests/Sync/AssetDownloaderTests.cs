/*
 * Runs AssetDownloader against a local StubServer and checks how it orders, shares, cancels,
 * pauses and scales image fetches, and what it leaves on disk. A test registers answers through
 * Serve or server.On, queues records built by Asset, and then steps the scene's driver until the
 * callbacks it waits for have been heard. The queue is shared state reached through
 * AssetDownloader.instance, and queuing a request does not start it: the first Step does. That gap
 * lets a test arrange the queue before anything runs.
 */
using Lorvik.Tests.Support;
using Microsoft.AspNetCore.Http;
using Platform;

namespace Lorvik.Tests.Sync;

public sealed class AssetDownloaderTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body, so tests may use it
    /// without a null check.
    /// </summary>
    private StubServer server = null!;
    private readonly SyncScene scene = new();

    public async Task InitializeAsync()
    {
        server = await StubServer.StartAsync();
        // The timeout is a static setting, so it is set again here for each test instead of
        // relying on what an earlier one left.
        GameInstance.downloadTimeoutTime = 5f;
    }

    public async Task DisposeAsync()
    {
        scene.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void Three_listeners_of_one_icon_share_one_fetch_even_when_one_asks_while_it_runs()
    {
        var png = Png(40, 30);
        Serve("/icon.png", png);
        var icon = Asset("/icon.png", "Lorvik/master/7/icon.png");
        var heard = new List<(string Who, byte[]? Bytes)>();

        AssetDownloader.RequestAsset(icon, b => heard.Add(("first", b)), false);
        AssetDownloader.RequestAsset(icon, b => heard.Add(("second", b)), false);
        scene.Driver.Step();
        // One step has started the fetch, so the third request below arrives in the middle of it.
        // Its urgent flag must neither start a second fetch nor move its listener ahead of the
        // earlier two.
        Assert.True(AssetDownloader.instance!.downloadRequests[0].bDownloading);
        AssetDownloader.RequestAsset(icon, b => heard.Add(("third", b)), true);
        scene.StepUntil(() => heard.Count == 3);

        Assert.Equal(["first", "second", "third"], heard.Select(h => h.Who));
        Assert.All(heard, h => Assert.Equal(png, h.Bytes));
        // A single hit for three requests shows that they were merged into one queue entry by
        // address.
        Assert.Equal(1, server.Hits("/icon.png"));
        Assert.Equal(png, File.ReadAllBytes(scene.Folder.PathOf(icon.localURL)));
        Assert.Empty(AssetDownloader.instance.downloadRequests);
    }

    [Fact]
    public void An_urgent_request_goes_first_and_while_a_fetch_runs_right_after_it()
    {
        // Starting at zero, the gate holds the answer to "/slow.png" until Release, which keeps
        // that fetch running while the test queues others behind it. Waiting with RequestAborted
        // frees the handler if the client gives up first.
        using var gate = new SemaphoreSlim(0);
        server.On("/slow.png", async context =>
        {
            await gate.WaitAsync(context.RequestAborted);
            await context.Response.Body.WriteAsync(Png(4, 4), context.RequestAborted);
        });
        foreach (var name in new[] { "/old.png", "/urgent.png", "/first.png" })
        {
            Serve(name, Png(4, 4));
        }

        var order = new List<string>();
        // The request path doubles as the end of the stored path and as the entry in the order
        // list, so "/old.png" is stored as "Lorvik/master/old.png".
        void Ask(string path, bool bSkipQeue) => AssetDownloader.RequestAsset(Asset(path, "Lorvik/master" + path), _ => order.Add(path), bSkipQeue);

        // Nothing runs yet: the urgent one takes the very front.
        Ask("/slow.png", false);
        Ask("/first.png", true);
        scene.Driver.Step();
        Assert.True(AssetDownloader.instance!.downloadRequests[0].bDownloading);

        // "/first.png" is now fetching; the slow one waits behind it, then runs while the others queue.
        scene.StepUntil(() => order.Count == 1);
        // Hearing "/first.png" does not yet mean the next fetch has begun. Without this second
        // wait "/urgent.png" could be queued while nothing runs and take the very front, ahead of
        // "/slow.png".
        scene.StepUntil(() => AssetDownloader.instance.downloadRequests[0].bDownloading);
        Ask("/old.png", false);
        Ask("/urgent.png", true);
        // The running fetch keeps index 0, the urgent request is put at index 1, and "/old.png"
        // moves back although it asked earlier. AbsolutePath drops the stub's host and port from
        // the comparison.
        Assert.Equal(
            ["/slow.png", "/urgent.png", "/old.png"],
            AssetDownloader.instance.downloadRequests.Select(r => new Uri(r.imageAsset.downloadURL).AbsolutePath));
        gate.Release();
        scene.StepUntil(() => order.Count == 4);

        Assert.Equal(["/first.png", "/slow.png", "/urgent.png", "/old.png"], order);
    }

    [Fact]
    public void Cancelling_keeps_a_request_with_listeners_drops_an_idle_one_and_lets_a_running_one_finish()
    {
        Serve("/a.png", Png(4, 4));
        Serve("/b.png", Png(4, 4));
        var a = Asset("/a.png", "Lorvik/master/a.png");
        var b = Asset("/b.png", "Lorvik/master/b.png");
        var heard = new List<string>();
        // The delegates are kept in variables because CancelRequest finds a listener by the
        // delegate that was registered; a second lambda with the same body would not compare
        // equal.
        AssetDownloader.AssetDownloadComplete tileOne = _ => heard.Add("a one");
        AssetDownloader.AssetDownloadComplete tileTwo = _ => heard.Add("a two");
        AssetDownloader.AssetDownloadComplete banner = _ => heard.Add("b");

        AssetDownloader.RequestAsset(a, tileOne, false);
        AssetDownloader.RequestAsset(a, tileTwo, false);
        AssetDownloader.RequestAsset(b, banner, false);

        // A copy of the record with the same address is the same image to cancel.
        var aCopy = Asset("/a.png", "elsewhere");
        AssetDownloader.CancelRequest(aCopy, tileOne);
        // The count stays at 2 because tileTwo still listens to the first image, so only tileOne
        // was taken off.
        Assert.Equal(2, AssetDownloader.instance!.downloadRequests.Count);

        scene.Driver.Step();
        Assert.True(AssetDownloader.instance.downloadRequests[0].bDownloading);
        // This removes the last listener of a fetch that is already running, and the entry stays
        // until the fetch ends. The second image has not started, so losing its only listener
        // drops it at once.
        AssetDownloader.CancelRequest(a, tileTwo);
        Assert.Equal(2, AssetDownloader.instance.downloadRequests.Count);
        AssetDownloader.CancelRequest(b, banner);
        Assert.Single(AssetDownloader.instance.downloadRequests);

        scene.StepUntil(() => AssetDownloader.instance.downloadRequests.Count == 0);
        // A few extra steps give a late callback the chance to show up before the list is checked
        // to be empty.
        scene.Driver.Step(5);

        Assert.Empty(heard);
        // The fetch ran to its end and stored the file even though nobody was listening any more.
        Assert.True(File.Exists(scene.Folder.PathOf(a.localURL)));
        Assert.Equal(0, server.Hits("/b.png"));
    }

    [Fact]
    public void A_paused_queue_starts_nothing_new_but_lets_the_running_fetch_complete()
    {
        using var gate = new SemaphoreSlim(0);
        server.On("/running.png", async context =>
        {
            await gate.WaitAsync(context.RequestAborted);
            await context.Response.Body.WriteAsync(Png(4, 4), context.RequestAborted);
        });
        Serve("/next.png", Png(4, 4));
        var heard = new List<string>();
        AssetDownloader.RequestAsset(Asset("/running.png", "Lorvik/master/r.png"), _ => heard.Add("running"), false);
        AssetDownloader.RequestAsset(Asset("/next.png", "Lorvik/master/n.png"), _ => heard.Add("next"), false);
        // The step comes before the pause so that "/running.png" is already in flight when the
        // queue is paused.
        scene.Driver.Step();

        AssetDownloader.SetPaused(true);
        gate.Release();
        scene.StepUntil(() => heard.Count == 1);
        // Thirty more steps would be enough to start "/next.png" if the pause did not hold it, so
        // zero hits afterwards mean something.
        scene.Driver.Step(30);
        Assert.Equal(0, server.Hits("/next.png"));

        AssetDownloader.SetPaused(false);
        scene.StepUntil(() => heard.Count == 2);
        Assert.Equal(["running", "next"], heard);
    }

    [Fact]
    public void A_1000_by_600_icon_keeps_its_bytes_and_gets_a_470_by_282_copy_while_a_base_scale_shrinks_the_stored_file()
    {
        var png = Png(1000, 600);
        Serve("/icon.png", png);
        Serve("/banner.png", png);
        var icon = Asset("/icon.png", "Lorvik/master/9/icon.png");
        // Setting a second path and a scale asks for an extra, smaller file: 1000 × 0.47 = 470 and
        // 600 × 0.47 = 282. The main file is stored unscaled.
        icon.scaledCopyURL = "Lorvik/master/9/icon_small.png";
        icon.copyScale = 0.47f;
        var banner = Asset("/banner.png", "Lorvik/master/9/banner.png");
        // The base scale works on the stored file itself, so 1000 by 600 becomes 500 by 300 and no
        // second file appears.
        banner.baseScale = 0.5f;
        var heard = new List<byte[]?>();

        AssetDownloader.RequestAsset(icon, heard.Add, false);
        AssetDownloader.RequestAsset(banner, heard.Add, false);
        scene.StepUntil(() => heard.Count == 2);

        // Listeners receive the bytes as served, also for the banner, whose stored file was
        // shrunk.
        Assert.All(heard, bytes => Assert.Equal(png, bytes));
        Assert.Equal(png, File.ReadAllBytes(scene.Folder.PathOf(icon.localURL)));
        Assert.Equal((470, 282), SizeOf(icon.scaledCopyURL));
        Assert.Equal((500, 300), SizeOf(banner.localURL));
        Assert.False(File.Exists(scene.Folder.PathOf("Lorvik/master/9/banner_small.png")));
    }

    /// <summary>
    /// The cases are a server error, a missing file, a success with an empty body, a success with
    /// text, and a PNG cut short. In the first case the body is the plain word "image", not picture
    /// data.
    /// </summary>
    [Theory]
    [InlineData(500, "image")]
    [InlineData(404, "")]
    [InlineData(200, "")]
    [InlineData(200, "<html>not a picture</html>")]
    [InlineData(200, "truncated")]
    public void A_failed_fetch_or_bytes_that_are_no_image_reach_the_listeners_as_none_and_store_nothing(int status, string body)
    {
        // Only the first 200 bytes are sent, so the PNG header is there but the picture is
        // incomplete. The slice throws if the encoded picture is shorter than that.
        var bytes = body == "truncated" ? Png(64, 64)[..200] : System.Text.Encoding.UTF8.GetBytes(body);
        server.On("/bad.png", async context =>
        {
            context.Response.StatusCode = status;
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
        });
        // The good image queued behind the bad one shows that a failure does not stall the queue.
        Serve("/good.png", Png(8, 8));
        var bad = Asset("/bad.png", "Lorvik/master/bad.png");
        bad.scaledCopyURL = "Lorvik/master/bad_small.png";
        var heard = new List<(string Who, byte[]? Bytes)>();

        AssetDownloader.RequestAsset(bad, b => heard.Add(("bad", b)), false);
        AssetDownloader.RequestAsset(Asset("/good.png", "Lorvik/master/good.png"), b => heard.Add(("good", b)), false);
        scene.StepUntil(() => heard.Count == 2);

        Assert.Equal(("bad", (byte[]?)null), heard[0]);
        Assert.NotNull(heard[1].Bytes);
        Assert.False(File.Exists(scene.Folder.PathOf(bad.localURL)));
        Assert.False(File.Exists(scene.Folder.PathOf(bad.scaledCopyURL)));
    }

    /// <summary>
    /// The first three paths all end at Lorvik/user.json, directly or through "..":
    /// Lorvik/master/7/../../user.json climbs out of 7 and then out of master. The last stays
    /// inside the master folder but names the catalog's data file.
    /// </summary>
    [Theory]
    [InlineData("Lorvik/user.json")]
    [InlineData("Lorvik/master/../user.json")]
    [InlineData("Lorvik/master/7/../../user.json")]
    [InlineData("Lorvik/master/data.json")]
    public void A_stored_image_path_outside_the_catalog_images_writes_nothing(string localUrl)
    {
        scene.Folder.Write("Lorvik/user.json", "{\"bSeenTutorial\":true}");
        scene.Folder.Write("Lorvik/master/data.json", "{}");
        Serve("/icon.png", Png(4, 4));
        byte[]? heard = null;

        AssetDownloader.RequestAsset(Asset("/icon.png", localUrl), b => heard = b, false);
        // The wait ends only on non-null bytes, so the listener must still receive the image
        // although its path is refused for storing.
        scene.StepUntil(() => heard is not null);

        Assert.Equal("{\"bSeenTutorial\":true}", scene.Folder.Read("Lorvik/user.json"));
        Assert.Equal("{}", scene.Folder.Read("Lorvik/master/data.json"));
    }

    private void Serve(string path, byte[] bytes) => server.On(path, async context =>
    {
        context.Response.ContentType = "image/png";
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    });

    private ImageAsset Asset(string path, string localUrl) => new() { downloadURL = server.Url(path), localURL = localUrl };

    /// <summary>
    /// Measures the file that was really written by decoding it, and fails the test if it does not
    /// decode.
    /// </summary>
    private (int Width, int Height) SizeOf(string localUrl)
    {
        using var texture = Texture2D.Decode(File.ReadAllBytes(scene.Folder.PathOf(localUrl)));
        Assert.NotNull(texture);
        return (texture.Width, texture.Height);
    }

    private static byte[] Png(int width, int height)
    {
        using var texture = new Texture2D(width, height);
        texture.Fill(new Color(0.2f, 0.6f, 0.9f));
        texture.SetPixel(0, 0, Color.White);
        return texture.EncodeToPng();
    }
}
