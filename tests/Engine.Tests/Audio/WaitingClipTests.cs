/*
 * Checks how audio sources treat clips whose samples are still being made. A task completion
 * source stands in for the renderer, so each test decides when the samples arrive, and running
 * frames lets the audio system notice. A source with an audible backend waits at time zero and
 * starts once the clip is done, while a silent game runs on without asking for samples.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public class WaitingClipTests
{
    /// <summary>
    /// Gives a clip and the handle that completes it. If the task fails, the handler notes the
    /// message and supplies silence of the declared length.
    /// </summary>
    private static (AudioClip Clip, TaskCompletionSource<float[]> Done) Pending(string name, int samples, List<string>? failures = null)
    {
        var done = new TaskCompletionSource<float[]>();
        var clip = new AudioClip(name, samples, done.Task, ex =>
        {
            failures?.Add(ex.Message);
            return new float[samples];
        });
        return (clip, done);
    }

    [Fact]
    public void A_source_playing_a_clip_still_being_made_is_heard_from_its_beginning_once_it_is_done()
    {
        using var t = new AudioTestGame();
        var backend = t.UseRecordingBackend();
        var source = t.Speaker.AddBehaviour<AudioSource>();
        var (clip, done) = Pending("menu", 44100);
        source.Clip = clip;
        source.Loop = true;

        source.Play();
        t.Game.RunFrames(20);

        // A waiting source already counts as playing, but its time stands still, so nothing of the
        // beginning is lost.
        Assert.Equal((true, true, 0f), (source.IsPlaying, source.IsWaiting, source.Time));
        Assert.Empty(backend.Calls);
        Assert.Equal(1.0, clip.Length);

        done.SetResult(new float[44100]);
        t.Game.RunFrames(1);
        // The frame that starts the clip does not advance it; the three frames after it bring the
        // time to 3/60.
        Assert.Equal((false, 0f), (source.IsWaiting, source.Time));
        Assert.Equal(["start menu"], backend.Calls);
        t.Game.RunFrames(3);
        Assert.Equal(3f / 60f, source.Time, 4);
    }

    [Fact]
    public void A_source_stopped_while_waiting_is_never_started_later()
    {
        using var t = new AudioTestGame();
        var backend = t.UseRecordingBackend();
        var source = t.Speaker.AddBehaviour<AudioSource>();
        var (clip, done) = Pending("mf3", 4410);
        source.Clip = clip;

        source.Play();
        t.Game.RunFrames(2);
        source.Stop();
        // The samples arrive after the stop, so the completed task alone must not revive the
        // source.
        done.SetResult(new float[4410]);
        t.Game.RunFrames(5);

        Assert.Equal((false, false), (source.IsPlaying, source.IsWaiting));
        Assert.DoesNotContain("start mf3", backend.Calls);
    }

    [Fact]
    public void A_failed_clip_plays_the_silence_of_its_length_and_reports_once()
    {
        var failures = new List<string>();
        var (clip, done) = Pending("vs2", 300, failures);
        done.SetException(new IOException("disk gone"));

        // Ready means that the outcome is settled, so a failed task counts as well.
        Assert.True(clip.IsReady);
        Assert.Equal(new float[300], clip.Samples);
        Assert.Same(clip.Samples, clip.Samples);
        // The samples were read three times by now, yet the failure is reported once because the
        // fallback is kept.
        Assert.Equal(["disk gone"], failures);
    }

    [Fact]
    public void A_silent_game_never_asks_for_a_clip_and_a_backend_that_is_heard_waits_for_it()
    {
        using var t = new AudioTestGame();
        var source = t.Speaker.AddBehaviour<AudioSource>();
        var done = new TaskCompletionSource<float[]>();
        // Counts how often the clip asks for its samples, which tells a lazy load from an eager
        // one.
        int asked = 0;
        source.Clip = new AudioClip("menu", 44100, () =>
        {
            asked++;
            return done.Task;
        }, _ => new float[44100]);
        source.Loop = true;

        source.Play();
        t.Game.RunFrames(6);
        Assert.Equal((0, true, false), (asked, source.IsPlaying, source.IsWaiting));
        // With nobody listening, time still moves by a frame each step, so game logic tied to a
        // sound's progress behaves the same without a device.
        Assert.Equal(6f / 60f, source.Time, 4);

        var backend = t.UseRecordingBackend();
        t.Game.RunFrames(3);
        // The audible backend triggers one request over three frames and sets the source back to
        // zero, so the clip will be heard from its start.
        Assert.Equal((1, true, 0f), (asked, source.IsWaiting, source.Time));
        Assert.Empty(backend.Calls);

        done.SetResult(new float[44100]);
        t.Game.RunFrames(1);
        Assert.Equal((1, false), (asked, source.IsWaiting));
        Assert.Equal(["start menu"], backend.Calls);
    }
}
