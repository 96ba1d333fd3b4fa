using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Marks its object to survive scene loads; no duplicate check.</summary>
public class donotdestroy : Behaviour
{
    /// <inheritdoc/>
    protected override void Awake() => GameObject.SurviveLoads();
}
