/*
 * Checks when the player's body follows finger 0 and what holds it back: the top strip, the view's
 * edges, distance, a pause panel, a hazard or a drag switched off. Two tests instead place the
 * body outside the view and expect the game over scene. Each test starts LevelFixture's small
 * level, whose first frame has then already run with the body at the origin. A finger is set first
 * and takes effect in the frames run after it.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Player;

public class DragTests
{
    private static GameObject PlayerOf(Engine.Game game) => game.Find("player")!;

    /// <summary>
    /// The farthest of these points, (13, 14.5), is about 19.5 units from the origin, just inside
    /// the 20 units of reach.
    /// </summary>
    [Theory]
    [InlineData(3.5f, -2f)]
    [InlineData(-10f, -16.5f)]
    [InlineData(13f, 14.5f)]
    public void A_finger_anywhere_in_the_play_area_moves_the_body_there_in_one_frame(float x, float y)
    {
        using var level = new LevelFixture();
        using var game = level.Start();

        level.FingerAt(game, 0, x, y);
        game.Frame(1f / 60f);

        var p = PlayerOf(game).Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(0f, p.Z);
    }

    // The body is first brought within reach of the finger, so only the strip can hold it (the view reaches 25 units up and down).
    [Theory]
    [InlineData(0f, 21.2f, 10f)]
    [InlineData(0f, 24.5f, 10f)]
    [InlineData(0f, -25f, -10f)]
    public void A_finger_in_the_top_strip_or_on_the_bottom_edge_leaves_the_body_where_it_is(float x, float y, float start)
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        level.FingerAt(game, 0, x, start);
        game.Frame(1f / 60f);
        Assert.Equal(start, PlayerOf(game).Position.Y, 3);

        // From the start heights these points are 11.2, 14.5 and 15 units away, all within reach,
        // so distance can't be what holds the body.
        level.FingerAt(game, 0, x, y);
        game.Frame(1f / 60f);

        Assert.Equal(start, PlayerOf(game).Position.Y, 3);
        Assert.Equal(x, PlayerOf(game).Position.X, 3);
    }

    [Fact]
    public void A_finger_more_than_twenty_units_from_the_body_leaves_it_where_it_is()
    {
        using var level = new LevelFixture();
        using var game = level.Start();

        // The distance is the root of 13² + 16², about 20.6, just over the limit.
        level.FingerAt(game, 0, -13f, -16f);
        game.Frame(1f / 60f);

        Assert.Equal(Vector3.Zero, PlayerOf(game).Position);
    }

    [Fact]
    public void The_top_strip_starts_four_units_below_the_top_edge()
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        // A stop at 10 is needed because 20.9 is out of reach from the origin. The strip begins at
        // 25 - 4 = 21, so 20.9 is still just below it.
        level.FingerAt(game, 0, 0, 10f);
        game.Frame(1f / 60f);

        level.FingerAt(game, 0, 0, 20.9f);
        game.Frame(1f / 60f);

        Assert.Equal(20.9f, PlayerOf(game).Position.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finger_exactly_on_a_side_edge_does_not_move_the_body(bool right)
    {
        using var level = new LevelFixture();
        using var game = level.Start();

        // Given in screen coordinates, so the finger lies exactly on the edge with no rounding
        // from a world point.
        level.Touch.Down(0, new Vector2(right ? game.Camera.ScreenWidth : 0, game.Camera.ScreenHeight / 2f));
        game.Frame(1f / 60f);

        Assert.Equal(Vector3.Zero, PlayerOf(game).Position);
    }

    [Fact]
    public void An_active_pause_panel_holds_the_body_still()
    {
        using var level = new LevelFixture(objects: "{ 'name': 'pause', 'tag': 'pausepanel' }");
        using var game = level.Start();

        level.FingerAt(game, 0, 4, 4);
        game.RunFrames(5);
        Assert.Equal(Vector3.Zero, PlayerOf(game).Position);

        // The finger is still down from before, so the same touch moves the body as soon as the
        // panel is inactive.
        game.Find("pause")!.SetActive(false);
        game.Frame(1f / 60f);
        Assert.Equal(4f, PlayerOf(game).Position.X, 3);
    }

    [Theory]
    [InlineData(5.2f, false)]
    [InlineData(4.8f, true)]
    public void A_body_more_than_five_units_outside_the_view_ends_the_game_once(float beyond, bool staysInLevel)
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        float width = game.Camera.ViewExtents.X;

        PlayerOf(game).Position = new Vector3(width + beyond, 0, 0);
        // Running on for ten frames would show a second load as another "gameoveradd" in the list.
        game.RunFrames(10);

        Assert.Equal(staysInLevel ? ["level07"] : ["level07", "gameoveradd"], LevelFixture.Scenes(game));
    }

    [Fact]
    public void A_body_below_the_view_ends_the_game()
    {
        using var level = new LevelFixture();
        using var game = level.Start();

        // The view ends at -25, so -30.5 is 5.5 units outside it, past the limit of five.
        PlayerOf(game).Position = new Vector3(0, -30.5f, 0);
        game.RunFrames(3);

        Assert.Equal(["level07", "gameoveradd"], LevelFixture.Scenes(game));
    }

    [Theory]
    [InlineData("slime", 3f)]
    [InlineData("stone", 0.8f)]
    public void A_hazard_freezes_the_drag_for_its_time(string hazard, float seconds)
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        LevelFixture.Body(game, hazard, hazard, 0, 0);
        // Lets the overlap with the hazard take effect before the finger goes down, or the body
        // would move at once.
        game.RunFrames(2);

        level.FingerAt(game, 0, 6, 6);
        // Stops 0.1 s short of the freeze, and the later 0.2 s passes its end: for slime 2.9 s and
        // then 3.1 s.
        game.RunSeconds(seconds - 0.1f);
        Assert.Equal(Vector3.Zero, PlayerOf(game).Position);
        // The freeze costs no life.
        Assert.Equal(3, game.Prefs.GetInt("health"));

        game.RunSeconds(0.2f);
        Assert.Equal(6f, PlayerOf(game).Position.X, 3);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(-8f, false)]
    public void A_touch_that_begins_on_a_collider_switches_the_drag_on_and_one_beside_it_switches_it_off(float x, bool on)
    {
        using var level = new LevelFixture(player: "{ 'type': 'touchenabled' }");
        using var game = level.Start();
        // The pad covers x from 7 to 9 at this height, so a finger at 8 lands on it and one at -8
        // misses.
        LevelFixture.Body(game, "pad", "Untagged", 8, 8, radius: 1);
        var drag = PlayerOf(game).GetBehaviour<playermove>()!;

        level.FingerAt(game, 0, x, 8);
        game.Frame(1f / 60f);

        Assert.Equal(on, drag.Enabled);
    }
}
