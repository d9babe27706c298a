namespace Platform;

/// <summary>Hands an address to the system, which opens it in the browser or the app that handles it.</summary>
public interface IAddressOpener
{
    void Open(Uri address);
}
