using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A level-select page: enables the buttons of its unlocked levels and lights their stars, from the holder's levels done.</summary>
public class pannel3 : LevelPage
{
    /// <inheritdoc/>
    protected override void Open()
    {
        levelcheck = (AudioManager.instance?.leveldone ?? 0) + 1;
        int count = OpenCount();
        for (int i = 0; i < count && i < Transform.ChildCount; i++)
            Treat(GameObject.GetChild(i), LevelAt(i));
    }

    private void Treat(GameObject button, int levelNumber)
    {
        if (button.GetBehaviour<Button>() is { } b) b.Interactable = true;
        Child(button, 0)?.SetActive(true);
        int[] lit = PreferenceKeys.Stars(levelNumber).Get(Prefs) switch
        {
            3 => [1, 4, 5],
            2 => [2, 3],
            1 => [1],
            _ => [],
        };
        foreach (int c in lit) Child(button, c)?.SetActive(true);
    }

    private static GameObject? Child(GameObject obj, int index) => index < obj.Transform.ChildCount ? obj.GetChild(index) : null;
}
