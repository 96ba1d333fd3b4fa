using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A point that vanishes after about a second; its replacement appears 0.4 s later, anywhere on the field.</summary>
public class vanishingpoint1sec : Behaviour
{
    /// <summary>The point placed after this one vanished.</summary>
    public Template? points;
    /// <summary>The burst left where this one vanished.</summary>
    public Template? blast;

    private float height;
    private float width;
    private float elapsed = 1;
    private float elapsechange = 2;

    /// <inheritdoc/>
    protected override void Start()
    {
        var sprite = GetBehaviour<SpriteRenderer>();
        if (sprite is not null) sprite.Visible = true;
        var extents = PlayArea.Of(Camera);
        width = extents.HalfWidth - 2;
        height = extents.DragTop;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (MathF.Truncate(elapsed) != elapsechange) return;
        AudioManager.instance?.Play("vanishpoint");
        var sprite = GetBehaviour<SpriteRenderer>();
        if (sprite is not null) sprite.Visible = false;
        Invoke(nameof(placepoint), 0.4f);
        if (blast is not null) Instantiate(blast, Transform.Position, Quaternion.Identity);
        VanishCount.Add(this, points);
        elapsechange += 2;
        Destroy(GameObject, 0.5f);
    }

    private void placepoint()
    {
        if (points is null) return;
        Instantiate(points, PointPlace.Anywhere(Game, width, height), Quaternion.Identity);
    }
}
