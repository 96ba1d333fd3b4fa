using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What a watched rewarded video gives: 100 diamonds, saved, and a retry of the lost level with full lives.</summary>
[LooksUp(SceneObjects.Restartmanager)]
internal static class RewardedRetry
{
    /// <summary>Diamonds paid for a watched video.</summary>
    public const int Diamonds = 100;

    public static void Pay(Behaviour from, LevelDiamonddata l)
    {
        if (AudioManager.instance is { } holder)
        {
            holder.diamonds += Diamonds;
            l.leveldone = holder.leveldone;
            l.diamonds = holder.diamonds;
            l.savedata();
        }
        from.Find(SceneObjects.Restartmanager)?.GetBehaviour<restartmenu>()?.restartsamelevelfulllife();
    }
}
