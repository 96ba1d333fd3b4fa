using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The one surviving holder of the game state, and the registry of named sound effects.</summary>
public class AudioManager : Behaviour
{
    /// <summary>The effect list, in scene order.</summary>
    public Sound[] sounds = [];
    /// <summary>The mixer group every effect source outputs to.</summary>
    public string effectsMixer = AudioMixer.Effects;
    /// <summary>The highest level completed or skipped, 0 to 80.</summary>
    public int leveldone;
    /// <summary>The diamond balance.</summary>
    public int diamonds;
    /// <summary>1 once the player's own referral code has been used by two or more players.</summary>
    public int ReferalClaimed;
    /// <summary>1 once the player has claimed another player's referral code.</summary>
    public int otherreferalclaimed;

    /// <summary>The surviving holder of the running game, or null before one was created.</summary>
    public static AudioManager? instance
    {
        get => Game.Current?.GetClassWide<AudioManager>() is { GameObject.IsAlive: true } holder ? holder : null;
        set => Game.Current?.SetClassWide(value);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Game.GetClassWide<AudioManager>() is { GameObject.IsAlive: true } holder && holder != this)
        {
            DestroyNow(GameObject);
            return;
        }
        Game.SetClassWide(this);
        GameObject.SurviveLoads();
        foreach (var s in sounds)
        {
            var source = GameObject.AddBehaviour<AudioSource>();
            s.source = source;
            source.OutputGroup = effectsMixer;
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = Math.Clamp(s.pitch, 0.1f, 3f);
            source.Loop = s.loop;
        }
    }

    /// <summary>Starts the first sound of that exact name from its beginning; an unknown name is logged.</summary>
    public void Play(string name)
    {
        foreach (var s in sounds)
        {
            if (!string.Equals(s.name, name, StringComparison.Ordinal)) continue;
            s.source?.Play();
            return;
        }
        Log.Warning("Sound: " + name + "notfound");
    }
}
