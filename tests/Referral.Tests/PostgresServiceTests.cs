/*
 * Runs the inherited rules against a new PostgreSQL database for each start and adds two cases
 * that need a real server: several service instances on one database, and a database that does not
 * answer. The shared TempPostgres is handed in by the xUnit collection.
 */
using NebulaDodge.Referral.Server;

namespace NebulaDodge.Referral.Tests;

/// <summary>The service's rules on PostgreSQL.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresServiceTests(TempPostgres postgres) : ServiceRules
{
    protected override string? NewDatabase() => postgres.NewDatabase();

    [Fact]
    public async Task Instances_migrating_one_database_at_once_share_one_schema()
    {
        string database = postgres.NewDatabase();
        // The four starts overlap, so their schema set-up meets in the same empty database. Codes,
        // claim and count then go through different instances: the claim made on the third must be
        // refused as a repeat on the fourth.
        var instances = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => RunningService.StartAsync(database)));
        try
        {
            string a = await instances[0].NewCodeAsync(), b = await instances[1].NewCodeAsync();
            Assert.Equal(ReferralReply.Success(""), (await instances[2].ClaimAsync(b, a)).Reply);
            Assert.Equal(ReferralReply.Failure(Refusals.AlreadyClaimed), (await instances[3].ClaimAsync(b, a)).Reply);
            Assert.Equal(ReferralReply.Success("1"), (await instances[3].CountAsync(a)).Reply);
        }
        finally
        {
            foreach (var instance in instances) await instance.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_database_that_cannot_be_reached_stops_the_start_with_a_reason()
    {
        // Timeout=2 caps the connection attempt at two seconds, so the test ends soon even if the
        // port does not refuse at once.
        var refused = await Assert.ThrowsAsync<StorageUnavailableException>(() =>
            RunningService.StartAsync("Host=127.0.0.1;Port=1;Username=nebula;Database=none;Timeout=2"));

        Assert.StartsWith("cannot open the postgresql database", refused.Message, StringComparison.Ordinal);
    }
}
