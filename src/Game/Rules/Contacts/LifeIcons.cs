using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The three life icons under "healthinfo" (children 2, 1 and 0 are the first, second and third life).</summary>
[LooksUp(SceneObjects.Healthinfo)]
internal static class LifeIcons
{
    /// <summary>The first, second and third icon, or nulls when the scene has no "healthinfo" with three children.</summary>
    public static (GameObject? First, GameObject? Second, GameObject? Third) Take(Behaviour owner)
    {
        var info = owner.Find(SceneObjects.Healthinfo);
        if (info is null || info.Transform.ChildCount < 3) return (null, null, null);
        return (info.GetChild(2), info.GetChild(1), info.GetChild(0));
    }

    /// <summary>Shows lives after a loss; true when none are left (the caller ends the game).</summary>
    public static bool ShowAfterLoss(int lives, GameObject? first, GameObject? second, GameObject? third)
    {
        if (lives > 3) return false;
        first?.SetActive(lives >= 1);
        second?.SetActive(lives >= 2);
        third?.SetActive(lives >= 3);
        return lives <= 0;
    }
}
