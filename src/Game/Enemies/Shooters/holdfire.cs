using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Keeps the shooting behaviours of its object silent for the first seconds, then lets them start as if they had just arrived.</summary>
public sealed class holdfire : Behaviour
{
    /// <summary>Seconds of game time before the shooting starts.</summary>
    public float seconds = 3f;

    private readonly List<Behaviour> _held = [];
    private float _elapsed;

    /// <inheritdoc/>
    protected override void Awake()
    {
        foreach (var b in GameObject.Behaviours)
            if (b is shootenemy or shootinalldirection or shootinalldirwithradius or spawnfrombelowxasix && b.Enabled)
            {
                b.Enabled = false;
                _held.Add(b);
            }
        if (_held.Count == 0) Log.Warning($"holdfire on '{GameObject.Name}': the object has no shooter to hold");
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed < seconds) return;
        foreach (var b in _held)
            if (!b.IsMissing()) b.Enabled = true;
        Enabled = false;
    }
}
