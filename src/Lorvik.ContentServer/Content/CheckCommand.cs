using Lorvik.ContentServer.Settings;

namespace Lorvik.ContentServer.Content;

/// <summary>"check [DIR]": reads and checks a content folder as a start would, and exits, for a teacher's own CI.</summary>
internal static class CheckCommand
{
    /// <summary>Runs the check; <paramref name="args"/> are the words after "check". Broken content throws <see cref="ContentException"/>.</summary>
    public static int Run(string[] args)
    {
        var folder = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : null;
        var rest = folder == null ? args : args[1..];
        CommandLine.Check(rest);
        var section = StandaloneProgram.CreateBuilder(rest).Configuration.GetSection(ContentServerOptions.SectionName);
        folder ??= section["ContentFolder"];
        folder = !string.IsNullOrEmpty(folder)
            ? Path.GetFullPath(folder)
            : ContentFolderLocator.Find() ?? throw new SettingsException("No content folder found; give one: check DIR.");
        if (!Directory.Exists(folder))
        {
            throw new SettingsException($"The content folder {folder} does not exist.");
        }

        var courses = ContentLoader.Load(folder);
        var decks = courses.Sum(c => c.Course.Decks.Count);
        var cards = courses.Sum(c => c.Course.Decks.Sum(d => d.Cards.Count));
        Console.WriteLine($"Content OK: {Count(courses.Count, "course")}, {Count(decks, "deck")}, {Count(cards, "card")} in {folder}");
        return 0;
    }

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";
}
