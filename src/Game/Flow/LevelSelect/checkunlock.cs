using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Switches its two children between the unlocked form (child 0) and the locked form (child 1) by the referral unlock.</summary>
public class checkunlock : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        if (Transform.ChildCount < 2) return;
        bool open = (AudioManager.instance?.ReferalClaimed ?? 0) != 0;
        GameObject.GetChild(0).SetActive(open);
        GameObject.GetChild(1).SetActive(!open);
    }
}
