/*
 * Checks the --ad-fill option from the command line to its effect, first on the created game's two
 * ad networks and then in the trace of a full headless run.
 */
using System.Text.Json;
using NebulaDodge.Cli;

namespace NebulaDodge.Game.Tests.Ads;

public sealed class AdFillOptionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder, disposed
    /// afterwards.
    /// </summary>
    private readonly TempFolder _folder = new("adfill");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("0", 0f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("1", 1f)]
    public void The_ad_fill_option_sets_both_networks(string text, float fill)
    {
        var options = CommandLine.Parse(["--ad-fill", text], out var error)!;
        Assert.Null(error);

        using var game = Launcher.Create(options, _folder.Path);
        var ads = Engine.AdPlatform.Of(game);

        Assert.Equal((fill, fill), (ads.Primary.Fill, ads.Video.Fill));
    }

    [Fact]
    public void A_headless_run_with_no_fill_traces_the_video_service_loading_without_an_ad()
    {
        var trace = Path.Combine(_folder.Path, "t.jsonl");
        var options = CommandLine.Parse(["--headless", "--seconds", "1", "--scene", "adgallery", "--ad-fill", "0", "--trace", trace, "--data-dir", _folder.Path], out _)!;

        Assert.Equal(0, Launcher.Run(options));

        // GetProperty throws if the name is absent, so each trace line must carry "event" and each
        // ad line "action".
        var ads = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("event").GetString() == "ad").ToList();
        var actions = ads.Select(e => e.GetProperty("action").GetString()).ToList();
        Assert.Contains("nofill", actions);
        // "nofill" alone would not rule out a later successful load.
        Assert.DoesNotContain("loaded", actions);
    }
}
