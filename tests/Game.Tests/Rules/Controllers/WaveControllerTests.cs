/*
 * Checks gamecontroller, which adds a faster enemy at each multiple of ten points, freezes play
 * and opens the next scene after a wait in real time. Level builds the world without running a
 * frame, so a test's first physics step is also the controller's first. The tests then set
 * pointscount directly and run one physics step at a time, because the controller reacts to the
 * value it sees in a step. Pause, play and mainmenu are called directly.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class WaveControllerTests
{
    private static (RulesWorld World, destroyonhitplayer Player, gamecontroller Controller) Level()
    {
        var world = new RulesWorld();
        var player = new destroyonhitplayer();
        world.Add("player", "player", new Vector3(0, -30, 0), player);
        // The template's speed of 3 differs from the expected ones, so a speed of 10 or 11 must
        // have been set by the controller.
        var enemy = world.Template("chaser", "{ 'name': 'chaser', 'tag': 'enemy', 'components': [ { 'type': 'follow', 'speed': 3 } ] }");
        var panel = world.Add("resumepannel", "Untagged", Vector3.Zero);
        panel.SetActive(false);
        var controller = new gamecontroller { enemy = enemy, resumepannel = panel };
        world.Add("gamecontroller", "Untagged", Vector3.Zero, controller);
        return (world, player, controller);
    }

    /// <summary>
    /// Lists the speeds in the order of the world's objects, which the tests compare with the order
    /// of spawning.
    /// </summary>
    private static List<float> Speeds(RulesWorld world) =>
        world.Game.Objects.Where(o => o.Name == "chaser").Select(o => o.GetBehaviour<follow>()!.speed).ToList();

    [Fact]
    public void The_first_step_adds_an_enemy_at_speed_10_inside_the_spawn_box()
    {
        var (world, _, _) = Level();
        using var _w = world;

        world.Game.Frame(GameTime.FixedStep);

        Assert.Equal([10f], Speeds(world));
        var at = world.Game.Objects.Single(o => o.Name == "chaser").Position;
        // The thousandth on either side allows for float rounding at the edge of the box.
        Assert.InRange(at.X, -12 - 1e-3f, 12 + 1e-3f);
        Assert.InRange(at.Y, -20 - 1e-3f, 20 + 1e-3f);
        // The points stay at 0 through these frames, and the first enemy must remain the only one.
        world.Game.RunFrames(30);
        Assert.Single(Speeds(world));
    }

    [Fact]
    public void Points_from_9_to_10_add_a_faster_enemy_freeze_the_game_and_open_the_next_scene_2_real_seconds_later_at_normal_speed()
    {
        var (world, player, _) = Level();
        using var _w = world;
        world.Game.Frame(GameTime.FixedStep);
        // A step at 9 comes first, so the controller sees the count move from 9 to 10.
        player.pointscount = 9;
        world.Game.Frame(GameTime.FixedStep);
        player.pointscount = 10;
        world.Game.Frame(GameTime.FixedStep);

        // The first enemy has speed 10 and the one for ten points 11; the first keeps its own
        // speed.
        Assert.Equal([10f, 11f], Speeds(world));
        Assert.Equal(0f, world.Game.Time.TimeScale);
        // Game time stands still here, so the 2 seconds can only pass in real time; 1.9 is just
        // short of them and 2.1 just past.
        world.Game.RunSeconds(1.9f);
        Assert.Empty(world.ScenesOpened);

        world.Game.RunSeconds(0.2f);
        Assert.Equal(["nextscene"], world.ScenesOpened);
        Assert.Equal(1f, world.Game.Time.TimeScale);
        float arrived = world.Game.Time.GameSeconds;
        world.Game.RunFrames(60);
        // At normal speed 60 frames make one game second, which shows that the new scene does not
        // inherit the freeze.
        Assert.InRange(world.Game.Time.GameSeconds - arrived, 1f - 1e-3f, 1f + 1e-3f);
        Assert.Equal(["nextscene"], world.ScenesOpened);
    }

    [Fact]
    public void A_level_another_rule_ended_in_the_same_step_is_not_frozen()
    {
        var (world, player, _) = Level();
        using var _w = world;
        world.Game.Frame(GameTime.FixedStep);
        player.pointscount = 9;
        world.Game.Frame(GameTime.FixedStep);
        // Added after the controller, so in a shared step the controller still reads nine points
        // before this rule sets ten.
        world.Add("winner", "Untagged", Vector3.Zero, new WinsAtTen { Player = player });
        // A late frame runs two physics steps: the level is won in the first, the controller sees ten points in the second.
        world.Game.Frame(2.5f * GameTime.FixedStep);
        // Longer than the 2 second wait, so a next scene that was wrongly scheduled would have
        // opened by now.
        world.Game.RunSeconds(3);

        Assert.Equal(1f, world.Game.Time.TimeScale);
        Assert.Equal(["levelcomplete"], world.ScenesOpened);
    }

    // Another rule that wins the level at ten points in a physics step.
    private sealed class WinsAtTen : Behaviour
    {
        public destroyonhitplayer? Player;

        protected override void FixedUpdate()
        {
            // Reaching ten also closes this guard, so levelcom is called once even when a frame
            // holds several steps.
            if (Player is null || Player.pointscount >= 10) return;
            Player.pointscount = 10;
            Player.levelcom();
        }
    }

    [Fact]
    public void Points_that_skip_a_multiple_of_ten_add_no_enemy_for_it()
    {
        var (world, player, _) = Level();
        using var _w = world;
        world.Game.Frame(GameTime.FixedStep);
        player.pointscount = 9;
        world.Game.Frame(GameTime.FixedStep);
        // The count goes from 9 to 11 without a step at 10, so the multiple is never seen and the
        // first enemy stays alone.
        player.pointscount = 11;
        world.Game.Frame(GameTime.FixedStep);

        Assert.Equal([10f], Speeds(world));
    }

    [Fact]
    public void Pause_shows_the_panel_and_freezes_play_resumes_and_main_menu_opens_the_menu()
    {
        var (world, _, controller) = Level();
        using var _w = world;
        world.Frame();

        controller.pause();
        Assert.True(controller.resumepannel!.ActiveSelf);
        Assert.Equal(0f, world.Game.Time.TimeScale);
        Assert.Contains(world.Game.Log.Lines, l => l.Text == "resumepannel");
        controller.play();
        Assert.False(controller.resumepannel.ActiveSelf);
        Assert.Equal(1f, world.Game.Time.TimeScale);

        controller.mainmenu();
        // The scene asked for by mainmenu is looked for after a further frame has run.
        world.Frame();
        Assert.Equal(["menu"], world.ScenesOpened);
    }
}
