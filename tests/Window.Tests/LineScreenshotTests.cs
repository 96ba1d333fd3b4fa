/*
 * Reads pixels near the showcase scene's line to check how its glow and colour are drawn. Each
 * test renders the scene, turns known world points of the line into pixels with a camera of its
 * own, and compares two places in the same picture, so no absolute brightness is expected.
 */
using System.Numerics;
using NebulaDodge.Engine;
using Xunit.Abstractions;

namespace NebulaDodge.Window.Tests;

public class LineScreenshotTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_glow_of_a_line_goes_round_the_outside_of_a_bend()
    {
        // The burst is switched off so that its light cannot fall on the pixels compared here.
        var shot = WindowRun.Scene("showcase", 3, game => game.Find("burst")!.SetActive(false));
        var camera = new Camera();
        camera.SetScreenSize(WindowRun.Width, WindowRun.Height);
        // The showcase line peaks at (-7, 3) between (-12, 1) and (-2.5, 0.5).
        var peak = camera.WorldToScreen(new Vector3(-7, 3, 0));
        // This is the midpoint of the first segment, well away from the bend, and serves as the
        // measure of a normal glow.
        var middle = camera.WorldToScreen(new Vector3(-9.5f, 2, 0));
        var along = Vector2.Normalize(peak - camera.WorldToScreen(new Vector3(-12, 1, 0)));
        // Screen y grows downwards: along is about (0.93, -0.37), so this perpendicular is about
        // (-0.37, -0.93) and points above the line.
        var up = new Vector2(along.Y, -along.X);
        for (int d = 5; d <= 8; d++)
        {
            float outside = Green(shot, peak + new Vector2(0, -d));
            float beside = Green(shot, middle + up * d);
            output.WriteLine($"{d}px: outside the bend {outside:F3}, beside the line {beside:F3}");
            Assert.True(outside > beside * 0.5f, $"{d} px above the bend the glow is {outside:F3}, beside the line {beside:F3}");
        }
    }

    [SkippableFact]
    public void A_lines_colour_blends_smoothly_along_each_segment()
    {
        var shot = WindowRun.Scene("showcase", 3, game => game.Find("burst")!.SetActive(false));
        var camera = new Camera();
        camera.SetScreenSize(WindowRun.Width, WindowRun.Height);
        // The first segment, (-12, 1) to (-7, 3), runs from cyan towards magenta: red grows along it.
        var a = camera.WorldToScreen(new Vector3(-12, 1, 0));
        var b = camera.WorldToScreen(new Vector3(-7, 3, 0));
        // Sampling at 15% and 85% keeps clear of the segment's ends, where the joint could affect
        // the colour.
        var near = At(shot, Vector2.Lerp(a, b, 0.15f));
        var far = At(shot, Vector2.Lerp(a, b, 0.85f));
        Assert.True(far.R > near.R + 0.04f, $"red {near.R:F3} near the start of the segment, {far.R:F3} near its end");
    }

    private static Color At(WindowRun.Shot shot, Vector2 at) => shot.Image.Pixel((int)MathF.Round(at.X), (int)MathF.Round(at.Y));

    private static float Green(WindowRun.Shot shot, Vector2 at) => shot.Image.Pixel((int)MathF.Round(at.X), (int)MathF.Round(at.Y)).G;
}
