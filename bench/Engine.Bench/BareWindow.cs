using System.Diagnostics;
using Raylib_cs;

namespace NebulaDodge.Bench;

/// <summary>The renderer's own floor: a bare Raylib window drawing circles and a line of text, with none of the game.</summary>
internal static class BareWindow
{
    /// <summary>Opens a window of the given size, draws 300 frames, closes it and returns the process's peak working set in bytes.</summary>
    public static long PeakAfterDrawing(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare");
        for (int i = 0; i < 300; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            for (int c = 0; c < 40; c++) Raylib.DrawCircle(20 + c * 13, 100 + (i + c * 7) % (height - 150), 12, Color.SkyBlue);
            Raylib.DrawText("00/10", 20, 20, 48, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
