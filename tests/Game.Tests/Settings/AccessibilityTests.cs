/*
 * Checks that the stored accessibility settings reach the camera and the text scale. The first
 * test clicks the toggles in the main menu; the others start with preferences already written as
 * JSON, call GameSetup.Register, and open a level directly. Colours are read through the camera's
 * DrawColor, which leaves the renderer's own colour available for comparison. The motion test
 * instead watches the camera and the player's body over a run of frames.
 */
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Settings;

/// <summary>The accessibility toggles of the options, stored and applied through the shipped main menu and a shipped level.</summary>
public class AccessibilityTests
{
    [Fact]
    public void The_three_toggles_store_their_settings_and_the_view_follows_at_once()
    {
        using var g = new RoadGame();
        // The options are opened first, and each toggle is then clicked once, taking its setting
        // from 0 to 1.
        g.Open("menu1").Click("showoptions").Click("colourblind").Click("reducedmotion").Click("largetext");

        Assert.Equal((1, 1, 1), (g.Int("colourblind"), g.Int("reducedmotion"), g.Int("largetext")));
        Assert.Equal(Accessibility.LargeTextScale, UiSystem.Of(g.Game).TextScale);
        Assert.Equal(0, g.Game.Camera.ShakeScale);
        Assert.Equal(Accessibility.CalmPulseRate, g.Game.Camera.PulseRateScale);
        Assert.Same(Accessibility.Palette, g.Game.Camera.TagColors);

        // A second click turns the setting back to 0 and must restore the scale to 1 without a
        // reload.
        g.Click("largetext");
        Assert.Equal((0, 1f), (g.Int("largetext"), UiSystem.Of(g.Game).TextScale));
    }

    [Fact]
    public void The_colour_blind_palette_draws_each_role_in_its_colour_by_the_tag_of_the_object_or_its_parent()
    {
        using var g = new RoadGame(prefs: "{ 'int': { 'colourblind': 1 }, 'float': {}, 'string': {} }");
        GameSetup.Register(g.Game);
        g.Open("level01");

        var chaser = g.Named("chaser");
        var aura = chaser.GetChild(0).GetBehaviour<SpriteRenderer>()!;
        // Alpha is set to 1 on both sides so that only the hue is compared here.
        Assert.Equal(Accessibility.Palette["enemy"] with { A = 1 }, g.Game.Camera.DrawColor(chaser.GetBehaviour<SpriteRenderer>()!) with { A = 1 });
        // The aura hangs under the chaser and takes its red channel from the enemy colour, while
        // its alpha must remain its own to three decimals.
        Assert.Equal(Accessibility.Palette["enemy"].R, g.Game.Camera.DrawColor(aura).R);
        Assert.Equal(aura.Color.A, g.Game.Camera.DrawColor(aura).A, 3);
        // Takes the first sprite on the player or, if it has none itself, on one of its direct
        // children. Its colour must come back unchanged although the palette is on.
        var player = g.Named("player").GetBehaviours<SpriteRenderer>().Concat(g.Game.Objects.Where(o => o.Transform.Parent?.GameObject.Name == "player").SelectMany(o => o.GetBehaviours<SpriteRenderer>())).First();
        Assert.Equal(player.Color, g.Game.Camera.DrawColor(player));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_palette_also_draws_the_enemies_lock_on_beams_and_the_hud_point_icon_in_their_roles_colours(int colourblind, bool recoloured)
    {
        using var g = new RoadGame(prefs: $"{{ 'int': {{ 'colourblind': {colourblind} }}, 'float': {{}}, 'string': {{}} }}");
        GameSetup.Register(g.Game);
        g.Open("level31");

        var beams = g.Game.FindBehaviours<LineRenderer>().Where(l => l.GameObject.Transform.Parent?.GameObject.Tag == "enemy").ToList();
        // Assert.All passes on an empty list, so without this check a level with no beams would
        // prove nothing.
        Assert.NotEmpty(beams);
        Assert.All(beams, l =>
        {
            var drawn = g.Game.Camera.DrawColor(l, l.StartColor);
            // Expects equality with the palette only when the setting is 1. With 0 the beam must
            // differ from the enemy colour, so the test also fails if the level's own beam colour
            // happens to match it.
            Assert.Equal(recoloured, drawn with { A = 1 } == Accessibility.Palette["enemy"] with { A = 1 });
            Assert.Equal(l.StartColor.A, drawn.A, 3);
        });
        var icon = g.Named("pointicon").GetBehaviour<Image>()!;
        Assert.Equal(recoloured ? Accessibility.Palette["points"] : icon.Color, g.Game.Camera.DrawColor(icon, icon.Color));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void With_reduced_motion_a_hit_neither_shakes_the_view_nor_flashes_the_body(int reduced, bool moves)
    {
        using var g = new RoadGame(prefs: $"{{ 'int': {{ 'reducedmotion': {reduced} }}, 'float': {{}}, 'string': {{}} }}");
        GameSetup.Register(g.Game);
        g.Open("level01");
        var feedback = g.Named("player").GetBehaviour<PlayerFeedback>()!;
        var body = feedback.body!;
        var chaser = g.Named("chaser");

        // Past the start's grace, in which nothing hurts the body.
        g.Game.RunSeconds(2.1f);
        // Shake and flash may last only a few frames, so each frame's result is gathered with |=
        // over the whole run.
        bool shook = false, flashed = false;
        for (int i = 0; i < 30; i++)
        {
            // Putting the chaser on the player before every frame forces contact, however either
            // of them moves.
            chaser.Position = g.Named("player").Position;
            g.Game.Frame(1f / 60f);
            shook |= g.Game.Camera.ShakeOffset != System.Numerics.Vector2.Zero;
            flashed |= body.Color == feedback.hitcolor;
        }

        // Without a proven hit, the reduced-motion case would pass simply because nothing had
        // happened.
        Assert.True(g.Int("health") < 3, "the chaser did not hit");
        Assert.Equal(moves, shook);
        Assert.Equal(moves, flashed);
    }
}
