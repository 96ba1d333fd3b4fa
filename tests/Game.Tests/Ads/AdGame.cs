using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Ads;

/// <summary>A headless road game with the ad platform set for tests: quick loads, full fill unless told otherwise.</summary>
internal sealed class AdGame : IDisposable
{
    /// <summary>A game whose long-lived ad services are up, as the start-up scene leaves them.</summary>
    public AdGame(int leveldone = 20, int diamonds = 50, string? prefs = null, bool services = true, float loadSeconds = 0.1f)
    {
        Road = new RoadGame(leveldone, diamonds, prefs);
        Ads = AdPlatform.Of(Road.Game);
        foreach (var network in new[] { Ads.Primary, Ads.Video })
        {
            network.LoadSeconds = loadSeconds;
            network.RetrySeconds = 0.5f;
        }
        if (!services) return;
        foreach (var name in new[] { "ad_interstitial", "ad_banner", "ad_network" })
            Game.Instantiate(Game.Resources.LoadTemplate(name), Vector3.Zero, Quaternion.Identity);
        Game.RunFrames(1);
    }

    public RoadGame Road { get; }
    public Engine.Game Game => Road.Game;
    public AdPlatform Ads { get; }
    public AudioManager Holder => Road.Holder;

    /// <summary>Loses level n for real and adds the rewarded-video offer to the game-over screen.</summary>
    public AdGame GameOverWithOffer(int level = 12)
    {
        Road.Open(LevelNumbers.LevelSceneName(level)).Lose();
        var canvas = Game.Find("canvas") ?? throw new InvalidOperationException("no canvas on the game-over screen");
        if (Game.Find("neonrewardedad") is null)
            Game.Instantiate(Game.Resources.LoadTemplate("ad_rewarded"), Vector3.Zero, Quaternion.Identity, canvas.Transform);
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
