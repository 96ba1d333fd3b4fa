/*
 * Checks what one throwing FixedUpdate does to the rest of the game. With StrictErrors off, the
 * error is logged and the other behaviours go on stepping; with it on, the exception leaves
 * RunFrames. Stepper supplies both the failure and the count that the checks compare.
 */
namespace NebulaDodge.Engine.Tests;

public class FixedStepFailureTests
{
    /// <summary>Counts its physics steps and fails in each of them when told to.</summary>
    private sealed class Stepper : Behaviour
    {
        public bool Fails { get; set; }
        public int Steps { get; private set; }

        protected internal override void FixedUpdate()
        {
            // Counted before the throw, so a failing stepper's count can be held against the
            // others'.
            Steps++;
            if (Fails) throw new InvalidOperationException("broken step");
        }
    }

    private static Stepper Add(Game game, string name, bool fails)
    {
        var stepper = new GameObject(name).AddBehaviour<Stepper>();
        stepper.Fails = fails;
        game.Add(stepper.GameObject);
        return stepper;
    }

    [Theory]
    [InlineData(new[] { false, true, false })]
    [InlineData(new[] { true, true, false })]
    [InlineData(new[] { false, false, true })]
    public void A_failing_physics_step_call_is_logged_and_every_other_behaviour_still_steps(bool[] fails)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        game.StrictErrors = false;
        var steppers = fails.Select((f, i) => Add(game, "s" + i, f)).ToList();

        game.RunFrames(30);

        // Frames and physics steps need not match one to one, so the first stepper's own count is
        // the measure for the rest.
        int steps = steppers[0].Steps;
        Assert.InRange(steps, 20, 30);
        Assert.All(steppers, s => Assert.Equal(steps, s.Steps));
        var errors = game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // One error per failing behaviour and step: two failing of three over 25 steps would give
        // 50 lines.
        Assert.Equal(steps * fails.Count(f => f), errors.Count);
        for (int i = 0; i < fails.Length; i++)
            Assert.Equal(fails[i] ? steps : 0, errors.Count(e => e.Contains($"Stepper on 's{i}' failed: InvalidOperationException: broken step", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_strict_errors_a_failing_physics_step_call_is_thrown()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        game.StrictErrors = true;
        Add(game, "broken", fails: true);

        var thrown = Assert.Throws<InvalidOperationException>(() => game.RunFrames(3));

        Assert.Equal("broken step", thrown.Message);
    }
}
