using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;
using NebulaDodge.Game.Tests.Player;

namespace NebulaDodge.Game.Tests.Settings;

public class AccessibilityTests
{
    private static readonly SpriteShape[] Decoration = [SpriteShape.Glow, SpriteShape.Ring, SpriteShape.Image];

    private static RoadGame ThroughOptions(params string[] toggles)
    {
        var road = new RoadGame(leveldone: 40, prefs: FlowGame.Installed()).Open("menu1").Click("options");
        foreach (var toggle in toggles) road.Click(toggle);
        return road;
    }

    private static List<(SpriteRenderer Sprite, PlayRole Role)> RoleSprites(Engine.Game game) =>
        game.FindBehaviours<SpriteRenderer>().Where(s => s.IsDrawn)
            .Select(s => (s, RolePalette.RoleOf(s.GameObject, s.Color)))
            .Where(p => p.Item2 is not null).Select(p => (p.s, p.Item2!.Value)).ToList();

    private static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2 + (c.B - c.R) / d : 4 + (c.R - c.G) / d;
        return (h * 60 + 360) % 360;
    }

    [Fact]
    public void The_options_store_the_three_settings_and_the_look_follows_them_at_once()
    {
        using var road = ThroughOptions("colorblind", "reducedmotion", "largetext");
        var game = road.Game;

        Assert.Equal((1, 1, 1), (game.Prefs.GetInt("colorblind"), game.Prefs.GetInt("reducedmotion"), game.Prefs.GetInt("largetext")));
        Assert.Same(RolePalette.Instance, game.Look.Scheme);
        Assert.True(game.Look.ReducedMotion && game.Camera.Steady);
        Assert.Equal(Accessibility.LargeTextScale, game.Look.TextScale);

        road.Click("colorblind");
        Assert.Equal(0, game.Prefs.GetInt("colorblind"));
        Assert.Null(game.Look.Scheme);
        road.Click("optionsback").Click("options");
        Assert.False(game.FindBehaviours<AccessibilitySettings>().Single().colorblind!.IsOn);
        Assert.True(game.FindBehaviours<AccessibilitySettings>().Single().reducedmotion!.IsOn);
    }

    [Fact]
    public void In_a_busy_level_the_palette_gives_every_role_its_own_colour_and_shapes()
    {
        using var road = ThroughOptions("colorblind");
        road.ToBriefing(32).Play();
        road.Game.RunSeconds(3f);
        var look = road.Game.Look;
        var sprites = RoleSprites(road.Game);

        var roles = sprites.Select(s => s.Role).ToHashSet();
        Assert.Superset(new HashSet<PlayRole> { PlayRole.Player, PlayRole.Pickup, PlayRole.Enemy, PlayRole.Projectile }, roles);
        foreach (var (sprite, role) in sprites)
        {
            var drawn = look.ColorOf(sprite, sprite.Color);
            Assert.Equal(sprite.Color.A, drawn.A);
            if (drawn.R + drawn.G + drawn.B < 2.7f)
                Assert.InRange(Math.Abs(Hue(drawn) - Hue(RolePalette.ColorOf(role))), 0f, 2f);
        }
        // A colour that is neutral leaves only the tag to tell the role.
        var shapes = sprites.Select(s => (Role: RolePalette.RoleOf(s.Sprite.GameObject, Color.White), Shape: look.SpriteOf(s.Sprite, s.Sprite.Sprite).Shape))
            .Where(s => s.Role is not null && !Decoration.Contains(s.Shape))
            .GroupBy(s => s.Shape).ToList();
        Assert.All(shapes, g => Assert.Single(g.Select(s => s.Role).Distinct()));
        Assert.Contains(shapes, g => g.Key == SpriteShape.Diamond);
        Assert.Contains(shapes, g => g.Key == SpriteShape.Capsule);

        var icon = road.Named("pointicon").GetBehaviour<Image>()!;
        Assert.Equal(SpriteShape.Diamond, look.SpriteOf(icon, Sprite.Circle).Shape);
        Assert.InRange(Math.Abs(Hue(look.ColorOf(icon, icon.Color)) - Hue(RolePalette.ColorOf(PlayRole.Pickup))), 0f, 2f);
        var life = road.Named("life1").GetBehaviour<Image>()!;
        Assert.InRange(Math.Abs(Hue(look.ColorOf(life, life.Color)) - Hue(RolePalette.ColorOf(PlayRole.Player))), 0f, 2f);
        Assert.All(road.Game.FindBehaviours<Image>().Where(i => i.GameObject.Tag != RolePalette.IconTag), i => Assert.Equal(i.Color, look.ColorOf(i, i.Color)));
    }

    [Fact]
    public void Without_the_setting_every_colour_and_shape_is_drawn_as_its_behaviour_holds_it()
    {
        using var road = ThroughOptions();
        road.ToBriefing(32).Play();
        road.Game.RunSeconds(1f);
        var look = road.Game.Look;

        Assert.All(road.Game.FindBehaviours<SpriteRenderer>(), s =>
        {
            Assert.Equal(s.Color, look.ColorOf(s, s.Color));
            Assert.Same(s.Sprite, look.SpriteOf(s, s.Sprite));
        });
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Reduced_motion_takes_the_shake_flash_and_wobble_out_of_a_hit_and_a_freeze(int reduced, bool moves)
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        game.Prefs.SetInt("reducedmotion", reduced);
        Accessibility.Apply(game);
        var player = game.Find("player")!;
        var core = new GameObject("core");
        var body = core.AddBehaviour<SpriteRenderer>();
        game.Add(core, player.Transform);
        var feedback = new PlayerFeedback { body = body };
        player.AddBehaviour(feedback);
        game.Frame(1f / 60f);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        var shakes = new List<bool>();
        var flashes = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            game.Frame(1f / 60f);
            shakes.Add(game.Camera.ShakeOffset != System.Numerics.Vector2.Zero);
            flashes.Add(body.Color == feedback.hitcolor);
        }
        game.DestroyNow(game.Find("e"));
        LevelFixture.Body(game, "slime", "slime", 0.3f, 0);
        game.RunSeconds(0.5f);

        Assert.Equal(moves, shakes.Any(s => s));
        Assert.Equal(moves, flashes.Any(f => f));
        Assert.Equal(feedback.slimecolor, body.Color);
        Assert.Equal(moves, core.Transform.LocalPosition != System.Numerics.Vector3.Zero);
    }
}
