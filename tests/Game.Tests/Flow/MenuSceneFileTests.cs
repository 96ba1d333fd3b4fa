using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

public class MenuSceneFileTests
{
    public static readonly TheoryData<string> Scenes = new(["languagemenu", "credits", "menu"]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_builds_with_every_reference_resolved(string scene)
    {
        using var game = new Engine.Game(new GameOptions());
        GameSetup.Register(game);

        game.Scenes.ValidateScene(scene);
    }
}
