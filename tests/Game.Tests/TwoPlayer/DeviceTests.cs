/*
 * Plays whole matches from short input scripts and checks which device steers which body, and when
 * a lift, a pause or an unplugged pad ends or stops the match. A script line gives a delay in
 * seconds after the line before it, then the input: down, move and up for the mouse, kdown, kmove
 * and kup for the keyboard finger, and pad for gamepads. Distances matter throughout, because a
 * lift decides the match only when the bodies are more than 10 units apart. State carries over
 * from one Run call to the next within a test.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.TwoPlayer;

/// <summary>Each player is a device: the mouse (or the first gamepad) for player 1, the keyboard finger or a gamepad for player 2, in scripts that name the device of every touch.</summary>
public class DeviceTests
{
    /// <summary>
    /// Targets are turned into screen pixels and back before a body gets there, so positions are
    /// compared with a small tolerance.
    /// </summary>
    private static void Near(Vector3 position, float x, float y, float tolerance = 1e-3f)
    {
        Assert.InRange(position.X, x - tolerance, x + tolerance);
        Assert.InRange(position.Y, y - tolerance, y + tolerance);
    }

    private static string Reason(TwoPlayerRun run) => run.Child("winnerbox", "reason").GetBehaviour<Text>()!.Value;

    /// <summary>
    /// The first release happens with the bodies 4 units apart, at (-2, -6) and (2, -6), so it
    /// decides nothing and player 1 simply stays put.
    /// </summary>
    [Fact]
    public void After_player_1_lets_go_near_player_2_the_keys_move_only_player_2_and_a_far_release_of_Space_hands_player_1_the_win()
    {
        using var run = new TwoPlayerRun("catchem2p");
        run.Run("""
            0 down 0 w -2 -6
            0.1 kdown w 2 -6
            0.1 up 0
            0.1 kmove w 6 -4
            """);
        Assert.Equal(0, run.Controller.winner);
        Near(run.Player1.Position, -2, -6);
        Near(run.Player2.Position, 6, -4);

        // Moving to (9, 8) puts the bodies about 17.8 units apart, so letting go of Space now
        // loses the match for player 2.
        run.Run("0 kmove w 9 8\n0.1 kup");

        Assert.Contains("winner=1", run.Logs);
        Assert.Equal("Player 1 held on", Reason(run));
    }

    [Fact]
    public void On_a_touch_screen_the_first_finger_is_player_1_and_a_new_finger_after_a_lift_takes_player_1_again()
    {
        using var run = new TwoPlayerRun("mixed2p");
        Vector2 At(float x, float y) => run.Game.Camera.WorldToScreen(new Vector3(x, y, 0));
        run.Fingers.Down(5, At(-3, -6), TouchDevice.Screen);
        run.Frames(2);
        run.Fingers.Down(7, At(3, -6), TouchDevice.Screen);
        run.Frames(2);
        Assert.True(run.Active("gamemanager2p"));

        // Lifting finger 5 with the bodies 6 units apart leaves the match open, which is what lets
        // finger 9 take over player 1's free place.
        run.Fingers.Up(5);
        run.Frames(2);
        run.Fingers.Down(9, At(-1, 4), TouchDevice.Screen);
        run.Frames(2);
        // Finger 7 is already down, so this call only places it at a new point; it still belongs
        // to player 2.
        run.Fingers.Down(7, At(4, -2));
        run.Frames(2);

        Assert.Equal(0, run.Controller.winner);
        Near(run.Player1.Position, -1, 4);
        Near(run.Player2.Position, 4, -2);
    }

    /// <summary>
    /// The keyboard press is remembered while player 1 is still missing, so the match starts on the
    /// mouse press without a second press of Space.
    /// </summary>
    [Fact]
    public void Space_held_before_the_mouse_starts_the_match_once_player_1_is_in()
    {
        using var run = new TwoPlayerRun("escape2p");
        run.Run("0 kdown w 4 -6\n0.2 down 0 w -4 -6\n0.1 move 0 w -3 -5");

        Assert.True(run.Active("gamemanager2p"));
        Assert.False(run.Active("Player1panel"));
        Assert.False(run.Active("Player2panel"));
        Assert.Equal(0, run.Controller.winner);
        Near(run.Player1.Position, -3, -5);
        Near(run.Player2.Position, 4, -6);
    }

    /// <summary>
    /// The two points are about 27 units apart, far beyond the lift limit, so only the fact that
    /// the match has not begun keeps this release from deciding it. Player 2's body has not moved
    /// and is still being asked in.
    /// </summary>
    [Fact]
    public void Space_pressed_and_released_before_the_mouse_decides_nothing()
    {
        using var run = new TwoPlayerRun("mixed2p");
        var start2 = run.Player2.Position;
        run.Run("0 kdown w 9 10\n0.2 kup\n0.2 down 0 w -9 -10");

        Assert.Equal(0, run.Controller.winner);
        Assert.False(run.Active("Levelcomplete"));
        Assert.True(run.Active("Player2panel"));
        Assert.Equal(start2, run.Player2.Position);
    }

    [Fact]
    public void Releasing_the_mouse_far_from_player_2_while_Space_is_held_makes_player_2_the_winner()
    {
        using var run = new TwoPlayerRun("escape2p");
        run.Run("0 down 0 w -8 -6\n0.1 kdown w 8 -6\n0.2 up 0");

        Assert.Contains("winner=2", run.Logs);
        Assert.True(run.Active("Levelcomplete"));
        Assert.True(run.Active("Player2"));
        Assert.False(run.Exists("player1"));
        // A win by lifting removes the spawn point too, unlike the win on points in MatchTests,
        // where it stays.
        Assert.False(run.Exists("spawnpoint"));
        Assert.Equal("Player 2 held on", Reason(run));
    }

    [Fact]
    public void A_gamepad_stick_steers_player_2_at_the_pad_speed_and_A_or_a_trigger_holds()
    {
        using var run = new TwoPlayerRun("catchem2p");
        run.Run("0 pad 0 connect\n0 down 0 w -8 -10\n0.1 pad 0 hold A");
        // Holding A counts as player 2's finger being down, so it is enough to start the match.
        Assert.True(run.Active("gamemanager2p"));
        var start = run.Player2.Position;

        run.Run("0 pad 0 stick -1 0\n0.25 pad 0 stick 0 0");
        float moved = start.X - run.Player2.Position.X;
        // Movement is counted in whole frames, so a quarter of a second at full push is only
        // checked to within 10 percent.
        Assert.InRange(moved, PlayerDevice.PadSpeed * 0.25f * 0.9f, PlayerDevice.PadSpeed * 0.25f * 1.1f);
        Assert.Equal(start.Y, run.Player2.Position.Y, 3);

        // A half-pushed stick moves at a quarter of the speed, upwards for a stick pushed up.
        var before = run.Player2.Position;
        // The stick's vertical axis is negative when pushed up, while world Y grows upwards. Half
        // a second at a quarter of the speed gives about PadSpeed * 0.125 units.
        run.Run("0 pad 0 stick 0 -0.5\n0.5 pad 0 stick 0 0");
        Assert.InRange(run.Player2.Position.Y - before.Y, PlayerDevice.PadSpeed * 0.5f * 0.25f * 0.85f, PlayerDevice.PadSpeed * 0.5f * 0.25f * 1.15f);

        // The trigger takes over the hold from A: no lift in between.
        run.Run("0 pad 0 trigger 1\n0.1 pad 0 release A\n0.1 pad 0 stick 1 0\n0.5 pad 0 stick 0 0");
        Assert.Equal(0, run.Controller.winner);
        // Player 1's body is at x = -8, so beyond 8 the two are more than 16 units apart and the
        // next release is certain to decide the match.
        Assert.True(run.Player2.Position.X > 8);

        run.Run("0 pad 0 trigger 0");
        Assert.Contains("winner=1", run.Logs);
        Assert.Equal("Player 1 held on", Reason(run));
    }

    [Fact]
    public void Player_1_takes_the_first_gamepad_when_set_in_the_prompt_and_player_2_a_second_one()
    {
        using var run = new TwoPlayerRun("mixed2p");
        // The script waits for the switch to appear before clicking it. The choice is stored as a
        // preference, which is read back below.
        run.Run("0 pad 0 connect\n0 pad 1 connect\n0.1 wait padswitch\n0 click padswitch");
        Assert.Equal(1, PreferenceKeys.TwoPlayerPad.Get(run.Game.Prefs));
        Assert.True(run.Active("padcount"));

        run.Run("0 down 0 w 0 0\n0.2 up 0");
        // With the pad chosen for player 1, a mouse press and release no longer brings that player
        // in.
        Assert.True(run.Active("Player1panel"));

        var start1 = run.Player1.Position;
        run.Run("0 pad 0 hold A\n0.1 pad 0 stick -1 0\n0.2 pad 0 stick 0 0\n0 pad 1 trigger 1");
        Assert.True(run.Active("gamemanager2p"));
        Assert.True(run.Player1.Position.X < start1.X - 5);
        Assert.Equal(0, run.Controller.DeviceOf(1).Pad);
        Assert.Equal(1, run.Controller.DeviceOf(2).Pad);

        // Both players hold pads by now, so pressing and releasing the mouse and the keyboard
        // finger must not count as a lift by either of them.
        run.Run("0 down 0 w 10 10\n0.1 up 0\n0.1 kdown w 10 10\n0.1 kup");
        Assert.Equal(0, run.Controller.winner);
    }

    /// <summary>
    /// Uses pad number 2 with no pad 0 or 1 present, so player 2 takes whichever pad is connected
    /// rather than a fixed slot. Unplugging it while it holds a body pauses the game and is not
    /// judged as a lift.
    /// </summary>
    [Fact]
    public void Unplugging_a_gamepad_that_holds_a_body_pauses_the_match()
    {
        using var run = new TwoPlayerRun("catchem2p");
        run.Run("0 pad 2 connect\n0 down 0 w -8 -10\n0.1 pad 2 hold RightShoulder\n0.1 pad 2 trigger 1\n0.2 pad 2 unplug");

        Assert.Equal(0, run.Controller.winner);
        Assert.True(run.Active("pausepanel"));
        Assert.Equal(0, run.Game.Time.TimeScale);
    }

    [Fact]
    public void Escape_pauses_the_match_lifts_while_paused_decide_nothing_and_each_player_takes_hold_again_after_resume()
    {
        using var run = new TwoPlayerRun("escape2p");
        run.Run("0 down 0 w -8 -6\n0.1 kdown w 8 -6\n0.2 key back");
        Assert.True(run.Active("pausepanel"));
        Assert.Equal(0, run.Game.Time.TimeScale);

        // The bodies are 16 units apart, so either of these lifts would end a running match. Under
        // the pause panel they are ignored, and resuming does not judge them afterwards.
        run.Run("0 up 0\n0.1 kup\n0.1 wait resume\n0 click resume");
        Assert.Equal(1, run.Game.Time.TimeScale);
        Assert.False(run.Active("pausepanel"));
        Assert.Equal(0, run.Controller.winner);
        Near(run.Player1.Position, -8, -6);

        run.Run("0 down 0 w -6 -4\n0.1 move 0 w -5 -3\n0.1 kdown w 7 -2");
        Near(run.Player1.Position, -5, -3);
        Near(run.Player2.Position, 7, -2);

        // After both players have taken hold again lifts count as before: (-5, -3) and (7, -2) are
        // about 12 units apart.
        run.Run("0 up 0");
        Assert.Contains("winner=2", run.Logs);
    }

    [Theory]
    [InlineData("restartmatch", "escape2p")]
    [InlineData("leavematch", "menu1")]
    public void The_pause_panel_restarts_the_match_or_leaves_it_for_the_main_menu(string button, string scene)
    {
        using var run = new TwoPlayerRun("escape2p");
        // The carrier is made to outlive scene loads, so when it is gone at the end the way to the
        // menu must have removed it, not the load itself.
        run.Named("twoplayertransfer").SurviveLoads();
        run.Run($"0 down 0 w -8 -6\n0.1 kdown w 8 -6\n0.2 key back\n0 up 0\n0 kup\n0.1 wait {button}\n0 click {button}");
        run.Frames(3);

        Assert.Equal(scene, run.Game.Scenes.ActiveScene.Name);
        Assert.Equal(1, run.Game.Time.TimeScale);
        // Restarting keeps the carrier for the next match; only leaving for menu1 removes it.
        Assert.Equal(scene != "menu1", run.Exists("twoplayertransfer"));
        if (scene == "escape2p") Assert.True(run.Active("Player1panel"));
    }

    /// <summary>
    /// The text for points and for a lift names the winner, while the text for lives names the
    /// loser: with winner 2 it is player 1 who ran out.
    /// </summary>
    [Theory]
    [InlineData("english", MatchEnd.Points, 1, "Player 1 reached 15 points")]
    [InlineData("english", MatchEnd.Lift, 2, "Player 2 held on")]
    [InlineData("english", MatchEnd.Lives, 2, "Player 1 ran out of lives")]
    [InlineData("french", MatchEnd.Points, 2, "Le joueur 2 a atteint 15 points")]
    [InlineData("french", MatchEnd.Lift, 1, "Le joueur 1 a tenu bon")]
    [InlineData("german", MatchEnd.Points, 1, "Spieler 1 hat 15 Punkte erreicht")]
    [InlineData("german", MatchEnd.Lives, 1, "Spieler 2 hat keine Leben mehr")]
    [InlineData("spanish", MatchEnd.Lift, 2, "El jugador 2 aguantó")]
    [InlineData("spanish", MatchEnd.Points, 1, "El jugador 1 llegó a 15 puntos")]
    public void The_winner_panel_says_why_in_the_players_language(string language, MatchEnd end, int winner, string expected)
    {
        using var run = new TwoPlayerRun("catchem2p");
        LocalizationManager.instance!.LoadLocalizedText(language);
        // Placed 16 units apart so that the lift case is decided at once.
        run.BothIn(-8, -10, 8, -10);
        var loser = winner == 1 ? run.Player2 : run.Player1;
        switch (end)
        {
            case MatchEnd.Points:
                if (winner == 1) run.Score1.p1pointcount = 15;
                else run.Score2.p2pointcount = 15;
                break;
            case MatchEnd.Lift:
                // Finger 0 holds player 1 and finger 1 holds player 2, so the finger lifted is the
                // loser's.
                run.Fingers.Up(winner == 1 ? 1 : 0);
                break;
            case MatchEnd.Lives:
                // Lives are set to zero on the loser's own score object, which is Score2 when
                // player 1 is to win.
                if (winner == 1) run.Score2.p2health = 0;
                else run.Score1.p1health = 0;
                break;
        }
        run.Frames(3);

        Assert.Contains($"winner={winner}", run.Logs);
        Assert.Equal(expected, Reason(run));
        Assert.NotNull(loser);
    }
}
