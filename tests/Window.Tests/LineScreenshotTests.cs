using System.Numerics;
using NebulaDodge.Engine;
using Xunit.Abstractions;

namespace NebulaDodge.Window.Tests;

public class LineScreenshotTests(ITestOutputHelper output)
{
    [Fact]
    public void The_glow_of_a_line_goes_round_the_outside_of_a_bend()
    {
        var shot = WindowRun.Scene("showcase", 3, out var note, game => game.Find("burst")!.SetActive(false));
        if (shot is null)
        {
            output.WriteLine(note);
            return;
        }
        var camera = new Camera();
        camera.SetScreenSize(WindowRun.Width, WindowRun.Height);
        // The showcase line peaks at (-7, 3) between (-12, 1) and (-2.5, 0.5).
        var peak = camera.WorldToScreen(new Vector3(-7, 3, 0));
        var middle = camera.WorldToScreen(new Vector3(-9.5f, 2, 0));
        var along = Vector2.Normalize(peak - camera.WorldToScreen(new Vector3(-12, 1, 0)));
        var up = new Vector2(along.Y, -along.X);
        for (int d = 5; d <= 8; d++)
        {
            float outside = Green(shot, peak + new Vector2(0, -d));
            float beside = Green(shot, middle + up * d);
            output.WriteLine($"{d}px: outside the bend {outside:F3}, beside the line {beside:F3}");
            Assert.True(outside > beside * 0.5f, $"{d} px above the bend the glow is {outside:F3}, beside the line {beside:F3}");
        }
    }

    private static float Green(WindowRun.Shot shot, Vector2 at) => shot.Image.Pixel((int)MathF.Round(at.X), (int)MathF.Round(at.Y)).G;
}
