using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The level clock: seconds of game time since the level started, and the level's two targets.</summary>
public sealed class timer : Behaviour
{
    public float endtime;
    public float elapsed;
    public int scorelimit;
    public float timerend = 50f;
    public bool endmentioned;

    /// <inheritdoc/>
    protected override void Start()
    {
        endmentioned = false;
    }

    /// <inheritdoc/>
    protected override void Update() => elapsed += Time.DeltaTime;
}
