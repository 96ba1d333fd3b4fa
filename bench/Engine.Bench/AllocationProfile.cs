/*
 * Plays one level frame by frame at a fixed 1/60 s step and reports its managed allocations in two
 * independent ways. A local function runs each frame and sorts its bytes into level endings, a
 * settling period or steady state, using the thread's allocation counter. A nested event listener
 * meanwhile totals the runtime's allocation samples by type. Warm-up frames go through the same
 * function, so the counters are zeroed and the listener created only after them. Exact per-frame
 * figures are printed first, sampled types last.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Bench;

/// <summary>What a level's frames allocate, by type, from the runtime's allocation samples (one every ~100 KB): `alloc N [SECONDS] [--window] [--lives L]`, with the bot driving and lives enough not to lose (or L lives a run), after 5 s of warm-up.</summary>
internal static class AllocationProfile
{
    public static int Run(string[] args)
    {
        int livesAt = Array.IndexOf(args, "--lives");
        int lives = livesAt > 0 && livesAt + 1 < args.Length && int.TryParse(args[livesAt + 1], CultureInfo.InvariantCulture, out int l) ? l : 1000;
        // Skip(1) shifts the indexes by one, so i + 1 is the position in args. For `alloc 32
        // --lives 5 60`, positions 2 and 3 drop out and leave 32 and 60. Without --lives, livesAt
        // is -1 and neither comparison can exclude anything.
        var rest = args.Skip(1).Where((a, i) => a != "--window" && i + 1 != livesAt && i + 1 != livesAt + 1).ToList();
        bool window = args.Contains("--window");
        int level = rest.Count > 0 && int.TryParse(rest[0], CultureInfo.InvariantCulture, out int n) ? n : 32;
        double seconds = rest.Count > 1 && double.TryParse(rest[1], CultureInfo.InvariantCulture, out double s) ? s : 60;
        var bot = new MeteredBot();
        using var run = new LevelRun(level, bot, lives);
        using var session = window ? DesktopSession.Open(run.Game, new DesktopOptions { Audio = false, Size = (540, 960), QuietRaylib = true }) : null;
        if (window && session is null)
        {
            Console.Error.WriteLine("alloc: the window could not be opened");
            return 1;
        }
        if (session is not null) run.Game.Audio.Backend = new PullingAudioBackend();
        run.Game.Platform.TargetFrameRate = 0;
        int loads = 0, settled = 0, steadyFrames = 0, ends = 0;
        long steady = 0, endBytes = 0;
        var allocating = new List<(int Frame, long Bytes)>(4096);
        void Frame()
        {
            // Reopening happens before the counter is read, so its bytes stay out of the per-frame
            // figures but do count in the overall total.
            if (run.StayInLevel())
            {
                loads++;
                settled = 0;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            long botBefore = bot.Allocated;
            if (session is not null) session.Frame(1f / 60f);
            else run.Game.Frame(1f / 60f);
            // The counter covers this thread alone; the bot's share is taken as the growth of its
            // own tally during the frame.
            long made = GC.GetAllocatedBytesForCurrentThread() - before - (bot.Allocated - botBefore);
            // The frames that end the level (the one that asks for the next scene and the one that loads it) are not its steady state.
            if (LevelRun.Ending(run.Game, run.SceneName))
            {
                ends++;
                endBytes += made;
                return;
            }
            // The two seconds after the level opens again are its load, not its steady state.
            if (++settled <= 120) return;
            steady += made;
            steadyFrames++;
            // Recorded after the frame's bytes are taken, so growth of this list is never charged
            // to a frame.
            if (made > 0) allocating.Add((run.Game.Time.FrameCount, made));
        }
        for (int i = 0; i < 300; i++) Frame();
        (loads, steady, steadyFrames, ends, endBytes) = (0, 0, 0, 0, 0);
        allocating.Clear();
        using var samples = new Samples();
        bot.Reset();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        // Seconds are game time, so 60 gives 3600 frames however fast they run.
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++) Frame();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}{(window ? " in the window" : "")}: {bytes / (double)frames:F0} bytes a frame ({bot.Allocated / (double)frames:F0} of them the bot's), {GC.CollectionCount(0) - gen0} gen-0 collections in {frames} frames, the level opened again {loads} times"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  steady state, the bot's own left out: {steady / (double)Math.Max(1, steadyFrames):F2} bytes a frame in the {steadyFrames} frames 2 s or more after an opening ({allocating.Count} of them allocated); the {ends} frames that end the level {endBytes / (double)Math.Max(1, ends):F0} bytes each"));
        // The first opening is kept apart from the rest. The median is the upper one for an even
        // count: with four values, index 2.
        var later = run.OpeningMilliseconds.Skip(1).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  opening the level (from the load to the player's first frame): the first {run.OpeningMilliseconds[0]:F1} ms; the {later.Count} after it median {(later.Count > 0 ? later[later.Count / 2] : 0):F1} ms, longest {(later.Count > 0 ? later[^1] : 0):F1} ms"));
        foreach (var (frame, made) in allocating.OrderByDescending(a => a.Bytes).Take(12))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {made} bytes"));
        // These amounts are estimates covering the whole process, the bot included, so they need
        // not add up to the per-frame figures.
        foreach (var (type, amount) in samples.Snapshot().OrderByDescending(p => p.Value))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {amount / 1024.0,10:F0} KB sampled  {type}"));
        return 0;
    }

    private sealed class Samples : EventListener
    {
        /// <summary>
        /// Must stay a field initializer: the base constructor can already call
        /// OnEventSourceCreated, and events may arrive before a constructor body here would run.
        /// </summary>
        private readonly Dictionary<string, long> _byType = [];

        // Samples keep coming on the runtime's thread while the totals are read.
        public List<KeyValuePair<string, long>> Snapshot()
        {
            // Copies under the lock, so the caller can sort and print while new samples arrive.
            lock (_byType) return [.. _byType];
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's GC keyword at verbose level carries the allocation samples.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3" || e.Payload is null) return;
            // Fields are found by name rather than position; a missing type name is grouped under
            // "?", and a missing amount adds 0.
            var type = e.PayloadNames!.IndexOf("TypeName") is int t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
            long amount = e.PayloadNames.IndexOf("AllocationAmount64") is int a and >= 0 ? Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture) : 0;
            lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + amount;
        }
    }
}
