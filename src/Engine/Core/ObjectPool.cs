namespace NebulaDodge.Engine;

/// <summary>Copies of templates that behaviours spawn many times: a removed copy waits here and is handed out again reset to what its template made, so spawning it again makes nothing new.</summary>
internal sealed class ObjectPool(Game game)
{
    // Bounds what one template keeps once a burst of copies is over.
    private const int MostKept = 256;
    // A copy comes back no sooner than two frames after its removal: the next input poll and, at 60 frames a second, a physics step see it gone first.
    private const int RestFrames = 2;
    private readonly Dictionary<Template, Queue<PooledCopy>> _free = [];
    private readonly Dictionary<GameObject, PooledCopy> _copies = [];
    private readonly List<GameObject> _tree = [];

    /// <summary>A copy of a template outside the game: one removed earlier when one has rested long enough, else a new one (kept for reuse when all its fields can be reset).</summary>
    public GameObject Take(Template template)
    {
        if (_free.TryGetValue(template, out var free) && free.Count > 0 && game.Time.FrameCount - free.Peek().ReturnedAt >= RestFrames)
        {
            var copy = free.Dequeue();
            copy.Restore();
            return copy.Root;
        }
        var root = SceneBuilder.BuildTemplate(game, template);
        if (PooledCopy.Of(template, root, _tree) is PooledCopy made) _copies[root] = made;
        return root;
    }

    /// <summary>Takes back a removed object when it is a pooled copy whose objects and behaviours are still the ones it was made with.</summary>
    public void Return(GameObject root)
    {
        if (_copies.Count == 0 || !_copies.TryGetValue(root, out var copy)) return;
        if (root.SurvivesLoads || !copy.Unchanged(_tree))
        {
            _copies.Remove(root);
            return;
        }
        if (!_free.TryGetValue(copy.Template, out var free)) _free[copy.Template] = free = new Queue<PooledCopy>();
        if (free.Count >= MostKept)
        {
            _copies.Remove(root);
            return;
        }
        copy.ReturnedAt = game.Time.FrameCount;
        free.Enqueue(copy);
    }
}
