namespace Lorvik.Desktop;

/// <summary>The desktop program's own corner of the data folder: the server port, the analytics store, the image cache.</summary>
internal static class DesktopFolder
{
    public const string Name = "Desktop";

    public static string In(string dataFolder, string name) => Path.Combine(dataFolder, Name, name);
}
