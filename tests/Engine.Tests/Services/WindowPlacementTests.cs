/*
 * Checks how a window's stored position, size and full-screen flag are read from the preferences,
 * and where the window goes on the monitors present. Read seeds a preference file and returns the
 * placement with its log, so a test can tell silent absence from a logged fault.
 */
namespace NebulaDodge.Engine.Tests.Services;

public class WindowPlacementTests
{
    /// <summary>
    /// Each entry is x, y, width, height; the second monitor starts at x 1920, where the first
    /// ends.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    private static (WindowPlacement? Placement, Log Log) Read(string ints, string strings = "")
    {
        using var folder = new TempFolder("window");
        // Single quotes keep the test data legible and become double quotes before the file is
        // written.
        string json = "{'int': {" + ints + "}, 'float': {}, 'string': {" + strings + "}}";
        File.WriteAllText(Path.Combine(folder.Path, PreferenceStore.FileName), json.Replace('\'', '"'));
        var log = new Log(null, new Trace(null));
        return (WindowPlacement.Read(new PreferenceStore(folder.Path), log), log);
    }

    [Fact]
    public void A_stored_placement_reads_back_as_written()
    {
        using var folder = new TempFolder("window");
        var prefs = new PreferenceStore(folder.Path);
        new WindowPlacement(-300, 20, 640, 1000, true).Write(prefs);
        prefs.Flush();

        var again = WindowPlacement.Read(new PreferenceStore(folder.Path), new Log(null, new Trace(null)));

        Assert.Equal(new WindowPlacement(-300, 20, 640, 1000, true), again);
    }

    [Fact]
    public void Nothing_stored_is_no_placement_and_no_log_line()
    {
        var (placement, log) = Read("'health': 3");

        Assert.Null(placement);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In order: a negative width, a height too large, a flag other than 0 or 1, a flag stored as
    /// text, and a width without the other keys.
    /// </summary>
    [Theory]
    [InlineData("'windowx': 10, 'windowy': 10, 'windowwidth': -3, 'windowheight': 720, 'windowfullscreen': 0", "")]
    [InlineData("'windowx': 10, 'windowy': 10, 'windowwidth': 400, 'windowheight': 99999, 'windowfullscreen': 0", "")]
    [InlineData("'windowx': 10, 'windowy': 10, 'windowwidth': 400, 'windowheight': 720, 'windowfullscreen': 7", "")]
    [InlineData("'windowx': 10, 'windowy': 10, 'windowwidth': 400, 'windowheight': 720", "'windowfullscreen': 'yes'")]
    [InlineData("'windowwidth': 400", "")]
    public void A_bad_or_partial_stored_value_is_logged_and_gives_the_default(string ints, string strings)
    {
        var (placement, log) = Read(ints, strings);

        Assert.Null(placement);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("window placement", line.Text);
    }

    /// <summary>
    /// Centring a 400 by 1000 window on the first monitor gives (1920 - 400) / 2 = 760 and (1080 -
    /// 1000) / 2 = 40. A window across both monitors, as at x 1900, stays put, but one with its top
    /// edge above the screen or 10 pixels from the bottom is moved.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 100, 50)]
    [InlineData(2200, 300, 2200, 300)]
    [InlineData(1900, 10, 1900, 10)]
    [InlineData(5000, 40, 760, 40)]
    [InlineData(-560, 100, 760, 40)]
    [InlineData(300, 1070, 760, 40)]
    [InlineData(300, -40, 760, 40)]
    public void A_position_off_every_monitor_is_centred_on_the_first(int x, int y, int placedX, int placedY)
    {
        var window = new WindowPlacement(x, y, 400, 1000, false);

        Assert.Equal((placedX, placedY), window.PlaceOn(TwoMonitors));
    }
}
