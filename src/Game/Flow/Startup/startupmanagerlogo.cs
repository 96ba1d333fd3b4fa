using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Start-up scene: opens the main menu as soon as the text store is ready.</summary>
public class startupmanagerlogo : Behaviour
{
    // Start-up never waits for ever: with no language file at all the menu opens with the missing texts.
    private const float GiveUpSeconds = 5f;

    private bool done;
    private float waited;

    /// <inheritdoc/>
    protected override void Start()
    {
        done = DirectOpen.IsSet(Game);
        Check();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (done) return;
        waited += Time.UnscaledDeltaTime;
        Check();
    }

    private void Check()
    {
        if (done) return;
        bool ready = LocalizationManager.instance?.GetIsReady() == true;
        if (!ready && waited < GiveUpSeconds) return;
        if (!ready) Log.Error("No language file could be loaded; opening the main menu without texts");
        done = true;
        Scenes.LoadScene("menu1");
    }
}
