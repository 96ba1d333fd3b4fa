using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Writes and reads the referral-flags file "/purchase.data" of the running game.</summary>
public static class SaveSystempurchase
{
    /// <summary>The referral-flags file's name in the data folder.</summary>
    public const string FileName = "/purchase.data";

    private static readonly string[] Members = [nameof(ReferalPurchasedata.ReferalClaimed), nameof(ReferalPurchasedata.otherreferalclaimed)];

    /// <summary>Replaces the referral-flags file with the record.</summary>
    public static void savedatapurchase(ReferalPurchasedata p)
    {
        if (SaveFile.GameToSave(FileName) is not Game game) return;
        if (SaveFile.Write(game, FileName, nameof(ReferalPurchasedata), [(Members[0], p.ReferalClaimed), (Members[1], p.otherreferalclaimed)]))
            game.Log.Info("saveedpurchase");
    }

    /// <summary>The record in the referral-flags file, or null when there is none or it holds something else.</summary>
    public static ReferalPurchasedata? loaddatapurchase()
    {
        if (Game.Current is not Game game) return null;
        if (!SaveFile.Exists(game, FileName))
        {
            game.Log.Info("no file to load" + SaveFile.PathOf(game, FileName));
            return null;
        }
        var values = SaveFile.Read(game, FileName, nameof(ReferalPurchasedata), Members, NoticeText.ReferralRestored, NoticeText.ReferralLost);
        if (values is null) return null;
        game.Log.Info("loadedpurchase");
        return new ReferalPurchasedata { ReferalClaimed = values[Members[0]], otherreferalclaimed = values[Members[1]] };
    }
}
