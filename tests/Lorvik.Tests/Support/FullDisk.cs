namespace Lorvik.Tests.Support;

/// <summary>
/// A small file system of its own (a tmpfs) mounted on a folder, so a test can fill it and meet a real
/// "no space left" from the kernel. Mounting needs the superuser; elsewhere <see cref="TryMount"/> gives none.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private FullDisk(string root) => Root = root;

    public string Root { get; }

    public static FullDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return null;
        }

        var root = Path.Combine(Path.GetTempPath(), "lorvik-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        if (Commands.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", root) != 0)
        {
            Directory.Delete(root);
            return null;
        }

        return new FullDisk(root);
    }

    /// <summary>Writes the file until the disk has no byte left.</summary>
    public void Fill(string relativePath)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var block = new byte[4096];
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        Commands.Run("umount", "-l", Root);
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
