/*
 * Runs level one for 90 seconds through the command line entry point and checks from the trace
 * file that it ends once, with the expected sound and result scene. The three cases are no input,
 * a scripted drag and the bot; only the bot wins. The trace, the input script and the game's data
 * share one temporary folder per case, so nothing stored by one run reaches the next.
 */
using System.Text.Json;
using NebulaDodge.Cli;

namespace NebulaDodge.Game.Tests.Rules;

public sealed class LevelOneRunTests : IDisposable
{
    /// <summary>
    /// The script has one "down" and no "up", so the pointer is not released between the moves.
    /// </summary>
    private const string Hunt = """
        # drag the body into the chasers again and again
        0.5 down 0 w 0 -12
        0.1 move 0 w -4 0
        0.1 move 0 w -8 12
        1.0 move 0 w 0 0
        1.0 move 0 w -8 12
        1.0 move 0 w 8 12
        1.0 move 0 w 0 0
        1.0 move 0 w 8 12
        1.0 move 0 w -8 12
        1.0 move 0 w 0 0
        1.0 move 0 w 8 12
        """;

    private readonly TempFolder _folder = new("level1");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null, false, "gameover", "gameoveradd")]
    [InlineData(Hunt, false, "gameover", "gameoveradd")]
    [InlineData(null, true, "levelcomplete", "levelcomplete")]
    public void Ninety_seconds_of_level_one_end_it_exactly_once(string? input, bool bot, string endSound, string resultScene)
    {
        var trace = Path.Combine(_folder.Path, "t.jsonl");
        var args = new List<string> { "--headless", "--level", "1", "--seconds", "90", "--trace", trace, "--data-dir", _folder.Path };
        if (bot) args.Add("--bot");
        if (input is not null)
        {
            File.WriteAllText(Path.Combine(_folder.Path, "input.txt"), input);
            args.AddRange(["--input", Path.Combine(_folder.Path, "input.txt")]);
        }

        Assert.Equal(0, Launcher.Run(CommandLine.Parse([.. args], out _)!));

        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (Event: e.GetProperty("event").GetString(), Name: e.TryGetProperty("name", out var n) ? n.GetString() : null))
            .ToList();
        var scenes = events.Where(e => e.Event == "scene").Select(e => e.Name);
        // The pattern's "or" belongs to the name test alone, so this keeps the two end sounds and
        // the scene events. SkipWhile drops the opening level01, which leaves the end sound
        // followed by its result scene; a second ending would add entries and fail the comparison.
        var ends = events.Where(e => (e.Event == "sound" && e.Name is "gameover" or "levelcomplete") || e.Event == "scene").SkipWhile(e => e.Name == "level01");
        Assert.Equal(["level01", resultScene], scenes);
        Assert.Equal([("sound", endSound), ("scene", resultScene)], ends);
    }
}
