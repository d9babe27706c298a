namespace Lorvik.Templates.Art;

/// <summary>The app's icons, drawn by <see cref="Icons"/>.</summary>
public enum Icon
{
    Home,
    Favorites,
    Search,
    Settings,
    Info,
    Update,
    Open,
    Download,
    Back,
    Close,
    Check,
    Delete,
}
