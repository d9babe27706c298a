namespace Lorvik.Tests.Support;

/// <summary>
/// Tests that start the desktop program as a child process take turns with each other, while every other test
/// class runs beside them (whatever else a run needs lives in its own world). Those that time kills and signals on
/// the wall clock take turns in one line, as their timing suffers most from a busy machine; those that play a script
/// in fixed steps, where frame time waits on the work, take turns in a second line beside it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes";

    /// <summary>The second line: programs that play a script in fixed steps.</summary>
    public const string Scripted = "Scripted child processes";
}

/// <summary>
/// The line of the scripted programs, beside <see cref="ChildProcessCollection"/>; they share one downloaded course
/// that each run copies.
/// </summary>
[CollectionDefinition(ChildProcessCollection.Scripted)]
public sealed class ScriptedChildProcessCollection : ICollectionFixture<EndToEnd.ScriptTests.StudiedFolder>
{
}
