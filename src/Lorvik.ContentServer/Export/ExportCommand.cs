/*
 * Turns the words after "export" into a written release tree. The folder and host are checked
 * before ContentExporter touches the disk, and failures leave as exceptions, so the only value
 * returned is 0.
 */
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Images;
using Lorvik.ContentServer.Settings;

namespace Lorvik.ContentServer.Export;

/// <summary>"export DIR --assets-host URL [options]": the release tree for nginx or a CDN.</summary>
internal static class ExportCommand
{
    /// <summary>Runs the export; <paramref name="args"/> are the words after "export".</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith('-'))
        {
            throw new SettingsException("export needs a folder: export DIR --assets-host URL (see --help).");
        }

        // The folder is cut off so that only options go on: "out --assets-host URL" leaves two
        // words.
        var rest = args[1..];
        CommandLine.Check(rest);
        var options = StandaloneProgram.ReadOptions(StandaloneProgram.CreateBuilder(rest), export: true);
        if (options.AssetsHost.Length == 0)
        {
            throw new SettingsException("export needs --assets-host, the http or https address the tree will be served from, such as https://assets.example.org.");
        }

        var target = Path.GetFullPath(args[0]);
        Console.WriteLine($"Exporting {options.ContentFolder} for {options.AssetsHost} to {target}");
        var content = ContentBuilder.Build(options.ContentFolder, options.AssetsHost);
        // ContentExporter writes images in parallel, so this callback can run on several threads
        // and the image paths print in no fixed order.
        var count = await ContentExporter.ExportAsync(content, new ImageStore(options.ImageCacheFolder), target, path => Console.WriteLine("  " + path));
        Console.WriteLine($"Wrote {count} files to {target}");
        return 0;
    }
}
