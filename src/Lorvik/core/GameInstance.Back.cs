using Platform;

namespace Lorvik;

public sealed partial class GameInstance
{
    // The back key (Escape on the desktop, the system back button on a phone) closes the top popup that
    // allows it; with no popup open it does nothing, so the app never quits on back.
    protected override void Update()
    {
        if (Host.Current is { } host)
        {
            PopupManager.HandleBackKey(host.Input);
        }

        UserDeckSaves.RetrySometimes(Owner.World.Clock.RealTime);
        Data.CheckUserDataWrites(Owner.World.Clock.RealTime);
    }
}
