using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Removes its object after a lifetime of physics steps.</summary>
public class destroyinsec : Behaviour, ILimitedLife
{
    /// <summary>Lifetime in seconds.</summary>
    public float timerinsec = 5;
    /// <summary>Seconds lived.</summary>
    public float elapsed;

    /// <inheritdoc/>
    public float LifeSeconds => timerinsec;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= timerinsec) Destroy(GameObject);
    }
}
