/*
 * Plays audio sources through Raylib, keeping one voice for each source that has been started.
 * Start creates or reuses the voice and restarts it from the beginning; Update then has to run
 * regularly, because it refills looping streams and releases the voices of destroyed objects.
 * One-shot voices are aliases of a sound cached per clip, while looping voices own a stream and a
 * reader. Instances come only from Open, which falls back to a silent backend when no device is
 * ready.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>The sound device through Raylib: one voice per source (a sound alias for one-shots, a stream fed in 4096-frame chunks from the clip's reader for seamless loops, so cached music plays from its file); gain and pitch follow the source every frame.</summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int ChunkFrames = 4096;
    /// <summary>
    /// Owns the sample data that one-shot aliases share, so an entry must outlive every alias made
    /// from it; entries stay until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    /// <summary>
    /// Reused between updates to collect voices for removal, so the dictionary is not changed while
    /// it is being enumerated.
    /// </summary>
    private readonly List<(AudioSource Source, Voice Voice)> _gone = [];
    private readonly float[] _chunk = new float[ChunkFrames];

    private RaylibAudioBackend() { }

    /// <summary>Opens the default sound device; with none, logs it and gives the silent backend.</summary>
    public static IAudioBackend Open(Log log)
    {
        if (!MayHaveDevice())
        {
            log.Warning("No sound card found; the game runs silent");
            return new NullAudioBackend();
        }
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            log.Warning("No audio device; the game runs silent");
            return new NullAudioBackend();
        }
        // Applies to streams loaded afterwards, so it is set before any voice can exist and
        // matches the chunk size Feed writes.
        Rl.SetAudioStreamBufferSizeDefault(ChunkFrames);
        return new RaylibAudioBackend();
    }

    /// <inheritdoc/>
    public bool IsSilent => false;

    // Linux without /dev/snd has no card: asking ALSA anyway only fills stderr with its complaints.
    private static bool MayHaveDevice() =>
        !OperatingSystem.IsLinux() || Directory.Exists("/dev/snd")
        || Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { Length: > 0 }
        || Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 };

    /// <inheritdoc/>
    public void Start(AudioSource source)
    {
        if (source.Clip is not AudioClip clip || clip.SampleCount == 0) return;
        // A voice is bound to its clip and loop mode when created, so a change in either means
        // releasing it and building another.
        if (_voices.TryGetValue(source, out var voice) && (voice.Clip != clip || voice.Looping != source.Loop))
        {
            Release(voice);
            _voices.Remove(source);
            voice = null;
        }
        voice ??= _voices[source] = CreateVoice(clip, source.Loop);
        Apply(voice, source);
        if (voice.Looping)
        {
            // Stopping first lets the stream's buffers be filled again; feeding the rewound reader
            // before playing means playback opens with the clip's first samples.
            Rl.StopAudioStream(voice.Stream);
            voice.Reader!.Rewind();
            Feed(voice);
            Rl.PlayAudioStream(voice.Stream);
        }
        else
        {
            // A source has a single voice, so starting a one-shot again cuts off its earlier
            // playback.
            Rl.StopSound(voice.Sound);
            Rl.PlaySound(voice.Sound);
        }
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        // The voice stays in the dictionary, so a later Start with the same clip and loop mode
        // reuses it.
        if (voice.Looping) Rl.StopAudioStream(voice.Stream);
        else Rl.StopSound(voice.Sound);
    }

    /// <inheritdoc/>
    public void Update(IReadOnlyCollection<AudioSource> playing)
    {
        // The voices rather than the collection, whose enumerator would be a new object every frame.
        foreach (var (source, voice) in _voices)
        {
            if (source.GameObject.IsDestroyed) _gone.Add((source, voice));
            else if (source.IsPlaying && !source.IsWaiting)
            {
                Apply(voice, source);
                if (voice.Looping) Feed(voice);
            }
        }
        foreach (var (source, voice) in _gone)
        {
            Release(voice);
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sound in _sounds.Values) Rl.UnloadSound(sound);
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }

    private static void Apply(Voice voice, AudioSource source)
    {
        // Gain is held to 0..1 and pitch to at least 0.01, so a pitch of 0 or below plays
        // extremely slowly instead of reaching Raylib.
        float gain = Math.Clamp(source.OutputGain, 0f, 1f);
        float pitch = Math.Max(0.01f, source.Pitch);
        if (voice.Looping)
        {
            Rl.SetAudioStreamVolume(voice.Stream, gain);
            Rl.SetAudioStreamPitch(voice.Stream, pitch);
        }
        else
        {
            Rl.SetSoundVolume(voice.Sound, gain);
            Rl.SetSoundPitch(voice.Sound, pitch);
        }
    }

    private unsafe Voice CreateVoice(AudioClip clip, bool loop)
    {
        if (loop) return new Voice(clip, true, default, Rl.LoadAudioStream((uint)clip.SampleRate, 32, 1)) { Reader = clip.OpenReader() };
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            // The samples need pinning only during the load, as Raylib copies them into its own
            // buffer.
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
                sound = Rl.LoadSoundFromWave(wave);
            }
            _sounds[clip] = sound;
        }
        return new Voice(clip, false, Rl.LoadSoundAlias(sound), default);
    }

    private unsafe void Feed(Voice voice)
    {
        // Loops because more than one of the stream's buffers may have run out since the last
        // call. The stream is mono, so a frame is one float and the chunk holds exactly 4096
        // frames, about 93 ms at 44100 Hz and normal pitch.
        while (Rl.IsAudioStreamProcessed(voice.Stream))
        {
            voice.Reader!.Read(_chunk);
            fixed (float* data = _chunk) Rl.UpdateAudioStream(voice.Stream, data, ChunkFrames);
        }
    }

    private static void Release(Voice voice)
    {
        if (voice.Looping)
        {
            Rl.UnloadAudioStream(voice.Stream);
            voice.Reader?.Dispose();
        }
        else Rl.UnloadSoundAlias(voice.Sound);
    }

    private sealed class Voice(AudioClip clip, bool looping, Sound sound, AudioStream stream)
    {
        public AudioClip Clip { get; } = clip;
        public bool Looping { get; } = looping;
        public Sound Sound { get; } = sound;
        public AudioStream Stream { get; } = stream;
        public ClipReader? Reader { get; init; }
    }
}
