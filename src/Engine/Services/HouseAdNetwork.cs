namespace NebulaDodge.Engine;

/// <summary>The desktop ad network: it serves the game's own promotions, fills a request with a settable chance, and for tests can end every show with a set result.</summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private readonly AdPlatform _platform;
    private readonly Random _fillDraws;
    private readonly Dictionary<(AdFormat Format, string Unit), Slot> _slots = [];
    private readonly List<Action> _pending = [];
    private readonly List<(Slot Slot, AdFormat Format, string Unit, bool Filled)> _done = [];
    private float _fill = 1;

    internal HouseAdNetwork(AdPlatform platform, string name, bool autoLoad, int seed)
    {
        _platform = platform;
        Name = name;
        AutoLoad = autoLoad;
        _fillDraws = new Random(seed);
    }

    /// <inheritdoc/>
    public string Name { get; }
    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }
    /// <summary>True when units load by themselves once asked about (the video-ad service), and again after each show.</summary>
    public bool AutoLoad { get; }
    /// <summary>The chance, 0 to 1, that a load gets an ad.</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }
    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 0.5f;
    /// <summary>Real seconds before a unit that got no ad tries again (self-loading units only).</summary>
    public float RetrySeconds { get; set; } = 5f;
    /// <summary>The length of a rewarded video; its close button (a skip) shows from the start.</summary>
    public float VideoSeconds { get; set; } = 5f;
    /// <summary>An interstitial closes by itself after this long.</summary>
    public float InterstitialSeconds { get; set; } = 10f;
    /// <summary>An interstitial's close button appears after this long.</summary>
    public float SkipAfterSeconds { get; set; } = 2f;
    /// <summary>When set, every full-screen show ends with this result at the next frame (tests, scripted runs).</summary>
    public AdResult? Outcome { get; set; }
    /// <summary>Number of times the network was initialised.</summary>
    public int Initializations { get; private set; }

    /// <inheritdoc/>
    public void Initialize(string appId, bool testMode)
    {
        IsInitialized = true;
        Initializations++;
        _platform.Trace("init", this, null, null, ("id", appId), ("test", testMode));
        if (!AutoLoad) return;
        foreach (var (format, unit) in _platform.Settings.VideoPlacements) IsReady(format, unit);
    }

    /// <inheritdoc/>
    public void Load(AdFormat format, string unitId, AdListener? listener = null)
    {
        var slot = SlotOf(format, unitId);
        slot.State = SlotState.Loading;
        slot.Wait = LoadSeconds;
        slot.Listener = listener;
        _platform.Trace("load", this, format, unitId);
    }

    /// <inheritdoc/>
    public bool IsReady(AdFormat format, string unitId)
    {
        var slot = SlotOf(format, unitId);
        if (slot.State == SlotState.Empty && AutoLoad) Load(format, unitId);
        return slot.State == SlotState.Ready;
    }

    /// <inheritdoc/>
    public bool Show(AdFormat format, string unitId, AdListener? listener = null)
    {
        var slot = SlotOf(format, unitId);
        if (slot.State != SlotState.Ready)
        {
            _platform.Trace("show", this, format, unitId, ("result", "notready"));
            return false;
        }
        // A banner view stays loaded: it can be hidden and shown again.
        if (format != AdFormat.Banner) slot.State = SlotState.Empty;
        _platform.Trace("show", this, format, unitId);
        if (format == AdFormat.Banner)
        {
            _platform.ShowBanner(this, unitId);
            return true;
        }
        float duration = format == AdFormat.RewardedVideo ? VideoSeconds : InterstitialSeconds;
        float skipAfter = format == AdFormat.RewardedVideo ? 0 : MathF.Min(SkipAfterSeconds, duration);
        var show = new AdShow(this, format, unitId, listener, duration, skipAfter);
        if (!_platform.Present(show))
        {
            // Another ad is on screen: this one cannot play.
            show.Fail();
            Ended(show);
            return true;
        }
        if (listener?.Started is { } started) _pending.Add(started);
        if (Outcome is AdResult forced) _pending.Add(() => Force(show, forced));
        return true;
    }

    /// <inheritdoc/>
    public void HideBanner() => _platform.HideBanner(this);

    internal void Tick(float seconds)
    {
        var done = _done;
        done.Clear();
        foreach (var ((format, unit), slot) in _slots)
        {
            if (slot.State != SlotState.Loading && slot.State != SlotState.NoFill) continue;
            slot.Wait -= seconds;
            if (slot.Wait > 1e-5f) continue;
            if (slot.State == SlotState.NoFill)
            {
                slot.State = SlotState.Empty;
                if (AutoLoad) Load(format, unit);
                continue;
            }
            done.Add((slot, format, unit, Fills()));
        }
        foreach (var (slot, format, unit, filled) in done)
        {
            var listener = slot.Listener;
            slot.Listener = null;
            slot.State = filled ? SlotState.Ready : AutoLoad ? SlotState.NoFill : SlotState.Empty;
            slot.Wait = RetrySeconds;
            _platform.Trace(filled ? "loaded" : "nofill", this, format, unit);
            if (filled && listener?.Loaded is { } loaded) _pending.Add(loaded);
            if (!filled && listener?.FailedToLoad is { } failed) _pending.Add(() => failed("No fill"));
        }
    }

    // The show has left the screen: its callbacks in the order a rewarded video gives them.
    internal void Ended(AdShow show)
    {
        var result = show.Result ?? AdResult.Failed;
        _platform.Trace("result", this, show.Format, show.UnitId, ("result", result.ToString().ToLowerInvariant()));
        var l = show.Listener;
        if (result == AdResult.Finished && show.Format == AdFormat.RewardedVideo && l?.Rewarded is { } rewarded) _pending.Add(rewarded);
        if (l?.Result is { } resultCallback) _pending.Add(() => resultCallback(result));
        if (l?.Closed is { } closed) _pending.Add(closed);
        if (AutoLoad) Load(show.Format, show.UnitId);
    }

    private static void Force(AdShow show, AdResult result)
    {
        if (result == AdResult.Failed) show.Fail();
        else if (result == AdResult.Skipped && show.Format == AdFormat.RewardedVideo)
        {
            show.Advance(show.SkipAfter);
            show.Skip();
        }
        else show.Advance(show.Duration);
    }

    internal void RunPending()
    {
        while (_pending.Count > 0)
        {
            var batch = _pending.ToArray();
            _pending.Clear();
            foreach (var call in batch) call();
        }
    }

    private bool Fills() => _fill >= 1 || (_fill > 0 && _fillDraws.NextDouble() < _fill);

    private Slot SlotOf(AdFormat format, string unitId)
    {
        if (!_slots.TryGetValue((format, unitId), out var slot)) _slots[(format, unitId)] = slot = new Slot();
        return slot;
    }

    private enum SlotState { Empty, Loading, Ready, NoFill }

    private sealed class Slot
    {
        public SlotState State;
        public float Wait;
        public AdListener? Listener;
    }
}
