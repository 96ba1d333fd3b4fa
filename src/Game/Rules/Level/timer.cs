using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The level clock: seconds of game time since the level started, the level's two targets, and which of them wins it.</summary>
public sealed class timer : Behaviour
{
    public float endtime;
    public float elapsed;
    public int scorelimit;
    public float timerend = 50f;
    public bool endmentioned;
    /// <summary>True in a level whose idea is survival: it completes at <c>timerend</c>; every other level completes by points alone.</summary>
    public bool survival;

    /// <inheritdoc/>
    protected override void Start()
    {
        endmentioned = false;
    }

    /// <inheritdoc/>
    protected override void Update() => elapsed += Time.DeltaTime;
}
