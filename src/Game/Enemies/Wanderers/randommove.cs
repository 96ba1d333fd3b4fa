using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Jitters: about every period seconds of game time it hops a short way towards a random point of the square from −10 to 10.</summary>
public sealed class randommove : Behaviour
{
    /// <summary>Seconds between two hops.</summary>
    public float period = 0.2f;
    /// <summary>Game time of the next hop; grows by period from 0, so an object made late hops every frame until it has caught up.</summary>
    public float nextActionTime;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Time.GameSeconds <= nextActionTime) return;
        nextActionTime += period;
        float x = Random.Range(-10f, 10f);
        float y = Random.Range(-10f, 10f);
        int c = Random.Range(10, 30);
        ChaseStep.Take(Transform, new Vector3(x, y, 0f), c * Time.DeltaTime);
    }
}
