/*
 * Checks that playing a sound or vibrating costs no memory while the trace is off, and that both
 * are traced while it is on. The same action runs in two games that differ only in whether records
 * are kept; the first is measured for allocations, the second for its events.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public class UntracedSoundTests
{
    [Theory]
    [InlineData("sound")]
    [InlineData("shake")]
    public void A_sound_or_a_shake_allocates_nothing_while_nothing_records_the_trace_and_is_traced_when_something_does(string what)
    {
        using var assets = new TestAssets("audio");
        foreach (bool kept in new[] { false, true })
        {
            using var game = assets.NewGame(new GameOptions { Seed = 1, KeepRecords = kept });
            var source = game.Add(new GameObject("speaker")).AddBehaviour<AudioSource>();
            source.Clip = new AudioClip("beep", new float[AudioClip.DefaultSampleRate / 10]);
            void Act()
            {
                for (int i = 0; i < 20; i++)
                {
                    if (what == "sound") source.Play();
                    else game.Platform.Vibrate(40);
                    game.Frame(1f / 60f);
                }
            }
            // In the game without records this run is also the warm-up, so that one-off
            // allocations of first use do not count in the measured run below.
            Act();
            Assert.Equal(kept, game.Trace.IsRecording);
            if (kept)
            {
                // One event is expected for each of the 20 rounds, even though the clip lasts 6
                // frames and is restarted in every frame.
                Assert.Equal(20, game.Trace.Events.Count(e => e.Name == (what == "sound" ? "sound" : "vibrate")));
                continue;
            }

            long bytes = Allocations.Of(Act);

            Assert.Equal(0, bytes);
        }
    }
}
