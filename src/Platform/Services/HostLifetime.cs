namespace Platform;

/// <summary>Quits by asking the running host: the window closes and the headless host stops.</summary>
public sealed class HostLifetime : IAppLifetime
{
    public void Quit()
    {
        if (Host.Current is { } host)
        {
            host.RequestQuit();
        }
        else
        {
            Log.Warning("Quit was asked for, but no host is running.");
        }
    }
}
