using Platform;

namespace Platform.Tests.Storage;

/// <summary>A fresh data folder inside a temporary "outside" folder, so escapes can be seen.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Outside = Path.Combine(Path.GetTempPath(), "lorvik-tests-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Outside, "data");
        Directory.CreateDirectory(Root);
        DataFolder.SetOverride(Root);
    }

    public string Outside { get; }

    public string Root { get; }

    public void Dispose()
    {
        DataFolder.SetOverride(null);
        Directory.Delete(Outside, recursive: true);
    }
}
