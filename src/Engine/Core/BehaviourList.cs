namespace NebulaDodge.Engine;

/// <summary>The behaviours of every object in scene and creation order, rebuilt when objects or behaviours change.</summary>
internal sealed class BehaviourList
{
    private Behaviour[] _behaviours = [];
    private int _behaviourCount;
    private bool _behavioursDirty;
    private int _behaviourLoops;

    /// <summary>Asks for a rebuild before the next loop.</summary>
    public void MarkDirty() => _behavioursDirty = true;

    // Rebuilt in place: only the frame and step loops walk it, one after the other.
    // Loops over the behaviours nest (a click handled in an update may set the focus or destroy objects): a list rebuilt
    // while a loop runs goes into a new array, so the outer loop goes on over the one it started with.
    /// <summary>The behaviours as they are now, to walk once.</summary>
    public BehaviourLoop Current(ObjectRegistry objects)
    {
        if (!_behavioursDirty) return new BehaviourLoop(this, _behaviours, _behaviourCount);
        int before = _behaviourCount;
        if (_behaviourLoops > 0)
        {
            _behaviours = new Behaviour[_behaviours.Length];
            before = 0;
        }
        _behaviourCount = 0;
        for (int n = 0; n < objects.Count; n++)
        {
            var o = objects[n];
            if (o.IsDestroyed) continue;
            var own = o.Behaviours;
            if (_behaviourCount + own.Count > _behaviours.Length) Array.Resize(ref _behaviours, Math.Max(16, 2 * (_behaviourCount + own.Count)));
            for (int i = 0; i < own.Count; i++) _behaviours[_behaviourCount++] = own[i];
        }
        if (before > _behaviourCount) Array.Clear(_behaviours, _behaviourCount, before - _behaviourCount);
        _behavioursDirty = false;
        return new BehaviourLoop(this, _behaviours, _behaviourCount);
    }

    /// <summary>The behaviours as they were when a loop over them began; the list knows while such a loop runs.</summary>
    internal readonly ref struct BehaviourLoop(BehaviourList list, Behaviour[] items, int count)
    {
        public Enumerator GetEnumerator()
        {
            list._behaviourLoops++;
            return new Enumerator(list, items, count);
        }

        public ref struct Enumerator(BehaviourList list, Behaviour[] items, int count)
        {
            private int _index = -1;

            public readonly Behaviour Current => items[_index];

            public bool MoveNext() => ++_index < count;

            public readonly void Dispose() => list._behaviourLoops--;
        }
    }
}
