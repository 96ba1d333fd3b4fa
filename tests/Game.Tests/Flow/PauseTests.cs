/*
 * Exercises pausing in level01 through the buttons a player would press. OpenLevel starts the
 * level with an optional input script, Click fires a named button, and the tests then compare the
 * time scale, the objects on screen and the body's state across pausing, resuming and leaving.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

public class PauseTests
{
    private static FlowGame OpenLevel(string script = "")
    {
        var run = new FlowGame(script, prefsJson: FlowGame.Installed());
        GameSetup.PrepareDirectOpen(run.Game);
        run.Game.Scenes.LoadScene("level01");
        run.Game.RunFrames(2);
        return run;
    }

    private static void Click(FlowGame run, string name) => run.Object(name)!.GetBehaviour<Button>()!.Click();

    private static Vector2 Planar(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    [Fact]
    public void While_paused_the_body_ignores_the_finger_and_follows_it_again_after_resume()
    {
        // The delays add up, so the touch lands at about 0.1 s and the moves at 0.5 s and 0.9 s.
        // The first move therefore falls inside the pause and the second after the resume; the
        // script has to keep running while game time stands still, or the last position would not
        // be reached.
        using var run = OpenLevel("0.1 down 0 w 0 -12;0.4 move 0 w 2 -10;0.4 move 0 w 3 -9");
        var player = run.Object("player")!;
        run.Game.RunSeconds(0.3f);
        Click(run, "pausebutton");

        Assert.Equal(0, run.Game.Time.TimeScale);
        Assert.True(run.Object("resumepanel")!.ActiveSelf);
        Assert.False(player.GetBehaviour<playermove>()!.Enabled);
        float clock = run.Game.Time.GameSeconds;
        run.Game.RunSeconds(0.4f);
        Assert.InRange(Vector2.Distance(new Vector2(0, -12), Planar(player)), 0f, 1e-3f);
        Assert.Equal(clock, run.Game.Time.GameSeconds);

        Click(run, "resume");
        Assert.False(run.Object("resumepanel")!.ActiveSelf);
        Assert.Equal((1f, true), (run.Game.Time.TimeScale, player.GetBehaviour<playermove>()!.Enabled));
        run.Game.RunSeconds(0.5f);
        Assert.InRange(Vector2.Distance(new Vector2(3, -9), Planar(player)), 0f, 1e-3f);
    }

    [Fact]
    public void Leaving_a_paused_level_removes_the_carriers_and_restores_the_time_scale()
    {
        using var run = OpenLevel();
        // Both objects are made to outlive scene loads, so finding neither in menu1 shows that
        // leaving removed them and not the load itself.
        run.Game.Add(new GameObject("descriptiontrans")).SurviveLoads();
        run.Object("scenetransfer")!.SurviveLoads();
        Click(run, "pausebutton");
        Click(run, "leavelevel");
        run.Game.RunFrames(1);

        Assert.Equal("menu1", run.Game.Scenes.ActiveScene.Name);
        Assert.Equal(1, run.Game.Time.TimeScale);
        Assert.Null(run.Object("descriptiontrans"));
        Assert.Null(run.Object("scenetransfer"));
        Assert.Contains("start", run.LogTexts);
    }
}
