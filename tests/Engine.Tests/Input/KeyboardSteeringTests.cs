/*
 * Checks how KeyboardSteering moves a finger position for a held direction. Step takes the current
 * position, the direction, the frame time and the screen size, and returns the new position, while
 * the instance remembers how long a key has been held. Speed is measured in screen heights per
 * second, for sideways moves too.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class KeyboardSteeringTests
{
    private static readonly Vector2 Screen = new(540, 960);

    [Fact]
    public void A_held_key_starts_at_half_speed_and_reaches_the_top_speed_after_the_ramp()
    {
        var steering = new KeyboardSteering();
        var at = new Vector2(10, 480);
        float dt = 1f / 60f;

        var first = steering.Step(at, new Vector2(1, 0), dt, Screen);
        Assert.InRange(first.X - at.X, 0.5f * KeyboardSteering.TopSpeed * Screen.Y * dt, 0.56f * KeyboardSteering.TopSpeed * Screen.Y * dt);

        var p = first;
        // With the first step these make 16 steps, about 0.27 seconds, after which the ramp must
        // be over and the next step runs at full speed.
        for (int i = 0; i < 15; i++) p = steering.Step(p, new Vector2(1, 0), dt, Screen);
        var q = steering.Step(p, new Vector2(1, 0), dt, Screen);
        Assert.Equal(KeyboardSteering.TopSpeed * Screen.Y * dt, q.X - p.X, 3);

        // Letting go ends the ramp: the next press starts slow again.
        Assert.Equal(q, steering.Step(q, Vector2.Zero, dt, Screen));
        var again = steering.Step(new Vector2(100, 100), new Vector2(0, 1), dt, Screen);
        Assert.InRange(again.Y - 100, 0.5f * KeyboardSteering.TopSpeed * Screen.Y * dt, 0.56f * KeyboardSteering.TopSpeed * Screen.Y * dt);
    }

    [Fact]
    public void A_diagonal_is_as_fast_as_a_straight_line_and_the_finger_stays_on_the_screen()
    {
        // Each direction gets its own instance, because a shared one would carry the ramp of the
        // first step into the second.
        var straight = new KeyboardSteering();
        var diagonal = new KeyboardSteering();
        var at = new Vector2(270, 480);

        float a = Vector2.Distance(at, straight.Step(at, new Vector2(0, -1), 0.05f, Screen));
        float b = Vector2.Distance(at, diagonal.Step(at, new Vector2(1, -1), 0.05f, Screen));
        Assert.Equal(a, b, 3);

        var edge = new KeyboardSteering().Step(new Vector2(538, 1), new Vector2(1, -1), 0.1f, Screen);
        // The last pixel is the size minus one, so x stops at 539 on a screen 540 wide, and y
        // stops at 0.
        Assert.Equal(new Vector2(539, 0), edge);
    }
}
