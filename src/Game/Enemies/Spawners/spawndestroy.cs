using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Keeps one copy of its template at a random place, moving it to a new place every period.</summary>
public class spawndestroy : Behaviour
{
    /// <summary>What is copied.</summary>
    public Template? target;
    /// <summary>Period in seconds.</summary>
    public float timerinsec = 5;
    /// <summary>Seconds counted in the current period.</summary>
    public float elapsed;

    private GameObject? _copy;

    /// <inheritdoc/>
    protected override void Start() => Place();

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < timerinsec) return;
        Destroy(_copy);
        Place();
        elapsed = 0;
    }

    private void Place()
    {
        if (target is null) return;
        var at = target.Tag is "points" or "fuel"
            ? FairPlace.ForPoint(Game, Draw)
            : FairPlace.ForHarm(Game, Draw);
        _copy = Instantiate(target, at, Quaternion.Identity);
    }

    private Vector3 Draw()
    {
        float x = Random.Range(-11f, 11f);
        float y = Random.Range(-22f, 17.5f);
        return new Vector3(x, y, 0);
    }
}
