namespace NebulaDodge.Engine;

/// <summary>A behaviour that spawns copies of templates while its scene runs: when the scene opens it says how many of each can be out at once, and the pool makes them then rather than during play.</summary>
public interface ISpawnDemand
{
    /// <summary>Adds each template this behaviour spawns, with the most copies of it out at once; reads only the behaviour's fields, as the scene or template set them.</summary>
    void AddDemand(SpawnDemand demand);
}
