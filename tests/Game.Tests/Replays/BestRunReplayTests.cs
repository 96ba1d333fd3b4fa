/*
 * Lets the bot win a level through the real command line, then plays the stored replay again and
 * compares the outcome with the recorded one. Win is the common start: it runs the program, finds
 * the file through ReplayLibrary and reads it back. Most checks go through ReplayPlayback, either
 * directly or by way of the --replay option. Unpack and Pack open the gzip file so that a test can
 * alter its text.
 */
using System.IO.Compression;
using System.Text;
using NebulaDodge.Cli;

namespace NebulaDodge.Game.Tests.Replays;

public sealed class BestRunReplayTests : IDisposable
{
    private readonly TempFolder _folder = new("replay");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_run_the_bot_won_replays_to_the_same_end_frame_time_and_points(int level)
    {
        var replay = WinWithTheBot(level);

        using var playback = ReplayPlayback.Start(replay, SourceAssets.Path)!;
        playback.RunToEnd();

        Assert.True(playback.Matched, playback.Describe());
        Assert.Equal(replay.EndFrame, playback.EndFrame);
        // Times are compared without a tolerance: the same input must give exactly the same
        // floats.
        Assert.Equal(replay.Time, playback.EndTime);
        Assert.Equal(replay.Points, playback.EndPoints);
        Assert.True(replay.Time > 1, "the run took some time");
        // Playback ends while the scene after a win is still waiting to load, so the level itself
        // remains the active scene.
        Assert.Equal(ReplayLevels.WonScene, playback.Guest.Scenes.PendingLoad);
        Assert.Equal($"level{level:00}", playback.Guest.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_run_entered_from_the_main_menu_through_its_briefing_replays_the_same()
    {
        var script = _folder.File("road.txt");
        // The script leaves the menu by clicking continue half a second after it appears; the bot
        // plays from there.
        File.WriteAllText(script, "0 wait continue\n0.5 click continue\n");
        var replay = Win(1, "--scene", "menu1", "--input", script);

        using var playback = ReplayPlayback.Start(replay, SourceAssets.Path)!;
        playback.RunToEnd();

        // Guards the test itself: without a briefing it would only repeat the direct start.
        Assert.True(replay.Briefed, "the level was held by its briefing until the bot pressed play");
        Assert.True(playback.Matched, playback.Describe());
        Assert.Equal((replay.EndFrame, replay.Time, replay.Points), (playback.EndFrame, playback.EndTime, playback.EndPoints));
    }

    [Fact]
    public void A_run_paused_with_a_key_replays_the_pause_too()
    {
        var script = _folder.File("pause.txt");
        // Presses P three seconds into the run, while the bot is playing.
        File.WriteAllText(script, "3 key p\n");
        var replay = Win(1, "--level", "1", "--input", script);

        using var playback = ReplayPlayback.Start(replay, SourceAssets.Path)!;
        playback.RunToEnd();

        // Shows that the key went into the recording; otherwise a run without any pause would
        // match just as well.
        Assert.Contains(replay.Frames, f => f.Keys.Contains(Engine.Key.P));
        Assert.True(playback.Matched, playback.Describe());
        Assert.Equal((replay.EndFrame, replay.Time, replay.Points), (playback.EndFrame, playback.EndTime, playback.EndPoints));
    }

    [Fact]
    public void A_replay_file_edited_by_hand_is_refused_with_a_message()
    {
        WinWithTheBot(2);
        var path = ReplayLibrary.PathIn(_folder.Path, 2);
        var lines = Unpack(path).Split('\n');
        // Looks for the first frame line with at least five fields, so that there is a value at
        // its end to alter.
        int frame = Array.FindIndex(lines, l => l.StartsWith("f ", StringComparison.Ordinal) && l.Split(' ').Length >= 5);
        var parts = lines[frame].Split(' ');
        parts[^1] = "100";
        lines[frame] = string.Join(' ', parts);
        // Only that one field differs; the packed file is still valid gzip, so the refusal must
        // come from its content.
        Pack(path, string.Join('\n', lines));

        Assert.Null(ReplayFile.Read(File.ReadAllBytes(path), path, out var error));
        Assert.Contains("changed after it was recorded", error, StringComparison.Ordinal);
        var options = CommandLine.Parse(["--headless", "--replay", path, "--data-dir", _folder.File("viewer")], out _)!;
        var stderr = new StringWriter();
        // The command line must refuse the same file with exit code 1 and give the reason on the
        // error output.
        Assert.Equal(1, Launcher.Run(options, Console.Out, stderr));
        Assert.Contains("changed after it was recorded", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_of_another_version_that_plays_differently_says_so()
    {
        var replay = WinWithTheBot(1);
        // Keeps the recorded frames but changes the version and seed and moves the body in all
        // checks by half a unit, so the first comparison is bound to differ.
        var changed = new Replay
        {
            Version = "0.0.1", Level = replay.Level, Seed = replay.Seed + 1, ScreenWidth = replay.ScreenWidth, ScreenHeight = replay.ScreenHeight,
            GameSeconds = replay.GameSeconds, UnscaledSeconds = replay.UnscaledSeconds, StepRemainder = replay.StepRemainder, TimeScale = replay.TimeScale,
            Ints = replay.Ints, Floats = replay.Floats, Frames = replay.Frames,
            Checks = replay.Checks.Select(c => c with { Body = c.Body + new System.Numerics.Vector2(0.5f, 0) }).ToList(),
            EndFrame = replay.EndFrame, Time = replay.Time, Points = replay.Points,
        };

        using var playback = ReplayPlayback.Start(changed, SourceAssets.Path)!;
        playback.RunToEnd();

        Assert.False(playback.Matched);
        Assert.Contains("recorded with version 0.0.1 and no longer plays the same", playback.Describe(), StringComparison.Ordinal);
        // Playback must not run on to the recorded end once a check has failed.
        Assert.True(playback.Frame <= ReplayLevels.CheckEvery + 1, "it stops at the first check that differs");
    }

    [Fact]
    public void The_command_line_plays_a_stored_replay_headless_and_reports_the_same_time()
    {
        var replay = WinWithTheBot(1);
        // The viewer gets a data folder of its own, so that anything recorded while watching would
        // show up there.
        var options = CommandLine.Parse(["--headless", "--replay", ReplayLibrary.PathIn(_folder.Path, 1), "--data-dir", _folder.File("viewer")], out _)!;
        var stdout = new StringWriter();

        Assert.Equal(0, Launcher.Run(options, stdout, Console.Error));
        // Invariant formatting keeps the decimal point under any culture; a time of 10.78334 is
        // expected as 10.78.
        Assert.Contains(FormattableString.Invariant($"with {replay.Time:0.00} s and {replay.Points} points, as recorded"), stdout.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_folder.File("viewer"), ReplayLibrary.FolderName)), "watching records nothing");
    }

    private Replay WinWithTheBot(int level) => Win(level, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private Replay Win(int level, params string[] start)
    {
        // The caller's arguments choose where the run starts; the fixed seed makes the bot's run
        // repeatable, and 35 seconds have to be enough to win.
        var options = CommandLine.Parse([.. start, "--headless", "--bot", "--seconds", "35", "--seed", "3", "--data-dir", _folder.Path], out _)!;
        Assert.Equal(0, Launcher.Run(options));
        var path = ReplayLibrary.PathIn(_folder.Path, level);
        // Exit code 0 does not show that the level was won; the stored file does.
        Assert.True(File.Exists(path), $"the won run of level {level} was kept");
        var replay = ReplayFile.Read(File.ReadAllBytes(path), path, out var error);
        Assert.True(error is null, error);
        return replay!;
    }

    private static string Unpack(string path)
    {
        // Both streams close when the method returns, so the same path can be written afterwards.
        using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static void Pack(string path, string text)
    {
        // File.Create empties the old file, and the gzip data is complete only when the stream is
        // disposed at the end of the method.
        using var gzip = new GZipStream(File.Create(path), CompressionLevel.Optimal);
        gzip.Write(Encoding.UTF8.GetBytes(text));
    }
}
