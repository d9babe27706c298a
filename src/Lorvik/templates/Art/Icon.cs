namespace Lorvik.Templates.Art;

/// <summary>The app's line icons, all drawn by <see cref="Icons"/>.</summary>
public enum Icon
{
    // The footer, headers and status rows.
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

    // The browsing lists' rows and the settings rows.
    Play,
    Video,
    Trash,
    Box,
    BoxChecked,
    Chevron,

    // The course and deck popups.
    PlayDisc,
    VideoRounded,
    MultiSelect,
    StarFilled,
    Next,
    RoundCheckOff,
    RoundCheckOn,
    Dots,

    // The study screens.
    Pin,
    Help,
    Picture,
    Flip,
    Quiz,
    Lock,
    ArrowUp,
    ArrowDown,
    Cross,
}
