using System.Text.Json;

namespace Lorvik.ContentServer.Settings;

/// <summary>
/// The keys a Development server makes up, kept in its data folder beside the database, so that an app
/// given them once goes on working across restarts.
/// </summary>
internal static class DevelopmentKeys
{
    public const string FileName = "development-keys.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string PathFor(string databasePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(databasePath)) ?? ".", FileName);

    /// <summary>The kept keys by setting name; none when the file is missing or unreadable.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path)) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return [];
        }
    }

    /// <summary>Writes the keys, readable by the owner only; a failure is reported, since the next start then makes new ones.</summary>
    public static bool TryWrite(string path, Dictionary<string, string> keys)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".new";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temporary, options))
            {
                JsonSerializer.Serialize(stream, keys, Indented);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not keep the development keys in {path}: {e.Message}");
            return false;
        }
    }
}
