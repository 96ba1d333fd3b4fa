/*
 * Drives a game with a scripted gamepad and reads back the touch that the pad finger makes of it.
 * The input is polled before the scene updates, so a request made by the Asker in one frame takes
 * effect at the poll of the next. For that reason the tests run at least two frames before they
 * expect a new touch. The test class is created anew for each case, so the game, the driven input
 * and the asker are never shared between cases.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>The first connected gamepad as a finger: only in the frames after a scene asked for it, steered by the left stick, held by A or a trigger.</summary>
public sealed class PadFingerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly FixtureAssets _assets = new();
    private readonly Game _game;
    private readonly DrivenInput _driven = new();
    private readonly Asker _asker;

    public PadFingerTests()
    {
        _game = _assets.NewGame();
        _game.Input.AddSource(_driven);
        _asker = _game.Add(new GameObject("asker")).AddBehaviour<Asker>();
    }

    public void Dispose()
    {
        // The game was made from the assets, so it is disposed before them.
        _game.Dispose();
        _assets.Dispose();
    }

    private PadFinger Finger => _game.Input.PadFinger;
    /// <summary>
    /// Null when the pad finger is neither down nor in its ending frame.
    /// </summary>
    private Touch? Touch => _game.Input.TouchOfFinger(PadFinger.FingerId);

    private void Pad(Vector2 stick, GamepadButton buttons = GamepadButton.None, float trigger = 0, int slot = 0) =>
        _driven.SetGamepad(slot, new GamepadState(true, stick, 0, trigger, buttons));

    /// <summary>
    /// Slot 2 alone is enough, since the first connected pad counts and not slot 0. A trigger at
    /// exactly 0.5 is not yet held, and in the last row both A and a full trigger do nothing
    /// because no scene asks.
    /// </summary>
    public static TheoryData<bool, int, GamepadButton, float, bool> Holds() => new()
    {
        // asked, slot, buttons, right trigger, touch down
        { true, 0, GamepadButton.A, 0, true },
        { true, 2, GamepadButton.A, 0, true },
        { true, 0, GamepadButton.None, 0.8f, true },
        { true, 0, GamepadButton.None, 0.5f, false },
        { true, 0, GamepadButton.B | GamepadButton.Start | GamepadButton.DpadDown, 0, false },
        { false, 0, GamepadButton.A, 1, false },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_or_a_trigger_of_the_first_pad_holds_the_finger_down_only_where_a_scene_asks(bool asked, int slot, GamepadButton buttons, float trigger, bool down)
    {
        _asker.Asking = asked;
        Pad(Vector2.Zero, buttons, trigger, slot);
        // The asker makes its first request in frame one, the finger goes down in frame two, and
        // by frame three it is Stationary.
        _game.RunFrames(3);

        // A missing touch fails the pattern as well, so the one line covers both expected
        // outcomes.
        Assert.Equal(down, Touch is { Phase: TouchPhase.Stationary, Device: TouchDevice.PadFinger });
        Assert.Equal(down, Finger.Down);
        Assert.Equal(down ? 1 : 0, _game.Input.TouchCount);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.6f, 0.6f)]
    public void The_stick_moves_the_ring_by_its_deflection_squared_up_to_the_keyboard_fingers_top_speed(float x, float y)
    {
        var stick = new Vector2(x, y);
        Pad(stick, GamepadButton.A);
        // The finger goes down in the second frame without having moved yet, so the next 12 frames
        // are exactly 12 steps of motion.
        _game.RunFrames(2);
        var from = Touch!.Value.Position;

        _game.RunFrames(12);

        // Speed grows with the square of the deflection: (0.5, 0) gives 0.25 of the top speed and
        // (0.6, 0.6) gives 0.72, while a length above 1 is capped. The stick is used as it was
        // set, with no dead zone applied, and 960 is the screen height.
        float expected = KeyboardSteering.TopSpeed * 960 * MathF.Min(1, stick.LengthSquared()) * 12 * Dt;
        var moved = Touch!.Value.Position - from;
        Assert.Equal(expected, moved.Length(), 1);
        Assert.Equal(0, Vector2.Distance(Vector2.Normalize(stick), Vector2.Normalize(moved)), 3);
        Assert.Equal(TouchPhase.Moved, Touch!.Value.Phase);
    }

    [Fact]
    public void Up_the_finger_rests_where_the_scene_puts_it_and_a_hold_starts_there_whatever_the_stick_did()
    {
        Pad(new Vector2(1, 1));
        _game.RunFrames(10);
        Assert.Null(Touch);
        Assert.False(Finger.Shown);
        Assert.Equal(_asker.Rest, Finger.Position);

        // A hold goes down where the scene rested the finger in the frame before.
        _asker.Rest = new Vector2(100, 200);
        // One frame is needed for the asker to pass on the new resting point before the button
        // goes down.
        _game.RunFrames(1);
        Pad(Vector2.Zero, GamepadButton.A);
        _game.RunFrames(2);
        Assert.True(Finger.Shown);
        Assert.Equal(new Vector2(100, 200), Touch!.Value.Position);

        // Held, it goes where the stick takes it, not where the scene rests it, and stays on the screen.
        _asker.Rest = new Vector2(300, 300);
        Pad(new Vector2(-1, 1), GamepadButton.A);
        // Two and a half seconds at full deflection are enough to run into the corner, where the
        // position stops at 0 and at 960 - 1.
        _game.RunFrames(150);
        Assert.Equal(new Vector2(0, 959), Touch!.Value.Position);
    }

    [Fact]
    public void The_finger_ends_when_the_scene_stops_asking_when_the_pad_goes_or_when_the_input_is_a_recording()
    {
        Pad(Vector2.Zero, GamepadButton.A);
        _game.RunFrames(2);
        Assert.NotNull(Touch);

        // The ask of a scene's last frame still holds at the next poll.
        _asker.Asking = false;
        _game.RunFrames(2);
        Assert.Equal(TouchPhase.Ended, Touch!.Value.Phase);
        Assert.False(Finger.Shown);

        _asker.Asking = true;
        _game.RunFrames(2);
        _driven.SetGamepad(0, GamepadState.Absent);
        // Losing the pad ends the touch at the very next poll, without the extra frame that a
        // dropped request takes.
        _game.RunFrames(1);
        Assert.Equal(TouchPhase.Ended, Touch!.Value.Phase);

        Pad(Vector2.Zero, GamepadButton.A);
        Finger.Enabled = false;
        // The first frame drops the touch that ended before. With the finger disabled, a held A
        // and a scene that asks do not start another.
        _game.RunFrames(2);
        Assert.Null(Touch);
        Assert.False(Finger.Active);
    }

    [Fact]
    public void A_held_and_steered_pad_finger_allocates_nothing_a_frame()
    {
        Pad(new Vector2(0.5f, 0.3f), GamepadButton.A);
        // These frames let the finger go down and start moving, so that only the steady state is
        // measured.
        _game.RunFrames(5);

        long bytes = Allocations.Of(() => _game.RunFrames(30));

        Assert.Equal(0, bytes);
        // Shows that the finger was still being steered, as a resting one would prove less about
        // allocation.
        Assert.Equal(TouchPhase.Moved, Touch!.Value.Phase);
    }

    /// <summary>A scene object that asks for the pad finger every frame while <see cref="Asking"/>.</summary>
    private sealed class Asker : Behaviour
    {
        public bool Asking { get; set; } = true;
        public Vector2 Rest { get; set; } = new(270, 480);

        protected internal override void Update()
        {
            if (Asking) Input.PadFinger.Request(Rest);
        }
    }
}
