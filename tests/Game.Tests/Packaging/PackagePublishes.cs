namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>The tests that run scripts/package: one at a time, since each publish rebuilds src/Nebula.</summary>
[CollectionDefinition(Name)]
public sealed class PackagePublishes : ICollectionFixture<ForeignArchives>
{
    public const string Name = "package";
}
