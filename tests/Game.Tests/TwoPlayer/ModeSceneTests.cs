/*
 * Plays the shipped catch, escape and mixed scenes through TwoPlayerRun and counts tagged objects
 * as the match goes on. Each test puts both fingers down with BothIn before it waits for the
 * managers' timed arrivals. The waits add up, so a later count depends on the run time before it.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.TwoPlayer;

public class ModeSceneTests
{
    private static int Tagged(TwoPlayerRun run, string tag) => run.Game.Objects.Count(o => o.Tag == tag && o.ActiveInHierarchy);

    [Fact]
    public void In_the_catch_scene_the_pickups_come_in_after_the_second_player_is_in()
    {
        using var run = new TwoPlayerRun("catchem2p");
        run.Frames(300);
        Assert.Equal(0, Tagged(run, "2ppoints"));

        run.BothIn(-10, -20, -8, -20);
        run.Game.RunSeconds(2.1f);
        Assert.Equal(1, Tagged(run, "2ppoints"));
        Assert.Contains("point1", run.Logs);
        Assert.Equal(0, Tagged(run, "2pmovingpoints"));

        run.Game.RunSeconds(18);
        Assert.Equal(1, Tagged(run, "2pmovingpoints"));
        Assert.Equal(0, Tagged(run, "2ppushempoints"));

        // 2.1 + 18 + 10 puts the match just past 30 seconds, when the third pickup is due.
        run.Game.RunSeconds(10);
        Assert.Equal(1, Tagged(run, "2ppushempoints"));
        Assert.Equal(1, Tagged(run, "2ppoints"));
    }

    [Fact]
    public void In_the_escape_scene_enemies_stream_out_of_the_centre_over_the_match()
    {
        using var run = new TwoPlayerRun("escape2p");
        run.BothIn(-10, -22, -8, -22);
        var manager = run.Named("gamemanager2p").GetBehaviour<gamemanager2pescape>()!;

        // The result of RunUntil is not checked: on a timeout no enemy would be out and
        // Assert.Single would fail.
        run.Game.RunUntil(() => manager.elapsed > 2, 5);
        run.Frames(1);
        var first = Assert.Single(run.Game.FindAllWithTag("enemy"));
        Assert.InRange(Planar.Distance(first.Position, System.Numerics.Vector3.Zero), 0, 0.5f);

        run.Game.RunUntil(() => manager.elapsed > 20.1f, 25);
        Assert.Equal(4, run.Game.FindAllWithTag("enemy").Count);
    }

    [Fact]
    public void The_mixed_scene_brings_in_both_pickups_and_enemies()
    {
        using var run = new TwoPlayerRun("mixed2p");
        // Taken before the match starts, so that the four released by 20.2 seconds are counted on
        // top of whatever enemies the scene holds itself.
        int enemiesAtStart = run.Game.Objects.Count(o => o.Tag == "enemy");
        run.BothIn(-10, -22, -8, -22);

        run.Game.RunSeconds(20.2f);

        Assert.Equal((1, 1, 0), (Tagged(run, "2pvanishpoints"), Tagged(run, "2pmovingpoints"), Tagged(run, "2ppushempoints")));
        Assert.Equal(enemiesAtStart + 4, run.Game.FindAllWithTag("enemy").Count);
    }
}
