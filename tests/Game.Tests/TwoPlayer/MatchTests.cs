/*
 * Covers the rules of a two-player match in its three scenes: joining, steering, pickups, lives,
 * the target score, lifts and the winner panel. BothIn brings both players in at given points,
 * then a test changes a score, places a tagged body or lifts a finger, and runs a few frames so
 * that the game can notice. Finger 0 is player 1 and finger 1 is player 2. Once a match is won the
 * player bodies are gone, so positions and score objects have to be read before that.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.TwoPlayer;

public class MatchTests
{
    public static readonly TheoryData<string> Scenes = new(["catchem2p", "escape2p", "mixed2p"]);

    private static void AtPoint(Vector3 position, float x, float y)
    {
        Assert.Equal(x, position.X, 3);
        Assert.Equal(y, position.Y, 3);
    }

    /// <summary>
    /// An idle match must stay idle: no movement, no enemies and only player 1's prompt, however
    /// long nobody touches the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Before_any_finger_nothing_moves_and_player_1_is_asked_in(string scene)
    {
        using var run = new TwoPlayerRun(scene);
        var start1 = run.Player1.Position;
        var start2 = run.Player2.Position;

        run.Frames(180);

        Assert.Equal(start1, run.Player1.Position);
        Assert.Equal(start2, run.Player2.Position);
        Assert.True(run.Active("Player1panel"));
        Assert.False(run.Active("Player2panel"));
        Assert.False(run.Active("gamemanager2p"));
        Assert.False(run.Active("starttext"));
        Assert.Empty(run.Game.FindAllWithTag("enemy"));
    }

    /// <summary>
    /// The players join in turn. The match objects stay off until the second finger is down,
    /// although player 1 can already steer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_first_finger_moves_player_1_and_the_second_finger_player_2(string scene)
    {
        using var run = new TwoPlayerRun(scene);
        var start2 = run.Player2.Position;

        run.Run("0 down 0 w -5 -4\n0.1 move 0 w -3 2");
        AtPoint(run.Player1.Position, -3, 2);
        Assert.Equal(start2, run.Player2.Position);
        Assert.False(run.Active("Player1panel"));
        Assert.True(run.Active("Player2panel"));
        Assert.False(run.Active("gamemanager2p"));

        run.Run("0 kdown w 5 -6\n0.1 kmove w 7 3\n0.1 move 0 w -2 1");
        AtPoint(run.Player2.Position, 7, 3);
        AtPoint(run.Player1.Position, -2, 1);
        Assert.False(run.Active("Player2panel"));
        Assert.True(run.Active("gamemanager2p"));
        Assert.True(run.Active("starttext"));
        Assert.Equal(0, run.Controller.winner);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scores_show_each_players_points_and_the_goal_shown_is_the_target(string scene)
    {
        using var run = new TwoPlayerRun(scene);
        run.BothIn();
        // The points are written straight into the score objects; the frame that follows is what
        // copies them to the texts.
        run.Score1.p1pointcount = 4;
        run.Score2.p2pointcount = 7;
        run.Frames(1);

        Assert.Equal("4", run.Named("player1score").GetBehaviour<Text>()!.Value);
        Assert.Equal("7", run.Named("player2score").GetBehaviour<Text>()!.Value);
        string target = run.Controller.winlimit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(target, run.Named("goalcount").GetBehaviour<Text>()!.Value);
        // The goal line is a sentence around the number, so only the number is looked for.
        Assert.Contains(target, run.Named("goalline").GetBehaviour<Text>()!.Value);
    }

    /// <summary>
    /// The tag alone sets the worth, from 1 to 5 points. A tag that is not a two-player pickup adds
    /// nothing and plays no sound.
    /// </summary>
    [Theory]
    [InlineData(1, "2ppoints", 1)]
    [InlineData(1, "2pvanishpoints", 2)]
    [InlineData(1, "2pmovingpoints", 3)]
    [InlineData(1, "2ppushempoints", 5)]
    [InlineData(1, "points", 0)]
    [InlineData(2, "2ppoints", 1)]
    [InlineData(2, "2pvanishpoints", 2)]
    [InlineData(2, "2pmovingpoints", 3)]
    [InlineData(2, "2ppushempoints", 5)]
    [InlineData(2, "slime", 0)]
    public void A_pickup_adds_the_points_of_its_tag_with_the_sound(int player, string tag, int points)
    {
        using var run = new TwoPlayerRun("mixed2p");
        run.BothIn(-6, -10, 6, -10);
        var body = player == 1 ? run.Player1 : run.Player2;

        // The body appears right on top of the player, so contact needs no movement, only the
        // frames that follow.
        run.Body(tag, body.Position.X, body.Position.Y);
        run.Frames(3);

        Assert.Equal(points, player == 1 ? run.Score1.p1pointcount : run.Score2.p2pointcount);
        Assert.Equal(0, player == 1 ? run.Score2.p2pointcount : run.Score1.p1pointcount);
        Assert.Equal(points > 0 ? 1 : 0, run.Sounds.Count(s => s == "pointscollected"));
    }

    /// <summary>
    /// The target is reached by equalling or passing it: 8 + 3 = 11, 9 + 1 = 10 and 5 + 5 = 10 win,
    /// while 8 + 1 = 9 and 7 + 2 = 9 fall short.
    /// </summary>
    [Theory]
    [InlineData(8, "p2_movingpoint", true)]
    [InlineData(8, "p2_point", false)]
    [InlineData(9, "p2_point", true)]
    [InlineData(7, "p2_vanishpoint", false)]
    [InlineData(5, "p2_pushpoint", true)]
    public void With_a_target_of_10_a_pickup_that_brings_player_1_to_it_wins(int before, string pickup, bool wins)
    {
        using var run = new TwoPlayerRun("catchem2p");
        run.BothIn(-6, -10, 6, -10);
        // Lowered after both players are in and before the pickup, so the same pickups can be
        // tried just below the target.
        run.Controller.winlimit = 10;
        run.Score1.p1pointcount = before;

        run.Game.Instantiate(run.Game.Resources.LoadTemplate(pickup), run.Player1.Position, Quaternion.Identity);
        run.Frames(4);

        Assert.Equal(wins, run.Active("Levelcomplete"));
        // For a win both bodies must be gone. Otherwise the line only asks that at least one of
        // them is still there.
        Assert.Equal(wins, !run.Exists("player1") && !run.Exists("player2"));
        if (!wins) return;
        Assert.Contains("winner=1", run.Logs);
        Assert.True(run.Active("Player1"));
        Assert.False(run.Active("Player2"));
        Assert.False(run.Exists("gamecontroller"));
    }

    /// <summary>
    /// Both scores meet the target before the same check runs, and the result must be a single
    /// winner, player 2, who is also 3 points ahead here.
    /// </summary>
    [Fact]
    public void Both_players_reaching_the_target_in_one_frame_make_player_2_the_winner()
    {
        using var run = new TwoPlayerRun("escape2p");
        run.BothIn();
        run.Score1.p1pointcount = run.Controller.winlimit;
        run.Score2.p2pointcount = run.Controller.winlimit + 3;

        run.Frames(3);

        Assert.Contains("winner=2", run.Logs);
        Assert.True(run.Active("Player2"));
        Assert.False(run.Active("Player1"));
        // A win on points leaves the spawn point in place; only a win by lifting removes it.
        Assert.True(run.Exists("spawnpoint"));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Three_enemy_hits_take_a_players_lives_one_icon_at_a_time_and_the_other_player_wins(int player, int winner)
    {
        using var run = new TwoPlayerRun("mixed2p");
        run.BothIn(-6, -10, 6, -10);
        var body = player == 1 ? run.Player1 : run.Player2;
        var panel = player == 1 ? "player1health" : "player2health";
        // Reads the three life icons in order, so two lives left gives true, true, false.
        bool[] Icons() => [.. Enumerable.Range(1, 3).Select(i => run.Child(panel, "health" + i).ActiveSelf)];

        for (int hit = 1; hit <= 3; hit++)
        {
            var enemy = run.Body("enemy", body.Position.X, body.Position.Y);
            run.Frames(3);
            // The enemy is removed before the next one appears, so each round of the loop is one
            // separate contact and costs one life.
            run.Game.DestroyNow(enemy);
            run.Frames(2);
            // The third hit ends the match and removes the bodies, so the remaining lives are only
            // compared after the first two.
            if (hit < 3)
            {
                Assert.Equal(3 - hit, player == 1 ? run.Score1.p1health : run.Score2.p2health);
                Assert.Equal(Enumerable.Range(1, 3).Select(i => i <= 3 - hit).ToArray(), Icons());
            }
        }

        Assert.Equal([false, false, false], Icons());
        Assert.Contains($"winner={winner}", run.Logs);
        Assert.True(run.Active("Player" + winner));
        Assert.False(run.Exists("player1") || run.Exists("player2"));
        // The hit is logged for player 1 only: three lines when player 1 is hit, none when it is
        // player 2.
        Assert.Equal(player == 1 ? 3 : 0, run.Logs.Count(l => l == "hitby enemy"));
    }

    /// <summary>
    /// The limit is strict: 10.5 apart ends the match and exactly 10 does not. The player who lifts
    /// loses, so finger 0 gives the win to player 2.
    /// </summary>
    [Theory]
    [InlineData(0, 10.5f, 2)]
    [InlineData(0, 9.5f, 0)]
    [InlineData(0, 10f, 0)]
    [InlineData(1, 10.5f, 1)]
    [InlineData(1, 9.5f, 0)]
    [InlineData(1, 10f, 0)]
    public void A_lifted_finger_ends_the_match_only_with_the_bodies_more_than_10_apart(int finger, float apart, int winner)
    {
        // 640 pixels across give view extents of (16, 25): these distances survive the trip through screen pixels exactly.
        using var run = new TwoPlayerRun("escape2p", width: 640, height: 1000);
        // The gap is split evenly around the middle, so 10.5 puts the bodies at x = -5.25 and x =
        // 5.25.
        run.BothIn(-apart / 2, -6, apart / 2, -6);
        // Compared without tolerance on purpose: a tiny rounding error in the case of exactly 10
        // would land it on the wrong side of the limit.
        Assert.Equal(apart, Planar.Distance(run.Player1.Position, run.Player2.Position));

        run.Fingers.Up(finger);
        run.Frames(3);

        Assert.Equal(winner != 0, run.Active("Levelcomplete"));
        // An undecided lift must leave the spawn point and both bodies as they were, so play can
        // go on.
        Assert.Equal(winner == 0, run.Exists("spawnpoint"));
        Assert.Equal(winner == 0, run.Exists("player1") && run.Exists("player2"));
        if (winner != 0) Assert.Contains($"winner={winner}", run.Logs);
        else Assert.Equal(0, run.Controller.winner);
    }

    [Fact]
    public void The_winner_panel_runs_the_game_again_after_a_match_decided_while_paused()
    {
        using var run = new TwoPlayerRun("catchem2p");
        run.BothIn(-8, -6, 8, -6);
        // Time is stopped directly, without opening the pause panel, so the lift is still judged
        // and the match ends 16 units apart. The winner panel then has to set the time scale back
        // to 1, or the game would stay frozen.
        run.Game.Time.TimeScale = 0;

        run.Fingers.Up(1);
        run.Frames(3);

        Assert.Contains("winner=1", run.Logs);
        Assert.Equal(1, run.Game.Time.TimeScale);
    }

    /// <summary>
    /// The view reaches 16 units sideways and the play area stops at 15, with 15 itself outside:
    /// 14.95 moves the body and 15 does not. Up and down the edge lies between 22.5 and 23.5,
    /// within a view that reaches 25.
    /// </summary>
    [Theory]
    [InlineData(1, 15f, 0f, false)]
    [InlineData(1, 14.95f, 0f, true)]
    [InlineData(1, -15f, 0f, false)]
    [InlineData(1, 0f, 23.5f, false)]
    [InlineData(1, 0f, 22.5f, true)]
    [InlineData(1, 0f, -23.5f, false)]
    [InlineData(2, 15f, 0f, false)]
    [InlineData(2, -14.95f, 0f, true)]
    [InlineData(2, 0f, -22.5f, true)]
    [InlineData(2, 0f, 23.5f, false)]
    public void A_body_moves_only_to_a_finger_strictly_inside_the_play_area(int player, float x, float y, bool moves)
    {
        using var run = new TwoPlayerRun("mixed2p", width: 640, height: 1000);
        Assert.Equal(new Vector2(16, 25), run.Game.Camera.ViewExtents);
        run.BothIn(-3, -5, 3, -5);
        var body = player == 1 ? run.Player1 : run.Player2;
        var before = body.Position;
        var screen = run.Game.Camera.WorldToScreen(new Vector3(x, y, 0));
        // The edge cases mean something only if 15 comes back from screen pixels as exactly 15; a
        // value slightly below would count as inside.
        if (MathF.Abs(x) == 15) Assert.Equal(x, run.Game.Camera.ScreenToWorld(screen).X);

        // The finger is already down from BothIn, so this moves it to the new point. It keeps its
        // player's device, so the touch still goes to the same body.
        run.Fingers.Down(player - 1, screen, TwoPlayerRun.DeviceOf(player - 1));
        run.Frames(1);

        // A finger outside the area is ignored altogether: the body stays where it was and is not
        // pulled to the nearest edge.
        if (moves) AtPoint(body.Position, x, y);
        else Assert.Equal(before, body.Position);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Rematch_on_the_winner_panel_opens_the_same_scene_afresh(string scene)
    {
        using var run = new TwoPlayerRun(scene);
        run.BothIn(-8, -6, 8, -6);
        // The bodies are 16 units apart, so this first lift ends the match. The second finger is
        // lifted afterwards so that no touch is still held when the button is clicked.
        run.Fingers.Up(0);
        run.Frames(2);
        run.Fingers.Up(1);
        run.Frames(1);

        run.Run("0 wait restart\n0 click restart");
        run.Frames(2);

        // The scene name must appear twice in a row, which shows that the scene was really loaded
        // again and not just reset.
        Assert.Equal([scene, scene], run.Scenes.Where(s => s != "").TakeLast(2));
        Assert.True(run.Active("Player1panel"));
        Assert.False(run.Active("Levelcomplete"));
        Assert.Equal(0, run.Controller.winner);
    }

    [Fact]
    public void Main_menu_on_the_winner_panel_removes_the_two_player_carrier_and_opens_menu1()
    {
        using var run = new TwoPlayerRun("mixed2p");
        // Without this the scene change alone would remove the carrier, and the last check would
        // pass even if the menu button did nothing about it.
        run.Named("twoplayertransfer").SurviveLoads();
        run.BothIn(-8, -6, 8, -6);
        run.Fingers.Up(1);
        run.Frames(2);
        run.Fingers.Up(0);
        run.Frames(1);

        run.Run("0 wait mainmenu\n0 click mainmenu");
        run.Frames(2);

        Assert.Equal("menu1", run.Game.Scenes.ActiveScene.Name);
        Assert.False(run.Exists("twoplayertransfer"));
    }

    [Fact]
    public void On_a_desktop_the_mouse_and_then_the_keyboard_finger_bring_both_players_in()
    {
        using var run = new TwoPlayerRun("escape2p", width: 540, height: 960);
        var camera = run.Game.Camera;
        // On this 540 by 960 screen the keyboard finger starts at (270, 672) and is moved to (330,
        // 552).
        var keyboardStart = new Vector2(camera.ScreenWidth / 2f, camera.ScreenHeight * 0.7f);

        run.Fingers.Down(0, camera.WorldToScreen(new Vector3(-5, -4, 0)));
        run.Frames(2);
        run.Fingers.Down(1, keyboardStart, TouchDevice.KeyboardFinger);
        run.Frames(2);
        run.Fingers.Move(1, keyboardStart + new Vector2(60, -120));
        run.Frames(1);

        Assert.True(run.Active("gamemanager2p"));
        AtPoint(run.Player1.Position, -5, -4);
        // The expected place is worked out through the camera from the same pixels, so the test
        // does not depend on the view size.
        var expected = camera.ScreenToWorld(keyboardStart + new Vector2(60, -120));
        AtPoint(run.Player2.Position, expected.X, expected.Y);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_main_menu_button_opens_its_match_waiting_for_player_1(string scene)
    {
        using var run = new TwoPlayerRun("menu1");

        run.Run($"0 wait {scene}\n0 click {scene}");
        // The click only starts the change of scene, so enough frames are run for the new match to
        // open and show its first prompt.
        run.Frames(30);

        Assert.Equal(scene, run.Game.Scenes.ActiveScene.Name);
        Assert.True(run.Active("Player1panel"));
        Assert.False(run.Active("Levelcomplete"));
        Assert.Equal(0, run.Controller.winner);
    }
}
