/*
 * Checks tracker, which puts an icon on a canvas over the object that carries it and holds the
 * icon at the screen's edge while the object is out of view. Tracked builds a stage with a canvas
 * and one tracked object and runs the first frame, in which the icon is made. IconCentre then
 * reads the icon's place in screen pixels. Callers of Tracked own the stage it returns and dispose
 * it.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Effects;

public class TrackerTests
{
    private static (EffectsStage Stage, GameObject Target, Canvas Canvas) Tracked(float x, float y, float buffer, int width = 540, int height = 960)
    {
        var stage = new EffectsStage(screenWidth: width, screenHeight: height);
        // The canvas has to exist before the tracker's first frame, because without one no icon is
        // made.
        var canvas = stage.Canvas();
        var target = stage.Carrier("enemy", x, y, new tracker { m_targetIconOnScreen = "ring", m_edgeBuffer = buffer, m_targetIconScale = new Vector3(0.5f, 0.5f, 1) });
        stage.Game.Frame(1f / 60f);
        return (stage, target, canvas);
    }

    private static Vector2 IconCentre(EffectsStage stage, string name = "enemy") =>
        stage.Game.Find(name + ": OTI icon")!.GetBehaviour<RectPlacement>()!.ScreenRect.Center;

    /// <summary>
    /// The view is 50 units high with the origin at its centre, so 960 pixels give 19.2 per unit.
    /// The point (5, 10) lands at 270 + 96 = 366 and, as screen y grows downwards, 480 - 192 = 288.
    /// Out of view, an axis is set to the edge less the buffer, 540 - 20 = 520, while the other
    /// axis still follows: (-100, 5) gives x = 20 and y = 384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 540, 960, 270f, 480f)]
    [InlineData(5f, 10f, 20f, 540, 960, 366f, 288f)]
    [InlineData(100f, 0f, 20f, 540, 960, 520f, 480f)]
    [InlineData(-100f, 5f, 20f, 540, 960, 20f, 384f)]
    [InlineData(0f, 100f, 20f, 540, 960, 270f, 20f)]
    [InlineData(0f, -100f, 20f, 540, 960, 270f, 940f)]
    [InlineData(100f, 100f, 20f, 540, 960, 520f, 20f)]
    [InlineData(-100f, -100f, 30f, 540, 960, 30f, 930f)]
    [InlineData(100f, 0f, 0f, 540, 960, 540f, 480f)]
    [InlineData(-100f, 100f, 0f, 540, 960, 0f, 0f)]
    [InlineData(100f, -12.5f, 40f, 1280, 720, 1240f, 540f)]
    [InlineData(0f, 0f, 40f, 1280, 720, 640f, 360f)]
    public void The_icon_sits_on_the_object_in_view_and_is_pinned_to_the_nearest_edge_per_axis_outside(float x, float y, float buffer, int width, int height, float wantX, float wantY)
    {
        var (stage, _, _) = Tracked(x, y, buffer, width, height);
        using (stage)
        {
            var at = IconCentre(stage);
            Assert.Equal(wantX, at.X, 2);
            Assert.Equal(wantY, at.Y, 2);
        }
    }

    [Fact]
    public void The_icon_is_made_once_on_the_first_canvas_with_its_name_scale_and_picture()
    {
        var (stage, _, canvas) = Tracked(0, 0, 10);
        using (stage)
        {
            // A second canvas added later must neither take over the icon nor get one of its own.
            stage.Canvas("second");
            stage.Game.RunFrames(10);

            var icons = stage.Game.Objects.Where(o => o.Name == "enemy: OTI icon").ToList();
            var icon = Assert.Single(icons);
            Assert.Same(canvas.Transform, icon.Transform.Parent);
            Assert.Equal(new Vector3(0.5f, 0.5f, 1), icon.Transform.LocalScale);
            Assert.Equal("ring", icon.GetBehaviour<Image>()!.Sprite);
            Assert.False(icon.GetBehaviour<Image>()!.BlocksClicks);
        }
    }

    [Fact]
    public void The_icon_follows_the_object_every_frame_and_stays_where_it_was_when_the_object_goes()
    {
        var (stage, target, _) = Tracked(0, 0, 20);
        using (stage)
        {
            target.Position = new Vector3(7.03125f, 0, 0);
            stage.Game.Frame(1f / 60f);
            // 7.03125 units at 19.2 pixels each are 135 pixels, right of the centre at 270.
            Assert.Equal(405f, IconCentre(stage).X, 2);

            target.Position = new Vector3(60, 0, 0);
            stage.Game.Frame(1f / 60f);
            Assert.Equal(520f, IconCentre(stage).X, 2);

            // The icon belongs to the canvas and not to the object, so it outlives it and stays at
            // the last place.
            stage.Game.DestroyNow(target);
            stage.Game.RunFrames(30);
            Assert.Equal(new Vector2(520, 480), IconCentre(stage));
        }
    }

    [Fact]
    public void Without_a_canvas_there_is_no_icon_and_nothing_fails()
    {
        using var stage = new EffectsStage();
        stage.Carrier("enemy", 0, 0, new tracker { m_targetIconOnScreen = "ring" });
        stage.Game.RunFrames(5);
        Assert.Null(stage.Game.Find("enemy: OTI icon"));
    }

    [Fact]
    public void The_debug_lines_run_from_the_camera_along_the_object_and_its_axes_only_while_asked_for()
    {
        var (stage, target, _) = Tracked(3, 4, 0);
        using (stage)
        {
            var t = target.GetBehaviour<tracker>()!;
            // The object holding the debug lines is absent until the lines are first asked for.
            Assert.Null(stage.Game.Find("enemy: OTI debug"));

            t.ShowDebugLines = true;
            stage.Game.Frame(1f / 60f);
            var lines = stage.Game.Find("enemy: OTI debug")!.GetBehaviours<LineRenderer>().ToList();
            Assert.Equal(4, lines.Count);
            Assert.Equal(new Vector3(3, 4, 0), lines[0].Points[1]);
            Assert.Equal(new Vector3(0, 4, 0), lines[2].Points[1]);
            Assert.Equal(new Vector3(3, 0, 0), lines[3].Points[1]);
            // A line whose two ends coincide has nothing to draw and is let through.
            Assert.All(lines, l => Assert.True(l.IsDrawn || l.Points[0] == l.Points[1]));

            t.ShowDebugLines = false;
            stage.Game.Frame(1f / 60f);
            // The same renderers are checked again: switching the option off stops them from being
            // drawn.
            Assert.All(lines, l => Assert.False(l.IsDrawn));
        }
    }

    /// <summary>
    /// The largest component becomes 1 and the others keep their proportion: (4, 4, 2) is divided
    /// by 4. Only the signed value counts, so (-1, 2, 0) is divided by 2, and (-1, -1, 0), with
    /// nothing above 0, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0f, 1f, 0.5f, 0f)]
    [InlineData(-1f, 2f, 0f, -0.5f, 1f, 0f)]
    [InlineData(0.5f, 0.25f, 1f, 0.5f, 0.25f, 1f)]
    [InlineData(4f, 4f, 2f, 1f, 1f, 0.5f)]
    [InlineData(-1f, -1f, 0f, -1f, -1f, 0f)]
    public void Maximising_divides_by_the_largest_of_positive_x_y_and_z(float x, float y, float z, float wx, float wy, float wz)
    {
        // The method works on its argument alone, so a tracker outside any game will do.
        Assert.Equal(new Vector3(wx, wy, wz), new tracker().Vector3Maxamize(new Vector3(x, y, z)));
    }
}
