using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Referral;

/// <summary>A headless game on the shipped assets with its own data folder, the long-lived objects of start-up, and a fake HTTP transport.</summary>
internal sealed class ReferralGame : IDisposable
{
    private readonly TempFolder _data = new("referral");

    public const string Base = "https://referral.test";

    public ReferralGame(bool offline = false, bool configured = true)
    {
        Game = SourceAssets.NewGame(new GameOptions { DataPath = DataPath, Offline = offline });
        GameSetup.Register(Game);
        HttpService.Of(Game).Transport = Http;
        if (configured) ReferralSettings.UseBaseUrl(Game, Base);
        GameSetup.PrepareDirectOpen(Game);
        Game.Frame(1f / 60f);
    }

    public Engine.Game Game { get; }
    public string DataPath => _data.Path;
    public FakeHttpTransport Http { get; } = new();
    public AudioManager Holder => AudioManager.instance!;
    public PreferenceStore Prefs => Game.Prefs;
    public ReferAFriend Client => ReferAFriend.Instance;

    public static BackendConfig Endpoints => new(Base + "/prod/referralsInit", Base + "/prod/referralsClaim", Base + "/prod/referralsCount");

    public void GiveOwnCode(string code)
    {
        Prefs.SetString(ReferAFriend.PLAYER_PREFS_KEY, code);
        PreferenceKeys.ReferalCode.Set(Prefs, code);
    }

    /// <summary>Answers the oldest request and runs a frame so that the waiting routine sees it.</summary>
    public void Answer(int status, string body)
    {
        Http.Answer(status, body);
        Game.Frame(1f / 60f);
    }

    public void FailNetwork(string error)
    {
        Http.FailNetwork(error);
        Game.Frame(1f / 60f);
    }

    /// <summary>A short tap of touch 0 on a button's centre, then a couple of frames.</summary>
    public void Tap(GameObject button)
    {
        var at = button.GetBehaviour<Button>()!.ScreenRect.Center;
        var script = ScriptedInput.Parse(string.Create(CultureInfo.InvariantCulture, $"0 down 0 {at.X} {at.Y}\n0.02 up 0"), "tap", Game.Log);
        Game.Input.AddSource(script);
        Assert.True(Game.RunUntil(() => script.Finished, 2), "the tap did not finish");
        Game.RunFrames(2);
        Game.Input.RemoveSource(script);
    }

    public T Add<T>(string name = "probe") where T : Behaviour, new() => Game.Add(new GameObject(name)).AddBehaviour<T>();

    public bool Logged(string text) => Game.Log.Lines.Any(l => l.Text == text);

    public bool LoggedError(string text) => Game.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Text == text);

    public void Dispose()
    {
        Game.Dispose();
        _data.Dispose();
    }
}
