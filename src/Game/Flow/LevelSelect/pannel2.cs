namespace NebulaDodge;

/// <summary>An older level-select page: reads the older levels-done key and treats the scene's active objects tagged "level".</summary>
[LooksUp(Tags.Level, IsTag = true)]
public class pannel2 : LevelPage
{
    /// <inheritdoc/>
    protected override void Open()
    {
        levelcheck = PreferenceKeys.LevelDone.Get(Prefs);
        int count = OpenCount();
        if (count == 0) return;
        var buttons = FindAllWithTag(Tags.Level);
        for (int i = 0; i < count && i < buttons.Count; i++)
            OpenWithStars(buttons[i], LevelAt(i));
    }
}
