/*
 * Runs the rules inherited from ServiceRules with no connection string, which makes RunningService
 * pick SQLite, and adds a restart test that starts two services in turn on one folder it owns.
 */
using NebulaDodge.Referral.Server;

namespace NebulaDodge.Referral.Tests;

/// <summary>The service's rules on the embedded SQLite file.</summary>
public sealed class SqliteServiceTests : ServiceRules
{
    protected override string? NewDatabase() => null;

    [Fact]
    public async Task Codes_and_claims_outlive_a_restart_and_migrating_again_changes_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("nebula-referral-").FullName;
        try
        {
            string a, b;
            await using (var first = await RunningService.StartAsync(null, folder: folder))
            {
                (a, b) = (await first.NewCodeAsync(), await first.NewCodeAsync());
                await first.ClaimAsync(b, a);
            }
            // The first service is disposed by now, and its disposal kept the folder because the
            // caller had passed it in.
            await using var second = await RunningService.StartAsync(null, folder: folder);

            Assert.Equal(ReferralReply.Success("1"), (await second.CountAsync(a)).Reply);
            Assert.Equal(ReferralReply.Failure(Refusals.AlreadyClaimed), (await second.ClaimAsync(b, a)).Reply);
        }
        finally
        {
            // Leaving the try block disposes the second service first, so it has stopped before
            // its files go.
            Directory.Delete(folder, recursive: true);
        }
    }
}
