using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>Every level starts fair: nothing that hurts within reach of the body, nothing that hurts it in the first seconds, every point where it can be taken.</summary>
public class FairStartTests
{
    private static readonly string[] Hurting = ["enemy", "projectile"];

    private static Engine.Game Open(string level) => ShippedLevel.Open("level" + level, seed: 5);

    [Theory]
    [MemberData(nameof(DesignedLevelTests.Levels), MemberType = typeof(DesignedLevelTests))]
    public void Nothing_that_hurts_starts_beside_the_body_and_nothing_hurts_it_in_the_first_two_seconds(string level)
    {
        using var game = Open(level);
        var body = game.Find("player")!;

        // A moon that circles the body itself keeps its distance and never touches it.
        var near = Hurting.SelectMany(game.FindAllWithTag)
            .Where(o => o.GetBehaviour<Orbiter>()?.sun != body)
            .Where(o => o.GetBehaviour<Collider2D>() is not null && Planar.Distance(o.Position, body.Position) < FairPlace.ClearOfBody)
            .Select(o => $"{o.Name} at {o.Position}");
        Assert.Empty(near);

        game.RunSeconds(1.9f);
        Assert.Equal(3, game.Prefs.GetInt("health"));
        Assert.Equal("level" + level, game.Scenes.ActiveScene.Name);
    }

    [Theory]
    [MemberData(nameof(DesignedLevelTests.Levels), MemberType = typeof(DesignedLevelTests))]
    public void Every_point_starts_where_it_can_be_taken(string level)
    {
        using var game = Open(level);

        var blocked = game.FindAllWithTag("points").Where(p => !FairPlace.ClearForPoint(game, p.Position)).Select(p => $"{p.Name} at {p.Position}");

        Assert.Empty(blocked);
    }
}
