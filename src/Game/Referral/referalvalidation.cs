using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>In the level select: asks how often the player's code was claimed and grants the friend reward at two or more, once.</summary>
[LooksUp(SceneObjects.Levelmenu, Optional = true)]
public class referalvalidation : Behaviour
{
    /// <summary>Claims needed for the friend reward.</summary>
    public const int ClaimsToUnlock = 2;

    /// <summary>The player's own code, read from "ReferalCode" at start.</summary>
    public string ReferralKeyInput = "";
    /// <summary>How many players have claimed the code, as last reported.</summary>
    public int count;
    /// <summary>The record written to the referral-flags file.</summary>
    public ReferalPurchasedata p = new();
    private BackendConfig? config;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (AudioManager.instance is { ReferalClaimed: not 0 })
        {
            if (LevelMenu() is levelscreen menu) menu.unlocked = true;
            return;
        }
        config = ReferralSettings.Of(Game).Endpoints();
        ReferAFriend.Instance.makeconfig(config);
        ReferralKeyInput = PreferenceKeys.ReferalCode.Get(Prefs);
        Log.Info(ReferralKeyInput);
        ReferAFriend.Instance.CheckReferralCodeUsageCount(ReferralKeyInput,
            n => count = n,
            failure => Log.Error("There was an error calling ReferAFriend GetCount(): " + failure));
        Log.Info(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (LevelMenu() is levelscreen shown) shown.referalcount = count;
        Invoke(nameof(ExecuteAfterTime), 2f);
    }

    private void ExecuteAfterTime()
    {
        var menu = LevelMenu();
        if (menu is not null) menu.referalcount = count;
        if (count < ClaimsToUnlock) return;
        Log.Info("ReferalCode claimed" + count);
        if (menu is not null) menu.unlocked = true;
        if (AudioManager.instance is not AudioManager holder) return;
        holder.ReferalClaimed = 1;
        p.ReferalClaimed = holder.ReferalClaimed;
        p.otherreferalclaimed = holder.otherreferalclaimed;
        p.savedata();
        ShowUnlocked();
    }

    // The reward displays chose their form at start; switch them now rather than on the next visit.
    private void ShowUnlocked()
    {
        foreach (var display in Game.FindBehaviours<checkunlock>())
        {
            if (display.Transform.ChildCount < 2) continue;
            display.GameObject.GetChild(0).SetActive(true);
            display.GameObject.GetChild(1).SetActive(false);
        }
    }

    // The level select's own object is "levelmanager" in our scenes; the behaviour is looked up instead of the name.
    private levelscreen? LevelMenu() => Find(SceneObjects.Levelmenu)?.GetBehaviour<levelscreen>() ?? FindBehaviour<levelscreen>();
}
