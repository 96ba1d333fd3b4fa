/*
 * Checks how the progress record and the referral flags are written to their files, byte for byte,
 * and how they are read back. Each test opens a StateGame first, because saving and loading work
 * on the running game's data folder, or on memory when it has none. A missing or unreadable file
 * must leave the caller's record as it was and only log a message. The last test covers saving
 * with no game at all, where the error goes to the console instead of a game log.
 */
using System.Text;

namespace NebulaDodge.Game.Tests.State;

public class SaveFileTests
{
    /// <summary>
    /// Builds the exact bytes of a saved record with two int members. BinaryWriter puts a length
    /// prefix before each string and writes ints as four little-endian bytes, so member names and
    /// their order are part of the format. The assembly name is read at run time, so a new assembly
    /// version changes the expected bytes along with the saved ones.
    /// </summary>
    private static byte[] Expected(string className, string first, int a, string second, int b)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.UTF8);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(typeof(SaveSystem).Assembly.FullName!);
        w.Write((byte)5); w.Write(1); w.Write(className); w.Write(2); w.Write(first); w.Write(second);
        w.Write((byte)0); w.Write((byte)0); w.Write((byte)8); w.Write((byte)8); w.Write(2);
        w.Write(a); w.Write(b);
        w.Write((byte)11);
        return ms.ToArray();
    }

    [Fact]
    public void The_progress_file_holds_one_record_of_two_ints_and_reads_back()
    {
        using var g = StateGame.Shipped();
        new LevelDiamonddata { leveldone = 12, diamonds = 340 }.savedata();

        var path = Path.Combine(g.DataPath!, "level.number");
        Assert.Equal(Expected("LevelDiamonddata", "leveldone", 12, "diamonds", 340), File.ReadAllBytes(path));
        // Logged compares the whole line, so the spelling here has to match the game's message
        // exactly.
        Assert.True(g.Logged("savded"));
        var l = new LevelDiamonddata();
        l.loaddata();
        Assert.Equal((12, 340), (l.leveldone, l.diamonds));
        Assert.True(g.Logged("loaded"));
    }

    [Fact]
    public void The_referral_flags_file_holds_its_record_and_reads_back()
    {
        using var g = StateGame.Shipped();
        new ReferalPurchasedata { ReferalClaimed = 1, otherreferalclaimed = 0 }.savedata();

        var path = Path.Combine(g.DataPath!, "purchase.data");
        Assert.Equal(Expected("ReferalPurchasedata", "ReferalClaimed", 1, "otherreferalclaimed", 0), File.ReadAllBytes(path));
        Assert.True(g.Logged("saveedpurchase"));
        // Starts at 5 so that the stored 0 has to be copied over it; a fresh record would already
        // hold 0 and prove nothing.
        var p = new ReferalPurchasedata { otherreferalclaimed = 5 };
        p.loaddata();
        Assert.Equal((1, 0), (p.ReferalClaimed, p.otherreferalclaimed));
        Assert.True(g.Logged("loadedpurchase"));
    }

    [Fact]
    public void Two_saves_leave_one_file_with_the_second_record()
    {
        using var g = StateGame.Shipped();
        new LevelDiamonddata { leveldone = 3, diamonds = 100 }.savedata();
        new LevelDiamonddata { leveldone = 4, diamonds = -20 }.savedata();

        // GetFiles promises no order, hence the sort. The exact list also shows that saving leaves
        // no extra file behind.
        Assert.Equal(["level.number", "log.txt"], Directory.GetFiles(g.DataPath!).Select(Path.GetFileName).Order());
        var loaded = SaveSystem.loaddata()!;
        Assert.Equal((4, -20), (loaded.leveldone, loaded.diamonds));
    }

    [Fact]
    public void Loading_without_a_file_logs_the_full_path_and_leaves_the_record_alone()
    {
        using var g = StateGame.Shipped();
        var l = new LevelDiamonddata { leveldone = 7, diamonds = 9 };
        var p = new ReferalPurchasedata { ReferalClaimed = 1, otherreferalclaimed = 1 };

        l.loaddata();
        p.loaddata();

        Assert.Equal((7, 9, 1, 1), (l.leveldone, l.diamonds, p.ReferalClaimed, p.otherreferalclaimed));
        // The message joins the folder and name with a plain "/" on every platform, so
        // Path.Combine would give the wrong text on Windows.
        Assert.True(g.Logged("no file to load" + g.DataPath + "/level.number"));
        Assert.True(g.Logged("no file to load" + g.DataPath + "/purchase.data"));
        Assert.Equal(["log.txt"], Directory.GetFiles(g.DataPath!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Contents that must be refused. The cut at 40 bytes falls inside the assembly name: 17 bytes
    /// are written first, then 5 more, then the name with its length prefix.
    /// </summary>
    public static TheoryData<string, byte[]> ForeignFiles => new()
    {
        { "another record class", Expected("ReferalPurchasedata", "ReferalClaimed", 1, "otherreferalclaimed", 1) },
        { "right class, other members", Expected("LevelDiamonddata", "levels", 1, "gems", 2) },
        { "cut short", Expected("LevelDiamonddata", "leveldone", 1, "diamonds", 2)[..40] },
        { "not a stream", Encoding.UTF8.GetBytes("{\"leveldone\": 80}") },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_file_holding_anything_else_loads_as_nothing_with_a_warning(string what, byte[] bytes)
    {
        using var g = StateGame.Shipped();
        var path = Path.Combine(g.DataPath!, "level.number");
        File.WriteAllBytes(path, bytes);
        // Non-zero values make a partial load visible, since even one overwritten member would
        // change the pair.
        var l = new LevelDiamonddata { leveldone = 7, diamonds = 9 };

        l.loaddata();

        Assert.Equal((7, 9), (l.leveldone, l.diamonds));
        Assert.False(g.Logged("loaded"), what);
        Assert.Contains(g.Game.Log.Lines, line => line.Level == Engine.LogLevel.Warning && line.Text.StartsWith(path, StringComparison.Ordinal));
        // A file that cannot be read is left untouched, so its contents are not lost by trying to
        // load it.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_game_without_a_data_folder_keeps_its_files_in_memory()
    {
        using var g = StateGame.Shipped(withDataFolder: false);
        Assert.Null(SaveSystem.loaddata());
        // With no folder the path part of the message is empty, so the file name follows directly
        // after "load".
        Assert.True(g.Logged("no file to load/level.number"));

        new LevelDiamonddata { leveldone = 80, diamonds = 5 }.savedata();

        var loaded = SaveSystem.loaddata()!;
        Assert.Equal((80, 5), (loaded.leveldone, loaded.diamonds));
        // Saving progress must not make a purchase record appear: the two files stay separate in
        // memory too.
        Assert.Null(SaveSystempurchase.loaddatapurchase());
    }

    [Fact]
    public void Saving_without_a_running_game_is_an_error_on_the_error_stream()
    {
        // Console.Error belongs to the whole process, so the old writer is put back in the finally
        // block even if the test fails.
        var before = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // A new thread has started no game of its own. The saves must report the problem
            // rather than throw, because an unhandled exception on this thread would end the test
            // process.
            var worker = new Thread(() =>
            {
                new LevelDiamonddata { leveldone = 2 }.savedata();
                new ReferalPurchasedata { ReferalClaimed = 1 }.savedata();
            });
            worker.Start();
            worker.Join();
        }
        finally
        {
            Console.SetError(before);
        }
        var text = captured.ToString();
        Assert.Contains("ERROR Could not save /level.number: no game is running", text);
        Assert.Contains("ERROR Could not save /purchase.data: no game is running", text);
    }
}
