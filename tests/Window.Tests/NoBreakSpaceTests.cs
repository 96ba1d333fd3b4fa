/*
 * Measures short texts with the interface's own font inside a running scene, gathers every
 * mismatch, and asserts once the run is over so that one failure lists them all.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests;

/// <summary>The no-break spaces the language files put between a number and its unit take the room of a space in the window's font.</summary>
public class NoBreakSpaceTests
{
    private static readonly float[] Sizes = [20f, 40f, 90f];
    private static readonly (string Gap, string Name)[] Gaps = [("\u00A0", "U+00A0"), ("\u202F", "U+202F")];

    [SkippableFact]
    public void A_no_break_space_is_as_wide_as_a_space_at_every_raster_size()
    {
        var faults = new List<string>();
        WindowRun.Scene("showcase", 2, game =>
        {
            var font = UiSystem.Of(game).Measurer;
            foreach (float size in Sizes)
                foreach (bool bold in (bool[])[false, true])
                {
                    float tight = font.Measure("25s", size, bold);
                    // The gap's width is what it adds to the same text without it, so the digits
                    // and the letter cancel out.
                    float space = font.Measure("25 s", size, bold) - tight;
                    foreach (var (gap, name) in Gaps)
                    {
                        float width = font.Measure($"25{gap}s", size, bold) - tight;
                        // The first condition keeps two missing gaps from passing as equal: at
                        // size 20 a plain space must add at least 4 px.
                        if (space < size * 0.2f || Math.Abs(width - space) > 1f)
                            faults.Add($"{name} at {size} (bold {bold}) adds {width:0.0} px, a space {space:0.0}");
                    }
                }
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
