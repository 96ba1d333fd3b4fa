/*
 * Checks how PlayerFeedback shows a freeze or a hit on the player's sprite. WithFeedback fits the
 * sprite and the behaviour to a started level, then each test drops a tagged body onto the player
 * and samples colour and offset as time runs.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Player;

public class FeedbackTests
{
    /// <summary>
    /// The sprite sits on a child object, so a wobble shows in its local position while the
    /// player's own position stays put. It starts white, the colour the tests expect back.
    /// </summary>
    private static SpriteRenderer WithFeedback(Engine.Game game)
    {
        var player = game.Find("player")!;
        var core = new GameObject("core");
        var sprite = core.AddBehaviour<SpriteRenderer>();
        sprite.Color = Color.White;
        game.Add(core, player.Transform);
        player.AddBehaviour(new PlayerFeedback { body = sprite });
        return sprite;
    }

    [Fact]
    public void A_slime_tints_and_wobbles_the_body_for_exactly_the_freeze_without_moving_the_player()
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        var sprite = WithFeedback(game);
        var feedback = game.Find("player")!.GetBehaviour<PlayerFeedback>()!;
        game.Frame(1f / 60f);

        LevelFixture.Body(game, "slime", "slime", 0.3f, 0);
        // Halfway through the slime's 3 s freeze; the next run brings the total to 3.1 s, just
        // past it.
        game.RunSeconds(1.5f);
        Assert.Equal(feedback.icecolor, sprite.Color);
        Assert.NotEqual(Vector3.Zero, sprite.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, game.Find("player")!.Position);

        game.RunSeconds(1.6f);
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(Vector3.Zero, sprite.Transform.LocalPosition);
    }

    [Fact]
    public void A_stone_tints_the_body_icy_for_its_shorter_freeze_and_a_disabled_drag_alone_does_not()
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        var sprite = WithFeedback(game);
        var feedback = game.Find("player")!.GetBehaviour<PlayerFeedback>()!;
        // Past the start's grace, in which the body blinks.
        game.RunSeconds(2.1f);

        LevelFixture.Body(game, "stone", "stone", 0.3f, 0);
        // The stone freezes for 0.8 s, so 0.6 s falls inside and 1.0 s after it.
        game.RunSeconds(0.6f);
        Assert.Equal(feedback.icecolor, sprite.Color);
        game.RunSeconds(0.4f);
        Assert.Equal(Color.White, sprite.Color);

        // The tint must come from the freeze itself and not from the drag's Enabled flag, which is
        // off here too.
        game.Find("player")!.GetBehaviour<playermove>()!.Enabled = false;
        game.RunSeconds(0.2f);
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(Vector3.Zero, sprite.Transform.LocalPosition);
    }

    [Fact]
    public void A_hit_flashes_the_body_red_leaves_a_burst_and_blinks_through_the_grace()
    {
        using var level = new LevelFixture().Template("burst", "{ 'name': 'burst', 'components': [ { 'type': 'ParticleBurst' } ] }");
        using var game = level.Start();
        var sprite = WithFeedback(game);
        var feedback = game.Find("player")!.GetBehaviour<PlayerFeedback>()!;
        feedback.hitburst = game.Resources.LoadTemplate("burst");
        // The start's grace has to run out first, or the enemy could not hurt the body.
        game.RunSeconds(2.1f);

        var enemy = LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        game.RunFrames(3);
        Assert.Equal(feedback.hitcolor, sprite.Color);
        Assert.NotNull(game.Find("burst"));
        // Moved out of contact, so that no second hit can follow when the grace ends.
        enemy.Position = new Vector3(9, 9, 0);

        var alphas = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            game.RunFrames(1);
            // Skips the first 13 frames, where the red flash may still show, and collects the
            // distinct alphas of the other 17.
            if (i > 12) alphas.Add(sprite.Color.A);
        }
        // Alpha is set to 1 before comparing, since the blink changes it; only the red must be
        // gone.
        Assert.Equal(Color.White, sprite.Color with { A = 1 });
        Assert.True(alphas.Count > 1, "the body blinks while nothing can hurt it");

        game.RunSeconds(0.6f);
        Assert.Equal(Color.White, sprite.Color);
    }
}
