/*
 * Checks that the scene tune from the twoplayeraudio template starts by itself and is started
 * again after a stop. Each test has its own game from MusicAssets and counts "sound" trace events
 * to tell one start from two.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Audio;

public sealed class AlwaysplayTests : IDisposable
{
    private readonly Engine.Game _game = MusicAssets.NewGame();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_scene_tune_plays_from_the_start_on_its_music_group_and_keeps_running()
    {
        var source = _game.Instantiate(_game.Resources.LoadTemplate("twoplayeraudio"), Vector3.Zero, Quaternion.Identity).GetBehaviour<AudioSource>()!;
        _game.Frame(1f / 60f);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The track may still be rendering in the background, which takes real time and not
        // frames, so the loop sleeps between frames and gives up after 60 seconds.
        while (source.IsWaiting && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(2);
            _game.Frame(1f / 60f);
        }

        _game.RunFrames(30);

        Assert.Equal(("twoplayer", true, AudioMixer.Background), (source.Clip!.Name, source.IsPlaying, source.OutputGroup));
        // Frames spent waiting add nothing to Time, so the 30 frames after the wait give exactly
        // 0.5 s.
        Assert.Equal(30f / 60f, source.Time, 3);
        Assert.Single(_game.Trace.Events, e => e.Name == "sound" && e["name"] == "twoplayer");
    }

    [Fact]
    public void A_stopped_scene_tune_is_started_again_in_the_next_frame()
    {
        var source = _game.Instantiate(_game.Resources.LoadTemplate("twoplayeraudio"), Vector3.Zero, Quaternion.Identity).GetBehaviour<AudioSource>()!;
        _game.RunFrames(3);

        source.Stop();
        _game.Frame(1f / 60f);

        Assert.True(source.IsPlaying);
        // The second event proves a real restart, as IsPlaying alone could not tell it from a
        // source that never stopped.
        Assert.Equal(2, _game.Trace.Events.Count(e => e.Name == "sound" && e["name"] == "twoplayer"));
    }
}
