using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Hides its object (a rate button) while no rating page is set; the buttons left in its row close up around the row's centre.</summary>
public sealed class RatingPageOnly : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        if (ReferralSettings.Of(Game).CanRate) return;
        GameObject.SetActive(false);
        if (GetBehaviour<RectPlacement>() is not RectPlacement own || Transform.Parent is not Transform parent) return;
        var row = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject)
            .Where(o => o != GameObject && o.ActiveSelf)
            .Select(o => o.GetBehaviour<RectPlacement>())
            .OfType<RectPlacement>()
            .Where(p => MathF.Abs(p.AnchoredPosition.Y - own.AnchoredPosition.Y) < 1f)
            .OrderBy(p => p.AnchoredPosition.X).ToList();
        if (row.Count < 2) return;
        float first = row[0].AnchoredPosition.X, last = row[^1].AnchoredPosition.X;
        float step = (last - first) / row.Count;
        float start = (first + last) / 2 - step * (row.Count - 1) / 2;
        for (int i = 0; i < row.Count; i++)
            row[i].AnchoredPosition = new Vector2(start + i * step, row[i].AnchoredPosition.Y);
    }
}
