using System.Diagnostics.Tracing;
using System.Globalization;
using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Bench;

/// <summary>What a level's frames allocate, by type, from the runtime's allocation samples (one every ~100 KB): `alloc N [SECONDS] [--window]`, with the bot driving and lives enough not to lose, after 5 s of warm-up.</summary>
internal static class AllocationProfile
{
    public static int Run(string[] args)
    {
        var rest = args.Skip(1).Where(a => a != "--window").ToList();
        bool window = args.Contains("--window");
        int level = rest.Count > 0 && int.TryParse(rest[0], CultureInfo.InvariantCulture, out int n) ? n : 32;
        double seconds = rest.Count > 1 && double.TryParse(rest[1], CultureInfo.InvariantCulture, out double s) ? s : 60;
        var bot = new MeteredBot();
        using var run = new LevelRun(level, bot, lives: 1000);
        using var session = window ? DesktopSession.Open(run.Game, new DesktopOptions { Audio = false, Size = (540, 960), QuietRaylib = true }) : null;
        if (window && session is null)
        {
            Console.Error.WriteLine("alloc: the window could not be opened");
            return 1;
        }
        if (session is not null) run.Game.Audio.Backend = new PullingAudioBackend();
        run.Game.Platform.TargetFrameRate = 0;
        int loads = 0, settled = 0, steadyFrames = 0;
        long steady = 0;
        void Frame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (run.StayInLevel())
            {
                loads++;
                settled = 0;
            }
            if (session is not null) session.Frame(1f / 60f);
            else run.Game.Frame(1f / 60f);
            // The two seconds after the level opens again are its load, not its steady state.
            if (++settled <= 120) return;
            steady += GC.GetAllocatedBytesForCurrentThread() - before;
            steadyFrames++;
        }
        for (int i = 0; i < 300; i++) Frame();
        (loads, steady, steadyFrames) = (0, 0, 0);
        using var samples = new Samples();
        bot.Reset();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++) Frame();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}{(window ? " in the window" : "")}: {bytes / (double)frames:F0} bytes a frame ({bot.Allocated / (double)frames:F0} of them the bot's), {GC.CollectionCount(0) - gen0} gen-0 collections in {frames} frames, the level opened again {loads} times; {steady / (double)Math.Max(1, steadyFrames):F0} bytes a frame in the {steadyFrames} frames 2 s or more after an opening"));
        foreach (var (type, amount) in samples.ByType.OrderByDescending(p => p.Value))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {amount / 1024.0,10:F0} KB sampled  {type}"));
        return 0;
    }

    private sealed class Samples : EventListener
    {
        public Dictionary<string, long> ByType { get; } = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's GC keyword at verbose level carries the allocation samples.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3" || e.Payload is null) return;
            var type = e.PayloadNames!.IndexOf("TypeName") is int t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
            long amount = e.PayloadNames.IndexOf("AllocationAmount64") is int a and >= 0 ? Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture) : 0;
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + amount;
        }
    }
}
