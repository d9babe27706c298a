namespace Lorvik.Templates.Game;

/// <summary>The study screen's own line icons, drawn by <see cref="GameArt"/>.</summary>
public enum GameIcon
{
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
