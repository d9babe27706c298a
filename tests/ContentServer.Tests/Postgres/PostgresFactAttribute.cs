namespace ContentServer.Tests.Postgres;

/// <summary>A test against a real PostgreSQL: skipped on a machine without it, but never in CI, where its absence fails.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.FindBinaries() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Skip = "PostgreSQL is not installed (apt-get install -y postgresql).";
        }
    }
}

/// <summary>The tests sharing one cluster run one after another: one of them stops it for a while.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "PostgreSQL";
}
