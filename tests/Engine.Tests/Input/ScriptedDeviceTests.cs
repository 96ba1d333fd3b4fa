/*
 * Runs short scripts whose lines drive the keyboard finger or a gamepad and checks the state the
 * input reports. A line starts with its delay in seconds after the line before, and lines with a
 * delay of 0 take effect together with it. Run parses the text and adds it as an input source, and
 * the tests then step the game by frames of a sixtieth of a second, so that 0.05 is three frames.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>Script lines that name a device: the keyboard finger and the gamepads.</summary>
public class ScriptedDeviceTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it, before the assets it was made from.
    /// </summary>
    private static Game Run(FixtureAssets assets, string script)
    {
        var game = assets.NewGame();
        game.Input.AddSource(ScriptedInput.Parse(script, "test.input", game.Log));
        return game;
    }

    [Fact]
    public void The_keyboard_finger_is_finger_1_made_by_the_keyboard_and_the_mouse_stays_the_mouse()
    {
        using var assets = new FixtureAssets();
        using var game = Run(assets, "0 down 0 10 20\n0 kdown 30 40\n0.05 kmove 35 40\n0.05 kup\n0 up 0");

        game.Frame(1f / 60f);
        Assert.Equal([(0, TouchDevice.Mouse, new Vector2(10, 20)), (1, TouchDevice.KeyboardFinger, new Vector2(30, 40))],
            game.Input.Touches.Select(t => (t.FingerId, t.Device, t.Position)));
        // Three frames bring the script to the kmove line. The six after them cover the kup, the
        // up in the same instant, and the frame in which ended touches disappear.
        game.RunFrames(3);
        Assert.Equal(new Vector2(35, 40), game.Input.TouchOfFinger(1)!.Value.Position);
        game.RunFrames(6);
        Assert.Equal(0, game.Input.TouchCount);
    }

    [Fact]
    public void Pad_lines_plug_in_a_pad_set_its_stick_trigger_and_buttons_and_unplug_it()
    {
        using var assets = new FixtureAssets();
        using var game = Run(assets, "0 pad 1 connect\n0.05 pad 1 stick 0.5 -1\n0 pad 1 trigger 0.8\n0 pad 1 hold a\n0 pad 1 hold Start\n0.05 pad 1 release A\n0.05 pad 1 unplug");

        game.Frame(1f / 60f);
        Assert.Equal([1], game.Input.ConnectedGamepads());
        // Connecting plugs in a pad at rest, with no button held.
        Assert.Equal(GamepadButton.None, game.Input.Gamepad(1).Buttons);
        game.RunFrames(3);
        var pad = game.Input.Gamepad(1);
        Assert.Equal(new Vector2(0.5f, -1), pad.LeftStick);
        Assert.True(pad.TriggerDown);
        // Two hold lines add up rather than replace each other, and button names are read whatever
        // their case.
        Assert.Equal(GamepadButton.A | GamepadButton.Start, pad.Buttons);
        game.RunFrames(3);
        // Release takes away only the named button, so Start stays held.
        Assert.Equal(GamepadButton.Start, game.Input.Gamepad(1).Buttons);
        game.RunFrames(3);
        Assert.Empty(game.Input.ConnectedGamepads());
    }

    [Theory]
    [InlineData("0 kdown 5")]
    [InlineData("0 kdown w 5")]
    [InlineData("0 kup 1")]
    [InlineData("0 pad 4 connect")]
    [InlineData("0 pad x connect")]
    [InlineData("0 pad 0 hold Z")]
    [InlineData("0 pad 0 hold None")]
    [InlineData("0 pad 0 stick 1")]
    [InlineData("0 pad 0 wiggle")]
    public void A_device_line_that_cannot_be_read_is_logged_and_skipped(string line)
    {
        using var assets = new FixtureAssets();
        // The second line is valid, so the finger it puts down proves that the bad line did not
        // stop the script. None is refused too, although it is a value of GamepadButton.
        using var game = Run(assets, line + "\n0 kdown w 1 2");

        game.Frame(1f / 60f);

        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("line 1", StringComparison.Ordinal));
        Assert.Equal(TouchDevice.KeyboardFinger, Assert.Single(game.Input.Touches).Device);
    }
}
