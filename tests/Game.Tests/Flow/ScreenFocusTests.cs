/*
 * Walks each screen's arrow-key navigation as a breadth-first search. ScreenLayoutTests.Show opens
 * the screen, the clickable widgets are collected, and starting at the topmost one each arrow is
 * pressed from each widget found so far; a newly focused widget joins the queue. Clickable widgets
 * that were not visited fail the test by name.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>On every screen the arrow keys lead from the first widget to every widget a click could reach, so no button is left to the mouse alone.</summary>
public class ScreenFocusTests
{
    public static readonly TheoryData<string> Screens = new(ScreenLayoutTests.ScreenNames);

    private static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_arrows_reach_every_widget_a_click_could_reach(string screen)
    {
        using var run = ScreenLayoutTests.Show(screen, "english", seconds: 1f);
        var keys = new DrivenInput();
        run.Game.Input.AddSource(keys);
        var ui = UiSystem.Of(run.Game);
        // The hit test at the centre drops widgets that something else covers, such as those
        // behind a dialog.
        var reachable = run.Game.FindBehaviours<Selectable>()
            .Where(s => s.Enabled && s.GameObject.ActiveInHierarchy && s.Focusable && s.IsInteractable && ui.HitTest(s.ScreenRect.Center) == s)
            .OrderBy(s => s.ScreenRect.Y).ThenBy(s => s.ScreenRect.X).ToList();
        if (reachable.Count == 0) return;

        var seen = new HashSet<Selectable> { reachable[0] };
        var frontier = new Queue<Selectable>(seen);
        while (frontier.TryDequeue(out var from))
            foreach (var arrow in Arrows)
            {
                // Focus is put back before each press, because the previous arrow may have moved
                // it.
                ui.KeyFocus = from;
                keys.PressKey(arrow);
                run.Game.RunFrames(1);
                if (ui.KeyFocus is { } to && seen.Add(to)) frontier.Enqueue(to);
            }

        Assert.Empty(reachable.Where(s => !seen.Contains(s)).Select(s => s.GameObject.Name));
    }
}
