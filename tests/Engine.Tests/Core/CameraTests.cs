/*
 * Checks a camera's conversions between screen pixels, viewport fractions and world units.
 * Portrait gives the tests a 540 by 960 screen, where half the height is 25 units and half the
 * width 25 × 540 / 960 = 14.0625. Pixels grow downwards while viewport and world grow upwards, so
 * a wrong sign fails the corner cases.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class CameraTests
{
    private static Camera Portrait()
    {
        var camera = new Camera();
        camera.SetScreenSize(540, 960);
        return camera;
    }

    [Fact]
    public void A_nine_by_sixteen_screen_sees_about_fourteen_by_twenty_five_world_units()
    {
        var camera = Portrait();

        var corner = camera.ViewportToWorld(new Vector3(1, 1, 0));

        Assert.Equal(14.0625f, corner.X, 4);
        Assert.Equal(25f, corner.Y, 4);
        Assert.Equal(camera.ViewExtents, new Vector2(corner.X, corner.Y));
    }

    /// <summary>
    /// A quarter across and three quarters down, pixel (135, 720) lies at (2 × 0.25 − 1) × 14.0625
    /// = −7.03125 and (1 − 2 × 0.75) × 25 = −12.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -14.0625, 25)]
    [InlineData(540, 960, 14.0625, -25)]
    [InlineData(270, 480, 0, 0)]
    [InlineData(135, 720, -7.03125, -12.5)]
    public void Screen_pixels_have_y_down_and_map_onto_the_world(float sx, float sy, float wx, float wy)
    {
        var camera = Portrait();

        var world = camera.ScreenToWorld(new Vector2(sx, sy));
        var back = camera.WorldToScreen(world);

        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    /// <summary>
    /// The last case lies outside the range 0 to 1, so a conversion that clamped would fail it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0f, 1f)]
    [InlineData(1.2f, -0.1f)]
    public void Viewport_world_and_screen_conversions_round_trip(float vx, float vy)
    {
        var camera = Portrait();
        var viewport = new Vector3(vx, vy, 0);

        var viaWorld = camera.WorldToViewport(camera.ViewportToWorld(viewport));
        var viaScreen = camera.ScreenToViewport(camera.ViewportToScreen(viewport));

        Assert.Equal(vx, viaWorld.X, 4);
        Assert.Equal(vy, viaWorld.Y, 4);
        Assert.Equal(vx, viaScreen.X, 4);
        Assert.Equal(vy, viaScreen.Y, 4);
    }

    [Fact]
    public void The_width_follows_the_window_while_the_height_stays_fifty_units()
    {
        var camera = Portrait();
        camera.SetScreenSize(1000, 1000);

        Assert.Equal(new Vector2(25, 25), camera.ViewExtents);
        // 50 units over 1000 pixels make 0.05.
        Assert.Equal(0.05f, camera.UnitsPerPixel, 5);
    }
}
