using System.Diagnostics;
using NebulaDodge.Engine;

namespace NebulaDodge.Referral.Tests;

/// <summary>One player: the real game, headless, in a fresh data folder, talking to a referral service over the system's HTTP stack. Frames follow the wall clock, so the game's waits are real waits.</summary>
public sealed class Player : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nebula-player-").FullName;
    private readonly SystemHttpTransport _transport = new(TimeSpan.FromSeconds(ReferAFriend.GiveUpSeconds));

    public Player(string baseUrl)
    {
        Game = new Engine.Game(new GameOptions { AssetsPath = AssetFolder.Locate(), DataPath = _folder });
        GameSetup.Register(Game);
        HttpService.Of(Game).Transport = _transport;
        ReferralSettings.UseBaseUrl(Game, baseUrl);
        Game.Scenes.LoadScene(Game.Scenes.BuildList.NameAt(0));
        Frame();
    }

    public Engine.Game Game { get; }

    public string OwnCode => PreferenceKeys.ReferalCode.Get(Game.Prefs);
    public AudioManager Holder => Game.GetClassWide<AudioManager>()!;

    /// <summary>Runs one frame, which makes this player's game the current one for class-wide lookups.</summary>
    public void Step() => Frame();

    /// <summary>The text of an active object's Text, or null.</summary>
    public string? TextOf(string path) => Game.Find(path)?.GetBehaviour<Text>()?.Value;

    /// <summary>Plays a script of input lines to its end, then until a condition holds; false after the time limit.</summary>
    public bool Play(string script, Func<bool> until, float seconds = 15)
    {
        var input = ScriptedInput.Parse(script, "test", Game.Log);
        Game.Input.AddSource(input);
        bool done = RunUntil(() => input.Finished && until(), seconds);
        Game.Input.RemoveSource(input);
        return done;
    }

    public bool RunUntil(Func<bool> condition, float seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(4);
            Frame();
        }
        return condition();
    }

    /// <summary>The scene and the last log lines, for a failure message.</summary>
    public string Trail() => Game.Scenes.ActiveScene.Name + ": " + string.Join("\n", Game.Log.Lines.TakeLast(15).Select(l => l.Level + " " + l.Text));

    public void Dispose()
    {
        Game.Dispose();
        _transport.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private long _last = Stopwatch.GetTimestamp();

    private void Frame()
    {
        long now = Stopwatch.GetTimestamp();
        float elapsed = (float)Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        Game.Frame(Math.Clamp(elapsed, 1f / 240f, 1f / 20f));
    }
}
