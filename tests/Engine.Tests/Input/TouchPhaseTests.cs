/*
 * Follows touches through their phases from the frame they appear to the frame they are gone.
 * Input is changed between frames, and each Frame call turns the changes into one phase per
 * finger. An ended or cancelled touch stays visible for exactly one frame and is removed in the
 * next. Two kinds of source are used: a DrivenInput, and a small one of its own that cancels its
 * finger.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class TouchPhaseTests
{
    [Fact]
    public void A_driven_finger_goes_through_began_moved_stationary_and_ended()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var driven = new DrivenInput();
        game.Input.AddSource(driven);
        var seen = new List<Touch>();
        void Step() { game.Frame(1f / 60f); seen.Add(game.Input.GetTouch(0)); }

        driven.Down(0, new Vector2(10, 10));
        Step();
        driven.Move(0, new Vector2(14, 7));
        Step();
        // No move is made before this frame, so the finger turns Stationary.
        Step();
        driven.Up(0);
        Step();
        game.Frame(1f / 60f);

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], seen.Select(t => t.Phase));
        // The delta is the way since the frame before: (14, 7) - (10, 10) = (4, -3).
        Assert.Equal(new Vector2(4, -3), seen[1].DeltaPosition);
        // The ended touch keeps the last position, since Up gives none.
        Assert.Equal(new Vector2(14, 7), seen[3].Position);
        Assert.Equal(0, game.Input.TouchCount);
    }

    [Fact]
    public void Two_fingers_are_ordered_by_id_and_the_back_key_lasts_one_frame()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var driven = new DrivenInput();
        game.Input.AddSource(driven);

        driven.Down(1, new Vector2(5, 5));
        driven.Down(0, new Vector2(1, 1));
        driven.PressBack();
        game.Frame(1f / 60f);
        // Finger 1 went down first, so this order comes from the ids and not from the order of the
        // calls.
        Assert.Equal([0, 1], game.Input.Touches.Select(t => t.FingerId));
        Assert.True(game.Input.BackPressed);
        Assert.Equal(new Vector2(5, 5), game.Input.TouchOfFinger(1)!.Value.Position);

        game.Frame(1f / 60f);
        Assert.False(game.Input.BackPressed);
        Assert.Equal(2, game.Input.TouchCount);
    }

    [Fact]
    public void A_touch_the_platform_cancels_ends_as_cancelled()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var source = new CancellingSource();
        game.Input.AddSource(source);

        game.Frame(1f / 60f);
        source.Cancel = true;
        game.Frame(1f / 60f);

        Assert.Equal(TouchPhase.Canceled, game.Input.GetTouch(0).Phase);
        game.Frame(1f / 60f);
        // The source cancels finger 0 again in this frame, which must not bring the touch back.
        Assert.Equal(0, game.Input.TouchCount);
    }

    private sealed class CancellingSource : IInputSource
    {
        public bool Cancel { get; set; }

        public void Poll(InputFrame frame, Game game)
        {
            // Cancel takes the place of setting the finger, so the finger stays down only as long
            // as the flag is false.
            if (Cancel) frame.Cancel(0);
            else frame.SetFinger(0, new Vector2(3, 3));
        }
    }
}
