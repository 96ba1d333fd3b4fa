/*
 * Presses buttons directly and counts how often the click sound was played before and after. One
 * test covers the buttons a scene shows once its script has run, another those of a panel created
 * later, which a set-up done only at scene load would miss. Failing buttons are collected and
 * reported together, so one run names them all.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>Every button a player can press clicks once: the menus, the results, the briefing and pause of a level, the two-player scenes.</summary>
public class ButtonClickSoundTests
{
    private const string Click = "audioclick";

    /// <summary>Each scene with the script that brings its buttons up (the first-run start button, a match's pause panel).</summary>
    public static readonly TheoryData<string, string> Scenes = new()
    {
        { "initialmenu", "0 wait startbut" }, { "menu1", "" }, { "languagemenu", "0 wait back" }, { "credits", "0 wait back" },
        { "menu", "" }, { "levelchose", "" }, { "des01", "" }, { "level01", "" }, { "levelcomplete", "" }, { "gameoveradd", "" },
        { "catchem2p", "0.5 key back" }, { "escape2p", "0.5 key back" }, { "mixed2p", "0.5 key back" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_press_of_a_button_plays_one_click(string scene, string bringup)
    {
        using var g = new RoadGame(10, 5000);
        g.Open(scene).Run(bringup);
        // The list is fixed before the first press, because presses may open scenes or panels and
        // change what a search would find.
        var buttons = g.Game.FindBehaviours<Button>().Where(b => b.IsInteractable).ToList();
        Assert.NotEmpty(buttons);

        var silent = new List<string>();
        foreach (var button in buttons)
        {
            // An earlier press can have closed this button's panel or left its scene, so it is
            // checked again just before its turn.
            if (!button.IsInteractable) continue;
            int before = g.TimesPlayed(Click);
            button.Click();
            // Any difference other than one is reported, so a doubled click fails just like a
            // missing one.
            if (g.TimesPlayed(Click) - before != 1) silent.Add($"{button.GameObject.Name}: {g.TimesPlayed(Click) - before} clicks");
        }

        Assert.Empty(silent);
    }

    [Theory]
    [InlineData("ref_codepanel")]
    [InlineData("ref_claimpanel")]
    [InlineData(sharesheet.TemplateName)]
    public void Buttons_of_a_panel_opened_after_the_scene_loaded_click_once_too(string panel)
    {
        using var g = new RoadGame(10, 5000);
        g.Open("menu1");
        // Remembers the buttons already there, so that only those the panel brings are pressed
        // below.
        var before = g.Game.FindBehaviours<Button>().ToHashSet();
        // The share sheet is opened through its own method with a request, while the other panels
        // are created straight from their templates.
        if (panel == sharesheet.TemplateName) sharesheet.Open(g.Game, new ShareRequest("subject", "message", "title"));
        else g.Game.Instantiate(g.Game.Resources.LoadTemplate(panel), Vector3.Zero, Quaternion.Identity);
        g.Game.RunFrames(15);
        var opened = g.Game.FindBehaviours<Button>().Where(b => !before.Contains(b) && b.IsActiveAndEnabled && b.IsInteractable).ToList();
        Assert.NotEmpty(opened);

        var silent = new List<string>();
        foreach (var button in opened)
        {
            int clicks = g.TimesPlayed(Click);
            button.Click();
            if (g.TimesPlayed(Click) - clicks != 1) silent.Add($"{button.GameObject.Name}: {g.TimesPlayed(Click) - clicks} clicks");
        }

        Assert.Empty(silent);
    }

    [Fact]
    public void The_click_is_an_effect_so_the_effects_volume_and_mute_apply()
    {
        using var g = new RoadGame();
        g.Open("menu1");

        // Checks only the mixer group of the source, as volume and mute act on the group.
        Assert.Equal(AudioMixer.Effects, g.Named("buttonclick").GetBehaviour<AudioSource>()!.OutputGroup);
    }
}
