using System.Globalization;
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Export;
using Lorvik.ContentServer.Settings;

namespace Lorvik.ContentServer;

/// <summary>The content server as its own program: options, settings files next to it, one-line errors and exit codes.</summary>
public static class StandaloneProgram
{
    public const int DefaultPort = 5080;
    public const int ExitFailure = 1;
    public const int ExitBadSettings = 2;

    /// <summary>Runs until stopped; returns the exit code.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        if (CommandLine.WantsHelp(args))
        {
            Console.Write(CommandLine.Help());
            return 0;
        }

        var export = args.Length > 0 && args[0] == "export";
        try
        {
            if (export)
            {
                return await ExportCommand.RunAsync(args[1..]);
            }

            if (args.Length > 0 && args[0] is "check" or "--check")
            {
                return CheckCommand.Run(args[1..]);
            }

            CommandLine.Check(args);
            var builder = CreateBuilder(args);
            var options = ReadOptions(builder);
            await using var app = ContentServerApp.Compose(builder, options);
            await app.StartAsync();
            var baseUrl = ContentServerApp.FinishStart(app);
            Console.WriteLine($"Serving {options.ContentFolder} on {baseUrl} ({builder.Environment.EnvironmentName})");
            if (builder.Environment.IsDevelopment())
            {
                Console.Write(DevelopmentBanner.Text(options, baseUrl));
            }

            await app.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception e) when (e is SettingsException or ContentException)
        {
            await Console.Error.WriteLineAsync((e is ContentException ? "Broken content: " : "Bad settings: ") + e.Message);
            return ExitBadSettings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            await Console.Error.WriteLineAsync((export ? "Could not export: " : "Could not start: ") + FirstLine(e.Message));
            return ExitFailure;
        }
    }

    /// <summary>A builder that reads appsettings.json next to the program (not in the working folder) and the program's options.</summary>
    internal static WebApplicationBuilder CreateBuilder(string[] args)
    {
        WebApplicationBuilder builder;
        try
        {
            builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        }
        catch (InvalidDataException e)
        {
            throw new SettingsException(FirstLine(e.Message), e);
        }

        builder.Configuration.AddCommandLine(args, CommandLine.SwitchMappings());

        // A failed start is reported in one line by the program; the host would add a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
        return builder;
    }

    internal static ContentServerOptions ReadOptions(WebApplicationBuilder builder, bool export = false)
    {
        var config = builder.Configuration;
        var section = config.GetSection(ContentServerOptions.SectionName);
        var port = section["Port"];
        if (!string.IsNullOrEmpty(port) && !int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            throw new SettingsException("--port (ContentServer:Port) must be a whole number from 0 to 65535.");
        }

        var options = new ContentServerOptions();
        try
        {
            section.Bind(options);
        }
        catch (InvalidOperationException e)
        {
            throw new SettingsException(FirstLine(e.Message), e);
        }

        // --port and --listen are shorthands that win; otherwise ASP.NET Core's own address settings, else the default.
        var shorthand = !string.IsNullOrEmpty(port) || !string.IsNullOrEmpty(section["ListenAddress"]);
        var hostUrls = !string.IsNullOrEmpty(config["urls"]) || !string.IsNullOrEmpty(config["http_ports"])
            || !string.IsNullOrEmpty(config["https_ports"]) || config.GetSection("Kestrel:Endpoints").GetChildren().Any();
        options.UseHostUrls = hostUrls && !shorthand;
        if (string.IsNullOrEmpty(port) && !options.UseHostUrls)
        {
            options.Port = DefaultPort;
        }

        // Only a developer's own machine may run with keys made up on the spot, and with open report pages.
        // The release tree holds no keys, so an export needs none.
        options.GenerateMissingKeys = export || builder.Environment.IsDevelopment();
        options.ReportPagesOpenWithoutKey = builder.Environment.IsDevelopment();
        options.KeepMadeUpKeys = !export && builder.Environment.IsDevelopment();
        return OptionsResolver.Resolve(options, inProcess: false);
    }

    internal static string FirstLine(string message) => message.Split('\n', 2)[0].Trim();
}
