namespace NebulaDodge;

/// <summary>The oldest level-select page: writes 8 levels done to the older key and treats all eight of its buttons.</summary>
public class pannel1 : LevelPage
{
    /// <inheritdoc/>
    protected override void Open()
    {
        PreferenceKeys.LevelDone.Set(Prefs, 8);
        levelcheck = PreferenceKeys.LevelDone.Get(Prefs);
        for (int i = 0; i < PageSize && i < Transform.ChildCount; i++)
        {
            Log.Info("star =" + LevelAt(i));
            OpenWithStars(GameObject.GetChild(i), LevelAt(i));
        }
    }
}
