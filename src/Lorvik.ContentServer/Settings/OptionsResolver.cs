/*
 * Turns the given options into the complete set the server runs with, working on a clone, and
 * throws a SettingsException at the first setting that can't be used. The order matters: the
 * database path is settled first, because the file of kept keys and the image cache folder are
 * both placed beside it. Missing keys are then filled in before the shape checks, so made-up and
 * given keys pass the same tests.
 */
using System.Net;

namespace Lorvik.ContentServer.Settings;

/// <summary>Fills in defaults and checks the settings before anything starts.</summary>
internal static class OptionsResolver
{
    public static ContentServerOptions Resolve(ContentServerOptions given, bool inProcess)
    {
        var options = given.Clone();
        // A given folder is only made absolute, and a relative one counts from the current
        // directory; the search upwards runs only when none is given.
        options.ContentFolder = options.ContentFolder.Length > 0
            ? Path.GetFullPath(options.ContentFolder)
            : ContentFolderLocator.Find() ?? throw new SettingsException("No content folder found; set ContentServer:ContentFolder.");

        if (options.DatabasePath.Length == 0)
        {
            // In process, the new GUID gives each call its own database file; otherwise the fixed
            // path lets the data outlast a restart.
            options.DatabasePath = inProcess
                ? Path.Combine(Path.GetTempPath(), $"lorvik-analytics-{Guid.NewGuid():N}.db")
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Lorvik", "content-server.db");
        }

        var madeUp = new List<string>();
        var keptFile = options.KeepMadeUpKeys ? DevelopmentKeys.PathFor(options.DatabasePath) : "";
        var kept = keptFile.Length > 0 ? DevelopmentKeys.Read(keptFile) : [];
        var changed = false;
        // Settles one key: a given value wins, then a kept one that still has the right shape,
        // then a new one. It also updates madeUp, kept and changed, which the code after the calls
        // relies on.
        string MadeUp(string name, string value, Func<string, bool> valid, Func<string> make)
        {
            // With generation off, an empty value comes back empty, and the checks below decide
            // whether that is allowed.
            if (value.Length > 0 || !options.GenerateMissingKeys)
            {
                return value;
            }

            // Noted before the lookup, so MadeUpKeys also names keys that were read back from the
            // kept file.
            madeUp.Add(name);
            if (!kept.TryGetValue(name, out var stored) || !valid(stored))
            {
                kept[name] = stored = make();
                changed = true;
            }

            return stored;
        }

        options.ApiKey = MadeUp(nameof(options.ApiKey), options.ApiKey, Keys.IsValidApiKey, Keys.NewApiKey);
        options.AnalyticsPassKey = MadeUp(nameof(options.AnalyticsPassKey), options.AnalyticsPassKey, Keys.IsValidPassKey, Keys.NewPassKey);
        // A key made up here would close the pages again, since ReportAccess.IsOpen needs an empty
        // ReportKey. NewApiKey serves for this key too: its 32 letters and digits meet the minimum
        // of 16.
        if (!options.ReportPagesOpenWithoutKey)
        {
            options.ReportKey = MadeUp(nameof(options.ReportKey), options.ReportKey, Keys.IsValidReportKey, Keys.NewApiKey);
        }

        if (options.KeepMadeUpKeys && madeUp.Count > 0)
        {
            // If nothing changed, the file already holds the keys and isn't rewritten. After a
            // failed write the setting stays empty, so it doesn't name a file that lacks the new
            // keys.
            options.KeptKeysFile = !changed || DevelopmentKeys.TryWrite(keptFile, kept) ? keptFile : "";
        }

        options.MadeUpKeys = [.. madeUp];

        // The messages name the setting, never its value.
        if (!Keys.IsValidApiKey(options.ApiKey))
        {
            throw new SettingsException(options.ApiKey.Length == 0
                ? "No API key: set ContentServer:ApiKey (32 letters and digits)."
                : "ContentServer:ApiKey must be 32 letters and digits.");
        }

        if (!Keys.IsValidPassKey(options.AnalyticsPassKey))
        {
            throw new SettingsException(options.AnalyticsPassKey.Length == 0
                ? "No analytics pass key: set ContentServer:AnalyticsPassKey (18 printable characters)."
                : "ContentServer:AnalyticsPassKey must be 18 printable characters.");
        }

        // Unlike the other two keys, this one may be empty; ReportAccess then either opens the
        // pages or answers 404.
        if (options.ReportKey.Length > 0 && !Keys.IsValidReportKey(options.ReportKey))
        {
            throw new SettingsException($"ContentServer:ReportKey must be {Keys.MinReportKeyLength} or more printable characters without spaces.");
        }

        if (!IPAddress.TryParse(options.ListenAddress, out _))
        {
            throw new SettingsException($"ContentServer:ListenAddress \"{options.ListenAddress}\" is not an IP address.");
        }

        // Port 0 is allowed and asks the system for any free port.
        if (options.Port is < 0 or > 65535)
        {
            throw new SettingsException("ContentServer:Port must be 0 to 65535.");
        }

        options.AssetsHost = Origin(options.AssetsHost, "AssetsHost");
        options.ContentHost = Origin(options.ContentHost, "ContentHost");
        if (options.Database.Length > 0 && Storage.PostgresAddress.TryParse(options.Database) == null)
        {
            throw new SettingsException("ContentServer:Database must be a PostgreSQL connection string such as Host=127.0.0.1;Port=5432;Database=lorvik;Username=lorvik;Password=….");
        }

        if (options.ImageCacheFolder.Length == 0)
        {
            // Beside the server's own database: a fixed name in the shared temporary folder could be anyone's.
            options.ImageCacheFolder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.DatabasePath))!, inProcess
                ? Path.GetFileNameWithoutExtension(options.DatabasePath) + "-images"
                : "image-cache");
        }

        return options;
    }

    /// <summary>
    /// Gives back the text as it was written, less any slashes at its end, so that paths can be
    /// appended. Empty stays empty and means no host was set.
    /// </summary>
    private static string Origin(string value, string name)
    {
        if (value.Length == 0)
        {
            return "";
        }

        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new SettingsException($"ContentServer:{name} must be an http or https origin such as https://assets.example.org.");
        }

        return value.TrimEnd('/');
    }
}
