/*
 * Tests when shooters fire: the first volley, the interval between volleys, and what happens with
 * an empty ring, no template or stopped time. VolleyFrames advances the stage frame by frame and
 * lists the frames in which shots were added. The shot template has no behaviours, so shots stay
 * where they were made and their number keeps growing.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Shooters;

public class VolleyTests
{
    private const string Shot = "{ 'name': 'shot' }";

    // Frames of 0.25 s are exact in binary, so the countdown reaches exactly 0 in a known frame.
    private static List<int> VolleyFrames(EnemyStage stage, int frames, string name = "shot")
    {
        var result = new List<int>();
        int seen = 0;
        for (int f = 1; f <= frames; f++)
        {
            stage.Game.Frame(0.25f);
            int now = stage.Game.Objects.Count(o => o.Name == name);
            // A rise is recorded once per frame, however many shots a volley contains.
            if (now > seen) result.Add(f);
            seen = now;
        }
        return result;
    }

    /// <summary>
    /// A countdown of 2 s reaches 0 in frame 8, and the volley follows in frame 9. The countdown
    /// then starts anew, so the interval is 9 frames and not 8; 1 s gives 5 and 0.5 s gives 3.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 9, 18, 27 })]
    [InlineData(1f, new[] { 5, 10, 15, 20, 25, 30 })]
    [InlineData(0.5f, new[] { 3, 6, 9, 12, 15, 18, 21, 24, 27, 30 })]
    public void The_first_volley_comes_in_the_first_frame_after_the_countdown_has_run_out(float start, int[] frames)
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        stage.Put<shootenemy>(3, 4, s => { s.prefab = shot; s.starttimebtwshots = start; });

        Assert.Equal(frames, VolleyFrames(stage, 30));
        Assert.All(stage.Named("shot"), o => Assert.Equal(new Vector3(3, 4, 0), o.Position));
    }

    [Fact]
    public void The_radius_ring_fires_once_at_start_and_again_after_the_countdown()
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        stage.Put<shootinalldirwithradius>(0, 0, s => { s.prefab = shot; s.starttimebtwshots = 1f; s.numberofprojectile = 3; s.radius = 2.5f; });

        var frames = VolleyFrames(stage, 8);

        // Unlike shootenemy, this shooter fires in frame 1. The 1 s countdown uses up four frames,
        // so the second volley comes in frame 5 and a third would fall outside the 8 frames: 2 × 3
        // = 6 shots.
        Assert.Equal([1, 5], frames);
        Assert.Equal(6, stage.Named("shot").Count);
        Assert.All(stage.Named("shot"), o => Assert.Equal(2.5f, o.Position.Length(), 4));
    }

    [Fact]
    public void An_empty_ring_fires_nothing_and_keeps_counting_down()
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        var shooter = stage.Put<shootinalldirection>(0, 0, s => { s.prefab = shot; s.starttimebtwshots = 0.5f; s.numberofprojectile = 0; });

        stage.Game.RunSeconds(3);
        Assert.Empty(stage.Named("shot"));

        // Entries are added while the shooter is running. The next 0.6 s has room for one volley
        // at a countdown of 0.5 s, so two shots show that the countdown went on through the empty
        // volleys.
        shooter.numberofprojectile = 2;
        stage.Game.RunSeconds(0.6f);
        Assert.Equal(2, stage.Named("shot").Count);
    }

    [Fact]
    public void A_shooter_without_a_template_runs_on_harmlessly()
    {
        using var stage = new EnemyStage();
        // No prefab is set on either shooter. The countdown of 0.1 s runs out several times in the
        // second that follows, and the two shooters must remain the only objects.
        stage.Put<shootenemy>(0, 0, s => s.starttimebtwshots = 0.1f);
        stage.Put<spawnfrombelowxasix>(0, 0, s => { s.starttimebtwshots = 0.1f; s.numberofprojectile = 8; s.radius = 2; });

        stage.Game.RunSeconds(1);

        Assert.Equal(2, stage.Game.Objects.Count());
    }

    [Fact]
    public void A_paused_shooter_fires_no_further_volleys()
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        stage.Put<shootenemy>(0, 0, s => { s.prefab = shot; s.starttimebtwshots = 0.5f; });
        stage.Game.RunSeconds(1.2f);
        int before = stage.Named("shot").Count;

        stage.Game.Time.TimeScale = 0;
        stage.Game.RunSeconds(5);

        // One more shot is allowed, because a countdown that had already run out when time stopped
        // may still fire; five seconds of running time would add several.
        Assert.InRange(stage.Named("shot").Count, before, before + 1);
    }
}
