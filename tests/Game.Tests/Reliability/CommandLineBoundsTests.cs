/*
 * Checks the limits of the command line, mostly by calling CommandLine.Parse directly: null with
 * an error text means refused, a result with a null error means accepted. Parsing also touches the
 * disk, because an accepted --trace empties its file, so two tests look at the file afterwards.
 * The last test starts the built program to see the exit code and the error output a user would
 * get.
 */
using System.Diagnostics;
using NebulaDodge.Cli;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>The command line refuses what it cannot honour (exit 2, a reason, no stack trace).</summary>
public class CommandLineBoundsTests
{
    /// <summary>
    /// A method rather than constants, as the temporary folder and the fresh GUID are known only at
    /// run time. The trace paths are a folder, an empty name, a device on which each write fails
    /// for lack of space, and a file in a folder that does not exist.
    /// </summary>
    public static TheoryData<string[]> Refused()
    {
        var dir = Path.GetTempPath();
        return new()
        {
            new[] { "--trace", dir },
            new[] { "--trace", "" },
            new[] { "--trace", "/dev/full" },
            new[] { "--trace", Path.Combine(dir, "no-such-folder-" + Guid.NewGuid().ToString("N"), "t.jsonl") },
            new[] { "--report", "2147483647" },
            new[] { "--report", "1-2147483647" },
            new[] { "--report", "1", "--runs", "2147483647" },
            new[] { "--runs", "0" },
            new[] { "--seconds", "NaN" },
            new[] { "--seconds", "Infinity" },
            new[] { "--seconds", "1e308" },
            new[] { "--seconds", "1e30" },
            new[] { "--scene", "../scenes/menu1" },
            new[] { "--scene", "menus/menu1" },
            new[] { "--scene", "" },
            new[] { "--referral-url", "notaurl" },
            new[] { "--referral-url", "file:///etc/passwd" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Values_it_cannot_honour_are_refused_with_a_reason(string[] args)
    {
        Assert.Null(CommandLine.Parse(["--headless", .. args], out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// /dev/null shows that a trace target need not be a regular file, only one that can be
    /// written.
    /// </summary>
    [Theory]
    [InlineData("--trace", "/dev/null")]
    [InlineData("--seconds", "0.5")]
    [InlineData("--referral-url", "https://example.org/api")]
    [InlineData("--report", "1-80")]
    public void Values_it_can_honour_are_taken(string option, string value)
    {
        Assert.NotNull(CommandLine.Parse([option, value], out var error));
        Assert.Null(error);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("1001")]
    [InlineData("2147483647")]
    [InlineData("many")]
    public void Runs_outside_their_range_get_one_message(string runs)
    {
        Assert.Null(CommandLine.Parse(["--report", "1-2", "--runs", runs], out var error));
        // Zero, negative, too large and non-numeric values share this one message, whose upper
        // bound comes from MaxRuns and so follows a change of it.
        Assert.Equal($"--runs needs a whole number from 1 to {CommandLine.MaxRuns}", error);
    }

    /// <summary>
    /// xUnit gathers the values of a row into the params array, so rows may differ in length;
    /// "--seed" stands alone because its value is missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-1")]
    [InlineData("--runs", "0")]
    [InlineData("--scene", "a", "--index", "1")]
    [InlineData("--seed")]
    public void A_refused_command_line_leaves_an_old_trace_as_it_was(params string[] rest)
    {
        using var folder = new TempFolder("trace");
        var trace = Path.Combine(folder.Path, "old.jsonl");
        const string old = "{\"frame\":1,\"t\":0.02,\"event\":\"exit\"}\n";
        File.WriteAllText(trace, old);

        // The trace option comes before the faulty one, so the parser has already met the path
        // when it refuses. The file may therefore be emptied only once the whole line has been
        // accepted.
        Assert.Null(CommandLine.Parse(["--headless", "--trace", trace, .. rest], out var error));

        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(old, File.ReadAllText(trace));
    }

    [Fact]
    public void An_accepted_command_line_starts_the_trace_afresh()
    {
        using var folder = new TempFolder("trace");
        var trace = Path.Combine(folder.Path, "old.jsonl");
        File.WriteAllText(trace, "{\"frame\":1}\n");

        Assert.NotNull(CommandLine.Parse(["--trace", trace, "--headless"], out _));

        // Nothing of the old trace is left, only a single line break.
        Assert.Equal("\n", File.ReadAllText(trace));
    }

    [Theory]
    [InlineData("--trace", "/dev/full")]
    [InlineData("--seconds", "NaN")]
    public void The_program_exits_with_2_and_no_stack_trace(string option, string value)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "nebula"), ["--headless", "--frames", "1", option, value])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Reads until the program closes its error stream, which also keeps it from blocking on a
        // full pipe; waiting for the exit comes after that.
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));

        Assert.Equal(2, process.ExitCode);
        Assert.StartsWith("nebula: ", errors, StringComparison.Ordinal);
        // .NET starts each frame of a stack trace with these spaces and "at", so their absence
        // shows that no exception was printed.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }
}
