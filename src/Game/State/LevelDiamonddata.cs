namespace NebulaDodge;

/// <summary>The progress record: levels done and the diamond balance.</summary>
public class LevelDiamonddata
{
    /// <summary>Highest level completed or skipped.</summary>
    public int leveldone;
    /// <summary>Diamond balance.</summary>
    public int diamonds;

    /// <summary>Writes this record to the progress file.</summary>
    public void savedata() => SaveSystem.savedata(this);

    /// <summary>Copies the progress file's values into this record; without a readable file it stays as it was.</summary>
    public void loaddata()
    {
        if (SaveSystem.loaddata() is not LevelDiamonddata loaded) return;
        leveldone = loaded.leveldone;
        diamonds = loaded.diamonds;
    }
}
