namespace NebulaDodge.Game.Tests.Flow;

/// <summary>Diamonds spent are heard: a bought life, a revive and a skip play the purchase sound once; a refused one plays none.</summary>
public class PurchaseSoundTests
{
    [Theory]
    [InlineData("addhealth", 100, 1)]
    [InlineData("addhealth", 99, 0)]
    [InlineData("revivebutton", 400, 1)]
    [InlineData("revivebutton", 399, 0)]
    [InlineData("skiplevelbutton", 800, 1)]
    [InlineData("skiplevelbutton", 799, 0)]
    public void A_paid_purchase_plays_the_purchase_sound_once(string button, int diamonds, int sounds)
    {
        using var g = button == "addhealth"
            ? new RoadGame(4, diamonds, prefs: "{ 'int': { 'health': 1 } }").ToBriefing()
            : new RoadGame(20, diamonds, prefs: button == "skiplevelbutton" ? "{ 'int': { 'levellost': 12, 'levellost1': 12 } }" : null);
        if (button != "addhealth") g.Open(LevelNumbers.LevelSceneName(12)).Lose();
        int before = g.Sounds().Count(s => s == leveldetail.Purchased);

        g.Click(button);
        g.Game.RunFrames(2);

        Assert.Equal(sounds, g.Sounds().Count(s => s == leveldetail.Purchased) - before);
    }
}
