using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>On the life icons' parent: an icon that goes out breaks into a burst where it was shown.</summary>
public sealed class LifeIconBreak : Behaviour, ISpawnDemand
{
    /// <summary>The burst left by a lost life.</summary>
    public Template? burst;

    private readonly List<(GameObject Icon, bool Shown)> icons = [];

    /// <summary>A burst for each of the three lives a level starts with, all lost within a burst's life at worst.</summary>
    public void AddDemand(SpawnDemand demand) => demand.Add(burst, 3);

    /// <inheritdoc/>
    protected override void Start()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var icon = GameObject.GetChild(i);
            icons.Add((icon, icon.ActiveSelf));
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        for (int i = 0; i < icons.Count; i++)
        {
            var (icon, shown) = icons[i];
            if (icon.IsMissing() || icon.ActiveSelf == shown) continue;
            icons[i] = (icon, icon.ActiveSelf);
            if (!shown || burst is null || icon.GetBehaviour<RectPlacement>() is not RectPlacement place) continue;
            var at = Camera.ScreenToWorld(place.ScreenRect.Center);
            Spawn(burst, at, Quaternion.Identity);
        }
    }
}
