using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Records every run of a level in a game with a data folder, and keeps the fastest won run of each level (<see cref="ReplayLibrary"/>). When a level becomes active the random source restarts from a fresh seed, so the run can be played again from its file.</summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly Game _game;
    private Replay? _run;
    private bool _padFingerDue;

    private ReplayRecorder(Game game) => _game = game;

    /// <summary>Starts recording the runs of a game that keeps a data folder; a game without one records nothing.</summary>
    public static void Install(Game game)
    {
        if (game.Options.DataPath is null || game.GetClassWide<ReplayRecorder>() is not null) return;
        var recorder = new ReplayRecorder(game);
        game.SetClassWide(recorder);
        game.Scenes.SceneActivating += recorder.OnActivating;
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Game game)
    {
        if (_run is null) return;
        if (game.Camera.ScreenWidth != _run.ScreenWidth || game.Camera.ScreenHeight != _run.ScreenHeight)
        {
            // A run whose window changed size cannot be played back the same.
            Stop();
            return;
        }
        AddPadFinger();
        int previous = _run.Frames.Count - 1;
        if (previous % ReplayLevels.CheckEvery == 0) _run.Checks.Add(ReplayLevels.Check(game, previous));
        var fingers = frame.Fingers.Select(f => (f.Key, f.Value)).ToList();
        var pads = Enumerable.Range(0, InputFrame.MaxGamepads).Where(i => frame.Gamepads[i].Connected).Select(i => (i, frame.Gamepads[i])).ToList();
        _run.Frames.Add(new ReplayFrame(game.Time.UnscaledDeltaTime, frame.BackPressed, fingers) { Keys = frame.KeysPressed.Order().ToList(), Pads = pads, Wheel = frame.Wheel });
        _padFingerDue = true;
    }

    // The pad finger goes down after every source was polled, so a frame gets its touch at the next poll (or at the end), while the input still holds it.
    private void AddPadFinger()
    {
        if (!_padFingerDue || _run is null) return;
        _padFingerDue = false;
        if (_game.Input.TouchOfFinger(PadFinger.FingerId) is not { Device: TouchDevice.PadFinger, Phase: not TouchPhase.Ended and not TouchPhase.Canceled } t) return;
        var last = _run.Frames[^1];
        _run.Frames[^1] = last with { Fingers = [.. last.Fingers, (PadFinger.FingerId, t.Position)] };
    }

    private void OnActivating(Scene scene)
    {
        if (_run is not null) Finish(scene);
        if (ReplayLevels.LevelOf(scene.Name) is int level) Begin(level, BriefingEntry.IsMarked(_game, scene.BuildIndex));
    }

    private void Begin(int level, bool briefed)
    {
        var holder = AudioManager.instance;
        int seed = _game.Random.Range(0, int.MaxValue);
        _game.Random.Restart(seed);
        var input = _game.Input;
        var time = _game.Time;
        _run = new Replay
        {
            Version = GameVersion.Current, Level = level, Seed = seed,
            ScreenWidth = _game.Camera.ScreenWidth, ScreenHeight = _game.Camera.ScreenHeight,
            GameSeconds = time.GameSeconds, UnscaledSeconds = time.UnscaledSeconds, StepRemainder = time.StepRemainder, TimeScale = time.TimeScale,
            Briefed = briefed, LevelDone = holder?.leveldone ?? 0, Diamonds = holder?.diamonds ?? 0,
            Ints = new(_game.Prefs.Ints), Floats = new(_game.Prefs.Floats),
        };
        var fingers = new List<(int, Vector2)>();
        foreach (var t in input.Touches)
            if (t.Phase is not TouchPhase.Ended and not TouchPhase.Canceled) fingers.Add((t.FingerId, t.Position));
        var keys = Enum.GetValues<Key>().Where(input.KeyPressed).ToList();
        var pads = input.ConnectedGamepads().Select(i => (i, input.Gamepad(i))).ToList();
        _run.Frames.Add(new ReplayFrame(time.UnscaledDeltaTime, input.BackPressed, fingers) { Keys = keys, Pads = pads, Wheel = input.Wheel });
        // Polled after every other source, it sees the fingers they all put down.
        input.RemoveSource(this);
        input.AddSource(this);
    }

    private void Finish(Scene next)
    {
        AddPadFinger();
        var run = _run!;
        Stop();
        if (next.Name != ReplayLevels.WonScene) return;
        run.EndFrame = run.Frames.Count - 1;
        run.Time = ReplayLevels.CarriedTime(_game);
        run.Points = ReplayLevels.Check(_game, run.EndFrame).Points;
        ReplayLibrary.Offer(_game, run);
    }

    private void Stop()
    {
        _run = null;
        _padFingerDue = false;
        _game.Input.RemoveSource(this);
    }
}
