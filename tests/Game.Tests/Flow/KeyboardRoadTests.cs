using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>From the main menu into a level and back with keys alone (or a gamepad alone), through the shipped scenes.</summary>
public class KeyboardRoadTests
{
    // The lines that move the focus, press it and go back, by keyboard or by the first gamepad.
    public static readonly TheoryData<string, string, string> Devices = new()
    {
        { "key Down", "key Enter", "key back" },
        { "pad 0 DpadDown", "pad 0 A", "pad 0 B" },
    };

    private static void FocusOn(RoadGame g, string name, string move)
    {
        for (int i = 0; i < 12 && UiSystem.Of(g.Game).FocusRing?.GameObject.Name != name; i++) g.Run("0.05 " + move);
        Assert.Equal(name, UiSystem.Of(g.Game).FocusRing?.GameObject.Name);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Keys_alone_go_from_the_main_menu_into_a_level_and_back(string move, string press, string back)
    {
        using var g = new RoadGame(leveldone: 0);
        g.Open("menu1");

        FocusOn(g, "continue", move);
        g.Run("0 " + press);
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == "des01", 3), "continue did not open the description");

        g.Game.RunFrames(2);
        FocusOn(g, "play", move);
        g.Run("0 " + press);
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == "level01", 5), "the level did not open");
        g.Game.RunFrames(2);
        Assert.True(g.Active("leveldetail"));

        FocusOn(g, "play", move);
        g.Run("0 " + press);
        Assert.False(g.Active("leveldetail"));
        Assert.Equal(1, g.Game.Time.TimeScale);

        g.Run("0.3 " + back);
        Assert.True(g.Active("resumepanel"));
        FocusOn(g, "leavelevel", move);
        g.Run("0 " + press);

        Assert.Equal("menu1", g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(["menu1", "des01", "level01", "menu1"], g.Scenes().SkipWhile(s => s != "menu1").ToList());
    }
}
