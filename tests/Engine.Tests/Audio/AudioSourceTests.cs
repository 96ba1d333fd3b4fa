/*
 * Follows an AudioSource through starting, advancing, looping and stopping. Every test builds an
 * AudioTestGame, and time moves only through RunFrames, at 1/60 second a frame. Results are read
 * from the source itself, from the trace of starts in Sounds() and, where a recording backend is
 * in use, from the calls it received.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Playing_a_playing_source_starts_it_again_from_the_beginning()
    {
        using var t = new AudioTestGame();
        var backend = t.UseRecordingBackend();
        var source = t.Source("pointscollected", 1.0);

        source.Play();
        t.Game.RunFrames(30);
        // 30 frames are 0.5 seconds; the range leaves room for a few frames either way.
        Assert.InRange(source.Time, 0.45f, 0.55f);
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(["pointscollected", "pointscollected"], t.Sounds());
        // A restart reaches the backend as a second start with no stop in between.
        Assert.Equal(["start pointscollected", "start pointscollected"], backend.Calls);
        t.Game.RunFrames(1);
        Assert.Equal(1f / 60f, source.Time, 4);
    }

    [Fact]
    public void Stop_ends_playing_and_the_next_play_starts_at_zero()
    {
        using var t = new AudioTestGame();
        var backend = t.UseRecordingBackend();
        var source = t.Source("hum", 2.0, loop: true);

        source.Play();
        t.Game.RunFrames(20);
        source.Stop();
        t.Game.RunFrames(5);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(["start hum", "stop hum"], backend.Calls);
        Assert.Empty(t.Game.Audio.Playing);
        // Stopping adds nothing to the trace, which records starts only.
        Assert.Single(t.Sounds());
    }

    /// <summary>
    /// The 0.5 second clip lasts 30 frames at pitch 1, so it still plays after 29 and has ended
    /// after 31. Pitch 2 halves that to 15, so 16 frames are enough.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 31, false)]
    [InlineData(false, 1f, 29, true)]
    [InlineData(false, 2f, 16, false)]
    [InlineData(true, 1f, 45, true)]
    public void A_clip_ends_after_its_length_at_its_pitch_unless_it_loops(bool loop, float pitch, int frames, bool playing)
    {
        using var t = new AudioTestGame();
        var source = t.Source("jingle", 0.5, loop: loop);
        source.Pitch = pitch;

        source.Play();
        t.Game.RunFrames(frames);

        Assert.Equal(playing, source.IsPlaying);
        // 45 frames are 0.75 seconds, one full pass of 0.5 and then 0.25 into the second.
        if (loop) Assert.InRange(source.Time, 0.2f, 0.3f);
    }

    [Fact]
    public void A_disabled_source_does_not_start_and_disabling_a_playing_one_stops_it()
    {
        using var t = new AudioTestGame();
        var source = t.Source("bubble", 1.0);
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        t.Game.RunFrames(2);
        // Deactivates the object that holds the source rather than the source itself; that must
        // stop it too.
        t.Speaker.SetActive(false);
        t.Game.RunFrames(1);

        Assert.False(source.IsPlaying);
        // Only the second Play is traced, as the one on the disabled source never started.
        Assert.Single(t.Sounds());
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing_and_traces_nothing()
    {
        using var t = new AudioTestGame();
        var source = t.Speaker.AddBehaviour<AudioSource>();

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(t.Sounds());
    }

    [Fact]
    public void A_silent_game_still_traces_every_start()
    {
        using var t = new AudioTestGame();
        var hit = t.Source("healthreduced", 0.3, AudioMixer.Effects);
        var tune = t.Source("menu", 10, AudioMixer.Background, loop: true);
        var wake = t.Source("bubble", 0.2);
        // No Play call is made for this source; it starts by itself during the frames, which is
        // why "bubble" comes third in the trace.
        wake.PlayOnAwake = true;

        // No recording backend is installed here, so the trace cannot depend on sound being
        // output.
        Assert.True(t.Game.Audio.Backend.IsSilent);
        tune.Play();
        hit.Play();
        t.Game.RunFrames(2);
        hit.Play();

        Assert.Equal(["menu", "healthreduced", "bubble", "healthreduced"], t.Sounds());
    }

    [Fact]
    public void A_removed_source_stops()
    {
        using var t = new AudioTestGame();
        var backend = t.UseRecordingBackend();
        var source = t.Source("gameover", 1.0);

        source.Play();
        // The source is never stopped by hand, so the backend's stop call must come from the
        // removal of its object.
        t.Game.DestroyNow(t.Speaker);
        t.Game.RunFrames(1);

        Assert.Equal(["start gameover", "stop gameover"], backend.Calls);
        Assert.Empty(t.Game.Audio.Playing);
    }
}
