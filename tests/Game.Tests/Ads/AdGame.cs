using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Ads;

/// <summary>A headless road game with the ad platform set for tests: quick loads, full fill unless told otherwise.</summary>
internal sealed class AdGame : IDisposable
{
    /// <summary>A game whose long-lived ad services are up, as the start-up scene leaves them (a direct open creates them as start-up does).</summary>
    public AdGame(int leveldone = 20, int diamonds = 50, string? prefs = null, float loadSeconds = 0.1f)
    {
        Road = new RoadGame(leveldone, diamonds, prefs, beforeOpen: game =>
        {
            foreach (var network in new[] { AdPlatform.Of(game).Primary, AdPlatform.Of(game).Video })
            {
                network.LoadSeconds = loadSeconds;
                network.RetrySeconds = 0.5f;
            }
        });
        Ads = AdPlatform.Of(Road.Game);
        Game.RunFrames(1);
    }

    public RoadGame Road { get; }
    public Engine.Game Game => Road.Game;
    public AdPlatform Ads { get; }
    public AudioManager Holder => Road.Holder;

    /// <summary>Loses level n for real: the game-over screen carries the rewarded-video offer.</summary>
    public AdGame GameOverWithOffer(int level = 12)
    {
        Road.Open(LevelNumbers.LevelSceneName(level)).Lose();
        Assert.NotNull(Game.Find("neonrewardedad"));
        Game.RunFrames(2);
        return this;
    }

    public googlerewardedadmanager Primary => Game.Find("neonrewardedad")!.GetBehaviour<googlerewardedadmanager>()!;
    public admanager Fallback => Game.Find("neonrewardedad")!.GetBehaviour<admanager>()!;

    public List<(LogLevel Level, string Text)> Lines => Game.Log.Lines.ToList();

    public List<string> AdActions(string network) =>
        Game.Trace.Events.Where(e => e.Name == "ad" && e["network"] == network).Select(e => e["action"] + (e["format"] is { } f ? " " + f : "")).ToList();

    public void Dispose() => Road.Dispose();
}
