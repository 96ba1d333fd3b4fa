using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Counts play time across scenes and opens the rating prompt at a main-menu load once enough minutes have passed.</summary>
[LooksUp(SceneObjects.Mainmenu)]
public class rateustimer : Behaviour
{
    /// <summary>The scene whose loads may show the prompt.</summary>
    public const string MenuScene = "menu1";
    /// <summary>The name of the prompt panel below "mainmenu".</summary>
    public const string PanelName = "rateuspannel";

    /// <summary>The one surviving timer of the running game, or null.</summary>
    public static rateustimer? instance
    {
        get => Engine.Game.Current?.GetClassWide<rateustimer>() is { GameObject.IsAlive: true } t ? t : null;
        set => Engine.Game.Current?.SetClassWide(value);
    }

    /// <summary>Seconds of play counted so far.</summary>
    public float timer;
    private GameObject? rateuspannel;
    private GameObject? parentObject;
    /// <summary>Minutes of play before the prompt shows.</summary>
    public int reminderinmin;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Game.GetClassWide<rateustimer>() is { GameObject.IsAlive: true } first && first != this)
        {
            DestroyNow(GameObject);
            return;
        }
        Game.SetClassWide(this);
        GameObject.SurviveLoads();
        if (PreferenceKeys.Rating.Get(Prefs) == 1) DestroyNow(GameObject);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate() => timer += Time.DeltaTime;

    /// <inheritdoc/>
    protected override void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != MenuScene) return;
        parentObject = Find(SceneObjects.Mainmenu);
        rateuspannel = parentObject is null ? null : PromptOf(parentObject);
        if (rateuspannel is null) return;
        if (PreferenceKeys.Rating.Get(Prefs) != 1 && ReferralSettings.Of(Game).HasRatingPage && Game.Platform.IsNetworkReachable && timer >= reminderinmin * 60f)
            rateuspannel.SetActive(true);
    }

    // The prompt is the main menu's tenth child; our menu keeps it as a named child instead.
    private static GameObject? PromptOf(GameObject menu)
    {
        if (menu.Transform.ChildCount > 9) return menu.GetChild(9);
        for (int i = 0; i < menu.Transform.ChildCount; i++)
            if (menu.GetChild(i).Name == PanelName) return menu.GetChild(i);
        return null;
    }
}
