using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Plays a replay in a game of its own, with no data folder (so nothing of the player's is written), one recorded frame per step, checking the body along the way and the end frame, time and points at the end.</summary>
public sealed class ReplayPlayback : IDisposable
{
    private readonly Replay _replay;
    private readonly ReplayInput _input = new();
    private readonly Dictionary<int, ReplayCheck> _checks;
    private bool _levelActive;
    private int? _endedAt;
    private float _endTime;
    private int _endPoints;

    private ReplayPlayback(Replay replay, Game guest)
    {
        _replay = replay;
        Guest = guest;
        _checks = replay.Checks.ToDictionary(c => c.Frame);
    }

    /// <summary>The game the replay plays in.</summary>
    public Game Guest { get; }
    /// <summary>The index of the next frame to play.</summary>
    public int Frame { get; private set; }
    /// <summary>True once the replay ended, the same or not.</summary>
    public bool Finished { get; private set; }
    /// <summary>True when it ended on the recorded frame with the recorded time and points.</summary>
    public bool Matched { get; private set; }
    /// <summary>Why it did not match, once it stopped; null while playing or when it matched.</summary>
    public string? Problem { get; private set; }
    /// <summary>The level time at the end, as the result scene gets it.</summary>
    public float EndTime => _endTime;
    /// <summary>The points at the end.</summary>
    public int EndPoints => _endPoints;
    /// <summary>The frame the result scene became (or, at the level's last frame, was about to become) active in, or null.</summary>
    public int? EndFrame => _endedAt;

    /// <summary>Sets up a game that plays the replay's level from the recorded start; null when this game has no such level.</summary>
    public static ReplayPlayback? Start(Replay replay, string? assetsPath)
    {
        var host = Game.Current;
        try
        {
            return Build(replay, assetsPath);
        }
        finally
        {
            host?.MakeCurrent();
        }
    }

    private static ReplayPlayback? Build(Replay replay, string? assetsPath)
    {
        var guest = new Game(new GameOptions { AssetsPath = assetsPath, Seed = replay.Seed, ScreenWidth = replay.ScreenWidth, ScreenHeight = replay.ScreenHeight });
        GameSetup.Register(guest);
        var name = GameSetup.LevelSceneName(guest, replay.Level);
        if (name is null || !guest.Scenes.Exists(name))
        {
            guest.Dispose();
            return null;
        }
        foreach (var (k, v) in replay.Ints) guest.Prefs.SetInt(k, v);
        foreach (var (k, v) in replay.Floats) guest.Prefs.SetFloat(k, v);
        GameSetup.PrepareDirectOpen(guest);
        if (AudioManager.instance is AudioManager holder) (holder.leveldone, holder.diamonds) = (replay.LevelDone, replay.Diamonds);
        if (replay.Briefed) BriefingEntry.Mark(guest, guest.Scenes.BuildList.IndexOf(name));
        guest.Time.TimeScale = replay.TimeScale;
        var playback = new ReplayPlayback(replay, guest);
        guest.Input.AddSource(playback._input);
        // The pad finger's touch is among the recorded fingers.
        guest.Input.PadFinger.Enabled = false;
        guest.Scenes.SceneActivating += playback.OnActivating;
        guest.Scenes.LoadScene(name);
        return playback;
    }

    /// <summary>Plays the next recorded frame; false once the replay has ended.</summary>
    public bool Step()
    {
        if (Finished) return false;
        var frame = _replay.Frames[Frame];
        _input.Current = frame;
        Guest.Frame(frame.Delta);
        int played = Frame++;
        // The result scene the level asked for would become active in the next frame: end on the level's last picture.
        if (_endedAt is null && Frame == _replay.EndFrame && Guest.Scenes.PendingLoad == ReplayLevels.WonScene) EndNow(Frame, ReplayLevels.WonScene);
        if (_endedAt is int end) Conclude(end == _replay.EndFrame && _endTime == _replay.Time && _endPoints == _replay.Points);
        else if (_checks.TryGetValue(played, out var check) && ReplayLevels.Check(Guest, played) != check) Conclude(false);
        else if (Frame >= _replay.Frames.Count) Conclude(false);
        return !Finished;
    }

    /// <summary>Plays every remaining frame.</summary>
    public void RunToEnd()
    {
        while (Step()) { }
    }

    /// <summary>The message for the player: the same time, or why it did not play the same.</summary>
    public string Describe() => Matched
        ? string.Create(CultureInfo.InvariantCulture, $"Replay of level {_replay.Level}: ended on frame {_endedAt} with {_endTime:0.00} s and {_endPoints} points, as recorded")
        : Problem ?? "The replay is still playing";

    /// <summary>Ends the guest game.</summary>
    public void Dispose() => Guest.Dispose();

    private void OnActivating(Scene scene)
    {
        if (!_levelActive)
        {
            _levelActive = true;
            Guest.Random.Restart(_replay.Seed);
            Guest.Time.Resume(_replay.GameSeconds, _replay.UnscaledSeconds, _replay.StepRemainder);
            return;
        }
        if (_endedAt is null) EndNow(Frame, scene.Name);
    }

    private void EndNow(int frame, string scene)
    {
        _endedAt = frame;
        _endTime = scene == ReplayLevels.WonScene ? ReplayLevels.CarriedTime(Guest) : float.NaN;
        _endPoints = ReplayLevels.Check(Guest, frame).Points;
    }

    private void Conclude(bool matched)
    {
        Finished = true;
        Matched = matched;
        _input.Current = null;
        if (matched) return;
        Problem = _replay.Version == GameVersion.Current
            ? "This replay does not play the same as it was recorded"
            : $"This replay was recorded with version {_replay.Version} and no longer plays the same in version {GameVersion.Current}";
    }
}
