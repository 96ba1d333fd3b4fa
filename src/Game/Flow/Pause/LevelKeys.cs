using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The keys of a running level: R plays it again from its start, M mutes or unmutes, P pauses and resumes.</summary>
[LooksUp(SceneObjects.Leveldetail, Optional = true)]
public class LevelKeys : Behaviour
{
    /// <summary>The pause button's behaviour.</summary>
    public pausescript? pause;
    /// <summary>The resume panel.</summary>
    public GameObject? resumepanel;
    /// <summary>The sound settings of the pause panel, kept in step with M.</summary>
    public checkcliambutton? settings;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (LevelEnd.HasEnded(Game) || Find(SceneObjects.Leveldetail) is not null) return;
        var panel = resumepanel?.GetBehaviour<resumepannel>();
        if (Take(Key.R)) panel?.restart();
        else if (Take(Key.M)) ToggleMute();
        else if (Take(Key.P))
        {
            if (resumepanel is { ActiveSelf: true }) panel?.play();
            else pause?.pause();
        }
    }

    private bool Take(Key key)
    {
        if (!Input.KeyPressed(key)) return false;
        Input.Consume(key);
        return true;
    }

    private void ToggleMute()
    {
        bool muted = PreferenceKeys.Mute.Get(Prefs) == 1;
        if (settings?.speaker is { } speaker)
        {
            speaker.SetIsOnWithoutNotify(muted);
            settings.onchangevaluespeaker();
        }
        else
        {
            PreferenceKeys.Mute.Set(Prefs, muted ? 0 : 1);
            if (muted) MixerLevels.Restore(Game.Mixer, Prefs);
            else MixerLevels.Silence(Game.Mixer);
        }
    }
}
