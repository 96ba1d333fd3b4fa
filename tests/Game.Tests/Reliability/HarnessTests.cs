/*
 * Runs the fuzz and kill harnesses with small counts and fixed seeds, and puts the failures they
 * collected into the assertion message, so that a failed run tells what went wrong.
 */
using NebulaDodge.Bench;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>Short runs of the kill test and the fuzz harness of bench/ (which run them for minutes).</summary>
public class HarnessTests
{
    public static TheoryData<string> Inputs => new(FuzzHarness.Inputs);

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Forty_mutated_files_of_each_input_end_cleanly(string input)
    {
        var result = FuzzHarness.Run(input, 40, seed: 7, threads: 4);

        // Guards against a run that looks clean only because it stopped early.
        Assert.Equal(40, result.Cases);
        Assert.True(result.Clean, result + "\n" + string.Join("\n", result.Failures));
    }

    [Fact]
    public void Kills_at_random_instants_leave_every_file_whole_and_no_write_lost()
    {
        var result = KillHarness.Run(Path.Combine(AppContext.BaseDirectory, "nebula"), kills: 4, seed: 5, TextWriter.Null, settleSeconds: 2);

        Assert.Equal(4, result.Kills);
        Assert.True(result.Failures.Count == 0, result + "\n" + string.Join("\n", result.Failures));
        Assert.Equal((0, 0, 0), (result.Torn, result.Lost, result.BadRestarts));
        // With no completed write before a kill, "none lost" would hold without proving anything.
        Assert.True(result.CompletedWrites > 0, "the runs wrote nothing before their kill");
    }
}
