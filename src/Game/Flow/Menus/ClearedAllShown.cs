using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>An object shown only once every level is cleared: the credits' thanks, which the options' credits button reaches at any point of the game.</summary>
public class ClearedAllShown : Behaviour
{
    /// <inheritdoc/>
    protected override void Start() =>
        GameObject.SetActive((AudioManager.instance?.leveldone ?? 0) >= SceneCatalogue.LevelCount);
}
