namespace NebulaDodge.Referral.Tests;

/// <summary>The tests that share one temporary PostgreSQL server.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<TempPostgres>
{
    public const string Name = "postgres";
}
