namespace Platform;

/// <summary>Hands an address to the system, which opens it in the browser or the app that handles it.</summary>
public interface IAddressOpener
{
    /// <summary>Hands the address on; false when nothing on this device takes it.</summary>
    bool Open(Uri address);
}
