/*
 * Exercises the file helpers that take paths relative to the data folder: path resolution,
 * reading, writing, copying, moving, deleting and loading textures. Most of them report failure by
 * returning false, empty bytes or null, and DirectoryCopy, which takes full paths, throws. Each
 * test sets up its files in a fresh DataFolder and then checks both the returned value and what is
 * on disk.
 */
namespace Lorvik.Tests.Core;

public sealed class FilefTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Backslash_paths_name_the_same_file_as_slash_paths()
    {
        Assert.True(Vantle.Filef.WriteFileInData("Lorvik\\courses\\12\\a.txt", [7]));

        Assert.Equal(Vantle.Filef.GetDataUrl("Lorvik/courses/12/a.txt", false), Vantle.Filef.GetDataUrl("Lorvik\\courses\\12\\a.txt", false));
        Assert.Equal([7], Vantle.Filef.LoadFileFromDataAsBytes("Lorvik/courses/12/a.txt"));
    }

    [Fact]
    public void Saving_a_user_deck_into_an_empty_folder_creates_the_folders_on_the_way()
    {
        Assert.True(Data.SaveUserData("12", "7", new UserDeck { id = "7", courseId = "12" }));

        Assert.True(Vantle.Filef.ExistsInData("Lorvik/courses/12/7/user_7.json"));
        // Only files count as existing; the folder that was just created does not.
        Assert.False(Vantle.Filef.ExistsInData("Lorvik/courses/12/7"));
    }

    [Fact]
    public void Missing_files_read_as_no_bytes()
    {
        Assert.Empty(Vantle.Filef.LoadFileFromDataAsBytes("Lorvik/none.json"));
        // A path that names a folder reads as no bytes too, without throwing.
        Assert.Empty(Vantle.Filef.LoadFileFromDataAsBytes("Lorvik/"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Lorvik/../../outside.txt")]
    [InlineData("Lorvik\\..\\..\\outside.txt")]
    public void Paths_leaving_the_data_folder_are_refused(string localUrl)
    {
        // A refused path resolves to the empty string, even for a URL.
        Assert.Equal("", Vantle.Filef.GetDataUrl(localUrl, true));
        Assert.False(Vantle.Filef.WriteFileInData(localUrl, [1]));
        Assert.False(Filef.CopyFileInData("Lorvik/user.json", localUrl));
        // Looks beside the data folder, which is where the first row would land if ".." were
        // followed.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder.Root)!, "outside.txt")));
    }

    [Fact]
    public void Copies_and_moves_never_replace_what_is_there()
    {
        folder.Write("Lorvik/a.txt", "new");
        folder.Write("Lorvik/b.txt", "old");
        folder.Write("Temp/course/12.json", "fresh");
        folder.Write("Lorvik/courses/12/12.json", "stored");

        Assert.False(Filef.CopyFileInData("Lorvik/a.txt", "Lorvik/b.txt"));
        Assert.False(Filef.MoveDirectoryInData("Temp/course", "Lorvik/courses/12"));

        Assert.Equal("old", folder.Read("Lorvik/b.txt"));
        Assert.Equal("fresh", folder.Read("Temp/course/12.json"));
        Assert.Equal("stored", folder.Read("Lorvik/courses/12/12.json"));
        // a.txt, b.txt and the stored 12.json make three, so the refused copy and move left
        // nothing extra under Lorvik.
        Assert.Equal(3, Directory.GetFiles(folder.PathOf("Lorvik"), "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void Folders_copy_whole_move_into_place_and_delete_quietly()
    {
        folder.Write("Temp/12/12.json", "c");
        folder.Write("Temp/12/7/7.json", "d");

        Assert.True(Filef.CopyFileInData("Temp/12/12.json", "Lorvik/copy/12.json"));
        Assert.True(Filef.CopyDirectoryInData("Temp/12", "Lorvik/backup/12"));
        // The move has to come after both copies, because it takes the source folder away.
        Assert.True(Filef.MoveDirectoryInData("Temp/12", "Lorvik/courses/12"));
        Assert.False(Filef.CopyDirectoryInData("Temp/none", "Lorvik/other"));

        Assert.Equal("c", folder.Read("Lorvik/copy/12.json"));
        Assert.Equal("d", folder.Read("Lorvik/backup/12/7/7.json"));
        Assert.Equal("d", folder.Read("Lorvik/courses/12/7/7.json"));
        Assert.False(Directory.Exists(folder.PathOf("Temp/12")));

        // Deleting a folder that does not exist must pass without an exception.
        Filef.DeleteDirectoryInData("Lorvik/none", true);
        // Without the recursive flag a folder that still has content stays, and again nothing is
        // thrown.
        Filef.DeleteDirectoryInData("Lorvik/courses", false);
        Assert.True(Directory.Exists(folder.PathOf("Lorvik/courses")));
        Filef.DeleteDirectoryInData("Lorvik/courses", true);
        Assert.False(Directory.Exists(folder.PathOf("Lorvik/courses")));
    }

    [Fact]
    public void Directory_copy_names_a_missing_source()
    {
        var missing = folder.PathOf("nowhere");
        // Unlike CopyDirectoryInData, which returns false for a missing source, this one throws
        // and names the full path.
        var e = Assert.Throws<DirectoryNotFoundException>(() => Filef.DirectoryCopy(missing, folder.PathOf("dest"), true));
        Assert.Equal("Source directory does not exist or could not be found: " + missing, e.Message);
    }

    [Fact]
    public void Stored_image_bytes_become_a_texture_and_other_bytes_none()
    {
        using var source = new Platform.Texture2D(3, 2);
        folder.Write("Lorvik/not.png", "not an image");
        Assert.True(Vantle.Filef.WriteFileInData("Lorvik/i.png", source.EncodeToPng()));

        using var texture = Filef.LoadTexture("Lorvik/i.png");
        // Width and height come from the stored image; the anisotropy level of 16 and the mipmaps
        // are what LoadTexture must set.
        Assert.Equal((3, 2, 16, true), (texture!.Width, texture.Height, texture.AnisoLevel, texture.UseMipmaps));
        Assert.Null(Filef.LoadTexture("Lorvik/not.png"));
        Assert.Null(Filef.LoadTexture("Lorvik/missing.png"));
        // An empty array is what reading a missing file gives, so it has to produce no texture and
        // no exception.
        Assert.Null(Filef.BytesToTexture([]));
    }
}
