/*
 * Holds one table of options that feeds three things: the map from short flags to setting keys,
 * the check of the arguments and the help text. A row added to the table therefore reaches all
 * three without further code. Check only judges the arguments and stores nothing; the first bad
 * one ends in a SettingsException. WantsHelp has to be asked before Check, because Check refuses
 * the help flags like any other unknown argument.
 */
using System.Text;

namespace Lorvik.ContentServer.Settings;

/// <summary>The program's options: their settings, their defaults for --help, and the check for unknown ones.</summary>
internal static class CommandLine
{
    /// <summary>One option: the flag, the setting it writes, what its value looks like and what applies without it.</summary>
    public sealed record Option(string Flag, string Key, string Value, string Default);

    /// <summary>
    /// Flag and Key take part in the logic, while Value and Default are only printed by Help.
    /// Editing a Default text here changes no behaviour, so it has to be kept in step with the code
    /// that applies the default, such as OptionsResolver.
    /// </summary>
    public static readonly IReadOnlyList<Option> Options =
    [
        new("--urls", "urls", "URLS", "http://127.0.0.1:5080 (also ASPNETCORE_URLS, ASPNETCORE_HTTP_PORTS, Kestrel:Endpoints)"),
        new("--port", "ContentServer:Port", "N", "5080; shorthand for --urls http://LISTEN:N, wins over --urls"),
        new("--listen", "ContentServer:ListenAddress", "IP", "127.0.0.1; shorthand, as --port"),
        new("--content", "ContentServer:ContentFolder", "DIR", "the repository's content/ folder above the program"),
        new("--api-key", "ContentServer:ApiKey", "KEY", "none: required outside Development (32 letters and digits)"),
        new("--pass-key", "ContentServer:AnalyticsPassKey", "KEY", "none: required outside Development (18 printable characters)"),
        new("--report-key", "ContentServer:ReportKey", "KEY", "none: the report pages answer 404 outside Development (16 or more characters)"),
        new("--db", "ContentServer:DatabasePath", "FILE", "content-server.db in the user's local data folder, under Lorvik/"),
        new("--assets-host", "ContentServer:AssetsHost", "URL", "this server's own address (required by export)"),
        new("--content-host", "ContentServer:ContentHost", "URL", "this server's own address"),
        new("--image-cache", "ContentServer:ImageCacheFolder", "DIR", "image-cache beside the database file"),
        new("--environment", "environment", "NAME", "Production (dotnet run's launch profile sets Development)"),
    ];

    // Host settings ASP.NET Core itself reads, accepted under their own names.
    private static readonly HashSet<string> HostKeys = new(StringComparer.OrdinalIgnoreCase) { "urls", "environment", "http_ports", "https_ports" };

    /// <summary>
    /// Leaves out --urls and --environment, whose flag is already the key with two dashes and needs
    /// no translation; --port is mapped to ContentServer:Port. Two rows whose flags differ only in
    /// case would make ToDictionary throw.
    /// </summary>
    public static Dictionary<string, string> SwitchMappings() =>
        Options.Where(o => o.Flag != "--" + o.Key).ToDictionary(o => o.Flag, o => o.Key, StringComparer.OrdinalIgnoreCase);

    public static bool WantsHelp(string[] args) => args.Any(a => a is "--help" or "-h" or "-?");

    /// <summary>Refuses what the configuration reader would silently ignore: unknown flags, stray words, missing values.</summary>
    public static void Check(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A bare "--" and single-dash forms are refused here along with plain words, so a
            // command word such as export must be taken off before the arguments get here.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                throw new SettingsException($"Unexpected argument \"{arg}\"; options start with -- (see --help).");
            }

            // Splits at the first equals sign only, so --db=a=b is checked as --db and the rest
            // belongs to the value.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            // A name passes as a flag of the table, as a host key once its two dashes are cut off,
            // or by containing a colon; the first two ignore case.
            var known = Options.Any(o => string.Equals(o.Flag, name, StringComparison.OrdinalIgnoreCase))
                || HostKeys.Contains(name[2..])
                || name.Contains(':', StringComparison.Ordinal); // any setting, e.g. --Kestrel:Endpoints:Http:Url
            if (!known)
            {
                throw new SettingsException($"Unknown option {name} (see --help).");
            }

            if (equals < 0)
            {
                // Without an equals sign the value is the next argument, so a flag in last place
                // has none. The form --port= gets past this, as its value is present but empty.
                if (i + 1 >= args.Count)
                {
                    throw new SettingsException($"{name} needs a value (see --help).");
                }

                // Steps over the value so that it isn't judged as an option: for --port 5080 the
                // index goes from 0 to 1 here, and the loop then moves on to 2.
                i++;
            }
        }
    }

    public static string Help()
    {
        var text = new StringBuilder();
        text.AppendLine("Lorvik content server: serves the courses of a content folder, the sandbox API, analytics and the report pages.");
        text.AppendLine();
        text.AppendLine("Usage: Lorvik.ContentServer [options]");
        text.AppendLine("       Lorvik.ContentServer export DIR --assets-host URL [options]   writes the release tree for nginx or a CDN");
        text.AppendLine("       Lorvik.ContentServer check [DIR]   checks a content folder, lists every mistake and exits (0 good, 2 broken)");
        text.AppendLine();
        text.AppendLine("Options (each also a setting in appsettings.json next to the program, or ContentServer__Name in the environment):");
        foreach (var option in Options)
        {
            // Pads flag and value to 22 characters so the keys line up: "--port N" has 8 and gets
            // 14 spaces. A longer pair would not be cut but would push its key to the right.
            text.AppendLine($"  {option.Flag + " " + option.Value,-22} {option.Key}; default: {option.Default}");
        }

        text.AppendLine($"  {"--Section:Key VALUE",-22} any other setting, e.g. --Kestrel:Endpoints:Http:Url http://0.0.0.0:8080");
        text.AppendLine($"  {"--help",-22} this text");
        text.AppendLine();
        text.AppendLine("ContentServer:Database (ContentServer__Database in the environment) holds a PostgreSQL connection string, e.g.");
        text.AppendLine("Host=127.0.0.1;Port=5432;Database=lorvik;Username=lorvik;Password=...: analytics and error reports then go there,");
        text.AppendLine("shared by every server given it, instead of the --db file.");
        text.AppendLine();
        text.AppendLine("Exit codes: 0 stopped normally, 1 could not start or export, 2 bad settings or broken content.");
        return text.ToString();
    }
}
