namespace NebulaDodge.Engine;

/// <summary>Runs one frame of a game, step by step in the engine's frame order.</summary>
internal sealed class FrameLoop(Game game)
{
    private static readonly Action<Behaviour, int> UpdateCall = (b, _) => b.Update();

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Run(float unscaledDelta)
    {
        var time = game.Time;
        time.BeginFrame(unscaledDelta);
        game.Camera.Advance(time.UnscaledDeltaTime);
        game.Input.Poll(game);
        game.Scenes.ProcessPending();
        game.Lifecycle.RunPendingStarts();
        time.StepRemainder += time.ScaledFrameDelta;
        while (time.StepRemainder >= GameTime.FixedStep - 1e-6f)
        {
            time.StepRemainder -= GameTime.FixedStep;
            FixedStep();
        }
        game.Lifecycle.RunPendingStarts();
        if (game.Ui is UiSystem ui) ui.RouteFrame();
        foreach (var b in game.BehaviourList.Updaters(game.Registry))
            if (b.Started && b.IsActiveAndEnabled) game.Calls.Call(b, 0, UpdateCall);
        game.Routines.Run();
        game.DelayedCalls.Run();
        game.Destroys.RunLateDestroys();
        game.Audio.Advance(time.UnscaledDeltaTime, time.FrameCount);
        game.Renderer?.Render(game);
    }

    private void FixedStep()
    {
        var time = game.Time;
        time.InFixedStep = true;
        try
        {
            game.Lifecycle.RunPendingStarts();
            RunSteppers();
            game.Contacts.Deliver(game.Physics.Step(GameTime.FixedStep));
        }
        finally
        {
            time.InFixedStep = false;
        }
    }

    // Every mover is called each step, so the calls share one guarded region: a failing call is logged as a single
    // guarded call logs it, and the run goes on with the next behaviour.
    private void RunSteppers()
    {
        var steppers = game.BehaviourList.Steppers(game.Registry).GetEnumerator();
        try
        {
            while (true)
            {
                try
                {
                    while (steppers.MoveNext())
                    {
                        var b = steppers.Current;
                        if (b.Started && b.IsActiveAndEnabled) b.FixedUpdate();
                    }
                    return;
                }
                catch (Exception ex) when (game.Calls.Logs(ex))
                {
                    game.Calls.LogFailure(steppers.Current, ex);
                }
            }
        }
        finally
        {
            steppers.Dispose();
        }
    }
}
