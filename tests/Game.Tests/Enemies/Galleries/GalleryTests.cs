/*
 * Checks templates and gallery scenes in games made by SourceAssets. The template tests create
 * single copies and inspect tag, colour and size without running a frame. The gallery tests go
 * through Open, which loads a scene and lets it play for some seconds, and then count or measure
 * objects by name. Names, radii and counts here must therefore agree with the scene data.
 * GameSetup.Register comes before any template or scene is loaded.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Galleries;

public class GalleryTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it. The fixed seed makes the state
    /// after the given time repeatable.
    /// </summary>
    private static Engine.Game Open(string scene, float seconds)
    {
        var game = SourceAssets.NewGame(new GameOptions { Seed = 3 });
        GameSetup.Register(game);
        game.Scenes.LoadScene(scene);
        game.RunSeconds(seconds);
        return game;
    }

    /// <summary>
    /// Inactive objects are left out, also those switched off through a parent.
    /// </summary>
    private static int Count(Engine.Game game, string name) => game.Objects.Count(o => o.Name == name && o.ActiveInHierarchy);

    [Theory]
    [InlineData("shot_aimed")]
    [InlineData("shot_atplayer")]
    [InlineData("shot_ring")]
    [InlineData("shot_ringmoving")]
    [InlineData("shot_homing")]
    public void Every_projectile_template_is_a_small_orange_hurting_shot(string name)
    {
        using var game = SourceAssets.NewGame(new GameOptions { Seed = 1 });
        GameSetup.Register(game);
        var shot = game.Instantiate(game.Resources.LoadTemplate(name), Vector3.Zero, Quaternion.Identity);

        Assert.Equal("projectile", shot.Tag);
        // The search includes children, so the sprite need not sit on the root of the shot.
        var look = shot.GetBehaviourInChildren<SpriteRenderer>()!;
        Assert.True(look.Color.R > 0.9f && look.Color.G is > 0.4f and < 0.8f && look.Color.B < 0.2f, $"not orange: {look.Color}");
        Assert.True(look.WorldSize.X < 1f);
    }

    /// <summary>
    /// Building each template is itself a check, since an exception fails the test.
    /// </summary>
    [Fact]
    public void Every_template_builds_and_enemies_are_red_to_magenta()
    {
        using var game = SourceAssets.NewGame(new GameOptions { Seed = 1 });
        GameSetup.Register(game);
        foreach (var name in game.Resources.TemplateNames())
        {
            var copy = game.Instantiate(game.Resources.LoadTemplate(name), Vector3.Zero, Quaternion.Identity);
            // Only enemies with a sprite on their root are judged by colour. Blue has no limit
            // below, which lets everything from red to magenta pass.
            if (copy.Tag != "enemy" || copy.GetBehaviour<SpriteRenderer>() is not SpriteRenderer look) continue;
            var c = look.Color;
            Assert.True(c.R > 0.75f && c.G < 0.35f, $"{name} is not red to magenta: {c}");
        }
    }

    /// <summary>
    /// Counts the shots alive at 6 s, so each kind must be in flight at that moment.
    /// </summary>
    [Fact]
    public void The_shooter_gallery_fills_with_projectiles_of_every_kind()
    {
        using var game = Open("gallery-shooters", 6);
        foreach (var shot in new[] { "shot_aimed", "shot_atplayer", "shot_ring", "shot_ringmoving", "shot_homing" })
            Assert.True(Count(game, shot) > 0, $"no {shot}");
    }

    [Fact]
    public void The_orbiter_gallery_keeps_its_orbiters_on_their_radius()
    {
        using var game = Open("gallery-orbiters", 4);
        var core = game.Find("core")!;
        Assert.Equal(5f, Vector3.Distance(game.Find("orbitermove")!.Position, core.Position), 3);
        Assert.Equal(6f, Vector3.Distance(game.Find("swing")!.Position, game.Find("anchor")!.Position), 3);
    }

    /// <summary>
    /// Half a unit of slack lets a guard stand slightly over the border of its quarter; guard1
    /// belongs to positive x and y, guard3 to negative.
    /// </summary>
    [Fact]
    public void The_quadrant_gallery_keeps_each_guard_near_its_quarter()
    {
        using var game = Open("gallery-quadrant", 12);
        var p1 = game.Find("guard1")!.Position;
        var p3 = game.Find("guard3")!.Position;
        Assert.True(p1.X > -0.5f && p1.Y > -0.5f, $"guard1 at {p1}");
        Assert.True(p3.X < 0.5f && p3.Y < 0.5f, $"guard3 at {p3}");
    }

    [Fact]
    public void The_wanderer_gallery_scatters_its_jitterers()
    {
        using var game = Open("gallery-wanderers", 2);
        Assert.Equal(6, Count(game, "wanderer_jitter"));
    }

    [Fact]
    public void The_spawner_gallery_turns_markers_into_enemies_and_ends_the_short_lived_one()
    {
        using var game = Open("gallery-spawners", 7);
        Assert.True(Count(game, "wanderer_roam") >= 2);
        Assert.Null(game.Find("shortlived"));
        Assert.Equal(1, Count(game, "shooter_homing"));
    }

    [Fact]
    public void The_pusher_gallery_herds_its_balls_off_the_field_one_by_one()
    {
        using var game = Open("gallery-pushers", 1);
        Assert.Equal(3, game.FindAllWithTag("pushemaway").Count);
        Assert.All(game.FindAllWithTag("pushemaway"), b => Assert.NotNull(b.GetBehaviour<pushemaway>()));
        Assert.NotNull(game.Find("friend")!.GetBehaviour<pushingfriend>());

        // The first second shows that all three balls exist before any is herded off; without it,
        // a scene with too few balls would pass the next check.
        game.RunSeconds(5);

        int left = game.FindAllWithTag("pushemaway").Count;
        Assert.True(left < 3, "no ball was herded off");
        // Each ball that has gone must be matched by one active pushpoint: with one ball left, two
        // are expected.
        Assert.Equal(3 - left, Count(game, "pushpoint"));
    }
}
