namespace NebulaDodge.Engine;

/// <summary>A behaviour that removes its object after a span of game time; the pool counts how many copies of its template a volley keeps out from it.</summary>
public interface ILimitedLife
{
    /// <summary>The longest the object lives, in seconds of game time, read from the values its copies are made with.</summary>
    float LifeSeconds { get; }
}
