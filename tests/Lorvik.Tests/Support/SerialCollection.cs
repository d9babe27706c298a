namespace Lorvik.Tests.Support;

/// <summary>
/// Tests that read or change something the whole process shares run alone, after the others: the log's
/// recent lines, the random source's seed, the texture cache, or a child process of the app.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
