namespace Lorvik.ContentServer.Settings;

/// <summary>Finds the repository's sample content by walking up from the program's folder.</summary>
public static class ContentFolderLocator
{
    /// <summary>The nearest "content" folder with a "courses" folder above <paramref name="start"/>, or null.</summary>
    public static string? Find(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "courses")))
            {
                return candidate;
            }
        }

        return null;
    }
}
