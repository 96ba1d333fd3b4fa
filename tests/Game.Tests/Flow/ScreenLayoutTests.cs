using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>On the screens with the most controls, no text lies over a button it does not belong to.</summary>
public class ScreenLayoutTests
{
    public static readonly TheoryData<string, string> Screens = new()
    {
        { "levelchose", "english" }, { "levelchose", "german" },
        { "menu1", "english" }, { "menu1", "french" },
        { "gameoveradd", "english" }, { "levelcomplete", "spanish" },
        { "initialmenu", "english" }, { "languagemenu", "german" }, { "credits", "french" },
        { "des40", "german" }, { "des77", "german" }, { "des69", "spanish" },
    };

    private static bool Inside(GameObject child, GameObject parent)
    {
        for (var at = child.Transform; at is not null; at = at.Parent)
            if (at.GameObject == parent) return true;
        return false;
    }

    private static float Overlap(UiRect a, UiRect b) =>
        MathF.Max(0, MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y));

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_text_lies_over_a_foreign_button(string scene, string language)
    {
        using var run = new FlowGame(prefsJson: FlowGame.Installed("'leveldone': 20", language));
        GameSetup.PrepareDirectOpen(run.Game);
        run.Game.Scenes.LoadScene(scene);
        run.Game.RunSeconds(1f);

        var texts = run.Game.FindBehaviours<Text>().Where(t => t.Enabled && !string.IsNullOrWhiteSpace(t.Value)).ToList();
        var buttons = run.Game.FindBehaviours<Button>();
        var clashes = from t in texts
                      from b in buttons
                      where !Inside(t.GameObject, b.GameObject) && !Inside(b.GameObject, t.GameObject)
                      let area = Overlap(t.GameObject.GetBehaviour<RectPlacement>()!.ScreenRect, b.ScreenRect)
                      where area > 4f
                      select $"'{t.Value}' ({t.GameObject.Name}) over {b.GameObject.Name}";

        Assert.Empty(clashes);
    }
}
