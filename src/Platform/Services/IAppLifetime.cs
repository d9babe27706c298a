namespace Platform;

/// <summary>Ends the app.</summary>
public interface IAppLifetime
{
    void Quit();
}
