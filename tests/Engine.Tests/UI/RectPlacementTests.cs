/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a screen rectangle.
 * Placement values are in reference pixels with y pointing up, while a UiRect is in screen pixels
 * with y pointing down from the top left. The tests cover a single box, the canvas scale, nesting
 * in a parent and a scaled parent, and compare exact values.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests.UI;

public class RectPlacementTests
{
    /// <summary>
    /// Equal anchors make Size the box's own size; where the anchors span the parent, Size is added
    /// to the span. With size (-100, -200) the full 540 x 960 screen shrinks by 50 x 100 px to 490
    /// x 860, and the centred pivot splits the margin into 25 and 50.
    /// </summary>
    public static TheoryData<float[], UiRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, position, size → screen rect on a 540 x 960 screen (scale 0.5)
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], new UiRect(220, 455, 100, 50) },
        { [0, 1, 0, 1, 0, 1, 20, -40, 200, 100], new UiRect(10, 20, 100, 50) },
        { [1, 0, 1, 0, 1, 0, 0, 0, 200, 100], new UiRect(440, 910, 100, 50) },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], new UiRect(0, 0, 540, 960) },
        { [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -100, -200], new UiRect(25, 50, 490, 860) },
        { [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 160], new UiRect(0, 0, 540, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(float[] p, UiRect expected)
    {
        using var ui = new UiTestGame();
        var only = ui.Add<Image>("box", Vector2.Zero, Vector2.Zero).GetBehaviour<RectPlacement>()!;
        only.AnchorMin = new(p[0], p[1]);
        only.AnchorMax = new(p[2], p[3]);
        only.Pivot = new(p[4], p[5]);
        only.AnchoredPosition = new(p[6], p[7]);
        only.Size = new(p[8], p[9]);

        Assert.Equal(expected, only.ScreenRect);
    }

    /// <summary>
    /// Scale is height / 1920, whatever the width: 720 gives 0.375. There the box centre lies 37.5
    /// px right of the middle, at x 677.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 720, 0.375f)]
    public void The_canvas_scales_with_the_window_height(int width, int height, float scale)
    {
        using var ui = new UiTestGame(width, height);
        var box = ui.Add<Image>("box", new Vector2(100, 0), new Vector2(400, 200));

        var rect = box.GetBehaviour<RectPlacement>()!.ScreenRect;

        Assert.Equal(scale, ui.Canvas.Scale);
        Assert.Equal(new Vector2(400 * scale, 200 * scale), new Vector2(rect.Width, rect.Height));
        Assert.Equal(new Vector2(width / 2f + 100 * scale, height / 2f), rect.Center);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rectangle_and_without_a_placement_fills_it()
    {
        using var ui = new UiTestGame(1080, 1920);
        var panel = ui.Add<Panel>("panel", new Vector2(0, 400), new Vector2(600, 300));
        var corner = ui.Add<Image>("corner", new Vector2(10, -10), new Vector2(50, 50), panel.GameObject);
        var place = corner.GetBehaviour<RectPlacement>()!;
        // Anchored and pivoted at the panel's top left (240, 410), the offset (10, -10) moves the
        // corner right and down to (250, 420).
        place.AnchorMin = place.AnchorMax = place.Pivot = new Vector2(0, 1);
        var label = new GameObject("label");
        label.AddBehaviour<Text>();
        ui.Game.Add(label, panel.Transform);

        Assert.Equal(new UiRect(240, 410, 600, 300), panel.GetBehaviour<RectPlacement>()!.ScreenRect);
        Assert.Equal(new UiRect(250, 420, 50, 50), place.ScreenRect);
        // The label has no RectPlacement to ask, so its rectangle comes from UiPlacement directly.
        Assert.Equal(new UiRect(240, 410, 600, 300), UiPlacement.Resolve(label, ui.Game.Camera).Rect);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        using var ui = new UiTestGame(1080, 1920);
        var panel = ui.Add<Panel>("panel", Vector2.Zero, new Vector2(400, 200));
        // The panel doubles about its centre (540, 960) to 800 x 400. The child's offset doubles
        // too, from 50 to 100, so its centre is x 640 and its 200 px width starts at 540.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = ui.Add<Image>("child", new Vector2(50, 0), new Vector2(100, 100), panel.GameObject);

        Assert.Equal(new UiRect(140, 760, 800, 400), panel.GetBehaviour<RectPlacement>()!.ScreenRect);
        Assert.Equal(new UiRect(540, 860, 200, 200), child.GetBehaviour<RectPlacement>()!.ScreenRect);
    }
}
