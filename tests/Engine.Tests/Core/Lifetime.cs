namespace NebulaDodge.Engine.Tests;

/// <summary>Declares how long its object lives, removing nothing itself.</summary>
public sealed class Lifetime : Behaviour, ILimitedLife
{
    public float Seconds = 1;

    public float LifeSeconds => Seconds;
}
