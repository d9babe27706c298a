namespace Vantle;

/// <summary>Where the persistent data folder lies; tests point it at a fresh folder.</summary>
public static class DataFolderSeam
{
    public static string Root { get; set; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Lorvik");
}
