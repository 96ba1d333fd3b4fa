/*
 * Parses a text track into instruments and a sequence of patterns, then renders them as one loop
 * of samples. Parse reads line by line, so instruments must come before the pattern lines that use
 * them, and patterns before the sequence that names them. Render first turns the sequence into a
 * list of timed notes per instrument, then fills one bus per instrument in parallel, adds its
 * echo, sums the buses and levels the result in Master. Notes and echoes wrap around the end of
 * the buffer, which is what makes the loop seamless. The object does not change after parsing, and
 * the same track renders with the same seeds each time.
 */
namespace NebulaDodge.Engine;

/// <summary>A music loop described in the game's small text format (*.music), rendered to a seamlessly looping clip.</summary>
public sealed class MusicSynth
{
    /// <summary>
    /// Loudness that Master scales a track to before soft clipping, so tracks come out at a similar
    /// level however many instruments they have.
    /// </summary>
    private const float TargetRms = 0.16f;
    /// <summary>
    /// Times the echo is run around the loop, so that its tail carries over from the end to the
    /// start.
    /// </summary>
    private const int EchoPasses = 3;
    private const int BusesAtOnce = 4;

    /// <summary>
    /// Words that end the open instrument or pattern block. They cannot serve as names, since a
    /// pattern line opening with such an instrument name would be read as the keyword.
    /// </summary>
    private static readonly HashSet<string> BlockWords = ["tempo", "bars", "beats", "instrument", "pattern", "sequence"];

    /// <summary>
    /// An instrument's index here sets both its range of noise seeds and its place in the mixing
    /// order, so reordering the list can change the rendered samples.
    /// </summary>
    private readonly List<MusicInstrument> instruments;
    private readonly List<MusicPattern> sequence;

    private MusicSynth(string name, float tempo, int bars, int beatsPerBar, List<MusicInstrument> instruments, List<MusicPattern> sequence)
    {
        Name = name;
        Tempo = tempo;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        this.instruments = instruments;
        this.sequence = sequence;
    }

    /// <summary>The track's resource name.</summary>
    public string Name { get; }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }

    /// <summary>Length of the loop in bars.</summary>
    public int Bars { get; }

    /// <summary>Beats in one bar.</summary>
    public int BeatsPerBar { get; }

    /// <summary>Samples in one loop at 44100 Hz: bars × beats × 60 / tempo seconds, rounded to a whole sample.</summary>
    public int LoopSamples => (int)Math.Round(Bars * BeatsPerBar * 60.0 / Tempo * AudioClip.DefaultSampleRate);

    /// <summary>Parses a track; throws <see cref="AudioFormatException"/> naming the line and word at fault.</summary>
    public static MusicSynth Parse(string text, string name)
    {
        float tempo = 0;
        int bars = 0;
        int beats = 4;
        var instruments = new Dictionary<string, MusicInstrument>();
        var patterns = new Dictionary<string, MusicPattern>();
        var sequence = new List<MusicPattern>();
        SynthLine? sequenceLine = null;
        MusicInstrument? instrument = null;
        MusicPattern? pattern = null;

        foreach (SynthLine line in SynthLine.Split(text, name))
        {
            string key = line.Keyword;
            if (BlockWords.Contains(key))
            {
                // Any block word closes the open block, so later lines cannot add to an earlier
                // instrument or pattern; its waveform and length are final by the time they are
                // used.
                instrument = null;
                pattern = null;
            }
            switch (key)
            {
                case "tempo":
                    line.ExpectCount(1, 1);
                    tempo = line.Number(1, 20f, 400f);
                    continue;
                case "bars":
                    line.ExpectCount(1, 1);
                    bars = line.Integer(1, 1, 256);
                    continue;
                case "beats":
                    line.ExpectCount(1, 1);
                    beats = line.Integer(1, 1, 16);
                    continue;
                case "instrument":
                    line.ExpectCount(1, 1);
                    instrument = new MusicInstrument(NewName(line, instruments.ContainsKey(line.Words[1]) || patterns.ContainsKey(line.Words[1])));
                    instruments.Add(instrument.Name, instrument);
                    continue;
                case "pattern":
                    line.ExpectCount(1, 1);
                    pattern = new MusicPattern(NewName(line, patterns.ContainsKey(line.Words[1])));
                    patterns.Add(pattern.Name, pattern);
                    continue;
                case "sequence":
                    line.ExpectCount(1, 1024);
                    sequenceLine = line;
                    // Several sequence lines add up, and a pattern may appear many times as the
                    // same object. A length error is reported at the last of these lines.
                    foreach (string word in line.Words.Skip(1))
                        sequence.Add(patterns.TryGetValue(word, out MusicPattern? p) ? p : throw line.Error(word, "unknown pattern"));
                    continue;
            }
            if (instrument != null)
                ApplyInstrumentKeyword(line, instrument);
            else if (pattern != null)
                pattern.Lines.Add(ParsePatternLine(line, instruments));
            else
                throw line.Error(key, "unknown keyword");
        }

        // The accepted range starts at 20, so 0 can only mean that no tempo was given; bars works
        // the same way from 1.
        if (tempo == 0)
            throw new AudioFormatException(name, 1, "tempo", "missing");
        if (bars == 0)
            throw new AudioFormatException(name, 1, "bars", "missing");
        if (sequenceLine == null)
            throw new AudioFormatException(name, 1, "sequence", "missing");
        double length = sequence.Sum(p => p.Length);
        // Lengths such as /12 are thirds of a beat and do not sum exactly in floating point, hence
        // the tolerance.
        if (Math.Abs(length - bars * beats) > 1e-6)
            throw sequenceLine.Error("sequence", $"{length:0.###} beats long, but {bars} bars of {beats} are {bars * beats}:");
        return new MusicSynth(name, tempo, bars, beats, [.. instruments.Values], sequence);
    }

    /// <summary>Renders exactly one loop; notes that ring past the end continue at the start, so the clip loops without a seam.</summary>
    public AudioClip Render()
    {
        int rate = AudioClip.DefaultSampleRate;
        int total = LoopSamples;
        double samplesPerBeat = 60.0 / Tempo * rate;
        var events = instruments.ToDictionary(i => i, _ => new List<(int Start, MusicNote Note, float Seconds)>());
        double offset = 0;
        foreach (MusicPattern pattern in sequence)
        {
            double patternLength = pattern.Length;
            foreach (MusicPatternLine line in pattern.Lines)
            {
                // A 2-beat line in a 4-beat pattern plays at 0 and 2. A line of length 0 is
                // skipped, as it would never advance; the small margin stops rounding from adding
                // an extra repeat at the pattern's end.
                for (double repeatStart = 0; line.Length > 0 && repeatStart < patternLength - 1e-9; repeatStart += line.Length)
                {
                    foreach (MusicNote note in line.Notes)
                    {
                        double beat = repeatStart + note.Start;
                        // Notes are in order of start, so the rest of this repeat lies past the
                        // pattern's end too.
                        if (beat >= patternLength - 1e-9)
                            break;
                        // Rounding can push a note just before the loop's end onto total itself;
                        // the remainder moves it to sample 0.
                        int start = (int)Math.Round((offset + beat) * samplesPerBeat) % total;
                        // A note is cut at the end of its pattern: 4 beats starting at beat 3 of a
                        // 4-beat pattern are held for 1.
                        double beatsHeld = Math.Min(note.Length, patternLength - beat);
                        events[line.Instrument].Add((start, note, (float)(beatsHeld * samplesPerBeat / rate)));
                    }
                }
            }
            offset += patternLength;
        }

        // Each instrument renders into a bus of its own, so the buses can be rendered side by side; a few at a time, each
        // mixed in instrument order once it and those before it are done, so only the buses in flight are held.
        var buses = new float[instruments.Count][];
        var mix = new float[total];
        // Index of the next bus to add to the mix; it, mix and buses are touched by the workers
        // only under the lock.
        int mixed = 0;
        Parallel.For(0, instruments.Count, new ParallelOptions { MaxDegreeOfParallelism = BusesAtOnce }, b =>
        {
            MusicInstrument instrument = instruments[b];
            var bus = new float[total];
            // Each instrument counts its tones from its own multiple of 2^20, so its noise does
            // not depend on which thread renders it or when.
            uint seed = (uint)b << 20;
            foreach ((int start, MusicNote note, float seconds) in events[instrument])
                RenderNote(bus, start, instrument, note, seconds, ref seed, rate);
            if (instrument.EchoFeedback > 0)
                ApplyEcho(bus, (int)Math.Round(instrument.EchoBeats * samplesPerBeat), instrument.EchoFeedback);
            lock (buses)
            {
                buses[b] = bus;
                // In instrument order, so the sum is the same float for float however the renders finish.
                for (; mixed < buses.Length && buses[mixed] is { } ready; mixed++)
                {
                    for (int i = 0; i < total; i++)
                        mix[i] += ready[i];
                    // Lets go of the mixed bus so its memory can be reclaimed while others still
                    // render.
                    buses[mixed] = null!;
                }
            }
        });
        Master(mix);
        return new AudioClip(Name, mix, rate);
    }

    /// <summary>
    /// Mixes one step into the bus. A step has either frequencies or drums, so only one of the
    /// loops does work. The seed counter goes up for each tone, and the odd multiplier spreads
    /// neighbouring counts into distinct 32-bit seeds.
    /// </summary>
    private static void RenderNote(float[] bus, int start, MusicInstrument instrument, MusicNote note, float seconds, ref uint seed, int rate)
    {
        // With a gate of 0.9 a 0.5 s note is held for 0.45 s; a gate above 1 lets it run into the
        // next one. Drums ignore it and use their own hold times.
        float hold = seconds * instrument.Gate;
        foreach (float freq in note.Frequencies)
            ToneRenderer.Render(bus, start, wrap: true, instrument.Tone, hold, freq, ++seed * 2654435761u, rate);
        foreach (DrumSound drum in note.Drums)
        {
            foreach ((ToneShape tone, float drumHold) in DrumKit.Tones(drum, instrument.Tone.Volume))
                ToneRenderer.Render(bus, start, wrap: true, tone, drumHold, 1f, ++seed * 2654435761u, rate);
        }
    }

    /// <summary>
    /// Adds a feedback echo that wraps around the loop. A delay of zero samples, or of the whole
    /// loop or more, leaves the bus as it is. At 120 beats per minute, half a beat is 11025
    /// samples.
    /// </summary>
    private static void ApplyEcho(float[] bus, int delay, float feedback)
    {
        if (delay <= 0 || delay >= bus.Length)
            return;
        float[] dry = (float[])bus.Clone();
        var wet = new float[bus.Length];
        for (int pass = 0; pass < EchoPasses; pass++)
        {
            for (int i = 0; i < bus.Length; i++)
            {
                int from = i - delay;
                if (from < 0)
                    from += bus.Length;
                // Reading wet as well as dry makes each echo echo again: with feedback 0.5 a peak
                // of 1 returns as 0.5, 0.25 and so on. In the first pass the opening samples read
                // a tail that is still zero; later passes fill it in.
                wet[i] = feedback * (dry[from] + wet[from]);
            }
        }
        for (int i = 0; i < bus.Length; i++)
            bus[i] = dry[i] + wet[i];
    }

    /// <summary>
    /// Removes the constant offset, scales to the target loudness and soft-clips, in that order: an
    /// offset would count as energy in the RMS, and the gain can raise peaks that the clipping then
    /// has to catch.
    /// </summary>
    private static void Master(float[] mix)
    {
        if (mix.Length == 0)
            return;
        double sum = 0;
        foreach (float s in mix)
            sum += s;
        float mean = (float)(sum / mix.Length);
        double energy = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] -= mean;
            energy += mix[i] * mix[i];
        }
        float rms = (float)Math.Sqrt(energy / mix.Length);
        if (rms > 1e-6f)
        {
            // An RMS of 0.04 gives a gain of 4. A practically silent mix skips this, as the
            // division would blow up its residue.
            float gain = TargetRms / rms;
            for (int i = 0; i < mix.Length; i++)
                mix[i] *= gain;
        }
        SoftClip.Apply(mix);
    }

    private static string NewName(SynthLine line, bool taken)
    {
        string word = line.Words[1];
        if (taken)
            throw line.Error(word, "name used twice:");
        if (BlockWords.Contains(word))
            throw line.Error(word, "reserved word used as a name:");
        return word;
    }

    /// <summary>
    /// Handles gate and echo, which belong to the instrument, and leaves other keywords to its
    /// tone. An echo with feedback 0 is accepted, but Render then skips it.
    /// </summary>
    private static void ApplyInstrumentKeyword(SynthLine line, MusicInstrument instrument)
    {
        switch (line.Keyword)
        {
            case "gate":
                line.ExpectCount(1, 1);
                instrument.Gate = line.Number(1, 0.01f, 4f);
                return;
            case "echo":
                line.ExpectCount(2, 2);
                instrument.EchoBeats = line.Number(1, 0.0625f, 16f);
                instrument.EchoFeedback = line.Number(2, 0f, 0.9f);
                return;
        }
        if (!ToneKeywords.Apply(line, instrument.Tone, allowDrums: true))
            throw line.Error(line.Keyword, "unknown keyword");
    }

    private static MusicPatternLine ParsePatternLine(SynthLine line, Dictionary<string, MusicInstrument> instruments)
    {
        if (!instruments.TryGetValue(line.Keyword, out MusicInstrument? instrument))
            throw line.Error(line.Keyword, "unknown instrument");
        // The instrument's waveform decides whether the words are read as drums or as note names,
        // so "c" is a clap for a drum instrument and an error for a melodic one, which needs an
        // octave.
        List<MusicNote> notes = MusicNotation.ParseLine(line, 1, instrument.Tone.Wave == Waveform.Drums, out double length);
        return new MusicPatternLine(instrument, notes, length);
    }
}
