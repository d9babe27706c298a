/*
 * Checks the export of the site as static files, both through ContentExporter directly and through
 * the "export" command. The exported files must match what the server sends, and an export into an
 * existing folder must replace all of it or, on failure, leave it as it was. OldTree sets up the
 * earlier export that the last two tests start from.
 */
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Export;
using Lorvik.ContentServer.Images;

namespace ContentServer.Tests;

public class ExportTests
{
    [Fact]
    public async Task Export_writes_exactly_the_bytes_the_server_sends()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        var exported = Path.Combine(content.Root, "export");

        // Built with the running server's own assets host, because that address is written into
        // the files and any other would make the bytes differ.
        var set = ContentBuilder.Build(content.Folder, server.AssetsHost);
        var written = await ContentExporter.ExportAsync(set, new ImageStore(Path.Combine(content.Root, "export-cache")), exported);

        var files = Directory.GetFiles(exported, "*", SearchOption.AllDirectories);
        Assert.Equal(written, files.Length);
        Assert.Contains(Path.Combine(exported, "assets", "courses.json"), files);
        foreach (var file in files)
        {
            // The path below the export folder is also the URL path, once Windows separators are
            // turned into slashes.
            var path = "/" + Path.GetRelativePath(exported, file).Replace('\\', '/');
            Assert.Equal(await Http.Client.GetByteArrayAsync(server.BaseUrl + path), await File.ReadAllBytesAsync(file));
        }
    }

    [Fact]
    public async Task Export_replaces_the_old_tree_so_no_stale_file_survives()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var target = Path.Combine(content.Root, "site");
        var stale = OldTree(target);

        var (exit, output, error) = await ServerProcess.RunAsync(["export", target, "--assets-host", "https://assets.example.org",
            "--content", content.Folder, "--image-cache", Path.Combine(content.Root, "images")]);

        Assert.True(exit == 0, error);
        // A new courses.json rightly stands where an old one was, so a file counts as stale by its
        // "old " text and not by its name.
        Assert.All(stale, file => Assert.False(File.Exists(file) && File.ReadAllText(file).StartsWith("old ", StringComparison.Ordinal), file + " survived"));
        Assert.False(File.Exists(Path.Combine(target, "assets", "Course-999.json")));
        Assert.True(File.Exists(Path.Combine(target, "assets", "Course-7.json")));
        Assert.Contains("assets/courses.json", output, StringComparison.Ordinal);
        Assert.Contains("https://assets.example.org/assets/images/", await File.ReadAllTextAsync(Path.Combine(target, "assets", "courses.json")), StringComparison.Ordinal);
        // No other entry with "site" in its name may remain beside the target, such as a working
        // or backup folder named after it.
        Assert.Equal(["site"], Directory.GetFileSystemEntries(content.Root, "*site*").Select(Path.GetFileName));
    }

    public static TheoryData<string> Failures => ["read-only target", "stopped half-way"];

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_export_leaves_the_old_tree_whole(string failure)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var target = Path.Combine(content.Root, "site");
        var old = OldTree(target);
        // ToList reads the texts now. A lazy query would run only in the comparison after the
        // export and compare the files with themselves.
        var before = old.Select(File.ReadAllText).ToList();
        var set = ContentBuilder.Build(content.Folder, "https://assets.example.org");
        using var stop = new CancellationTokenSource();
        // Without the write right an ordinary user can still list and read the folder but not add
        // or remove entries in it. Windows skips this step, so there both cases fail through the
        // cancellation below.
        if (failure == "read-only target" && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        try
        {
            // The callback cancels the export as soon as a file is reported written. ThrowsAny
            // also accepts derived exception types, as a cancelled export and a denied write throw
            // different ones.
            await Assert.ThrowsAnyAsync<Exception>(() => ContentExporter.ExportAsync(set, new ImageStore(Path.Combine(content.Root, "images")), target,
                wrote: _ => stop.Cancel(), cancellationToken: stop.Token));
        }
        finally
        {
            // Restored even when the assertion fails, so that the folder can be deleted
            // afterwards.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        Assert.Equal(before, old.Select(File.ReadAllText));
        // The texts alone would not reveal added files, so the list of paths is compared too,
        // sorted because GetFiles promises no order.
        Assert.Equal(old.Order(), Directory.GetFiles(target, "*", SearchOption.AllDirectories).Order());
        Assert.Equal(["site"], Directory.GetFileSystemEntries(content.Root, "*site*").Select(Path.GetFileName));
    }

    /// <summary>
    /// Writes three files and returns their paths: a course that the new content lacks, an index
    /// that the export writes again, and a file outside "assets". Each holds "old " and its own
    /// name, such as "old notes.txt", so it can be told from a new one.
    /// </summary>
    private static List<string> OldTree(string target)
    {
        Directory.CreateDirectory(Path.Combine(target, "assets"));
        List<string> files = [Path.Combine(target, "assets", "Course-999.json"), Path.Combine(target, "assets", "courses.json"), Path.Combine(target, "notes.txt")];
        foreach (var file in files)
        {
            File.WriteAllText(file, "old " + Path.GetFileName(file));
        }

        return files;
    }
}
