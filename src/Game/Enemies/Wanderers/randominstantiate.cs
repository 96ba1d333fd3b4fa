using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Scatters copies of its templates over the view once, at start.</summary>
public class randominstantiate : Behaviour
{
    /// <summary>What to scatter.</summary>
    public List<Template> debrisPrefabs = [];
    /// <summary>How many copies.</summary>
    public int count;
    /// <summary>Half-width of the scatter area.</summary>
    public float width;
    /// <summary>Half-height of the scatter area.</summary>
    public float height;

    /// <inheritdoc/>
    protected override void Start()
    {
        var extents = PlayArea.Of(Camera);
        width = extents.HalfWidth - 2;
        height = extents.DragTop;
        if (debrisPrefabs.Count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var template = debrisPrefabs[Random.Range(0, debrisPrefabs.Count)];
            Vector3 Draw() => new(Random.Range(-width, width), Random.Range(-height, height), 0);
            var at = template.Tag is "points" or "fuel" ? FairPlace.ForPoint(Game, Draw) : FairPlace.ForHarm(Game, Draw);
            Instantiate(template, at, Quaternion.Identity);
        }
    }
}
