namespace NebulaDodge.Engine.Tests;

/// <summary>Says it spawns a number of copies of a template for each copy of itself, spawning none.</summary>
public sealed class Hatch : Behaviour, ISpawnDemand
{
    public Template? Into;
    public int Each = 1;

    public void AddDemand(SpawnDemand demand) => demand.Add(Into, Each);
}
