/*
 * Supplies the texts that the splash scene copies into its own array in Awake and then steps
 * through with an index.
 */
namespace Lorvik.Scenes.Spash;

/// <summary>What the splash screen says while the catalog is rebuilt, in the order it says it.</summary>
public static class LoadingMessages
{
    /// <summary>
    /// The scene starts at a random entry and wraps after the last, so a long rebuild repeats the
    /// list: 27 entries at 6 s each take 162 s. Keep at least one entry, since the step to the next
    /// message takes a remainder by the count.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        "Restocking chom choms...",
        "Hiding mystery document...",
        "Waiting for Mongols...",
        "(Not) punching eagles...",
        "Going to the Scribbletorium...",
        "Checking secret compartment...",
        "Increasing level of abstraction...",
        "Upgrading Fennick bot...",
        "Preparing the test...",
        "Setting the stage...",
        "Opening letters...",
        "Sending neurotransmitters...",
        "Writing foreword...",
        "Adding catalyst...",
        "Shuffling cards...",
        "Contemplating existence...",
        "Remembering to be awesome...",
        "Watching the credits...",
        "Determining moon phase...",
        "Reading laterally...",
        "Charging shock pen...",
        "Growing sea sponges...",
        "Calculating velocity...",
        "Polishing resumé...",
        "Securing safety goggles...",
        "Plumbing primeval waters...",
        "Analyzing the data...",
    ];
}
