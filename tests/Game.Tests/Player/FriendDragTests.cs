/*
 * Checks that the friend object follows finger 1 and ignores finger 0, when it waits before
 * following, and where its bounds lie. Finger 0 is put down first in each test, so finger 1 is
 * truly the second.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Player;

public class FriendDragTests
{
    private const string Friend = "{ 'name': 'friend', 'position': [0, -10], 'components': [ { 'type': 'friendmove' } ] }";

    private static Vector3 FriendAt(Engine.Game game) => game.Find("friend")!.Position;

    [Fact]
    public void The_friend_follows_only_the_second_finger()
    {
        using var level = new LevelFixture(objects: Friend);
        using var game = level.Start();

        level.FingerAt(game, 0, 5, 5);
        game.RunFrames(2);
        Assert.Equal(new Vector3(0, -10, 0), FriendAt(game));

        // About 9.2 units from the friend, beyond the band from one to four in which it would
        // wait.
        level.FingerAt(game, 1, -6, -3);
        game.Frame(1f / 60f);
        Assert.Equal(-6f, FriendAt(game).X, 3);
        Assert.Equal(-3f, FriendAt(game).Y, 3);
    }

    [Fact]
    public void A_second_finger_landing_between_one_and_four_units_away_waits_until_it_comes_within_one()
    {
        using var level = new LevelFixture(objects: Friend);
        using var game = level.Start();
        level.FingerAt(game, 0, 5, 5);

        // 2.5 units away, inside the waiting band.
        level.FingerAt(game, 1, 2.5f, -10);
        game.RunFrames(3);
        Assert.Equal(new Vector3(0, -10, 0), FriendAt(game));

        level.FingerAt(game, 1, 0.5f, -10);
        game.Frame(1f / 60f);
        Assert.Equal(0.5f, FriendAt(game).X, 3);

        // Now 3 units from the friend, again in the band, but it has already been picked up and
        // keeps following.
        level.FingerAt(game, 1, 3.5f, -10);
        game.Frame(1f / 60f);
        Assert.Equal(3.5f, FriendAt(game).X, 3);
    }

    [Theory]
    [InlineData(-13.5f, 0f)]
    [InlineData(0f, -23.5f)]
    [InlineData(0f, 21.5f)]
    public void The_friend_stays_inside_bounds_narrower_than_the_players(float x, float y)
    {
        using var level = new LevelFixture(objects: Friend);
        using var game = level.Start();
        level.FingerAt(game, 0, 5, 5);

        // These points are more than 13 units from the friend, so the waiting band is not what
        // holds it.
        level.FingerAt(game, 1, x, y);
        game.RunFrames(2);

        Assert.Equal(new Vector3(0, -10, 0), FriendAt(game));
    }
}
