namespace NebulaDodge;

/// <summary>The ranges of the saved values, applied when they are loaded, and arithmetic on the balance that cannot overflow.</summary>
public static class SavedValues
{
    /// <summary>The largest diamond balance kept.</summary>
    public const int MaxDiamonds = 1_000_000_000;
    /// <summary>Full lives.</summary>
    public const int MaxLives = 3;

    /// <summary>Levels done, 0 to 80.</summary>
    public static int LevelsDone(int value) => Math.Clamp(value, 0, SceneCatalogue.LevelCount);

    /// <summary>A diamond balance, 0 to <see cref="MaxDiamonds"/>.</summary>
    public static int Diamonds(int value) => Math.Clamp(value, 0, MaxDiamonds);

    /// <summary>A referral flag, 0 or 1.</summary>
    public static int Flag(int value) => value == 0 ? 0 : 1;

    /// <summary>Lives carried into a level, 0 to 3.</summary>
    public static int Lives(int value) => Math.Clamp(value, 0, MaxLives);

    /// <summary>The balance after adding (or, negative, taking) an amount, kept in range.</summary>
    public static int AddDiamonds(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, MaxDiamonds);

    /// <summary>Sets the holder's four values from the records, each brought into its range.</summary>
    public static void Fill(AudioManager holder, int leveldone, int diamonds, int referalClaimed, int otherreferalclaimed)
    {
        holder.leveldone = LevelsDone(leveldone);
        holder.diamonds = Diamonds(diamonds);
        holder.ReferalClaimed = Flag(referalClaimed);
        holder.otherreferalclaimed = Flag(otherreferalclaimed);
    }
}
