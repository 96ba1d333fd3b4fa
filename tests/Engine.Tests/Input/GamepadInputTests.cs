/*
 * Checks what the game's input reports for gamepads and for the device behind a touch. A
 * DrivenInput is added as a source, its state is changed between frames, and each Frame call makes
 * the input take that state up, so a change shows only after the next frame. The dead zone and
 * trigger rules are checked on GamepadState alone, without a game.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class GamepadInputTests
{
    [Fact]
    public void A_pad_button_is_pressed_once_held_after_and_the_pad_can_be_unplugged()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var driven = new DrivenInput();
        game.Input.AddSource(driven);

        game.Frame(1f / 60f);
        Assert.Empty(game.Input.ConnectedGamepads());

        driven.SetGamepad(1, new GamepadState(true, Vector2.Zero, 0, 0, GamepadButton.A));
        game.Frame(1f / 60f);
        Assert.Equal([1], game.Input.ConnectedGamepads());
        Assert.True(game.Input.GamepadPressed(1, GamepadButton.A));
        Assert.False(game.Input.GamepadPressed(0, GamepadButton.A));

        // Nothing changed since the last frame, so the button still counts as down but no longer
        // as pressed.
        game.Frame(1f / 60f);
        Assert.True(game.Input.Gamepad(1).IsDown(GamepadButton.A));
        Assert.False(game.Input.GamepadPressed(1, GamepadButton.A));

        driven.SetGamepad(1, GamepadState.Absent);
        game.Frame(1f / 60f);
        Assert.Empty(game.Input.ConnectedGamepads());
        Assert.False(game.Input.Gamepad(1).IsDown(GamepadButton.A));
        // A slot that no source has set reads as Absent rather than failing.
        Assert.Equal(GamepadState.Absent, game.Input.Gamepad(7));
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.9f, 0.9f, 1f)]
    public void The_dead_zone_rests_the_stick_and_rescales_the_rest(float x, float y, float length)
    {
        // The expected lengths follow from a dead zone of 0.2 with the rest stretched to the full
        // range: 0.6 gives (0.6 - 0.2) / 0.8 = 0.5. The corner (0.9, 0.9) is about 1.27 long and
        // is cut to 1.
        Assert.Equal(length, GamepadState.ApplyDeadZone(new Vector2(x, y)).Length(), 3);
    }

    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.51f, 0f, true)]
    [InlineData(0f, 1f, true)]
    public void A_trigger_holds_past_half_way(float left, float right, bool held)
    {
        Assert.Equal(held, new GamepadState(true, Vector2.Zero, left, right, GamepadButton.None).TriggerDown);
        // A pad that is not connected never holds its trigger, even with the same values.
        Assert.False(new GamepadState(false, Vector2.Zero, left, right, GamepadButton.None).TriggerDown);
    }

    [Fact]
    public void A_touch_keeps_its_device_through_to_its_end()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var driven = new DrivenInput();
        game.Input.AddSource(driven);

        driven.Down(0, new Vector2(1, 1));
        driven.Down(1, new Vector2(5, 5), TouchDevice.KeyboardFinger);
        game.Frame(1f / 60f);
        Assert.Equal([TouchDevice.Mouse, TouchDevice.KeyboardFinger], game.Input.Touches.Select(t => t.Device));

        // Up names only the finger, so the device seen on the ended touch has to be remembered
        // from when it went down.
        driven.Up(1);
        game.Frame(1f / 60f);
        Assert.Equal(TouchPhase.Ended, game.Input.TouchOfFinger(1)!.Value.Phase);
        Assert.Equal(TouchDevice.KeyboardFinger, game.Input.TouchOfFinger(1)!.Value.Device);
    }
}
