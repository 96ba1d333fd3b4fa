using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Player;

/// <summary>A gamepad alone plays a single-player level reached from the level select: the body follows its finger, hits count, Start and B pause, and a won run replays the same.</summary>
public class PadPlayTests
{
    /// <summary>A full stick moves the finger 36 world units a second; a frame's step is 0.6 units.</summary>
    private const float FullSpeed = KeyboardSteering.TopSpeed * 2 * Camera.HalfHeight;

    /// <summary>From the level select through level 1's description and briefing into the running level.</summary>
    private static RoadGame IntoLevel1() => ToBriefing(new RoadGame(leveldone: 1)).Play();

    /// <summary>From the level select through level 1's description to its briefing.</summary>
    private static RoadGame ToBriefing(RoadGame g)
    {
        g.Open("levelchose").Click("level (1)");
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == LevelNumbers.DescriptionSceneName(1), 5), "the level button did not open the description");
        g.Game.RunFrames(2);
        g.Click("play");
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == "level01", 5), "the level did not open");
        g.Game.RunFrames(2);
        return g;
    }

    private static Vector3 Body(RoadGame g) => g.Named("player").Position;

    public static TheoryData<string, float, float> Steering() => new()
    {
        // script (a quarter second of stick after the last line's hold), expected move right, expected move up
        { "0 pad 0 hold A\n0 pad 0 stick 1 0", 0.25f * FullSpeed, 0 },
        { "0 pad 0 trigger 1\n0 pad 0 stick 0 -1", 0, 0.25f * FullSpeed },
        { "0 pad 0 hold A\n0 pad 0 stick -0.5 0", -0.25f * FullSpeed / 4, 0 },
        { "0 pad 0 stick 1 0", 0, 0 },
        { "0 pad 0 hold A\n0.1 pad 0 release A\n0 pad 0 stick 1 0", 0, 0 },
        { "0 pad 0 trigger 0.4\n0 pad 0 stick 1 0", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_body_follows_the_pad_finger_while_A_or_the_trigger_holds_it(string script, float right, float up)
    {
        using var g = IntoLevel1();
        var from = Body(g);

        g.Run(script + "\n0.25 pad 0 stick 0 0");

        var moved = Body(g) - from;
        // The script's steps land on whole frames: a frame or two of stick either way.
        Assert.Equal(right, moved.X, 2 * FullSpeed / 60 + 0.01f);
        Assert.Equal(up, moved.Y, 2 * FullSpeed / 60 + 0.01f);
        Assert.Equal(0, g.Game.Input.TouchOfFinger(0) is null ? 0 : 1);
    }

    [Fact]
    public void A_body_the_pad_steers_onto_an_enemy_loses_a_life()
    {
        using var g = IntoLevel1();
        var rule = g.Named("player").GetBehaviour<destroyonhitplayer>()!;
        var pad = new DrivenInput();
        g.Game.Input.AddSource(pad);

        bool hit = g.Game.RunUntil(() =>
        {
            var enemy = g.Game.FindAllWithTag(Tags.Enemy).Where(e => e.Position.Y < 20).MinBy(e => Vector3.Distance(e.Position, Body(g)));
            pad.SetGamepad(0, new GamepadState(true, enemy is null ? Vector2.Zero : StickToward(g, enemy.Position), 0, 0, GamepadButton.A));
            return rule.health < 3;
        }, 20);

        Assert.True(hit, "the pad never brought the body onto an enemy");
        Assert.Equal(2, rule.health);
        Assert.Equal(2, g.Int("health"));
        Assert.Equal(1, rule.Hits);
    }

    [Theory]
    [InlineData("Start", "Start")]
    [InlineData("B", "Start")]
    [InlineData("Start", "B")]
    public void Start_and_B_pause_a_level_the_pad_plays_and_the_stick_waits_meanwhile(string pause, string resume)
    {
        using var g = IntoLevel1();
        g.Run("0 pad 0 hold A\n0 pad 0 stick 0 -1\n0.2 pad 0 stick 0 0\n0 pad 0 " + pause);
        Assert.True(g.Active("resumepanel"));
        Assert.Equal(0, g.Game.Time.TimeScale);
        var paused = Body(g);

        g.Run("0 pad 0 hold A\n0 pad 0 stick 1 0\n0.5 pad 0 stick 0 0");
        Assert.Equal(paused, Body(g));
        Assert.False(g.Game.Input.PadFinger.Shown);
        Assert.Null(g.Game.Input.TouchOfFinger(PadFinger.FingerId));

        g.Run("0 pad 0 " + resume + "\n0.1 pad 0 hold A\n0 pad 0 stick 1 0\n0.3 pad 0 stick 0 0");
        Assert.False(g.Active("resumepanel"));
        Assert.Equal(1, g.Game.Time.TimeScale);
        Assert.True(Body(g).X > paused.X + 5, "the pad steers again after the pause");
    }

    [Fact]
    public void A_run_won_with_the_pad_alone_replays_the_same()
    {
        using var g = new RoadGame(leveldone: 1);
        ReplayRecorder.Install(g.Game);
        // Added before the level starts, so the recorder (polled last) sees what it reports.
        var pad = new DrivenInput();
        g.Game.Input.AddSource(pad);
        ToBriefing(g);
        // The briefing's play, pressed through the recorded source too.
        pad.Down(0, UiSystem.Of(g.Game).ClickPoint("play")!.Value);
        g.Game.RunFrames(2);
        pad.Up(0);
        g.Game.RunFrames(2);
        Assert.False(g.Active("leveldetail"));

        bool won = g.Game.RunUntil(() =>
        {
            if (g.Game.Scenes.ActiveScene.Name != "level01") return true;
            var point = g.Game.FindAllWithTag(Tags.Points).MinBy(p => Vector3.Distance(p.Position, Body(g)));
            pad.SetGamepad(0, new GamepadState(true, point is null ? Vector2.Zero : StickToward(g, point.Position), 0, 0, GamepadButton.A));
            return false;
        }, 60) && g.Game.Scenes.ActiveScene.Name == SceneCatalogue.LevelComplete;

        Assert.True(won, $"the pad did not win level 1 ({g.Game.Scenes.ActiveScene.Name})");
        var replay = ReplayLibrary.Best(g.Game, 1, out var error);
        Assert.True(replay is not null, error);
        Assert.Contains(replay.Frames, f => f.Fingers.Any(x => x.Id == PadFinger.FingerId));
        using var playback = ReplayPlayback.Start(replay, SourceAssets.Path)!;
        playback.RunToEnd();
        Assert.True(playback.Matched, playback.Describe());
        Assert.Equal((replay.EndFrame, replay.Time, replay.Points), (playback.EndFrame, playback.EndTime, playback.EndPoints));
    }

    [Fact]
    public void The_pad_finger_stays_out_of_the_menus_and_the_two_player_matches()
    {
        using var g = new RoadGame(leveldone: 3);
        g.Open("levelchose").Run("0 pad 0 hold A\n0 pad 0 stick 1 1\n0.3 pad 0 release A");
        Assert.False(g.Game.Input.PadFinger.Active);
        Assert.Equal(0, g.Game.Input.TouchCount);
        Assert.Equal("levelchose", g.Game.Scenes.ActiveScene.Name);

        g.Open("escape2p").Run("0 pad 0 hold A\n0 pad 0 stick 1 0\n0.3 pad 0 stick 0 0");
        Assert.False(g.Game.Input.PadFinger.Active);
        Assert.Null(g.Game.Input.TouchOfFinger(PadFinger.FingerId));
    }

    /// <summary>A stick pointing the pad finger at a world point, eased off in the last frame's step so it does not overshoot.</summary>
    private static Vector2 StickToward(RoadGame g, Vector3 target)
    {
        var ring = g.Game.Camera.ScreenToWorld(g.Game.Input.PadFinger.Position);
        var d = new Vector2(target.X - ring.X, ring.Y - target.Y);
        float length = d.Length();
        if (length < 0.05f) return Vector2.Zero;
        float step = FullSpeed / 60;
        return d / length * MathF.Sqrt(MathF.Min(1, length / step));
    }
}
