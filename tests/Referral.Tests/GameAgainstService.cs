/*
 * Drives whole referral journeys through the client's buttons and checks the client's diamonds and
 * flags against the service's own count. The tests live in the abstract class, and xUnit runs them
 * once for each subclass, which only chooses the database. Play runs a script and waits for a
 * condition on the client, so the asserts after it see a settled state. The service is declared
 * before the players and is therefore disposed after them.
 */
namespace NebulaDodge.Referral.Tests;

/// <summary>Three players on the real game client and the real service over loopback, on each storage engine.</summary>
public abstract class GameAgainstService
{
    protected abstract string? NewDatabase();

    private const string Start = "0 wait startbut\n0 click startbut\n0 wait invite";

    [Fact]
    public async Task A_code_claimed_by_two_friends_pays_each_once_and_unlocks_the_owner_reward()
    {
        await using var service = await RunningService.StartAsync(NewDatabase());
        using var a = new Player(service.BaseUrl);
        using var b = new Player(service.BaseUrl);
        using var c = new Player(service.BaseUrl);

        // The first run asks for the code; the invite panel shows it.
        Assert.True(a.Play(Start, () => a.OwnCode.Length == 8), "A's first run got no code");
        Assert.True(a.Play("0 click invite", () => a.TextOf("ref_codepanel/box/code") == a.OwnCode), a.Trail());
        // The pattern leaves out 0, 1, I, L and O.
        Assert.Matches("^[2-9A-HJKMNP-Z]{8}$", a.OwnCode);

        foreach (var friend in new[] { b, c })
        {
            Assert.True(friend.Play(Start, () => friend.OwnCode.Length == 8));
            Assert.Equal(100, friend.Holder.diamonds);
            // The awaited text has to match the client's letter for letter, odd spelling included.
            // The claim lifts the friend from 100 to 600 diamonds.
            Assert.True(friend.Play($"0 click options\n0 wait claimbutton\n0 click claimbutton\n0 wait claim\n0 type code {a.OwnCode}\n0 click claim",
                () => friend.TextOf("ref_claimpanel/box/result") == "Refrral claimed, +500 diamonds"), "the claim was not accepted");
            Assert.Equal(600, friend.Holder.diamonds);
            // In the friend's save only the flag for having claimed is set; ReferalClaimed stays 0
            // because nobody used the friend's own code.
            Assert.Equal((0, 1), SaveFlags(friend));
        }
        Assert.Equal(ReferralReply("2"), (await service.CountAsync(a.OwnCode)).Reply);

        // B claims again: the service refuses, and pays nothing.
        Assert.True(b.Play($"0 click claim", () => b.TextOf("ref_claimpanel/box/result") == "You have already claimed a friend's code"));
        Assert.Equal(600, b.Holder.diamonds);

        // The owner's reward shows up on the way to level select, and only after that is
        // ReferalClaimed expected to be 1.
        Assert.True(a.Play("0 click close\n0 wait continue\n0 click continue\n0 wait levelselect\n0 click levelselect", () => a.Game.Find("friendreward/unlockedform") is not null, 10),
            "A's level select did not show the unlock: " + a.Trail());
        Assert.Equal(1, a.Holder.ReferalClaimed);
    }

    [Fact]
    public async Task A_refused_claim_shows_the_service_reason()
    {
        await using var service = await RunningService.StartAsync(NewDatabase());
        using var b = new Player(service.BaseUrl);

        Assert.True(b.Play(Start, () => b.OwnCode.Length == 8));
        Assert.True(b.Play($"0 click options\n0 wait claimbutton\n0 click claimbutton\n0 wait claim\n0 type code {b.OwnCode}\n0 click claim",
            () => b.TextOf("ref_claimpanel/box/result") == "Query result: FAIL (You cannot claim your own code)"), b.Trail());
        // NOPE2345 contains an O, which the code pattern excludes, so it cannot be an issued code.
        Assert.True(b.Play("0 type code NOPE2345\n0 click claim", () => b.TextOf("ref_claimpanel/box/result") == "Query result: FAIL (This code does not exist)"));
        Assert.Equal(100, b.Holder.diamonds);
    }

    private static Server.ReferralReply ReferralReply(string details) => Server.ReferralReply.Success(details);

    /// <summary>
    /// The load is a static call that takes no player, while several players live in one process,
    /// so keep the step of p directly before it. A missing save gives (-1, -1), which fails the
    /// comparison instead of throwing.
    /// </summary>
    private static (int, int) SaveFlags(Player p)
    {
        p.Step();
        return SaveSystempurchase.loaddatapurchase() is { } flags ? (flags.ReferalClaimed, flags.otherreferalclaimed) : (-1, -1);
    }
}

public sealed class GameAgainstSqlite : GameAgainstService
{
    /// <summary>
    /// Null makes the service use SQLite in a folder.
    /// </summary>
    protected override string? NewDatabase() => null;
}

/// <summary>
/// The xUnit collection hands in the shared TempPostgres and keeps its test classes from running in
/// parallel.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class GameAgainstPostgres(TempPostgres postgres) : GameAgainstService
{
    protected override string? NewDatabase() => postgres.NewDatabase();
}
