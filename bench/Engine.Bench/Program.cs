/*
 * Picks what the bench program does from its first argument. A known mode word hands control to a
 * runner whose return value becomes the exit code; otherwise the whole argument list goes to
 * BenchmarkDotNet, and a ratio line is printed for each summary that holds both physics steps.
 */
using System.Globalization;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using NebulaDodge.Bench;

if (args.Length > 0 && args[0] == "fps") return FrameRate.Run(args);
if (args.Length > 0 && args[0] == "draw") return ShowcaseFrameTime.Run(args);
if (args.Length > 0 && args[0] == "ring") return RingShooterBench.Run(args);
if (args.Length > 0 && args[0] == "bot") return AutoPlayerBench.Run(args);
if (args.Length > 0 && args[0] == "kill") return ReliabilityRuns.Kill(args);
if (args.Length > 0 && args[0] == "fuzz") return ReliabilityRuns.Fuzz(args);
if (args.Length > 0 && args[0] == "figures") return Figures.Run(args);
if (args.Length > 0 && args[0] == "figures-window") return Figures.RunWindow();
if (args.Length > 0 && args[0] == "figures-levels") return Figures.RunLevels();
if (args.Length > 0 && args[0] == "level") return Figures.RunLevel(args);
if (args.Length > 0 && args[0] == "physics") return Figures.RunPhysics(args);
if (args.Length > 0 && args[0] == "alloc") return AllocationProfile.Run(args);
if (args.Length > 0 && args[0] == "opening") return OpeningTime.Run(args);

// No mode word matched, so the arguments are BenchmarkDotNet's own, such as a filter.
foreach (var summary in BenchmarkSwitcher.FromAssembly(typeof(FrameRate).Assembly).Run(args))
    PrintRatio(summary);
return 0;

// The engine's step against the bare world's, from the measured means.
static void PrintRatio(Summary summary)
{
    // Null when the summary lacks that benchmark or it produced no statistics, so a filtered run
    // prints no ratio.
    double? Mean(string method) => summary.Reports
        .FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method && r.ResultStatistics is not null)?.ResultStatistics!.Mean;
    // Means are in nanoseconds: 3,000,000 against 2,000,000 prints 3.000 ms, 2.000 ms and ratio
    // 1.50.
    if (Mean(nameof(PhysicsStepBench.EngineStep)) is double engine && Mean(nameof(PhysicsStepBench.AetherStep)) is double aether)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics: engine {engine / 1e6:F3} ms a step, bare Aether {aether / 1e6:F3} ms a step, ratio {engine / aether:F2}"));
}
