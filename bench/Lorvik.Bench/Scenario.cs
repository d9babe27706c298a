namespace Lorvik.Bench;

/// <summary>
/// What a benchmark checks before its figure counts: a scenario that did not happen (nothing drawn, no popup
/// open, no card answered) throws, so the run fails instead of timing nothing.
/// </summary>
internal static class Scenario
{
    public static void Require(bool happened, string what)
    {
        if (!happened)
        {
            throw new InvalidOperationException("The measured scenario did not happen: " + what);
        }
    }
}
