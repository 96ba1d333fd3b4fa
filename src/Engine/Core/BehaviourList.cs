namespace NebulaDodge.Engine;

/// <summary>The behaviours of every object in scene and creation order, rebuilt when objects or behaviours change.</summary>
internal sealed class BehaviourList
{
    private Behaviour[] _behaviours = [];
    private int _behaviourCount;
    private Behaviour[] _updaters = [];
    private int _updaterCount;
    private Behaviour[] _steppers = [];
    private int _stepperCount;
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
        Refresh(objects);
        return new BehaviourLoop(this, _behaviours, _behaviourCount);
    }

    /// <summary>The behaviours with a frame hook, in the same order, to walk once.</summary>
    public BehaviourLoop Updaters(ObjectRegistry objects)
    {
        Refresh(objects);
        return new BehaviourLoop(this, _updaters, _updaterCount);
    }

    /// <summary>The behaviours with a physics-step hook, in the same order, to walk once.</summary>
    public BehaviourLoop Steppers(ObjectRegistry objects)
    {
        Refresh(objects);
        return new BehaviourLoop(this, _steppers, _stepperCount);
    }

    /// <summary>Makes room for a number of behaviours in all, so that a rebuild with that many grows nothing.</summary>
    public void Reserve(int behaviours)
    {
        if (_behaviours.Length < behaviours) Array.Resize(ref _behaviours, behaviours);
        if (_updaters.Length < behaviours) Array.Resize(ref _updaters, behaviours);
        if (_steppers.Length < behaviours) Array.Resize(ref _steppers, behaviours);
    }

    private void Refresh(ObjectRegistry objects)
    {
        if (!_behavioursDirty) return;
        int before = _behaviourCount, updatersBefore = _updaterCount, steppersBefore = _stepperCount;
        if (_behaviourLoops > 0)
        {
            _behaviours = new Behaviour[_behaviours.Length];
            _updaters = new Behaviour[_updaters.Length];
            _steppers = new Behaviour[_steppers.Length];
            before = updatersBefore = steppersBefore = 0;
        }
        _behaviourCount = _updaterCount = _stepperCount = 0;
        for (int n = 0; n < objects.Count; n++)
        {
            var o = objects[n];
            if (o.IsDestroyed) continue;
            var own = o.Behaviours;
            for (int i = 0; i < own.Count; i++)
            {
                var b = own[i];
                Append(ref _behaviours, ref _behaviourCount, b);
                if ((b.Hooks & BehaviourHooks.Update) != 0) Append(ref _updaters, ref _updaterCount, b);
                if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0) Append(ref _steppers, ref _stepperCount, b);
            }
        }
        if (before > _behaviourCount) Array.Clear(_behaviours, _behaviourCount, before - _behaviourCount);
        if (updatersBefore > _updaterCount) Array.Clear(_updaters, _updaterCount, updatersBefore - _updaterCount);
        if (steppersBefore > _stepperCount) Array.Clear(_steppers, _stepperCount, steppersBefore - _stepperCount);
        _behavioursDirty = false;
    }

    private static void Append(ref Behaviour[] items, ref int count, Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, Math.Max(16, 2 * count));
        items[count++] = b;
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
