/*
 * Checks how a log bounds what it writes and keeps: repeats folded into a count, a limited tail in
 * memory, a capped file that rotates, and long lines cut. A log given no folder, or one it cannot
 * write to, still keeps its lines in memory.
 */
namespace NebulaDodge.Engine.Tests;

public class LogTests
{
    [Fact]
    public void A_line_repeated_at_once_is_written_once_with_its_count()
    {
        using var dir = new TempFolder();
        var log = new Log(dir.Path, new Trace(keepEvents: false), keepLines: false);

        for (int i = 0; i < 600; i++) log.Info("no nework");
        log.Warning("online");
        log.Info("a");
        log.Info("a");
        // The count of a repeated line is written only when a different line follows, so the last
        // one has to be flushed.
        log.FlushRepeats();

        Assert.Equal(["INFO no nework", "... repeated 599 times", "WARNING online", "INFO a", "... repeated 1 times"], File.ReadAllLines(dir.File("log.txt")));
    }

    [Fact]
    public void A_log_that_keeps_no_lines_holds_only_a_bounded_tail_in_memory()
    {
        var log = new Log(null, new Trace(keepEvents: false), keepLines: false);

        for (int i = 0; i < 100_000; i++) log.Info("line " + i);

        Assert.InRange(log.Lines.Count, 1000, 2000);
        Assert.Equal("line 99999", log.Lines[^1].Text);
    }

    [Fact]
    public void The_file_is_rotated_when_it_grows_past_its_cap_and_long_lines_are_cut()
    {
        using var dir = new TempFolder();
        var log = new Log(dir.Path, new Trace(keepEvents: false), keepLines: false);

        for (int i = 0; i < 3000; i++) log.Info(i + new string('x', 1000));
        log.Info(new string('y', 100_000));

        // Reading the length of a missing file throws, so this also proves that a rotation took
        // place.
        long total = new FileInfo(dir.File("log.txt")).Length + new FileInfo(dir.File("log.txt.1")).Length;
        Assert.InRange(total, Log.RotateBytes, 2 * Log.RotateBytes + 10_000);
        Assert.True(File.ReadAllLines(dir.File("log.txt"))[^1].Length < 3000);
    }

    [Fact]
    public void A_log_that_cannot_be_written_does_not_stop_the_game()
    {
        using var dir = new TempFolder();
        // A folder of that name stops the file from being opened.
        Directory.CreateDirectory(dir.File("log.txt"));
        var log = new Log(dir.Path, new Trace());

        log.Error("still running");

        Assert.Equal("still running", Assert.Single(log.Lines).Text);
    }
}
