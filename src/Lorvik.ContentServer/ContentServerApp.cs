using System.Globalization;
using System.Net;
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Images;
using Lorvik.ContentServer.Routes;
using Lorvik.ContentServer.Settings;
using Lorvik.ContentServer.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Lorvik.ContentServer;

/// <summary>Composes the content server, as its own program or inside another one.</summary>
public static class ContentServerApp
{
    private const long MaxBodyBytes = 1024 * 1024;
    private const long MaxResponseBufferBytes = 1024 * 1024;

    /// <summary>
    /// Starts a server inside this process, by default on 127.0.0.1 with a free port, the repository's
    /// sample content and keys made up for this run.
    /// </summary>
    public static async Task<RunningContentServer> StartAsync(ContentServerOptions? options = null, CancellationToken cancellationToken = default)
    {
        var given = (options ?? new ContentServerOptions()).Clone();
        given.GenerateMissingKeys = true;
        var resolved = OptionsResolver.Resolve(given, inProcess: true);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { EnvironmentName = Environments.Production, Args = [] });

        // Settings come from the caller only, never from files that happen to sit next to the host program.
        builder.Configuration.Sources.Clear();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        var app = Compose(builder, resolved);
        try
        {
            await app.StartAsync(cancellationToken);
            return new RunningContentServer(app, FinishStart(app), app.Services.GetRequiredService<ContentServerOptions>(),
                app.Services.GetRequiredService<ContentState>().Content.LastUpdate, ownsDatabase: given.DatabasePath.Length == 0);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>Runs the standalone program until it is stopped; returns the exit code.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length > 0 && args[0] == "export")
        {
            return await Export.ExportCommand.RunAsync(args);
        }

        var builder = CreateStandaloneBuilder(args);
        WebApplication app;
        try
        {
            app = Compose(builder, ReadStandaloneOptions(builder));
        }
        catch (Exception e) when (e is ContentException or SettingsException)
        {
            await Console.Error.WriteLineAsync((e is ContentException ? "Broken content: " : "Bad settings: ") + e.Message);
            return 2;
        }

        await using (app)
        {
            await app.StartAsync();
            var baseUrl = FinishStart(app);
            var folder = app.Services.GetRequiredService<ContentServerOptions>().ContentFolder;
            Console.WriteLine($"Serving {folder} on {baseUrl}");
            await app.WaitForShutdownAsync();
        }

        return 0;
    }

    internal static WebApplicationBuilder CreateStandaloneBuilder(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--content"] = "ContentServer:ContentFolder",
            ["--port"] = "ContentServer:Port",
            ["--listen"] = "ContentServer:ListenAddress",
            ["--api-key"] = "ContentServer:ApiKey",
            ["--pass-key"] = "ContentServer:AnalyticsPassKey",
            ["--db"] = "ContentServer:DatabasePath",
            ["--assets-host"] = "ContentServer:AssetsHost",
            ["--content-host"] = "ContentServer:ContentHost",
            ["--image-cache"] = "ContentServer:ImageCacheFolder",
        });
        return builder;
    }

    internal static ContentServerOptions ReadStandaloneOptions(WebApplicationBuilder builder)
    {
        var options = new ContentServerOptions();
        builder.Configuration.GetSection(ContentServerOptions.SectionName).Bind(options);

        // Only a developer's own machine may run with keys made up on the spot.
        options.GenerateMissingKeys = builder.Environment.IsDevelopment();
        return OptionsResolver.Resolve(options, inProcess: false);
    }

    internal static WebApplication Compose(WebApplicationBuilder builder, ContentServerOptions options)
    {
        var loaded = ContentLoader.Load(options.ContentFolder);
        var lastModified = ContentBuilder.NewestChange(options.ContentFolder);
        var state = new ContentState();
        if (options.Port != 0 || options.AssetsHost.Length > 0)
        {
            state.Set(ContentBuilder.Build(loaded, lastModified, AssetsHostFor(options, OwnOrigin(options.ListenAddress, options.Port)), !options.VersionLeavesOutHost));
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;

            // The largest picture must fit in the response buffer: a body over the limit waits for the socket before the request ends.
            kestrel.Limits.MaxResponseBufferSize = MaxResponseBufferBytes;
            kestrel.Listen(IPAddress.Parse(options.ListenAddress), options.Port);
        });

        // Request lines carry the API key in their query; the hosting log must never print them.
        // Off entirely: while any level is on, hosting starts a trace activity and a log scope for every request.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Routing", LogLevel.Warning);

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(state);
        builder.Services.AddSingleton(new ImageStore(options.ImageCacheFolder));
        builder.Services.AddSingleton(new AnalyticsStore(options.DatabasePath));
        builder.Services.AddSingleton(new LoadedContent(loaded, lastModified));

        var app = builder.Build();
        app.MapAssets();
        app.UseRouting();
        app.MapSandboxApi();
        app.MapAnalytics();
        app.MapErrorReport();
        return app;
    }

    /// <summary>Completes the settings that depend on the bound port; returns the server's own origin.</summary>
    internal static string FinishStart(WebApplication app)
    {
        var options = app.Services.GetRequiredService<ContentServerOptions>();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        var own = OwnOrigin(options.ListenAddress, port);
        options.AssetsHost = AssetsHostFor(options, own);
        if (options.ContentHost.Length == 0)
        {
            options.ContentHost = own;
        }

        var state = app.Services.GetRequiredService<ContentState>();
        if (!state.IsReady)
        {
            var loaded = app.Services.GetRequiredService<LoadedContent>();
            state.Set(ContentBuilder.Build(loaded.Courses, loaded.LastModified, options.AssetsHost, !options.VersionLeavesOutHost));
        }

        return own;
    }

    internal static string AssetsHostFor(ContentServerOptions options, string own) => options.AssetsHost.Length > 0 ? options.AssetsHost : own;

    internal static string OwnOrigin(string listenAddress, int port)
    {
        var ip = IPAddress.Parse(listenAddress);
        if (ip.Equals(IPAddress.Any))
        {
            ip = IPAddress.Loopback;
        }
        else if (ip.Equals(IPAddress.IPv6Any))
        {
            ip = IPAddress.IPv6Loopback;
        }

        var host = ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{ip}]" : ip.ToString();
        return string.Create(CultureInfo.InvariantCulture, $"http://{host}:{port}");
    }

    /// <summary>The checked course files, kept until the records can be written.</summary>
    internal sealed record LoadedContent(List<(string File, CourseFile Course)> Courses, DateTimeOffset LastModified);
}
