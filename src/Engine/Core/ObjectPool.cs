namespace NebulaDodge.Engine;

/// <summary>Copies of templates that behaviours spawn many times: a removed copy waits here and is handed out again reset to what its template made, so spawning it again makes nothing new; a scene's opening makes ahead what its spawners can have out at once.</summary>
internal sealed class ObjectPool(Game game)
{
    // Bounds what one template keeps once a burst of copies is over.
    private const int MostKept = 256;
    // A copy comes back no sooner than two frames after its removal: the next input poll and, at 60 frames a second, a physics step see it gone first.
    private const int RestFrames = 2;
    private readonly Dictionary<Template, Queue<PooledCopy>> _free = [];
    // Copies made ahead and never handed out yet.
    private readonly Dictionary<Template, Stack<PooledCopy>> _ahead = [];
    private readonly Dictionary<GameObject, PooledCopy> _copies = [];
    // Per template: the pooled copies there are (out or waiting) and one of them, for the size, names and tags of its objects.
    private readonly Dictionary<Template, (int Count, PooledCopy Sample)> _made = [];
    private readonly HashSet<Template> _unpooled = [];
    // Per template built once: its behaviours with the values copies are made with (a pooled copy's record of them, else the built copy's own, never woken).
    private readonly Dictionary<Template, Behaviour[]> _firstValues = [];
    private readonly SpawnDemand _demand = new();
    private readonly List<GameObject> _tree = [];
    private readonly List<Behaviour> _treeBehaviours = [];
    private readonly List<Collider2D> _newColliders = [];

    /// <summary>Copies of templates built since the game began, made ahead or on demand.</summary>
    public int Built { get; private set; }

    /// <summary>A copy of a template outside the game: one removed earlier when one has rested long enough, else one made ahead, else a new one (kept for reuse when all its fields can be reset).</summary>
    public GameObject Take(Template template)
    {
        PooledCopy? copy = null;
        if (_free.TryGetValue(template, out var free) && free.Count > 0 && game.Time.FrameCount - free.Peek().ReturnedAt >= RestFrames) copy = free.Dequeue();
        else if (_ahead.TryGetValue(template, out var ahead) && ahead.Count > 0) copy = ahead.Pop();
        if (copy is not null)
        {
            copy.Restore();
            return copy.Root;
        }
        var root = SceneBuilder.BuildTemplate(game, template);
        Built++;
        Record(template, root);
        return root;
    }

    /// <summary>Takes back a removed object when it is a pooled copy whose objects and behaviours are still the ones it was made with.</summary>
    public void Return(GameObject root)
    {
        if (_copies.Count == 0 || !_copies.TryGetValue(root, out var copy)) return;
        if (root.SurvivesLoads || !copy.Unchanged(_tree))
        {
            Forget(copy);
            return;
        }
        if (!_free.TryGetValue(copy.Template, out var free)) _free[copy.Template] = free = new Queue<PooledCopy>();
        if (free.Count >= MostKept)
        {
            Forget(copy);
            return;
        }
        copy.ReturnedAt = game.Time.FrameCount;
        free.Enqueue(copy);
    }

    /// <summary>Makes, for a scene that opens, the copies its spawners (and what they spawn) can have out at once, less those the pool holds already.</summary>
    public void FillFor(List<GameObject> roots)
    {
        _demand.Clear();
        foreach (var root in roots)
            foreach (var b in BehavioursIn(root))
                if (b is ISpawnDemand spawner) spawner.AddDemand(_demand);
        // Each template's spawners are asked once, for as many copies as were wanted then; the list grows as they answer.
        var templates = _demand.Templates;
        for (int i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            // One copy first, whose behaviours tell how long copies live and what they spawn; a template whose copies are not pooled still says what they spawn.
            Fill(template, 1);
            if (!_firstValues.TryGetValue(template, out var values)) continue;
            int wanted = Wanted(template, values);
            Fill(template, wanted);
            _demand.Scale = wanted;
            foreach (var b in values)
                if (b is ISpawnDemand spawner) spawner.AddDemand(_demand);
            _demand.Scale = 1;
        }
        // A template that spawns copies of itself, or one asked for again later in the walk, gets its final count.
        foreach (var template in templates)
            if (_firstValues.TryGetValue(template, out var values)) Fill(template, Wanted(template, values));
        MakeBodies();
        ReserveRoom(templates);
        _demand.Clear();
    }

    // Room in the game's lists for every pooled copy of the scene's templates out at once besides what is in the game now.
    private void ReserveRoom(IReadOnlyList<Template> templates)
    {
        var registry = game.Registry;
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var tags = new Dictionary<string, int>(StringComparer.Ordinal);
        int objects = 0, behaviours = 0;
        for (int i = 0; i < registry.Count; i++)
            if (!registry[i].IsDestroyed) behaviours += registry[i].Behaviours.Count;
        foreach (var template in templates)
        {
            if (!_made.TryGetValue(template, out var made)) continue;
            var (count, sample) = made;
            var (o, b) = sample.Size;
            objects += o * count;
            behaviours += b * count;
            sample.CountKeys(names, tags, count);
        }
        registry.Reserve(objects);
        registry.Reserve(names, tags);
        game.BehaviourList.Reserve(behaviours);
    }

    private int Wanted(Template template, Behaviour[] values)
    {
        // The shortest life its behaviours give a copy; none limits it when none says.
        float? life = null;
        foreach (var b in values)
            if (b is ILimitedLife limited) life = Math.Min(life ?? float.MaxValue, limited.LifeSeconds);
        return Math.Min(_demand.CountOf(template, life), MostKept);
    }

    // Builds copies ahead until the template has as many pooled copies as wanted; none for one whose copies are not pooled.
    private void Fill(Template template, int wanted)
    {
        if (_unpooled.Contains(template)) return;
        int count = _made.TryGetValue(template, out var made) ? made.Count : 0;
        for (; count < wanted; count++)
        {
            GameObject root;
            try
            {
                root = SceneBuilder.BuildTemplate(game, template);
            }
            catch (SceneLoadException e)
            {
                game.Log.Error($"Template '{template.Name}' cannot be made ahead: {e.Message}");
                _unpooled.Add(template);
                return;
            }
            Built++;
            if (Record(template, root) is not PooledCopy copy) return;
            GatherColliders(root);
            if (!_ahead.TryGetValue(template, out var ahead)) _ahead[template] = ahead = new Stack<PooledCopy>();
            ahead.Push(copy);
        }
    }

    private PooledCopy? Record(Template template, GameObject root)
    {
        if (PooledCopy.Of(template, root, _tree) is not PooledCopy copy)
        {
            _unpooled.Add(template);
            if (!_firstValues.ContainsKey(template)) _firstValues[template] = [.. BehavioursIn(root)];
            return null;
        }
        if (!_firstValues.ContainsKey(template)) _firstValues[template] = copy.FirstValues;
        _copies[root] = copy;
        _made[template] = _made.TryGetValue(template, out var made) ? (made.Count + 1, made.Sample) : (1, copy);
        return copy;
    }

    private void Forget(PooledCopy copy)
    {
        _copies.Remove(copy.Root);
        var made = _made[copy.Template];
        _made[copy.Template] = (made.Count - 1, made.Sample);
    }

    // Every behaviour of a root and the objects under it, parents first, in a list the next call fills again.
    private List<Behaviour> BehavioursIn(GameObject root)
    {
        _tree.Clear();
        ObjectRegistry.AddTree(root, _tree);
        _treeBehaviours.Clear();
        foreach (var o in _tree)
        {
            var own = o.Behaviours;
            for (int k = 0; k < own.Count; k++) _treeBehaviours.Add(own[k]);
        }
        _tree.Clear();
        return _treeBehaviours;
    }

    private void GatherColliders(GameObject root)
    {
        foreach (var b in BehavioursIn(root))
            if (b is Collider2D collider) _newColliders.Add(collider);
    }

    // The colliders of the copies made ahead get their physics bodies now, all in the world at once and then all left out of it, so that
    // their first entries reuse them as a copy handed out again does and the world has grown its lists for that many bodies.
    private void MakeBodies()
    {
        foreach (var collider in _newColliders) game.Physics.Register(collider);
        foreach (var collider in _newColliders) game.Physics.Unregister(collider);
        _newColliders.Clear();
    }
}
