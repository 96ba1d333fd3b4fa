/*
 * Drives the options menu of a running game by clicks and checks that picking a language reaches
 * the preferences, the game's own value and the labels already on screen. The theory checks
 * LanguageNames.FileOf alone, which the stored folder name depends on.
 */
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Localization;

/// <summary>A change of language in Options: the entries are named in themselves, the folder name is stored, and every visible text relabels at once.</summary>
public class LanguageSwitchTests
{
    [Fact]
    public void Choosing_Deutsch_in_Options_stores_german_and_relabels_the_open_screen()
    {
        using var g = new RoadGame();
        g.Open("menu1").Click("showoptions");
        var drop = g.Game.Objects.First(o => o.Name == "drop" && o.ActiveInHierarchy).GetBehaviour<Dropdown>()!;
        Assert.Equal(["English", "Français", "Español", "Deutsch"], drop.Options);

        g.Click("drop").Run("0.1 click drop/Deutsch");

        Assert.Equal("german", g.Game.Prefs.GetString("language"));
        // The value is the zero-based place in the option list above: English 0, Français 1,
        // Español 2, Deutsch 3.
        Assert.Equal(3, g.Int("languagevalue"));
        Assert.Equal("Optionen", g.Named("optionstitle").GetBehaviour<Text>()!.Value);
        Assert.Equal("Zurück", g.Game.Objects.First(o => o.Name == "label" && o.Transform.Parent?.GameObject.Name == "optionsback").GetBehaviour<Text>()!.Value);
    }

    [Theory]
    [InlineData("Français", "french")]
    [InlineData("english", "english")]
    public void A_shown_name_maps_to_its_folder_and_a_folder_name_stays_itself(string entry, string folder) =>
        Assert.Equal(folder, LanguageNames.FileOf(entry));
}
