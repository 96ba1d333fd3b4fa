using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Audio;

namespace NebulaDodge.Game.Tests.Settings;

/// <summary>A headless game whose settings screen is a copy of the shipped settings template, opened on demand.</summary>
internal sealed class SettingsScreen : IDisposable
{
    public SettingsScreen(int referalClaimed = 0, int otherreferalclaimed = 0)
    {
        Game = MusicAssets.NewGame();
        var holder = Game.Add(new GameObject("AudioManager")).AddBehaviour<AudioManager>();
        (holder.ReferalClaimed, holder.otherreferalclaimed) = (referalClaimed, otherreferalclaimed);
    }

    public Engine.Game Game { get; }

    public PreferenceStore Prefs => Game.Prefs;

    public GameObject Panel { get; private set; } = null!;

    public checkcliambutton Screen => Panel.GetBehaviour<checkcliambutton>()!;

    public Slider Sfx => Screen.sfx!;

    public Slider Master => Screen.mastervol!;

    public Slider Music => Screen.bgvol!;

    public Toggle Speaker => Screen.speaker!;

    public Toggle Border => Screen.border!;

    public Dropdown Graphic => Screen.graphic!;

    /// <summary>Opens a fresh copy of the screen (the old one, if any, goes) and runs its first frame.</summary>
    public SettingsScreen Open()
    {
        if (Panel is not null) Game.DestroyNow(Panel);
        Panel = Game.Instantiate(Game.Resources.LoadTemplate("audiosettings"), Vector3.Zero, Quaternion.Identity);
        Game.Frame(1f / 60f);
        return this;
    }

    public (float Background, float Effects, float Volume) Mixer()
    {
        Game.Mixer.GetFloat("background", out float bg);
        Game.Mixer.GetFloat("effects", out float fx);
        Game.Mixer.GetFloat("volume", out float master);
        return (bg, fx, master);
    }

    public void Dispose() => Game.Dispose();
}
