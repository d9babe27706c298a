namespace Lorvik.Tests.Support;

/// <summary>
/// Tests that start the desktop program as a child process take turns with each other (they share the program's
/// usual port and the machine's cores), while every other test class runs beside them. Whatever else a run needs
/// lives in its own world, so no other test needs to wait.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes";
}
