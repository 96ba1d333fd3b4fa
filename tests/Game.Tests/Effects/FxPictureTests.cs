/*
 * Guards the shipped fx pictures against drifting from the script that draws them. The test finds
 * the repository through Root, has Run draw a fresh set into a temporary folder, compares the file
 * names and then compares each pair of pictures as decoded by Png.Read. Comparing pixels instead
 * of file bytes lets the two files differ in compression. It needs python3 on the path.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace NebulaDodge.Game.Tests.Effects;

/// <summary>The pictures in assets/fx are the ones scripts/fx-pictures.py draws: redrawn in a temporary folder, pixel for pixel.</summary>
public class FxPictureTests
{
    [Fact]
    public void Every_fx_picture_matches_its_script_pixel_for_pixel()
    {
        var root = Root();
        var shipped = Path.Combine(root, "assets", "fx");
        var drawn = Path.Combine(Path.GetTempPath(), "nebula-fx-" + Guid.NewGuid().ToString("N"));
        try
        {
            Run(Path.Combine(root, "scripts", "fx-pictures.py"), drawn);

            // Fails on a picture missing from either side, so the loop below can open both files
            // of each name.
            Assert.Equal(Names(drawn), Names(shipped));
            foreach (var name in Names(drawn))
            {
                var (w, h, expected) = Png.Read(Path.Combine(drawn, name));
                var (sw, sh, actual) = Png.Read(Path.Combine(shipped, name));
                Assert.True((w, h) == (sw, sh), $"{name}: {sw}x{sh}, the script draws {w}x{h}");
                // Zip stops at the shorter array, so the size check before it is what makes this
                // count cover the whole picture.
                int differing = expected.Zip(actual).Count(p => p.First != p.Second);
                Assert.True(differing == 0, $"{name}: {differing} channel values differ from the script's picture; run python3 scripts/fx-pictures.py");
            }
        }
        finally
        {
            // The folder may not exist if the script failed before creating it.
            if (Directory.Exists(drawn)) Directory.Delete(drawn, recursive: true);
        }
    }

    /// <summary>
    /// Ordinal order makes the two lists comparable whatever order the file system returns.
    /// </summary>
    private static List<string> Names(string folder) =>
        Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList();

    private static void Run(string script, string folder)
    {
        var start = new ProcessStartInfo("python3") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("python3 is needed to check the fx pictures");
        // Errors are read in the background while the output is drained; reading one stream after
        // the other could hang once the script fills the pipe nobody is reading.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"fx-pictures.py failed: {errors.Result}");
    }

    /// <summary>
    /// The compiler fills in this source file's path, and three folders up from its own folder is
    /// the repository root. The test therefore has to run where the sources still lie at the path
    /// they were built from.
    /// </summary>
    private static string Root([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
