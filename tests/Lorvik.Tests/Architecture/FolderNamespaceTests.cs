/*
 * Compares the namespace each source file declares with the one its folder path implies, and fails
 * with a list of all files that differ. The test finds the repository by walking up from the test
 * program's folder, then reads the files as text, so nothing needs to be loaded or compiled. Roots
 * decides which top folders are searched, and Kept excuses exact pairs of folder and namespace.
 */
using System.Text.RegularExpressions;

namespace Lorvik.Tests.Architecture;

/// <summary>Below each top folder of the app, a file's folder path is its namespace below the folder's root one.</summary>
public sealed partial class FolderNamespaceTests
{
    /// <summary>
    /// A top folder missing from this table is not checked at all.
    /// </summary>
    private static readonly Dictionary<string, string> Roots = new()
    {
        ["framework"] = "Vantle",
        ["core"] = "Lorvik",
        ["sync"] = "Lorvik",
        ["views"] = "Lorvik",
        ["study"] = "Lorvik.Study",
        ["screens"] = "Lorvik.Scenes",
        ["popups"] = "Lorvik.Popups",
        ["templates"] = "Lorvik.Templates",
    };

    // The exceptions the folder guide lists, as folder and namespace.
    private static readonly HashSet<(string Folder, string Namespace)> Kept =
    [
        ("framework", "Lorvik"),
        ("sync", "Torvane"),
        ("templates/Footer", "Lorvik.Templates"),
        ("templates/Notification", "Lorvik.Templates"),
        ("screens/Splash", "Lorvik.Scenes.Spash"),
    ];

    [Fact]
    public void Every_app_file_sits_in_the_folder_its_namespace_names()
    {
        var app = Path.Combine(RepositoryRoot(), "src", "Lorvik");
        var offenders = new List<string>();
        var seen = 0;
        foreach (var (top, root) in Roots)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(app, top), "*.cs", SearchOption.AllDirectories))
            {
                var folder = Path.GetRelativePath(app, Path.GetDirectoryName(file)!).Replace('\\', '/');
                if (folder.Split('/').Any(part => part is "bin" or "obj"))
                {
                    continue;
                }

                seen++;
                // A file without a matching namespace line gets "(none)", which is reported like
                // any wrong name.
                var declared = NamespaceLine().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : "(none)";
                // The root stands in for the top folder and the remaining folders follow it:
                // screens/Courses gives Lorvik.Scenes.Courses, and core alone gives Lorvik.
                var expected = string.Join(".", new[] { root }.Concat(folder.Split('/').Skip(1)));
                if (declared != expected && !Kept.Contains((folder, declared)))
                {
                    offenders.Add($"{folder}/{Path.GetFileName(file)}: {declared}, not {expected}");
                }
            }
        }

        // Guards against passing on an almost empty search, where there would be no offenders
        // either.
        Assert.True(seen > 100, $"only {seen} files found under {app}");
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Matches only the form that ends in a semicolon and starts its line.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lorvik.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("No Lorvik.sln above " + AppContext.BaseDirectory);
    }
}
