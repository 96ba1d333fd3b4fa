using System.Numerics;
using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Player;

/// <summary>The shipped levels of the first pages: their targets, their texts, and the names their enemies rely on.</summary>
public class LevelDesignTests
{
    private static Engine.Game Open(string scene)
    {
        var game = new Engine.Game(new GameOptions { AssetsPath = AssetFolder.Locate(), Seed = 3 }) { StrictErrors = true };
        GameSetup.Register(game);
        GameSetup.PrepareDirectOpen(game);
        game.Prefs.SetInt("health", 3);
        game.Scenes.LoadScene(scene);
        game.Frame(1f / 60f);
        return game;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData("level01", 10, 50f)]
    [InlineData("level02", 10, 60f)]
    [InlineData("level03", 99, 22f)]
    [InlineData("level04", 10, 60f)]
    [InlineData("level05", 10, 60f)]
    [InlineData("level06", 10, 60f)]
    [InlineData("level07", 12, 60f)]
    [InlineData("level09", 12, 60f)]
    public void Each_level_asks_for_its_points_or_its_time_with_three_stars_in_reach(string scene, int points, float end)
    {
        using var game = Open(scene);
        var clock = game.Find("timer")!.GetBehaviour<timer>()!;

        Assert.Equal((points, end), (clock.scorelimit, clock.timerend));
        Assert.InRange(clock.endtime, 5f, 25f);
        if (points > 20) Assert.InRange(clock.timerend, 5f, 25f);
    }

    public static TheoryData<string, string> LevelTexts()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "english", "french", "spanish", "german" })
            foreach (var level in new[] { "01", "02", "03", "04", "05", "06", "07", "09" })
                data.Add(language, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelTexts))]
    public void Each_level_has_its_description_and_limit_in_every_language(string language, string level)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFolder.Locate(), "lang", language + ".json")));
        var texts = file.RootElement.GetProperty("items").EnumerateArray()
            .ToLookup(i => i.GetProperty("key").GetString(), i => i.GetProperty("value").GetString());

        Assert.Single(texts["leveldescription" + level], t => !string.IsNullOrWhiteSpace(t));
        Assert.Single(texts["levelimit" + level], t => !string.IsNullOrWhiteSpace(t));
    }

    [Fact]
    public void A_collected_point_comes_back_elsewhere_so_the_field_keeps_its_points()
    {
        using var game = Open("level01");
        var player = game.Find("player")!;
        var point = game.Objects.First(o => o.Tag == "points");
        var was = point.Position;

        player.Position = was;
        game.RunFrames(2);

        Assert.Equal(1, player.GetBehaviour<destroyonhitplayer>()!.pointscount);
        Assert.Equal(3, game.Objects.Count(o => o.Tag == "points" && o.ActiveInHierarchy));
        Assert.DoesNotContain(game.Objects, o => o.Tag == "points" && Vector3.Distance(o.Position, was) < 0.01f);
    }

    [Theory]
    [InlineData("shot_ring", "enemyshootalldir")]
    [InlineData("shot_ringmoving", "movingenemyshootalldir")]
    public void Ring_shots_fly_away_from_their_own_shooter(string shot, string shooter)
    {
        using var game = Open("level05");
        game.RunSeconds(3.2f);
        var source = Flat(game.Find(shooter)!.Position);
        var shots = game.Objects.Where(o => o.Name == shot).ToList();
        var before = shots.Select(s => Vector2.Distance(Flat(s.Position), source)).ToList();

        game.RunFrames(6);

        Assert.NotEmpty(shots);
        Assert.All(shots.Zip(before), p => Assert.True(Vector2.Distance(Flat(p.First.Position), Flat(game.Find(shooter)!.Position)) > p.Second));
    }

    [Theory]
    [InlineData("inner", 3.5f)]
    [InlineData("middle", 6.5f)]
    [InlineData("middle2", 6.5f)]
    [InlineData("outer", 10f)]
    public void Orbiters_keep_their_radius_round_the_drifting_core(string orbiter, float radius)
    {
        using var game = Open("level06");
        var core = game.Find("nucleus")!;
        var start = core.Position;

        game.RunSeconds(3f);

        Assert.NotEqual(start, core.Position);
        Assert.Equal(radius, Vector2.Distance(Flat(game.Find(orbiter)!.Position), Flat(core.Position)), 0.05f);
    }
}
