namespace Platform.Tests;

/// <summary>
/// A test class whose tests each work in a run of their own: a fresh world is current from the constructor on,
/// so scene objects, textures, the data folder and the device's services of one test never meet another's.
/// A test that makes a host gets the host's run from then on.
/// </summary>
public abstract class OwnRun
{
    protected OwnRun()
    {
        World.Current = new World();
    }
}
