using Platform;

namespace Lorvik.Tests.Popups;

/// <summary>Does what the app instance does with the back key each frame.</summary>
public sealed class BackKeyHandler : Behaviour
{
    protected override void Update() => PopupManager.HandleBackKey(Host.Current!.Input);
}
