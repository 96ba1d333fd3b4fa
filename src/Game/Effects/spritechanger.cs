using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A face that shows a happier picture the nearer the player is, in steps of 5 world units.</summary>
[LooksUp(SceneObjects.Player)]
public sealed class spritechanger : Behaviour
{
    /// <summary>Face at 10 to 15 units.</summary>
    public Sprite? happy1;
    /// <summary>Face at 5 to 10 units.</summary>
    public Sprite? happy2;
    /// <summary>Face within 5 units: the happiest.</summary>
    public Sprite? happy3;
    /// <summary>Face at 15 to 20 units.</summary>
    public Sprite? sad1;
    /// <summary>Face at 20 to 25 units.</summary>
    public Sprite? sad2;
    /// <summary>Face beyond 25 units, or right on the player: the saddest.</summary>
    public Sprite? sad3;

    private Transform? target;
    private SpriteRenderer? face;

    /// <inheritdoc/>
    protected override void Start()
    {
        target = Find(SceneObjects.Player)?.Transform;
        face = GetBehaviour<SpriteRenderer>();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (target.IsMissing() || face is null) return;
        if (Pick(Planar.Distance(Transform, target!)) is Sprite sprite) face.Sprite = sprite;
    }

    private Sprite? Pick(float d) => d switch
    {
        > 0 and <= 5 => happy3,
        > 5 and <= 10 => happy2,
        > 10 and <= 15 => happy1,
        > 15 and <= 20 => sad1,
        > 20 and <= 25 => sad2,
        _ => sad3,
    };
}
