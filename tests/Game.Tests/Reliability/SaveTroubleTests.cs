/*
 * Plays a RoadGame up to a briefing, where a click on addhealth buys a life and so causes saves.
 * Block makes the writes of one file fail and Unblock lets them through again. In between, the
 * tests advance the game with RunSeconds or RunFrames and compare what is on disk with the notice
 * shown and the log.
 */
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>Saving that fails (a full disk, a read-only folder): a notice at most once a minute, and the session's progress written as soon as saving works again.</summary>
public class SaveTroubleTests
{
    // A folder where the temporary file must go makes every write of that file fail, even for root.
    private static void Block(RoadGame g, string file) => Directory.CreateDirectory(Path.Combine(g.DataPath, file + ".bak.tmp"));

    private static void Unblock(RoadGame g, string file) => Directory.Delete(Path.Combine(g.DataPath, file + ".bak.tmp"));

    /// <summary>
    /// Counts exact matches in the whole log, so a notice that has already left the screen still
    /// counts.
    /// </summary>
    private static int Notices(RoadGame g, string text) => g.Game.Log.Lines.Count(l => l.Text == "Notice: " + text);

    [Fact]
    public void A_failed_save_shows_a_notice_once_a_minute_and_is_written_when_the_disk_allows()
    {
        using var g = new RoadGame(4, 1000, prefs: "{ 'int': { 'health': 1 } }").ToBriefing();
        Block(g, "level.number");

        g.Click("addhealth");
        Assert.Equal(SaveGuard.FailedText, PlayerNotice.Of(g.Game).Shown);
        g.Game.RunSeconds(10);
        g.Click("addhealth");
        g.Game.RunSeconds(10);

        // Two saves have failed within about 20 seconds, but the second falls inside the minute
        // and adds no notice.
        Assert.Equal(1, Notices(g, SaveGuard.FailedText));
        // The disk keeps the old balance while the session already has 1000 - 2 * 100 = 800.
        Assert.Equal((4, 1000), TestNrbf.Progress(g.DataPath));
        Assert.True(SaveGuard.Of(g.Game).Failing);
        // Brings the total to about 65 seconds after the first failure, just past the minute.
        g.Game.RunSeconds(45);
        Assert.Equal(2, Notices(g, SaveGuard.FailedText));

        Unblock(g, "level.number");
        // No further click is made: the retry alone must write the 800, after at most
        // RetrySeconds.
        g.Game.RunSeconds(SaveGuard.RetrySeconds + 0.1f);

        Assert.Equal((4, 800), TestNrbf.Progress(g.DataPath));
        var copy = TestNrbf.Read(File.ReadAllBytes(Path.Combine(g.DataPath, "level.number.bak"))).Members;
        Assert.Equal((4, 800), (copy["leveldone"], copy["diamonds"]));
        Assert.Equal(SaveGuard.RecoveredText, PlayerNotice.Of(g.Game).Shown);
        Assert.False(SaveGuard.Of(g.Game).Failing);
    }

    [Fact]
    public void A_preference_store_that_cannot_be_written_is_noticed_and_written_later()
    {
        using var g = new RoadGame(4, 1000, prefs: "{ 'int': { 'health': 1 } }").ToBriefing();
        Block(g, "prefs.json");

        g.Click("addhealth");
        g.Game.RunFrames(2);

        Assert.Equal(SaveGuard.FailedText, PlayerNotice.Of(g.Game).Shown);
        // The failed write must leave the earlier preferences in place, without the life that was
        // bought.
        Assert.DoesNotContain("\"health\": 2", File.ReadAllText(Path.Combine(g.DataPath, "prefs.json")), StringComparison.Ordinal);
        Unblock(g, "prefs.json");
        g.Game.RunSeconds(SaveGuard.RetrySeconds + 0.1f);

        Assert.Contains("\"health\": 2", File.ReadAllText(Path.Combine(g.DataPath, "prefs.json")), StringComparison.Ordinal);
        Assert.Equal(SaveGuard.RecoveredText, PlayerNotice.Of(g.Game).Shown);
    }

    [Fact]
    public void The_notice_goes_after_some_seconds()
    {
        using var g = new RoadGame(4, 1000, prefs: "{ 'int': { 'health': 1 } }").ToBriefing();
        PlayerNotice.Of(g.Game).Show(new NoticeText("hello", "hello"));
        // Checks half a second before the notice is due to go; the next second passes that point
        // by half a second.
        g.Game.RunSeconds(PlayerNotice.ShowSeconds - 0.5f);
        Assert.Equal("hello", PlayerNotice.Of(g.Game).Shown);

        g.Game.RunSeconds(1);

        Assert.Null(PlayerNotice.Of(g.Game).Shown);
    }
}
