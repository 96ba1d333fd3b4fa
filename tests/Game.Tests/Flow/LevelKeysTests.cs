/*
 * Plays short scripts of timed keys and clicks against level01 and checks the scene list, the
 * preferences, the mixer and the time scale afterwards. Most tests open the level directly, while
 * the last one goes through the briefing to show that the keys do nothing there.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The keys of a running level and the pause panel's restart and sound controls, through the shipped level shell.</summary>
public class LevelKeysTests
{
    [Theory]
    [InlineData("0.5 key R")]
    [InlineData("0.5 key P\n0.1 click restartlevel")]
    public void Restart_opens_the_level_again_at_its_start_with_the_lives_it_had(string script)
    {
        using var g = new RoadGame();
        g.Open("level01");
        // Set once the level is open, so the reopened level must carry over this 2.
        g.Game.Prefs.SetInt("health", 2);
        g.Run(script);

        // One entry comes from Open and the second from the restart. The clock check below then
        // shows a new run, as the old one had already passed half a second.
        Assert.Equal(2, g.Scenes().Count(s => s == "level01"));
        Assert.Equal("level01", g.Game.Scenes.ActiveScene.Name);
        Assert.InRange(g.Named("timer").GetBehaviour<timer>()!.elapsed, 0f, 0.2f);
        Assert.Equal(2, g.Int("health"));
        Assert.Equal(1, g.Game.Time.TimeScale);
    }

    /// <summary>
    /// The toggle means "sound on", so it is off while mute is 1. The script uses both "M" and "m",
    /// so the key must work in either case.
    /// </summary>
    [Fact]
    public void M_mutes_and_unmutes_and_the_pause_panel_toggle_follows()
    {
        using var g = new RoadGame();
        g.Open("level01").Run("0.2 key M");
        Assert.Equal(1, g.Int("mute"));
        Assert.True(g.Game.Mixer.GetFloat("volume", out float level) && level == MixerLevels.Muted);

        g.Run("0.1 key P");
        Assert.False(g.Named("speaker").GetBehaviour<Toggle>()!.IsOn);
        g.Run("0.1 key m");
        Assert.Equal(0, g.Int("mute"));
        Assert.True(g.Named("speaker").GetBehaviour<Toggle>()!.IsOn);
    }

    [Fact]
    public void P_pauses_and_resumes_and_the_pause_panel_sets_the_music_level()
    {
        using var g = new RoadGame();
        g.Open("level01").Run("0.2 key P");
        Assert.True(g.Active("resumepanel"));
        Assert.Equal(0, g.Game.Time.TimeScale);

        // Assigning Value from code is enough to reach the preference; no drag is needed.
        g.Named("bgvol").GetBehaviour<Slider>()!.Value = -25;
        Assert.Equal(-25, g.Game.Prefs.GetFloat("bgvol"));

        g.Run("0.1 key P");
        Assert.False(g.Active("resumepanel"));
        Assert.Equal(1, g.Game.Time.TimeScale);
    }

    /// <summary>
    /// R would add a second level01 to the scene list and P would show the pause panel, so one
    /// entry and a hidden panel prove that both keys were ignored.
    /// </summary>
    [Fact]
    public void The_keys_wait_while_the_briefing_holds_the_level()
    {
        using var g = new RoadGame(leveldone: 3);
        g.ToBriefing(1).Run("0 key R\n0.1 key P");

        Assert.True(g.Active("leveldetail"));
        Assert.False(g.Active("resumepanel"));
        Assert.Single(g.Scenes(), s => s == "level01");
    }
}
