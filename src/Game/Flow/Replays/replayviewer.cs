using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The replay scene: plays the requested run behind its own few controls, one recorded frame per frame, and says at the end whether it ended with the same time, or why it could not play.</summary>
public sealed class replayviewer : Behaviour
{
    /// <summary>The line that names the run and, at the end, tells how it ended.</summary>
    public Text? status;
    private ReplayRequest _request = new();
    private ReplayPlayback? _playback;
    private Replay? _replay;

    /// <inheritdoc/>
    protected override void Start()
    {
        _request = ReplayRequest.Of(Game) ?? _request;
        string? error = _request.Refused;
        _replay = error is not null ? null : _request.Replay ?? ReplayLibrary.Best(Game, _request.Level, out error);
        if (_replay is null)
        {
            Refuse(error ?? $"There is no best run of level {_request.Level}", error is null ? "replaynone" : "replaybad");
            return;
        }
        _playback = ReplayPlayback.Start(_replay, Game.Options.AssetsPath);
        if (_playback is null)
        {
            Refuse($"This game has no level {_replay.Level}", "replaybad");
            return;
        }
        Game.Backdrop = _playback.Guest;
        Show(Localized("replaywatching").Replace("{0}", _replay.Level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", TimeText.Format(_replay.Time, LocalizationManager.ShownCulture), StringComparison.Ordinal));
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.BackPressed)
        {
            back();
            return;
        }
        if (_playback is null || _playback.Step()) return;
        _request.Matched = _playback.Matched;
        _request.Outcome = _playback.Describe();
        if (_playback.Matched) Log.Info(_request.Outcome);
        else Log.Warning(_request.Outcome);
        Show(_playback.Matched
            ? Localized("replaysame").Replace("{0}", TimeText.Format(_playback.EndTime, LocalizationManager.ShownCulture), StringComparison.Ordinal)
            : Localized(_replay!.Version == GameVersion.Current ? "replaydiffers" : "replayolder"));
        var ended = _playback;
        _playback = null;
        ended.Dispose();
        if (_request.QuitWhenDone) Game.Quit();
    }

    /// <summary>Leaves the replay: to the scene it was opened from, or out of the game.</summary>
    public void back()
    {
        Close();
        if (_request.BackScene is string scene) Scenes.LoadScene(scene);
        else Game.Quit();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Close();

    private void Refuse(string why, string key)
    {
        _request.Outcome = why;
        _request.Matched = false;
        Log.Warning(why);
        Show(Localized(key));
        if (_request.QuitWhenDone) Game.Quit();
    }

    private void Close()
    {
        if (Game.Backdrop == _playback?.Guest) Game.Backdrop = null;
        _playback?.Dispose();
        _playback = null;
    }

    private void Show(string text)
    {
        if (status is not null) status.Value = text;
    }

    private static string Localized(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;
}
