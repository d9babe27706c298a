using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Images;
using Lorvik.ContentServer.Settings;

namespace Lorvik.ContentServer.Export;

/// <summary>"export DIR [settings]": the release tree for nginx or a CDN.</summary>
internal static class ExportCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length < 2 || args[1].StartsWith('-'))
        {
            await Console.Error.WriteLineAsync("Usage: Lorvik.ContentServer export DIR [--assets-host https://assets.example.org] [--content DIR]");
            return 1;
        }

        var builder = ContentServerApp.CreateStandaloneBuilder(args[2..]);
        try
        {
            var options = new ContentServerOptions();
            builder.Configuration.GetSection(ContentServerOptions.SectionName).Bind(options);
            options.GenerateMissingKeys = true; // the release tree holds no keys
            options = OptionsResolver.Resolve(options, inProcess: false);
            var host = ContentServerApp.AssetsHostFor(options, ContentServerApp.OwnOrigin(options.ListenAddress, options.Port));
            var content = ContentBuilder.Build(options.ContentFolder, host);
            var count = await ContentExporter.ExportAsync(content, new ImageStore(options.ImageCacheFolder), args[1]);
            Console.WriteLine($"Wrote {count} files for {host} to {Path.GetFullPath(args[1])}");
            return 0;
        }
        catch (Exception e) when (e is ContentException or SettingsException)
        {
            await Console.Error.WriteLineAsync((e is ContentException ? "Broken content: " : "Bad settings: ") + e.Message);
            return 2;
        }
    }
}
