/*
 * Pins the scheme that ties level numbers, scene names and build indexes together: level n has its
 * description scene at index 2n and its level scene at 2n + 1. Some tests check LevelNumbers on
 * given values, while others compare it and the SceneCatalogue constants with the shipped build
 * list. Inserting a scene into that list shifts the indexes after it and breaks several of these
 * tests at once.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

public class SceneCatalogueTests
{
    /// <summary>
    /// Parsed once, on first use, and then shared by the tests that read it.
    /// </summary>
    private static readonly Lazy<BuildList> Shipped = new(() =>
        BuildList.Parse(File.ReadAllText(Path.Combine(SourceAssets.Path, "scenes", "buildlist.json")), "buildlist.json"));

    [Fact]
    public void The_build_list_keeps_every_name_and_index_and_the_briefings_share_one_file()
    {
        // Two scenes come before the levels, so des01 is at 2 and level80 at 161; the ten names
        // after it take 162 to 171, for 172 in total.
        string[] expected = ["startup", "menu1", .. Enumerable.Range(1, 80).SelectMany(n => new[] { $"des{n:00}", $"level{n:00}" }),
            "credits", "gameoveradd", "levelchose", "levelcomplete", "initialmenu", "languagemenu", "catchem2p", "escape2p", "mixed2p", "menu"];
        var list = Shipped.Value;

        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(list.NameAt));
        Assert.All(Enumerable.Range(1, 80), n => Assert.Equal("description", list.FileAt(list.IndexOf($"des{n:00}"))));
    }

    /// <summary>
    /// For level 80 the next description index is 162, which is past the last level and belongs to
    /// the credits.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4)]
    [InlineData(7, 14, 15, 16)]
    [InlineData(79, 158, 159, 160)]
    [InlineData(80, 160, 161, 162)]
    public void Level_numbers_map_to_their_scenes(int level, int description, int scene, int nextDescription)
    {
        Assert.Equal((description, scene, nextDescription),
            (LevelNumbers.DescriptionIndex(level), LevelNumbers.LevelIndex(level), LevelNumbers.NextDescriptionIndex(level)));
        Assert.Equal(LevelNumbers.LevelIndex(level), LevelNumbers.NextInBuildOrder(LevelNumbers.DescriptionIndex(level)));
        Assert.Equal(LevelNumbers.DescriptionSceneName(level), Shipped.Value.NameAt(description));
        Assert.Equal(LevelNumbers.LevelSceneName(level), Shipped.Value.NameAt(scene));
    }

    /// <summary>
    /// The index is that of level leveldone + 1, capped at 80: after 79 and after 80 levels done it
    /// is 160.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    [InlineData(79, 160)]
    [InlineData(80, 160)]
    public void Continue_opens_the_briefing_after_the_levels_done(int leveldone, int index) =>
        Assert.Equal(index, LevelNumbers.ContinueIndex(leveldone));

    [Fact]
    public void The_build_list_puts_every_scene_at_its_index()
    {
        var list = Shipped.Value;
        Assert.Equal(SceneCatalogue.StartUp, list.NameAt(SceneCatalogue.StartUpIndex));
        Assert.Equal(SceneCatalogue.MainMenu, list.NameAt(SceneCatalogue.MainMenuIndex));
        Assert.Equal(SceneCatalogue.GameOver, list.NameAt(SceneCatalogue.GameOverIndex));
        Assert.Equal(SceneCatalogue.LevelSelect, list.NameAt(SceneCatalogue.LevelSelectIndex));
        Assert.Equal(SceneCatalogue.LevelComplete, list.NameAt(SceneCatalogue.LevelCompleteIndex));
        for (int n = 1; n <= SceneCatalogue.LevelCount; n++)
        {
            Assert.Equal(n, LevelNumbers.FromDescriptionName(list.NameAt(2 * n)));
            Assert.Equal(n, LevelNumbers.FromLevelName(list.NameAt(2 * n + 1)));
        }
        string[] named = [SceneCatalogue.InitialMenu, SceneCatalogue.LanguageMenu, SceneCatalogue.Credits, SceneCatalogue.CatchEm2p,
            SceneCatalogue.Escape2p, SceneCatalogue.Mixed2p, SceneCatalogue.Menu];
        // Credits directly follows the levels, ahead of the result scenes; the other six names
        // come after LevelComplete.
        Assert.All(named, name => Assert.True(list.IndexOf(name) is SceneCatalogue.AfterLevelsIndex or > SceneCatalogue.LevelCompleteIndex, name));
        // Indexes 0 to 165 make 166 scenes and already include the credits, so only six of the
        // seven names are added: 172.
        Assert.Equal(166 + named.Length - 1, list.Count);
    }

    [Fact]
    public void Every_scene_of_the_build_list_loads()
    {
        using var game = new Engine.Game(new GameOptions { AssetsPath = SourceAssets.Path });
        GameSetup.Register(game);

        for (int i = 0; i < game.Scenes.BuildList.Count; i++)
            game.Scenes.ValidateScene(game.Scenes.BuildList.FileAt(i));
    }

    /// <summary>
    /// Both characters from the position on must be digits: level9 has only one, and the x and the
    /// minus sign are not digits, so all three give 0.
    /// </summary>
    [Theory]
    [InlineData("des07", 3, 7)]
    [InlineData("des80", 3, 80)]
    [InlineData("level09", 5, 9)]
    [InlineData("level10", 5, 10)]
    [InlineData("panel03", 5, 3)]
    [InlineData("level9", 5, 0)]
    [InlineData("levelx9", 5, 0)]
    [InlineData("level-1", 5, 0)]
    public void Two_digits_at_a_position_read_as_a_decimal_number(string name, int position, int number) =>
        Assert.Equal(number, LevelNumbers.DigitsAt(name, position));

    /// <summary>
    /// The first bracket pair counts, so Button (3) (4) gives 3. Missing, non-numeric or unclosed
    /// brackets give 0.
    /// </summary>
    [Theory]
    [InlineData("level (12)", 12)]
    [InlineData("Button (3) (4)", 3)]
    [InlineData("Button(80)", 80)]
    [InlineData("Button", 0)]
    [InlineData("Button (x)", 0)]
    [InlineData("Button (5", 0)]
    public void A_level_button_carries_its_number_in_brackets(string name, int number) =>
        Assert.Equal(number, LevelNumbers.FromButtonName(name));

    /// <summary>
    /// Levels run from 1 to 80; a number outside yields null instead of a scene name.
    /// </summary>
    [Theory]
    [InlineData(1, "level01")]
    [InlineData(80, "level80")]
    [InlineData(0, null)]
    [InlineData(81, null)]
    public void The_command_line_level_opens_its_level_scene(int level, string? scene)
    {
        using var game = new Engine.Game(new GameOptions { AssetsPath = SourceAssets.Path });
        Assert.Equal(scene, GameSetup.LevelSceneName(game, level));
    }
}
