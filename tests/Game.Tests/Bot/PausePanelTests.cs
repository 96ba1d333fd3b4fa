using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Bot;

/// <summary>The autoplayer in level 1 as shipped, under its briefing and its pause menu: while one shows, no touch but the press that gets back into play.</summary>
public class PausePanelTests
{
    public enum Hold { Briefing, PausedBeforeTheFirstTouch, PausedWhileDragging }

    private sealed record Touched(TouchPhase Phase, Vector2 At, string? Under, bool PanelShown);

    [Theory]
    [InlineData(Hold.Briefing)]
    [InlineData(Hold.PausedBeforeTheFirstTouch)]
    [InlineData(Hold.PausedWhileDragging)]
    public void Under_a_pause_panel_the_only_touch_is_one_press_of_its_play_control(Hold hold)
    {
        using var g = new RoadGame();
        var bot = new AutoPlayer();
        g.Game.Input.AddSource(bot);
        string level = LevelNumbers.LevelSceneName(1);
        if (hold == Hold.Briefing) BriefingEntry.Mark(g.Game, LevelNumbers.LevelIndex(1));
        g.Open(level);
        if (hold == Hold.PausedWhileDragging)
        {
            g.Game.RunSeconds(3);
            Assert.NotNull(bot.Finger);
        }
        if (hold != Hold.Briefing) g.Game.Find("pausebutton")!.GetBehaviour<pausescript>()!.pause();
        var panel = g.Game.Find(hold == Hold.Briefing ? "leveldetail" : "resumepanel")!;
        var control = (hold == Hold.Briefing ? g.Game.Find("leveldetail/card/play") : g.Game.Find("resumepanel/resumebox/resume"))!.GetBehaviour<Button>()!;
        var ui = UiSystem.Of(g.Game);
        var held = bot.Finger;
        var body = g.Game.Find("player")!.Position;

        // With its play control not yet pressable, the panel gets no touch at all, and a finger that is down stays put.
        control.Interactable = false;
        var touches = Frames(g.Game, ui, 60);
        Assert.DoesNotContain(touches, t => t.Phase != TouchPhase.Stationary);
        Assert.Equal(held, bot.Finger);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(body, g.Game.Find("player")!.Position);

        var centre = control.ScreenRect.Center;
        control.Interactable = true;
        touches = Frames(g.Game, ui, 30);
        var downs = touches.Where(t => t.PanelShown && t.Phase == TouchPhase.Began).ToList();
        var press = Assert.Single(downs);
        Assert.Equal(control.GameObject.Name, press.Under);
        Assert.Equal(centre, press.At);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(1f, g.Game.Time.TimeScale);

        // Back in play the finger goes onto the body and drags it.
        g.Game.RunSeconds(3);
        Assert.Equal(level, g.Game.Scenes.ActiveScene.Name);
        Assert.NotNull(bot.Finger);
        Assert.NotEqual(body, g.Game.Find("player")!.Position);
    }

    [Fact]
    public void A_play_control_covered_by_another_button_is_not_pressed()
    {
        using var g = new RoadGame();
        var bot = new AutoPlayer();
        g.Game.Input.AddSource(bot);
        g.Open(LevelNumbers.LevelSceneName(1));
        g.Game.Find("pausebutton")!.GetBehaviour<pausescript>()!.pause();
        // The leave button moved over the resume button: a tap on the resume button's centre would leave the level.
        var leave = g.Game.Find("resumepanel/resumebox/leavelevel")!;
        var resume = g.Game.Find("resumepanel/resumebox/resume")!;
        leave.GetBehaviour<RectPlacement>()!.AnchoredPosition = resume.GetBehaviour<RectPlacement>()!.AnchoredPosition;
        var ui = UiSystem.Of(g.Game);

        var touches = Frames(g.Game, ui, 120);

        Assert.Empty(touches);
        Assert.True(g.Game.Find("resumepanel")!.ActiveInHierarchy);
        Assert.Equal(LevelNumbers.LevelSceneName(1), g.Game.Scenes.ActiveScene.Name);
    }

    // Runs frames and notes finger 0's touches with the widget under each and whether a pause panel showed as the frame began.
    private static List<Touched> Frames(Engine.Game game, UiSystem ui, int count)
    {
        var touches = new List<Touched>();
        for (int i = 0; i < count; i++)
        {
            bool shown = game.FindAllWithTag("pausepanel").Count > 0;
            game.Frame(1f / 60f);
            if (game.Input.TouchOfFinger(0) is { } t) touches.Add(new Touched(t.Phase, t.Position, ui.HitTest(t.Position)?.GameObject.Name, shown));
        }
        return touches;
    }
}
