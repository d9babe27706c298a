/*
 * Checks file replacement through AtomicFile.beforeReplace, a hook that gets the temporary file's
 * path once the bytes are written and before they take the target's place. Throwing in it plays
 * the dying process, and recording its argument shows whether a temporary file was made at all. A
 * restart is played by DataFolder.ClearCaches, which flushes the user data before it starts a new
 * world.
 */
using Vantle;

namespace Lorvik.Tests.Core;

/// <summary>A process that dies while saving leaves the old file or the new one, never a torn one.</summary>
public sealed class CrashSafeWriteTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Dying_before_the_rename_leaves_the_old_user_file_whole()
    {
        Data.LoadUserData(false);
        Data.jsonUserData!.AddHistory("12");
        // AddHistory saves in the background, so the flush makes sure that the bytes read next
        // hold course 12 and that no late write runs into the hook.
        Data.FlushUserData();
        var before = File.ReadAllBytes(folder.PathOf("Lorvik/user.json"));

        string? seenDuringWrite = null;
        AtomicFile.beforeReplace = temp =>
        {
            // The new bytes are complete beside the target, which still holds the old ones.
            Assert.Contains("\"30\"", File.ReadAllText(temp), StringComparison.Ordinal);
            seenDuringWrite = folder.Read("Lorvik/user.json");
            throw new IOException("the process died here");
        };

        // Inserting into the list directly queues no background save, which leaves SaveUserData as
        // the one write that meets the hook.
        Data.jsonUserData.courseHistory.Insert(0, "30");
        Assert.False(Data.SaveUserData());

        Assert.Equal(System.Text.Encoding.UTF8.GetString(before), seenDuringWrite);
        Assert.Equal(before, File.ReadAllBytes(folder.PathOf("Lorvik/user.json")));
        // The hook has to go before ClearCaches, whose flush could otherwise run into it.
        AtomicFile.beforeReplace = null;
        DataFolder.ClearCaches();
        Data.LoadUserData(false);
        Assert.Equal(["12"], Data.jsonUserData!.courseHistory);
        // Only user.json may remain, so the failed save must have removed its temporary file.
        Assert.Single(Directory.GetFiles(folder.PathOf("Lorvik")));
    }

    [Fact]
    public void Leftovers_of_a_killed_write_do_not_disturb_the_next_run()
    {
        Data.LoadUserData(false);
        Data.jsonUserData!.AddHistory("12");

        // What a kill during the temporary write leaves behind: a torn copy beside the real file.
        folder.Write("Lorvik/user.json.0123456789abcdef0123456789abcdef.part", "{\"defaultComprehensionLevel\": 3, \"cour");
        DataFolder.ClearCaches();

        Data.LoadUserData(false);
        Assert.Equal(["12"], Data.jsonUserData!.courseHistory);
        Data.jsonUserData.AddHistory("30");
        DataFolder.ClearCaches();
        Data.LoadUserData(false);
        Assert.Equal(["30", "12"], Data.jsonUserData!.courseHistory);
    }

    [Fact]
    public void Replacing_a_file_keeps_nothing_of_the_longer_old_content()
    {
        // Writing 3 bytes over 1000 in place, without cutting the file, would leave 997 old bytes
        // at the end.
        Assert.True(Vantle.Filef.WriteFileInData("Lorvik/a.txt", new byte[1000]));
        Assert.True(Vantle.Filef.WriteFileInData("Lorvik/a.txt", [1, 2, 3]));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.PathOf("Lorvik/a.txt")));
        Assert.Single(Directory.GetFiles(folder.PathOf("Lorvik")));
    }

    [Fact]
    public void A_name_as_long_as_the_file_system_takes_can_still_be_written()
    {
        // The file name is 250 + 5 = 255 characters, a common upper limit for one name. A
        // temporary name made by adding a suffix to it would be too long to create.
        var name = "Lorvik/" + new string('n', 250) + ".json";

        Assert.True(Vantle.Filef.WriteFileInData(name, [1, 2, 3]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.PathOf(name)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("Lorvik/")]
    [InlineData("Lorvik/..")]
    public void An_empty_or_folder_path_is_refused_without_a_temporary_file(string path)
    {
        // The folder exists beforehand, so a refusal comes from the path itself and not from a
        // missing parent.
        Directory.CreateDirectory(folder.PathOf("Lorvik"));
        string? temp = null;
        AtomicFile.beforeReplace = t => temp = t;

        Assert.False(Vantle.Filef.WriteFileInData(path, [1]));
        var saver = new Filef.FileSaver(path, [1]);
        // The saver works on another thread, so its error flag and the hook's record count only
        // after it has finished.
        Support.SceneDriver.WaitFor(() => saver.bFinished);

        Assert.True(saver.bError);
        Assert.Null(temp);
    }
}
