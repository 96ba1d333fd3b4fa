using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The settings screen: three sound levels, the speaker, the graphics setting and the border, stored at each change; the claim button only while no referral reward was earned.</summary>
public class checkcliambutton : Behaviour
{
    // The platform's sleep time-out that keeps the screen awake.
    private const int NeverSleep = -1;

    /// <summary>Effects level in decibels.</summary>
    public Slider? sfx;
    /// <summary>Master level in decibels.</summary>
    public Slider? mastervol;
    /// <summary>Music level in decibels.</summary>
    public Slider? bgvol;
    /// <summary>The button that leads to claiming a friend's code.</summary>
    public GameObject? cliambutton;
    /// <summary>Graphics setting, entry 0 or 1.</summary>
    public Dropdown? graphic;
    /// <summary>Sound on or off.</summary>
    public Toggle? speaker;
    /// <summary>Decorative border on or off.</summary>
    public Toggle? border;
    /// <summary>The game's audio mixer.</summary>
    public AudioMixer? audioMixer;

    private AudioMixer Mixer => audioMixer ?? Game.Mixer;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (cliambutton is not null && AudioManager.instance is { } holder)
            cliambutton.SetActive(holder.ReferalClaimed != 1 && holder.otherreferalclaimed == 0);
        if (graphic is not null) graphic.Value = PreferenceKeys.GraphicsQuality.Get(Prefs);
        if (border is not null) border.IsOn = PreferenceKeys.Border.Get(Prefs) != 0;
        if (speaker is not null) speaker.IsOn = PreferenceKeys.Mute.Get(Prefs) != 1;
        if (speaker?.IsOn ?? PreferenceKeys.Mute.Get(Prefs) != 1) SoundOn();
        else SoundOff();
        if (graphic is not null) ApplyGraphics(graphic.Value);
    }

    /// <summary>Stores the effects slider's level in "sfxvol" and sets "effects" to it.</summary>
    public void onchangevaluesfx()
    {
        if (sfx is null) return;
        PreferenceKeys.SfxVol.Set(Prefs, sfx.Value);
        Mixer.SetFloat("effects", sfx.Value);
    }

    /// <summary>Stores the music slider's level in "bgvol" and sets "background" to it.</summary>
    public void onchangevaluebg()
    {
        if (bgvol is null) return;
        PreferenceKeys.BgVol.Set(Prefs, bgvol.Value);
        Mixer.SetFloat("background", bgvol.Value);
    }

    /// <summary>Stores the master slider's level in "mastervol" and sets "volume" to it.</summary>
    public void onchangevaluemaster()
    {
        if (mastervol is null) return;
        PreferenceKeys.MasterVol.Set(Prefs, mastervol.Value);
        Mixer.SetFloat("volume", mastervol.Value);
    }

    /// <summary>Stores the chosen graphics entry and sets the quality level at once (frame rate and sync wait for the next opening).</summary>
    public void onchangevaluegraphics()
    {
        if (graphic is null) return;
        PreferenceKeys.GraphicsQuality.Set(Prefs, graphic.Value);
        Game.Platform.QualityLevel = graphic.Value;
    }

    /// <summary>Speaker on: stores 0 in "mute" and brings back the stored levels; off: stores 1 and silences the mixer.</summary>
    public void onchangevaluespeaker()
    {
        if (speaker is null) return;
        PreferenceKeys.Mute.Set(Prefs, speaker.IsOn ? 0 : 1);
        if (speaker.IsOn) SoundOn();
        else SoundOff();
    }

    /// <summary>Stores 1 in "border" while the toggle is on, 0 while off.</summary>
    public void onchangevalueborder()
    {
        if (border is null) return;
        PreferenceKeys.Border.Set(Prefs, border.IsOn ? 1 : 0);
    }

    // Sliders first, then the mixer from what the sliders hold, so a stored level outside a slider's range is heard as shown.
    private void SoundOn()
    {
        SetSlider(sfx, PreferenceKeys.SfxVol.Get(Prefs));
        SetSlider(mastervol, PreferenceKeys.MasterVol.Get(Prefs));
        SetSlider(bgvol, PreferenceKeys.BgVol.Get(Prefs));
        Mixer.SetFloat("background", bgvol?.Value ?? PreferenceKeys.BgVol.Get(Prefs));
        Mixer.SetFloat("effects", sfx?.Value ?? PreferenceKeys.SfxVol.Get(Prefs));
        Mixer.SetFloat("volume", mastervol?.Value ?? PreferenceKeys.MasterVol.Get(Prefs));
    }

    private void SoundOff()
    {
        MixerLevels.Silence(Mixer);
        foreach (var slider in new[] { sfx, mastervol, bgvol })
            if (slider is not null) slider.Interactable = false;
    }

    private static void SetSlider(Slider? slider, float level)
    {
        if (slider is null) return;
        slider.Interactable = true;
        slider.Value = level;
    }

    private void ApplyGraphics(int entry)
    {
        var platform = Game.Platform;
        if (entry == 0)
        {
            platform.TargetFrameRate = 60;
            platform.SleepTimeout = NeverSleep;
            platform.QualityLevel = 0;
        }
        else if (entry == 1)
        {
            platform.VSync = true;
            platform.SleepTimeout = NeverSleep;
            platform.QualityLevel = 1;
        }
    }
}
