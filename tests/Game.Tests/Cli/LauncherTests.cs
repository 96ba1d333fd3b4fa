/*
 * Takes command lines through the same two steps as a real start: CommandLine.Parse turns the
 * arguments into options, and Launcher.Run plays them and gives the exit code. The results are
 * read back from that code and from the trace and log files the run leaves behind. Each test has
 * its own temporary folder as the data folder, so no run sees another's files. Refused arguments
 * and the help option are checked at the parser alone, without starting a game.
 */
using System.Text.Json;
using NebulaDodge.Cli;

namespace NebulaDodge.Game.Tests.Cli;

public sealed class LauncherTests : IDisposable
{
    private readonly TempFolder _folder = new("cli");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_headless_run_of_index_zero_exits_cleanly_and_traces_the_scene_load()
    {
        var trace = Path.Combine(_folder.Path, "t.jsonl");
        var options = CommandLine.Parse(["--headless", "--frames", "120", "--index", "0", "--trace", trace, "--data-dir", _folder.Path], out var error)!;
        Assert.Null(error);

        Assert.Equal(0, Launcher.Run(options));

        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Single fails on a second scene event as well as on none, so the run has to stay in the
        // scene it started with.
        var scene = Assert.Single(events, e => e.GetProperty("event").GetString() == "scene");
        Assert.Equal(0, scene.GetProperty("index").GetInt32());
        Assert.Equal("startup", scene.GetProperty("name").GetString());
        Assert.Equal("exit", events[^1].GetProperty("event").GetString());
        Assert.Equal(120, events[^1].GetProperty("frame").GetInt32());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--scene", "a", "--index", "1")]
    [InlineData("--seed")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--ad-fill", "half")]
    [InlineData("--report", "1-3", "--trace", "t.jsonl")]
    public void Options_that_cannot_be_used_are_refused_with_a_reason(params string[] args)
    {
        // A refusal is a null result together with a reason. The fills 1.5 and -0.1 show that a
        // value which parses as a number can still be refused.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless", "--help")]
    public void Help_is_an_option_of_its_own(params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.True(options!.Help);
    }

    [Fact]
    public void A_scene_that_does_not_exist_fails_with_exit_code_one()
    {
        var options = CommandLine.Parse(["--headless", "--frames", "5", "--scene", "nowhere", "--data-dir", _folder.Path], out _)!;

        // The parser lets an unknown scene name through; it fails only when run, with the reason
        // in log.txt in the data folder.
        Assert.Equal(1, Launcher.Run(options));
        Assert.Contains("There is no scene nowhere", File.ReadAllText(Path.Combine(_folder.Path, "log.txt")), StringComparison.Ordinal);
    }
}
