/*
 * Checks that an exception thrown by one contact listener is logged and does not keep the contact
 * from other listeners. Two circles start apart, one is moved onto the other, and the Probe on
 * each must still record the contact. Either or both objects carry a BrokenListener.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class ContactFailureTests
{
    /// <summary>Fails on every contact begin it hears.</summary>
    private sealed class BrokenListener : Behaviour
    {
        protected internal override void OnContactBegin(GameObject other) => throw new InvalidOperationException("broken contact");
    }

    private static GameObject Circle(Game game, string name, Vector2 at, bool brokenFirst)
    {
        var go = new GameObject(name) { Position = new Vector3(at, 0) };
        // The failing listener is added ahead of the Probe, so a dispatch in that order that
        // stopped at the exception would leave the Probe's list empty.
        if (brokenFirst) go.AddBehaviour<BrokenListener>();
        go.AddBehaviour<Probe>();
        go.AddBehaviour<CircleCollider2D>().Radius = 0.5f;
        return game.Add(go);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_failing_contact_call_is_logged_and_the_other_listeners_of_both_objects_still_hear_it(bool playerBroken, bool enemyBroken)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        // The test relies on failures reaching the log while RunFrames carries on.
        game.StrictErrors = false;
        var player = Circle(game, "player", new Vector2(-3, 0), playerBroken);
        var enemy = Circle(game, "enemy", Vector2.Zero, enemyBroken);
        game.RunFrames(1);

        // At 0.3 the centres are closer than the summed radii of 1, so the contact begins now.
        player.Position = new Vector3(0.3f, 0, 0);
        game.RunFrames(3);

        Assert.Equal([enemy], player.GetBehaviour<Probe>()!.Contacts);
        Assert.Equal([player], enemy.GetBehaviour<Probe>()!.Contacts);
        var errors = game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // One line is expected per broken listener, so two when both are broken.
        Assert.Equal((playerBroken ? 1 : 0) + (enemyBroken ? 1 : 0), errors.Count);
        Assert.All(errors, e => Assert.Contains("BrokenListener on '", e, StringComparison.Ordinal));
        Assert.Equal(playerBroken ? 1 : 0, errors.Count(e => e.Contains("on 'player' failed: InvalidOperationException: broken contact", StringComparison.Ordinal)));
    }
}
