using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>One player's points and lives in a two-player match: pickups add their worth, enemies take a life.</summary>
public abstract class MatchPlayer : Behaviour
{
    /// <summary>The player's points.</summary>
    protected int points;
    /// <summary>The player's lives.</summary>
    protected int lives;

    /// <summary>The log line written when an enemy takes a life, or null for none.</summary>
    protected virtual string? HitLine => null;

    /// <inheritdoc/>
    protected override void Start()
    {
        points = 0;
        lives = 3;
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (TwoPlayerPoints.Of(other.Tag) is int worth)
        {
            FindBehaviour<AudioManager>()?.Play("pointscollected");
            points += worth;
        }
        if (other.Tag == Tags.Enemy)
        {
            if (HitLine is string line) Log.Info(line);
            lives -= 1;
        }
    }
}
