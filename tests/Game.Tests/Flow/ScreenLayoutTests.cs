/*
 * Opens game scenes in four languages and measures the rectangles of their texts, buttons and
 * panels. Show opens a screen named `scene` or `scene:panel` and lets it settle, Shown picks the
 * texts in front, and the tests then either look for texts overlapping buttons or ask Faults about
 * size, wrapping and margins. Faults goes through the whole screen before it returns, so one
 * failing case lists all its problems. ScreenFocusTests also uses ScreenNames and Show.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>On every screen in every language: no text lies over a button it does not belong to, overflows its box, is shrunk well below its set size, leaves its last word alone on a line, or touches the window's edges.</summary>
public class ScreenLayoutTests
{
    private static readonly string[] Languages = ["english", "french", "spanish", "german"];

    // A screen is a scene, optionally with one of its panels shown ("scene:panel").
    internal static readonly string[] ScreenNames =
    [
        "initialmenu", "menu1", "menu1:optionpanel", "menu1:closeplanel",
        "menu1:ref_codepanel", "menu1:ref_claimpanel", "menu1:ref_sharesheet", "languagemenu", "credits", "menu", "levelchose",
        "levelchose:lockmessage", "levelchose:unlockedform", "des01", "des40", "des69", "des77", "des80", "level01:leveldetail", "level01:resumepanel", "gameoveradd", "gameoveradd:novideo", "levelcomplete",
        "catchem2p", "escape2p", "mixed2p", "catchem2p:Levelcomplete", "mixed2p:pausepanel",
    ];

    public static readonly TheoryData<string, string> Screens = Every(ScreenNames);

    public static readonly TheoryData<string, string> Descriptions =
        Every(Enumerable.Range(1, SceneCatalogue.LevelCount).Select(n => LevelNumbers.DescriptionSceneName(n)).ToArray());

    /// <summary>
    /// Pairs each screen with each language, so 3 screens give 12 cases, and a failure names both
    /// the screen and the language.
    /// </summary>
    private static TheoryData<string, string> Every(string[] screens)
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in screens)
            foreach (var language in Languages) data.Add(screen, language);
        return data;
    }

    /// <summary>
    /// The caller owns the returned game and has to dispose it. The scene runs for 0.1 seconds
    /// before a panel is switched on, so its first frames are over by then, and `seconds` is the
    /// settling time after that.
    /// </summary>
    internal static FlowGame Show(string screen, string language, float seconds = 3f)
    {
        var run = new FlowGame(prefsJson: FlowGame.Installed("'leveldone': 20", language));
        GameSetup.PrepareDirectOpen(run.Game);
        var parts = screen.Split(':');
        run.Game.Scenes.LoadScene(parts[0]);
        run.Game.RunSeconds(0.1f);
        if (parts.Length > 1)
        {
            // The menu panel is hidden first, so that the options are measured without the menu
            // behind them.
            if (parts[1] == "optionpanel") run.Game.Objects.First(o => o.Name == "menupanel").SetActive(false);
            // The referral panels open from their templates, as their buttons open them.
            if (parts[1].StartsWith("ref_", StringComparison.Ordinal))
                run.Game.Instantiate(run.Game.Resources.LoadTemplate(parts[1]), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            else if (parts[1] != "lockmessage") run.Game.Objects.First(o => o.Name == parts[1]).SetActive(true);
        }
        run.Game.RunSeconds(seconds);
        // The locked-level message stands for a moment after a tap on a locked level.
        if (screen == "levelchose:lockmessage")
        {
            // Hence it is opened after the settling run and only 2 frames follow; opened earlier,
            // it could be gone by the time it is measured.
            run.Game.FindBehaviour<LevelPages>()!.ShowLocked(SceneCatalogue.LevelCount);
            run.Game.RunFrames(2);
        }
        return run;
    }

    // With a dialog over a screen ("menu1:closeplanel") only the dialog's texts are in front.
    private static List<Text> Shown(FlowGame run, string screen)
    {
        var parts = screen.Split(':');
        // For "menu1:optionpanel" the dialog is null and all visible texts count; for
        // "menu1:closeplanel" only those at or below closeplanel do.
        var dialog = parts.Length > 1 && parts[1] != "optionpanel" ? run.Game.Objects.First(o => o.Name == parts[1]) : null;
        return run.Game.FindBehaviours<Text>()
            .Where(t => t.Enabled && t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Value) && (dialog is null || Inside(t.GameObject, dialog)))
            .ToList();
    }

    /// <summary>
    /// Returns the nearest object at or above the text that carries a Button, or null when the text
    /// belongs to no button.
    /// </summary>
    private static GameObject? Owner(GameObject text)
    {
        for (var at = text.Transform; at is not null; at = at.Parent)
            if (at.GameObject.GetBehaviour<Button>() is not null) return at.GameObject;
        return null;
    }

    // Reference pixels (of the 1920-high canvas) a text keeps from the sides of the panel it sits on.
    private const float PanelPadding = 24;

    // The nearest panel a text is drawn on: its own object's, or that of a parent below any button.
    private static GameObject? PanelOf(GameObject text)
    {
        for (var at = text.Transform; at is not null; at = at.Parent)
        {
            // A button ends the climb: its caption is measured against the button in Faults, not
            // against the panel behind it.
            if (at.GameObject.GetBehaviour<Button>() is not null) return null;
            if (at.GameObject.GetBehaviour<Panel>() is not null) return at.GameObject;
        }
        return null;
    }

    /// <summary>
    /// The climb starts at the child itself, so an object counts as inside itself.
    /// </summary>
    private static bool Inside(GameObject child, GameObject parent)
    {
        for (var at = child.Transform; at is not null; at = at.Parent)
            if (at.GameObject == parent) return true;
        return false;
    }

    /// <summary>
    /// Shared area in square pixels. Each side is clamped at zero, since two rectangles apart on
    /// both axes would otherwise multiply two negative sides into a positive area. X ranges 0-10
    /// and 8-20 with Y ranges 0-5 and 3-9 give 2 * 2 = 4, which the clash limit still lets pass.
    /// </summary>
    private static float Overlap(UiRect a, UiRect b) =>
        MathF.Max(0, MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y));

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_text_lies_over_a_foreign_button(string scene, string language)
    {
        using var run = Show(scene, language);

        var texts = Shown(run, scene);
        var ui = UiSystem.Of(run.Game);
        // On a screen with a panel, buttons the hit test does not find at their own centre are
        // left out as covered; on a plain scene no button is filtered.
        var buttons = run.Game.FindBehaviours<Button>().Where(b => !scene.Contains(':', StringComparison.Ordinal) || ui.HitTest(b.ScreenRect.Center) == b);
        // A text is excused when it sits inside the button or the button sits inside the text's
        // object. The query runs only when Assert.Empty enumerates it, so the game must still be
        // open then.
        var clashes = from t in texts
                      from b in buttons
                      where !Inside(t.GameObject, b.GameObject) && !Inside(b.GameObject, t.GameObject)
                      let area = Overlap(t.GameObject.GetBehaviour<RectPlacement>()!.ScreenRect, b.ScreenRect)
                      where area > 4f
                      select $"'{t.Value}' ({t.GameObject.Name}) over {b.GameObject.Name}";

        Assert.Empty(clashes);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_keeps_its_size_and_stays_off_the_edges(string scene, string language)
    {
        using var run = Show(scene, language);

        var faults = Faults(run, scene);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Every_level_description_fits_in_every_language(string scene, string language)
    {
        using var run = Show(scene, language, seconds: 0.1f);

        var faults = Faults(run, scene);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static List<string> Faults(FlowGame run, string screen)
    {
        // Two percent of the window's width, so 21.6 pixels at a width of 1080.
        float margin = run.Game.Camera.ScreenWidth * 0.02f;
        var faults = new List<string>();
        foreach (var text in Shown(run, screen))
        {
            var fit = text.Fit();
            string name = $"'{text.Value}' ({text.GameObject.Name})";
            if (!fit.Fits) faults.Add(name + " overflows its box");
            // A text set at 50 and drawn at 40 has a share of 0.8 and passes; drawn at 39 it is
            // reported.
            if (fit.SizeShare < 0.8f) faults.Add($"{name} is shrunk to {fit.SizeShare:P0} of its size");
            // Only texts of four or more words count, so a three-word caption may wrap to a single
            // last word. "Collect all the stars" broken before "stars" is reported.
            if (fit.Lines.Count >= 2 && !fit.Lines[^1].Contains(' ', StringComparison.Ordinal) && text.Value.Split(' ').Length >= 4)
                faults.Add($"{name} leaves '{fit.Lines[^1]}' alone on its last line");
            if (fit.Bounds.X < margin || fit.Bounds.Right > run.Game.Camera.ScreenWidth - margin) faults.Add(name + " touches the window's edges");
            if (PanelOf(text.GameObject) is { } panel && panel.GetBehaviour<RectPlacement>() is { } placed)
            {
                var edge = placed.ScreenRect;
                // The padding scales with the window: 24 pixels at a height of 1920 become 12 at
                // 960.
                float pad = run.Game.Camera.ScreenHeight * PanelPadding / 1920f;
                if (fit.Bounds.X < edge.X + pad || fit.Bounds.Right > edge.Right - pad) faults.Add($"{name} touches the sides of the panel {panel.Name}");
            }
            if (Owner(text.GameObject) is { } button && button.GetBehaviour<Button>() is { } b)
            {
                var box = b.ScreenRect;
                // The side padding follows the button's height, not its width: a button 100 pixels
                // high keeps 12 free on the left and on the right.
                float pad = box.Height * 0.12f;
                if (fit.Bounds.X < box.X + pad || fit.Bounds.Right > box.Right - pad) faults.Add($"{name} touches the edges of {button.Name}");
            }
        }
        return faults;
    }
}
