using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Keeps the writes the disk refused (save files, the preference store), tries them again every few seconds and tells the player, at most once a minute.</summary>
public sealed class SaveGuard
{
    /// <summary>Seconds of real time between two notices about saving trouble.</summary>
    public const float NoticeSeconds = 60f;
    /// <summary>Seconds of real time between two attempts to write what is pending.</summary>
    public const float RetrySeconds = 2f;
    /// <summary>The English notice shown when saving fails.</summary>
    public const string FailedText = "Cannot save: disk full or read-only. Retrying";
    /// <summary>The English notice shown when saving works again.</summary>
    public const string RecoveredText = "Progress saved again";

    private readonly Engine.Game _game;
    private readonly Dictionary<string, Func<bool>> _pending = new(StringComparer.Ordinal);
    private float? _lastNotice;
    private float _nextTry;
    private bool _failing;

    private SaveGuard(Engine.Game game) => _game = game;

    /// <summary>The guard of the running game.</summary>
    public static SaveGuard Of(Engine.Game game)
    {
        if (game.GetClassWide<SaveGuard>() is SaveGuard guard) return guard;
        guard = new SaveGuard(game);
        game.SetClassWide(guard);
        return guard;
    }

    /// <summary>True while some write is waiting for the disk.</summary>
    public bool Failing => _failing;

    /// <summary>A write of a file failed: it is kept (its latest content replaces an older pending one) and tried again.</summary>
    public void Failed(string file, Func<bool> write)
    {
        _pending[file] = write;
        Trouble();
    }

    /// <summary>A write of a file succeeded: nothing of it is pending any more.</summary>
    public void Succeeded(string file) => _pending.Remove(file);

    /// <summary>Notices a failed flush of the preference store, tries again what is pending every few seconds, and tells the player when all is written.</summary>
    public void Tick()
    {
        float now = _game.Time.UnscaledSeconds;
        if (_game.Prefs.Unsaved && !_failing) Trouble();
        if (!_failing) return;
        if (_pending.Count > 0 || _game.Prefs.Unsaved)
        {
            if (now < _nextTry) return;
            _nextTry = now + RetrySeconds;
            foreach (var write in _pending.Values.ToList()) write();
            if (_game.Prefs.Unsaved) _game.Prefs.Flush();
        }
        if (_pending.Count == 0 && !_game.Prefs.Unsaved) Recovered();
        else if (_lastNotice is float last && now - last >= NoticeSeconds) Notify(NoticeText.SaveFailed);
    }

    private void Trouble()
    {
        if (!_failing) _nextTry = _game.Time.UnscaledSeconds + RetrySeconds;
        _failing = true;
        float now = _game.Time.UnscaledSeconds;
        if (_lastNotice is null || now - _lastNotice >= NoticeSeconds) Notify(NoticeText.SaveFailed);
    }

    private void Recovered()
    {
        _failing = false;
        _game.Log.Info("Saving works again; the session's progress is written");
        PlayerNotice.Of(_game).Show(NoticeText.Saved);
    }

    private void Notify(NoticeText notice)
    {
        _lastNotice = _game.Time.UnscaledSeconds;
        PlayerNotice.Of(_game).Show(notice);
    }
}
