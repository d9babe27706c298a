using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lorvik.Desktop;

/// <summary>The window's last place, kept in the desktop settings of the data folder.</summary>
internal sealed class WindowPlaceMemory(string dataFolder)
{
    public const string FileName = "settings.json";

    public string File => DesktopFolder.In(dataFolder, FileName);

    /// <summary>The place the window closed at; none on a first run or when the file is unreadable.</summary>
    public ScreenRect? Remembered()
    {
        try
        {
            var settings = JsonSerializer.Deserialize(System.IO.File.ReadAllBytes(File), DesktopSettingsFileContext.Default.DesktopSettingsFile);
            return settings?.Window is { Width: > 0 and <= 16384, Height: > 0 and <= 16384 } w
                ? new ScreenRect(w.X, w.Y, w.Width, w.Height)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps the place; a failure is reported and costs only the place.</summary>
    public void Remember(ScreenRect place)
    {
        var temp = File + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            var settings = new DesktopSettingsFile { Window = new WindowPlaceRecord { X = place.X, Y = place.Y, Width = place.Width, Height = place.Height } };
            System.IO.File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(settings, DesktopSettingsFileContext.Default.DesktopSettingsFile));

            // A crash mid-write leaves the last place, never half a file.
            System.IO.File.Move(temp, File, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not remember the window's place in {File}: {e.Message}");
            try
            {
                System.IO.File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The next save replaces it.
            }
        }
    }
}

/// <summary>The desktop settings file.</summary>
internal sealed class DesktopSettingsFile
{
    public WindowPlaceRecord? Window { get; set; }
}

/// <summary>A window's place as stored, in screen coordinates.</summary>
internal sealed class WindowPlaceRecord
{
    public int X { get; set; }

    public int Y { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }
}

[JsonSerializable(typeof(DesktopSettingsFile))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class DesktopSettingsFileContext : JsonSerializerContext;
