using Platform;
using Vantle;

namespace Lorvik.Tests.Core;

/// <summary>
/// The course history is saved behind the frame loop: the tap does not wait for the disk, copies land in order
/// and merge while one is written, a save on the spot and the end of the run come after it, and a failed write
/// is told and tried again. A write is held at its rename to catch each moment.
/// </summary>
public sealed class UserFileWriteTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    private readonly Host host = new(54, 96);
    private readonly DataFolder folder = new();
    private readonly ManualResetEventSlim held = new();
    private readonly ManualResetEventSlim release = new();
    private readonly Thread main = Thread.CurrentThread;
    private int writes;

    public UserFileWriteTests()
    {
        LorvikApp.Install(host, new BuildSettings());
        Data.LoadUserData(false);
    }

    public void Dispose()
    {
        release.Set();
        AtomicFile.beforeReplace = null;
        Data.FlushUserData();
        folder.Dispose();
        held.Dispose();
        release.Dispose();
    }

    [Fact]
    public void The_tap_does_not_wait_for_the_disk_and_copies_made_meanwhile_land_merged_and_in_order()
    {
        HoldFirstWrite();

        Data.jsonUserData!.AddHistory("12");
        Assert.True(held.Wait(Bound));
        Assert.DoesNotContain("\"12\"", Stored(), StringComparison.Ordinal);
        Data.jsonUserData.AddHistory("13");
        Data.jsonUserData.AddHistory("14");
        Assert.True(host.Work.Count > 0);

        release.Set();
        WaitForWork();

        Assert.Equal(["14", "13", "12"], Reloaded().courseHistory);
        Assert.Equal(2, writes);
    }

    [Fact]
    public void A_save_on_the_spot_waits_for_the_write_under_way_and_no_older_copy_lands_after_it()
    {
        HoldFirstWrite();
        Data.jsonUserData!.AddHistory("12");
        Assert.True(held.Wait(Bound));
        Data.jsonUserData.AddHistory("13");

        Data.jsonUserData.defaultComprehensionLevel = 4;
        ReleaseOnceTheMainThreadWaits();
        Assert.True(Data.SaveUserData());
        WaitForWork();

        var stored = Reloaded();
        Assert.Equal(4, stored.defaultComprehensionLevel);
        Assert.Equal(["13", "12"], stored.courseHistory);
    }

    [Fact]
    public void Quitting_writes_the_copy_still_waiting_after_the_one_under_way()
    {
        HoldFirstWrite();
        Data.jsonUserData!.AddHistory("12");
        Assert.True(held.Wait(Bound));
        Data.jsonUserData.AddHistory("13");

        ReleaseOnceTheMainThreadWaits();
        host.RunQuitHooks();

        Assert.Equal(0, host.Work.Count);
        Assert.Equal(["13", "12"], Reloaded().courseHistory);
    }

    [Fact]
    public void Deleting_all_data_drops_the_copy_still_waiting_so_the_old_history_never_comes_back()
    {
        HoldFirstWrite();
        Data.jsonUserData!.AddHistory("12");
        Assert.True(held.Wait(Bound));
        Data.jsonUserData.AddHistory("13");

        ReleaseOnceTheMainThreadWaits();
        Lorvik.Popups.Settings.LocalData.DestroyAll();
        WaitForWork();

        // The catalog comes again into a new product folder before the user file is read.
        Directory.CreateDirectory(folder.PathOf("Lorvik/master"));
        Data.LoadUserData(false);
        host.RunQuitHooks();

        Assert.Empty(Data.jsonUserData!.courseHistory);
        Assert.Empty(Reloaded().courseHistory);
    }

    [Fact]
    public void A_write_that_fails_is_told_once_kept_and_written_by_the_retry()
    {
        AtomicFile.beforeReplace = _ =>
        {
            if (Interlocked.Increment(ref writes) == 1)
            {
                throw new IOException("No space left on device");
            }
        };

        Data.jsonUserData!.AddHistory("12");
        WaitForWork();
        Assert.Contains(Log.RecentLines(), l => l.Contains("Could not save the user file", StringComparison.Ordinal));
        Assert.DoesNotContain("\"12\"", Stored(), StringComparison.Ordinal);

        var now = host.Clock.RealTime;
        Data.CheckUserDataWrites(now);
        Assert.True(AppState.Current.bSaveFailureShown);
        Data.CheckUserDataWrites(now + 1);
        WaitForWork();
        Assert.Equal(1, writes);

        Data.CheckUserDataWrites(now + UserFileWriter.RetryInterval);
        WaitForWork();
        Assert.Equal(["12"], Reloaded().courseHistory);
    }

    // The first write waits at its rename until released; the ones after it go through.
    private void HoldFirstWrite() => AtomicFile.beforeReplace = _ =>
    {
        if (Interlocked.Increment(ref writes) == 1)
        {
            held.Set();
            Assert.True(release.Wait(Bound));
        }
    };

    // The main thread waits only where it must wait for the held write; without that wait it would go on unblocked.
    private void ReleaseOnceTheMainThreadWaits() => Task.Run(() =>
    {
        var deadline = DateTime.UtcNow + Bound;
        while ((main.ThreadState & ThreadState.WaitSleepJoin) == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Yield();
        }

        release.Set();
    });

    private void WaitForWork()
    {
        var deadline = DateTime.UtcNow + Bound;
        while (host.Work.Count > 0 && DateTime.UtcNow < deadline)
        {
            host.Work.WaitForProgress(TimeSpan.FromMilliseconds(100));
        }

        Assert.Equal(0, host.Work.Count);
    }

    private string Stored() => folder.Read("Lorvik/user.json");

    private JsonUserData Reloaded() => DataJson.Read(File.ReadAllBytes(folder.PathOf("Lorvik/user.json")), c => c.JsonUserData)!;
}
