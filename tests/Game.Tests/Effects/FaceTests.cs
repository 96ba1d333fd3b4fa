/*
 * Checks which of six pictures spritechanger puts on the SpriteRenderer beside it, chosen by the
 * distance to the player. NewFace gives each mood a different built-in sprite, and NameOf turns
 * the sprite on show back into the mood's name, so that a failure reads clearly. The tests place a
 * player, add the face to a stage and run frames.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Effects;

public class FaceTests
{
    private static spritechanger NewFace() => new()
    {
        happy1 = Sprite.Circle, happy2 = Sprite.Ring, happy3 = Sprite.Square,
        sad1 = Sprite.Triangle, sad2 = Sprite.Diamond, sad3 = Sprite.Hexagon,
    };

    /// <summary>
    /// Gives "other" for a sprite outside the six, such as the Star a face starts with when nothing
    /// has been chosen.
    /// </summary>
    private static string NameOf(spritechanger f, Sprite s) =>
        s == f.happy3 ? "happy3" : s == f.happy2 ? "happy2" : s == f.happy1 ? "happy1"
        : s == f.sad1 ? "sad1" : s == f.sad2 ? "sad2" : s == f.sad3 ? "sad3" : "other";

    /// <summary>
    /// The bands are 5 units wide and include their upper end: up to 5 happy3, 10 happy2, 15
    /// happy1, 20 sad1, 25 sad2, and beyond that sad3. The point (3, 4) is exactly 5 away and still
    /// gives happy3. A distance of exactly 0 belongs to no band and gives sad3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "sad3")]
    [InlineData(0.01f, 0f, "happy3")]
    [InlineData(3f, 4f, "happy3")]
    [InlineData(5.01f, 0f, "happy2")]
    [InlineData(0f, 10f, "happy2")]
    [InlineData(10.01f, 0f, "happy1")]
    [InlineData(9f, 12f, "happy1")]
    [InlineData(15.01f, 0f, "sad1")]
    [InlineData(0f, -20f, "sad1")]
    [InlineData(-20.01f, 0f, "sad2")]
    [InlineData(15f, 20f, "sad2")]
    [InlineData(25.01f, 0f, "sad3")]
    [InlineData(0f, 60f, "sad3")]
    public void The_face_shows_the_picture_of_its_distance_to_the_player(float dx, float dy, string want)
    {
        using var stage = new EffectsStage();
        stage.Player(dx, dy);
        var face = NewFace();
        stage.Carrier("face", 0, 0, new SpriteRenderer { Sprite = Sprite.Star }, face);

        stage.Game.Frame(1f / 60f);

        Assert.Equal(want, NameOf(face, face.GameObject.GetBehaviour<SpriteRenderer>()!.Sprite));
    }

    [Fact]
    public void The_picture_follows_the_player_frame_by_frame_ignoring_depth_and_stays_once_the_player_is_gone()
    {
        using var stage = new EffectsStage();
        var player = stage.Player(0, 2);
        var face = NewFace();
        var renderer = new SpriteRenderer();
        stage.Carrier("face", 0, 0, renderer, face);
        stage.Game.Frame(1f / 60f);
        Assert.Same(face.happy3, renderer.Sprite);

        // In the plane the player is 12 away, which gives happy1; with the depth of -30 counted it
        // would be about 32 and give sad3.
        player.Position = new Vector3(0, 12, -30);
        stage.Game.Frame(1f / 60f);
        Assert.Same(face.happy1, renderer.Sprite);

        stage.Game.DestroyNow(player);
        stage.Game.RunFrames(5);
        Assert.Same(face.happy1, renderer.Sprite);
    }

    [Fact]
    public void A_missing_picture_leaves_the_one_shown()
    {
        using var stage = new EffectsStage();
        stage.Player(0, 30);
        var face = NewFace();
        // At distance 30 the rule picks sad3, and with that empty it must leave the renderer's
        // sprite alone.
        face.sad3 = null;
        var renderer = new SpriteRenderer { Sprite = Sprite.Star };
        stage.Carrier("face", 0, 0, renderer, face);

        stage.Game.RunFrames(3);

        Assert.Same(Sprite.Star, renderer.Sprite);
    }
}
