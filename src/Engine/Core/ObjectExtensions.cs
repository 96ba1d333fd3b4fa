namespace NebulaDodge.Engine;

/// <summary>Checks for references to objects that may have left the scene.</summary>
public static class ObjectExtensions
{
    /// <summary>True when the reference is null or its object has been removed.</summary>
    public static bool IsMissing(this GameObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>True when the reference is null or its behaviour's object has been removed.</summary>
    public static bool IsMissing(this Behaviour? behaviour) => behaviour is null || behaviour.GameObject.IsDestroyed;

    /// <summary>True when the reference is null or its object has been removed.</summary>
    public static bool IsMissing(this Transform? transform) => transform is null || transform.GameObject.IsDestroyed;
}
