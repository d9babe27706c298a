/*
 * Checks what the Storage operations return and what they leave on disk. Each test opens a
 * TempDataFolder, which points the data root at a fresh temporary folder until it is disposed, so
 * the relative paths resolve there. Operations that change something report success or failure in
 * the Ok flag of their result, while a read of a missing file gives null. The tests then read or
 * list the files again to confirm the effect.
 */
using Platform;
using Store = Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class FileOperationTests : OwnRun
{
    [Fact]
    public void Reads_of_missing_files_answer_none_and_writes_truncate()
    {
        using var folder = new TempDataFolder();

        Assert.Null(Store.ReadFile("Lorvik/user.json"));
        Assert.Null(Store.ReadText("Lorvik/user.json"));

        Assert.True(Store.WriteFile("Lorvik/user.json", [1, 2, 3, 4]).Ok);
        // Shorter than the four bytes written before, so any that were left over would show in the
        // next read.
        Assert.True(Store.WriteFile("Lorvik/user.json", [9]).Ok);
        Assert.Equal([9], Store.ReadFile("Lorvik/user.json"));

        // An existing file is no error here: the call succeeds and empties it.
        Assert.True(Store.CreateFile("Lorvik/user.json").Ok);
        Assert.Equal(Array.Empty<byte>(), Store.ReadFile("Lorvik/user.json"));

        // The first three bytes are the UTF-8 byte order mark, which ReadText leaves out of the
        // text.
        Store.WriteFile("bom.txt", [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        Assert.Equal("hi", Store.ReadText("bom.txt"));
        // user.json is a file and cannot hold inner, and this is reported in the result, not
        // thrown.
        Assert.False(Store.WriteFile("Lorvik/user.json/inner", [1]).Ok);
    }

    [Fact]
    public void An_atomic_write_replaces_the_file_and_leaves_nothing_beside_it()
    {
        using var folder = new TempDataFolder();
        Store.WriteFile("Lorvik/master/data.json", [1, 1, 1, 1, 1]);

        Assert.True(Store.WriteFileAtomic("Lorvik/master/data.json", [2]).Ok);
        Assert.True(Store.WriteFileAtomic("Lorvik/fresh/new.json", [3]).Ok);

        Assert.Equal([2], Store.ReadFile("Lorvik/master/data.json"));
        Assert.Equal([3], Store.ReadFile("Lorvik/fresh/new.json"));
        // A temporary file left behind by the atomic write would be listed here.
        Assert.Equal(["data.json"], Store.ListFiles("Lorvik/master"));

        Store.CreateFolder("Lorvik/taken");
        // A folder already has the target name, so the write fails, and the listing below shows
        // that no partial file remains beside it.
        Assert.False(Store.WriteFileAtomic("Lorvik/taken", [4]).Ok);
        Assert.Equal([], Store.ListFiles("Lorvik"));
    }

    [Fact]
    public void Copies_and_moves_never_overwrite_and_leave_both_sides_unchanged_on_failure()
    {
        using var folder = new TempDataFolder();
        Store.WriteFile("a.txt", [1]);
        Store.WriteFile("b.txt", [2]);
        Store.WriteFile("Temp/12/12.json", [3]);
        Store.WriteFile("Lorvik/courses/12/old.json", [4]);

        Assert.False(Store.CopyFile("a.txt", "b.txt").Ok);
        Assert.Equal([2], Store.ReadFile("b.txt"));
        Assert.True(Store.CopyFile("a.txt", "deep/er/c.txt").Ok);
        Assert.Equal([1], Store.ReadFile("deep/er/c.txt"));
        Assert.False(Store.CopyFile("missing.txt", "d.txt").Ok);

        // The target folder exists, so the move is refused and nothing is merged; it succeeds
        // below once that folder is deleted.
        Assert.False(Store.MoveFolder("Temp/12", "Lorvik/courses/12").Ok);
        Assert.Equal(["12.json"], Store.ListFiles("Temp/12"));
        Assert.Equal(["old.json"], Store.ListFiles("Lorvik/courses/12"));

        Assert.True(Store.DeleteFolder("Lorvik/courses/12", recursive: true).Ok);
        Assert.True(Store.MoveFolder("Temp/12", "Lorvik/courses/12").Ok);
        Assert.Equal([3], Store.ReadFile("Lorvik/courses/12/12.json"));
        Assert.False(Store.FolderExists("Temp/12"));
        // The move took this folder away, and deleting a folder that is missing counts as success.
        Assert.True(Store.DeleteFolder("Temp/12", recursive: true).Ok);
    }

    [Fact]
    public void A_folder_copy_takes_every_subfolder_and_refuses_to_copy_into_itself()
    {
        using var folder = new TempDataFolder();
        Store.WriteFile("src/one.txt", [1]);
        Store.WriteFile("src/sub/two.txt", [2]);

        Assert.True(Store.CopyFolder("src", "dst").Ok);
        Assert.Equal([2], Store.ReadFile("dst/sub/two.txt"));
        Assert.Equal(["sub"], Store.ListFolders("dst"));

        // The target lies inside the source, where a recursive copy could meet its own output.
        Assert.False(Store.CopyFolder("src", "src/inner").Ok);
        Assert.False(Store.CopyFolder("", "backup").Ok);
        Assert.False(Store.FolderExists("src/inner"));
        Assert.False(Store.CopyFolder("src", "dst").Ok);
        Assert.False(Store.DeleteFolder("src", recursive: false).Ok);
        Assert.True(Store.FileExists("src/one.txt"));
    }
}
