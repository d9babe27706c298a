/*
 * Checks that Storage refuses paths leading out of the data folder and resolves the harmless
 * spellings of a path to one file. TempDataFolder nests the data folder in an outer temporary
 * folder, so a write that climbs one level would become visible there. The last test covers the
 * default location, which depends on an environment variable.
 */
using Platform;
using Store = Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PathSafetyTests : OwnRun
{
    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("Lorvik/../../escaped.txt")]
    [InlineData("a/./../../escaped.txt")]
    [InlineData("..\\escaped.txt")]
    [InlineData("/tmp/escaped.txt")]
    [InlineData("C:/escaped.txt")]
    public void Paths_that_leave_the_data_folder_are_refused_and_nothing_is_written_outside(string path)
    {
        using var folder = new TempDataFolder();

        // The path serves as the source of the copy and as the destination of the move, so both
        // ends of a two-path call are tried.
        var results = new[]
        {
            Store.WriteFile(path, [1]),
            Store.WriteFileAtomic(path, [1]),
            Store.CreateFile(path),
            Store.CreateFolder(path),
            Store.CopyFile(path, "copy.txt"),
            Store.MoveFolder("Lorvik", path),
            Store.DeleteFolder(path, recursive: true),
        };

        Assert.All(results, r => Assert.False(r.Ok));
        Assert.All(results, r => Assert.NotEmpty(r.Error));
        Assert.Contains("data folder", results[0].Error, StringComparison.Ordinal);
        // The outer folder must hold the data folder alone; an escaped.txt beside it would be a
        // second entry.
        Assert.Equal([folder.Root], Directory.GetFileSystemEntries(folder.Outside));
        Assert.False(File.Exists("/tmp/escaped.txt"));
        Assert.Null(Store.FullPath(path));
    }

    [Fact]
    public void A_file_outside_the_data_folder_is_never_read_or_deleted()
    {
        using var folder = new TempDataFolder();
        // One level above the data root, exactly where ../secret.txt would lead if it were
        // followed.
        var secret = Path.Combine(folder.Outside, "secret.txt");
        File.WriteAllText(secret, "keep");

        Assert.Null(Store.ReadFile("../secret.txt"));
        Assert.False(Store.FileExists("../secret.txt"));
        Assert.False(Store.DeleteFile("../secret.txt").Ok);
        Assert.False(Store.CopyFile("../secret.txt", "stolen.txt").Ok);
        Assert.Equal("keep", File.ReadAllText(secret));
    }

    [Fact]
    public void Dots_that_stay_inside_and_backslashes_name_the_same_file_as_plain_slashes()
    {
        using var folder = new TempDataFolder();

        Assert.True(Store.WriteFile("Lorvik\\courses\\12\\7\\user_7.json", [42]).Ok);

        Assert.Equal([42], Store.ReadFile("Lorvik/courses/12/7/user_7.json"));
        // master/.. cancels out even though master was never created, and the single dot and
        // doubled slash drop away, leaving Lorvik/courses/12/7/user_7.json.
        Assert.Equal([42], Store.ReadFile("Lorvik/master/../courses/./12//7/user_7.json"));
        Assert.Equal(Path.Combine(folder.Root, "Lorvik", "courses", "12", "7", "user_7.json"), Store.FullPath("Lorvik/courses/12/7/user_7.json"));
        Assert.True(Store.FolderExists("Lorvik/courses/12/7/"));
        Assert.False(Store.DeleteFolder("", recursive: true).Ok);
    }

    [Fact]
    public void The_default_folder_follows_XDG_DATA_HOME_when_it_is_absolute()
    {
        // The variable belongs to the whole process, so finally puts it back even when an
        // assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");
            Assert.Equal("/srv/xdg/Lorvik", DataFolder.DefaultRoot);

            // A relative value is ignored in favour of .local/share under the user's home.
            // DefaultRoot has already been read once, so this also shows that it follows later
            // changes of the variable.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/xdg");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "Lorvik"), DataFolder.DefaultRoot);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
