using System.Collections;
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A spawn marker that turns into its enemy 1.2 seconds of game time after it enters the scene, or later, once the player's body is clear of it.</summary>
public class enemyspawn : Behaviour, ISpawnDemand
{
    /// <summary>What the marker turns into.</summary>
    public Template? enemytospawn;

    /// <inheritdoc/>
    public void AddDemand(SpawnDemand demand) => demand.Add(enemytospawn, 1);

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(SpawnLater());

    private IEnumerator SpawnLater()
    {
        yield return new WaitForSeconds(1.2f);
        // A marker under or beside the body hatches once the body has moved clear.
        while (FairPlace.NearBody(Game, Transform.Position)) yield return null;
        if (enemytospawn is not null) Spawn(enemytospawn, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}
