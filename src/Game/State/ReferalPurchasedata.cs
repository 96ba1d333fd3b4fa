namespace NebulaDodge;

/// <summary>The referral-flags record: the player's own code used twice, another player's code claimed.</summary>
public class ReferalPurchasedata
{
    /// <summary>1 once the player's own code has been used by two or more players.</summary>
    public int ReferalClaimed;
    /// <summary>1 once the player has claimed another player's code.</summary>
    public int otherreferalclaimed;

    /// <summary>Writes this record to the referral-flags file.</summary>
    public void savedata() => SaveSystempurchase.savedatapurchase(this);

    /// <summary>Copies the referral-flags file's values into this record; without a readable file it stays as it was.</summary>
    public void loaddata()
    {
        if (SaveSystempurchase.loaddatapurchase() is not ReferalPurchasedata loaded) return;
        ReferalClaimed = loaded.ReferalClaimed;
        otherreferalclaimed = loaded.otherreferalclaimed;
    }
}
