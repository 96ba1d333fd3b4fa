using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Writes and reads the progress file "/level.number" of the running game.</summary>
public static class SaveSystem
{
    /// <summary>The progress file's name in the data folder.</summary>
    public const string FileName = "/level.number";

    private static readonly string[] Members = [nameof(LevelDiamonddata.leveldone), nameof(LevelDiamonddata.diamonds)];

    /// <summary>Replaces the progress file with the record.</summary>
    public static void savedata(LevelDiamonddata l)
    {
        if (SaveFile.GameToSave(FileName) is not Game game) return;
        if (SaveFile.Write(game, FileName, nameof(LevelDiamonddata), [(Members[0], l.leveldone), (Members[1], l.diamonds)]))
            game.Log.Info("savded");
    }

    /// <summary>The record in the progress file, or null when there is none or it holds something else.</summary>
    public static LevelDiamonddata? loaddata()
    {
        if (Game.Current is not Game game) return null;
        if (!SaveFile.Exists(game, FileName))
        {
            game.Log.Info("no file to load" + SaveFile.PathOf(game, FileName));
            return null;
        }
        var values = SaveFile.Read(game, FileName, nameof(LevelDiamonddata), Members, NoticeText.ProgressRestored, NoticeText.ProgressLost);
        if (values is null) return null;
        game.Log.Info("loaded");
        return new LevelDiamonddata { leveldone = values[Members[0]], diamonds = values[Members[1]] };
    }
}
