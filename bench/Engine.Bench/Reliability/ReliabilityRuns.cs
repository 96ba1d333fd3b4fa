using System.Diagnostics;
using System.Globalization;

namespace NebulaDodge.Bench;

/// <summary>The command-line entries of the kill test and the fuzz harness.</summary>
internal static class ReliabilityRuns
{
    /// <summary>kill NEBULA [KILLS] [SEED]: the kill test against the nebula program at that path.</summary>
    public static int Kill(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine("usage: kill PATH-TO-NEBULA [KILLS=200] [SEED=1]"); return 2; }
        int kills = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200;
        int seed = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        var clock = Stopwatch.StartNew();
        var result = KillHarness.Run(Path.GetFullPath(args[1]), kills, seed, Console.Out);
        Console.WriteLine(result + string.Create(CultureInfo.InvariantCulture, $", {clock.Elapsed.TotalSeconds:F0} s"));
        foreach (var f in result.Failures.Take(20)) Console.WriteLine("  " + f);
        return result.Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>fuzz [INPUT|all] [CASES=10000] [SEED=1] [THREADS=8] [FIRST=0]: the fuzz harness (FIRST: the number of the first case, to run one again).</summary>
    public static int Fuzz(string[] args)
    {
        string which = args.Length > 1 ? args[1] : "all";
        int cases = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10_000;
        int seed = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        int threads = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 8;
        int first = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 0;
        Console.SetError(TextWriter.Null);
        bool clean = true;
        foreach (var input in which == "all" ? FuzzHarness.Inputs : [which])
        {
            var clock = Stopwatch.StartNew();
            var result = FuzzHarness.Run(input, cases, seed, threads, first);
            Console.WriteLine(result + string.Create(CultureInfo.InvariantCulture, $", {clock.Elapsed.TotalSeconds:F0} s"));
            foreach (var f in result.Failures) Console.WriteLine("  " + f);
            clean &= result.Clean;
        }
        return clean ? 0 : 1;
    }
}
