using System.Security.Cryptography;
using System.Text;
using NebulaDodge.Engine;
using EngineGame = NebulaDodge.Engine.Game;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>The level select's 80 buttons, generated from the level-button template, are the objects the hand-written scene held.</summary>
public class LevelButtonTests
{
    // Recorded with SceneDump from the hand-written levelchose.json that the template replaced, and again after the
    // deliberate change of the template (a lock icon and the best time on each button, the stars moved up for it).
    private const string HandWrittenButtons = "D3A880E018AEF3AB9B65127137F67037546757A1F66FE4079CFBD2E1A84A8B0E";

    private static List<GameObject> Buttons()
    {
        using var game = new EngineGame(new GameOptions { AssetsPath = SourceAssets.Path, Seed = 1 });
        GameSetup.Register(game);
        return game.Scenes.ValidateScene("levelchose").SelectMany(r => r.SelfAndDescendants()).Where(o => o.Name.StartsWith("level (", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void The_buttons_are_level_1_to_80_eight_on_each_page()
    {
        var buttons = Buttons();

        Assert.Equal(Enumerable.Range(1, 80).Select(n => $"level ({n})"), buttons.Select(b => b.Name));
        Assert.All(buttons, b => Assert.Equal($"panel{(int.Parse(b.Name[7..^1], System.Globalization.CultureInfo.InvariantCulture) + 7) / 8:00}", b.Transform.Parent!.GameObject.Name));
    }

    [Fact]
    public void Each_button_has_the_name_hierarchy_position_and_values_of_the_hand_written_one()
    {
        var dump = SceneDump.Of(Buttons());

        Assert.Equal(HandWrittenButtons, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(dump))));
    }
}
