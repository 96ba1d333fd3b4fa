/*
 * Runs small input scripts against a game and checks which touches, keys, wheel turns and typed
 * texts come out, frame by frame. Run parses the script with the game's log, so that lines which
 * cannot be read and names which cannot be found are reported there, and puts a FakeUi in place to
 * answer for named controls. Tests may fill that FakeUi after parsing, because names are looked up
 * only when an action runs. Frames then steps the game and turns each frame into a string that can
 * be compared.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class ScriptedInputTests
{
    /// <summary>
    /// The game is handed to the caller, which has to dispose it. The tests do so through a second
    /// variable, as a using declaration cannot deconstruct a tuple.
    /// </summary>
    private static (Game Game, ScriptedInput Script, FakeUi Ui) Run(FixtureAssets assets, string script)
    {
        var game = assets.NewGame();
        var ui = new FakeUi();
        game.Ui = ui;
        var input = ScriptedInput.Parse(script, "test.input", game.Log);
        game.Input.AddSource(input);
        return (game, input, ui);
    }

    /// <summary>Runs frames and records, per frame, the touches as "finger:phase@x,y".</summary>
    private static List<string> Frames(Game game, int count)
    {
        var frames = new List<string>();
        for (int i = 0; i < count; i++)
        {
            game.Frame(1f / 60f);
            // A frame without touches gives an empty string, and back is added with a leading
            // space, so a frame with nothing but the back key reads " back".
            frames.Add(string.Join(" ", game.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X:0},{t.Position.Y:0}"))
                + (game.Input.BackPressed ? " back" : ""));
        }
        return frames;
    }

    [Fact]
    public void Down_move_and_up_drive_a_finger_in_screen_pixels()
    {
        using var assets = new FixtureAssets();
        var (game, script, _) = Run(assets, "0 down 0 100 200\n0 move 0 110 200\n# a comment\n\n0 up 0\n");
        using var _g = game;

        var frames = Frames(game, 3);

        // The move joins the down in one frame, so the finger begins at 110. The up waits for the
        // next frame although its delay is 0, or the touch would never be seen.
        Assert.Equal(["0:Began@110,200", "0:Ended@110,200", ""], frames);
        Assert.True(script.Finished);
    }

    [Fact]
    public void Each_delay_counts_real_seconds_from_the_previous_action()
    {
        using var assets = new FixtureAssets();
        var (game, _, _) = Run(assets, "0.5 down 1 10 20\n0.25 move 1 30 20\n0 up 1");
        using var _g = game;
        // Game time stands still, so the delays can pass only if they are counted in real time.
        game.Time.TimeScale = 0;

        var frames = Frames(game, 50);

        int down = frames.FindIndex(f => f.Contains("Began", StringComparison.Ordinal));
        int moved = frames.FindIndex(f => f.Contains("Moved", StringComparison.Ordinal));
        // The first frame counts as time zero, so half a second is reached at index 30, and the
        // quarter second after it is another 15 frames.
        Assert.Equal(30, down);
        Assert.Equal(down + 15, moved);
        // As after a down, an up with no delay waits one frame, which leaves the Moved phase
        // visible.
        Assert.Equal("1:Ended@30,20", frames[moved + 1]);
    }

    [Fact]
    public void World_points_are_turned_into_screen_pixels_through_the_camera()
    {
        using var assets = new FixtureAssets();
        var (game, _, _) = Run(assets, "0 down 0 w 3.5 -2");
        using var _g = game;

        game.Frame(1f / 60f);

        // Turning the pixel position back through the camera must give the point in the script,
        // whatever the camera shows.
        var world = game.Camera.ScreenToWorld(game.Input.GetTouch(0).Position);
        Assert.Equal(3.5f, world.X, 3);
        Assert.Equal(-2f, world.Y, 3);
    }

    [Fact]
    public void Click_presses_and_releases_touch_zero_on_the_named_centre()
    {
        using var assets = new FixtureAssets();
        var (game, _, ui) = Run(assets, "0 click nextlvl\n0 click nothing\n0 down 0 1 1");
        using var _g = game;
        ui.Points["nextlvl"] = new Vector2(270, 600);

        var frames = Frames(game, 4);

        // The click takes two frames, one to press and one to release. The click on an unknown
        // name takes none, so the next down begins right in the third frame.
        Assert.Equal(["0:Began@270,600", "0:Ended@270,600", "0:Began@1,1", "0:Stationary@1,1"], frames);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void Wait_holds_the_script_until_the_name_is_ready_and_the_next_delay_counts_from_then()
    {
        using var assets = new FixtureAssets();
        var (game, _, ui) = Run(assets, "0 wait playbtn\n0.1 key back");
        using var _g = game;

        var before = Frames(game, 20);
        ui.Ready.Add("playbtn");
        var after = Frames(game, 10);

        Assert.DoesNotContain(before, f => f.Contains("back", StringComparison.Ordinal));
        // The wait ends in the first frame after the name is ready, at index 0, and 0.1 seconds
        // more are six frames. Had the delay run during the wait, the key would have come at once.
        Assert.Equal(6, after.FindIndex(f => f == " back"));
        Assert.Single(after, f => f == " back");
    }

    [Theory]
    [InlineData("key back", Key.Escape, true)]
    [InlineData("key Esc", Key.Escape, true)]
    [InlineData("key R", Key.R, false)]
    [InlineData("key enter", Key.Enter, false)]
    [InlineData("key Down", Key.Down, false)]
    [InlineData("key PageUp", Key.PageUp, false)]
    [InlineData("key Tab", Key.Tab, false)]
    public void Key_presses_any_key_by_name_for_one_frame(string action, Key key, bool back)
    {
        using var assets = new FixtureAssets();
        var (game, _, _) = Run(assets, "0 " + action);
        using var _g = game;

        game.Frame(1f / 60f);
        // Both "back" and "Esc" stand for Escape, which also sets BackPressed. Names are matched
        // whatever their case.
        Assert.True(game.Input.KeyPressed(key));
        Assert.Equal(back, game.Input.BackPressed);
        game.Frame(1f / 60f);
        Assert.False(game.Input.KeyPressed(key));
    }

    [Fact]
    public void An_unknown_key_name_is_a_line_that_cannot_be_read_and_wheel_turns_the_wheel()
    {
        using var assets = new FixtureAssets();
        var (game, _, _) = Run(assets, "0 key Hyper\n0 key 5\n0 wheel -2");
        using var _g = game;

        game.Frame(1f / 60f);

        // The number 5 is refused just like an unknown name, though a plain enum parse would
        // accept it. The wheel line after the two bad ones still runs.
        Assert.Equal(2, game.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("cannot read", StringComparison.Ordinal)));
        Assert.Equal(-2, game.Input.Wheel);
    }

    [Fact]
    public void Type_writes_the_rest_of_the_line_into_the_named_field()
    {
        using var assets = new FixtureAssets();
        var (game, script, ui) = Run(assets, "0 type codefield  AB12 cd\n0 type missing x");
        using var _g = game;
        ui.Ready.Add("codefield");

        game.RunFrames(1);

        // The spaces before the text are dropped but the one inside it is kept.
        Assert.Equal("AB12 cd", ui.Typed["codefield"]);
        // A field that is not ready costs only a warning, and the script goes on to its end
        // instead of waiting for it.
        Assert.True(script.Finished);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("down 0 1 2")]
    [InlineData("-1 down 0 1 2")]
    [InlineData("0 down x 1 2")]
    [InlineData("0 down 0 w 1")]
    [InlineData("0 up")]
    [InlineData("0 key hyper")]
    [InlineData("0 jump 3")]
    [InlineData("0 click")]
    public void A_line_that_cannot_be_read_is_logged_with_its_number_and_skipped(string line)
    {
        using var assets = new FixtureAssets();
        var (game, _, _) = Run(assets, "# first\n" + line + "\n0 down 2 5 5");
        using var _g = game;

        game.RunFrames(1);

        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("test.input line 2:", StringComparison.Ordinal));
        Assert.Equal(2, game.Input.GetTouch(0).FingerId);
    }
}
