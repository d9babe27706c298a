/*
 * Checks Filef.FileSaver, which starts saving on a worker as soon as it is constructed and reports
 * through bFinished, its error and its path. Each test waits for bFinished before it looks at the
 * error or the file, since both are unsettled until then.
 */
namespace Lorvik.Tests.Core;

public sealed class FileSaverTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saves_on_its_worker_and_creates_the_folder()
    {
        var bytes = new byte[300_000];
        Random.Shared.NextBytes(bytes);

        var saver = new Filef.FileSaver("Lorvik/master/12/icon.png", bytes);
        Finish(saver);

        Assert.False(saver.GetError());
        Assert.Equal(folder.PathOf("Lorvik/master/12/icon.png"), saver.path);
        Assert.Equal(bytes, File.ReadAllBytes(saver.path));
    }

    [Theory]
    [InlineData("Lorvik/taken")]
    [InlineData("../outside.png")]
    public void A_failed_save_finishes_with_its_error(string localUrl)
    {
        // A folder where the file should go makes the rename fail.
        Directory.CreateDirectory(folder.PathOf("Lorvik/taken"));

        // The other case climbs out of the data folder with "..", and that too must end as an
        // error instead of leaving the saver unfinished.
        var saver = new Filef.FileSaver(localUrl, [1, 2, 3]);
        Finish(saver);

        Assert.True(saver.GetError());
        Assert.True(saver.bError);
        // GetFiles does not list folders, so "taken" is not counted and anything found would be a
        // leftover temporary file.
        Assert.Empty(Directory.GetFiles(folder.PathOf("Lorvik")));
    }

    [Fact]
    public void Wait_for_save_waits_frame_by_frame_until_the_worker_is_done()
    {
        var saver = new Filef.FileSaver("Lorvik/a.bin", new byte[4_000_000]);
        var wait = saver.WaitForSave();
        // The worker may finish before the first MoveNext, so the loop can run zero times and the
        // real checks come after it.
        while (wait.MoveNext())
        {
            Assert.Null(wait.Current);
            Support.SceneDriver.WaitFor(() => saver.bFinished, "The save's end");
        }

        Assert.True(saver.bFinished);
        Assert.Equal(4_000_000, new FileInfo(folder.PathOf("Lorvik/a.bin")).Length);
    }

    private static void Finish(Filef.FileSaver saver) => Support.SceneDriver.WaitFor(() => saver.bFinished, "The save's end");
}
