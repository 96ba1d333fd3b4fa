/*
 * Checks how colorchanger paints the elements tagged changecolor and changecolortext with one
 * shared accent colour. Build sets up a small canvas, runs the single frame in which the rule
 * starts, and hands the elements back for the tests to read. The stage in the returned record is
 * still open, so the caller has to dispose it.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Effects;

public class AccentColourTests
{
    private sealed record Scene(EffectsStage Stage, Image A, Image B, Text Title, Image Plain, Image Later);

    private static Scene Build(int seed)
    {
        var stage = new EffectsStage(seed);
        var canvas = stage.Canvas().GameObject;
        var a = stage.Ui<Image>("a", canvas, "changecolor");
        var b = stage.Ui<Image>("b", canvas, "changecolor");
        var title = stage.Ui<Text>("title", canvas, "changecolortext");
        var plain = stage.Ui<Image>("plain", canvas);
        var later = stage.Ui<Image>("later", canvas, "changecolor");
        // A known dull colour on the images shows afterwards which of them were painted: plain and
        // later must still have it.
        foreach (var image in new[] { a, b, plain, later }) image.Color = new Color(0.1f, 0.2f, 0.3f);
        // Switched off before the first frame, so the rule's search by tag passes it over.
        later.GameObject.SetActive(false);
        stage.Carrier("colours", 0, 0, new colorchanger());
        stage.Game.Frame(1f / 60f);
        return new Scene(stage, a, b, title, plain, later);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2026)]
    public void Every_tagged_element_gets_the_same_light_full_colour_once_at_start(int seed)
    {
        var s = Build(seed);
        using (s.Stage)
        {
            var colour = s.A.Color;
            Assert.Equal(colour, s.B.Color);
            Assert.Equal(colour, s.Title.Color);
            float max = MathF.Max(colour.R, MathF.Max(colour.G, colour.B));
            float min = MathF.Min(colour.R, MathF.Min(colour.G, colour.B));
            Assert.Equal(1f, max, 4);
            // With the largest channel at 1, this puts the smallest between 0.5 and 0.6, a light
            // tint; the 1e-4 absorbs float rounding.
            Assert.InRange(1f - min, 0.4f - 1e-4f, 0.5f + 1e-4f);
            Assert.Equal(1f, colour.A);
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f), s.Plain.Color);

            // The rule gathers and paints its elements once, so a tagged element that wakes up
            // later keeps its own colour and stays out of the lists.
            s.Later.GameObject.SetActive(true);
            s.Stage.Game.RunFrames(30);
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f), s.Later.Color);
            Assert.Equal(colour, s.A.Color);
            var rule = s.Stage.Game.FindBehaviour<colorchanger>()!;
            Assert.Equal(["a", "b"], rule.colorchangeable.Select(o => o.Name));
            Assert.Equal(["title"], rule.colorchangetext.Select(o => o.Name));
        }
    }

    [Fact]
    public void The_colour_is_drawn_from_the_games_seeded_source()
    {
        Color Of(int seed)
        {
            var s = Build(seed);
            using (s.Stage) return s.A.Color;
        }

        // Two separate games with equal seeds must agree, which holds only while the draw comes
        // from the game's own random source.
        Assert.Equal(Of(5), Of(5));
        Assert.NotEqual(Of(5), Of(6));
    }
}
