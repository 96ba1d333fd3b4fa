using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One pooled copy: its objects as the template made them (name, tag, layer, active flag, placement) and each behaviour's fields as they were before its creation call.</summary>
internal sealed class PooledCopy
{
    private readonly ObjectState[] _objects;
    private readonly BehaviourState[] _behaviours;

    private PooledCopy(Template template, GameObject root, ObjectState[] objects, BehaviourState[] behaviours)
    {
        Template = template;
        Root = root;
        _objects = objects;
        _behaviours = behaviours;
    }

    public Template Template { get; }
    public GameObject Root { get; }
    /// <summary>The frame in which it came back.</summary>
    public int ReturnedAt { get; set; }

    /// <summary>A record of a new copy, or null when one of its behaviours holds a value that cannot be reset (the copy is then never reused).</summary>
    public static PooledCopy? Of(Template template, GameObject root, List<GameObject> buffer)
    {
        buffer.Clear();
        ObjectRegistry.AddTree(root, buffer);
        var objects = new ObjectState[buffer.Count];
        var behaviours = new List<BehaviourState>();
        for (int i = 0; i < buffer.Count; i++)
        {
            var o = buffer[i];
            var t = o.Transform;
            objects[i] = new ObjectState(o, o.Name, o.Tag, o.Layer, o.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale, t.ChildCount, o.Behaviours.Count);
            foreach (var b in o.Behaviours)
            {
                if (BehaviourReset.Snapshot(b) is not BehaviourState state)
                {
                    buffer.Clear();
                    return null;
                }
                behaviours.Add(state);
            }
        }
        buffer.Clear();
        return new PooledCopy(template, root, objects, [.. behaviours]);
    }

    /// <summary>True while the copy has the same objects under the same parents with the same behaviours it was made with.</summary>
    public bool Unchanged(List<GameObject> buffer)
    {
        buffer.Clear();
        ObjectRegistry.AddTree(Root, buffer);
        bool same = buffer.Count == _objects.Length;
        int b = 0;
        for (int i = 0; same && i < buffer.Count; i++)
        {
            var s = _objects[i];
            var o = buffer[i];
            same = o == s.Object && o.Transform.ChildCount == s.Children && o.Behaviours.Count == s.BehaviourCount;
            for (int k = 0; same && k < o.Behaviours.Count; k++) same = o.Behaviours[k] == _behaviours[b++].Behaviour;
        }
        buffer.Clear();
        return same;
    }

    /// <summary>Instances outside the game holding each behaviour's values as the template made them.</summary>
    public Behaviour[] FirstValues => [.. _behaviours.Select(b => b.Shadow)];

    /// <summary>Number of objects and of behaviours in the copy.</summary>
    public (int Objects, int Behaviours) Size => (_objects.Length, _behaviours.Length);

    /// <summary>Counts, by name and by tag, the objects of a number of copies like this one.</summary>
    public void CountKeys(Dictionary<string, int> names, Dictionary<string, int> tags, int copies)
    {
        foreach (var s in _objects)
        {
            names[s.Name] = names.GetValueOrDefault(s.Name) + copies;
            tags[s.Tag] = tags.GetValueOrDefault(s.Tag) + copies;
        }
    }

    /// <summary>Puts every object and behaviour back as the template made them, outside the game.</summary>
    public void Restore()
    {
        foreach (var s in _objects)
        {
            var o = s.Object;
            o.Game = null;
            o.Scene = null;
            o.IsDestroyed = false;
            o.Name = s.Name;
            o.Tag = s.Tag;
            o.Layer = s.Layer;
            o.SetActive(s.Active);
            o.Transform.LocalPosition = s.Position;
            o.Transform.LocalRotation = s.Rotation;
            o.Transform.LocalScale = s.Scale;
        }
        foreach (var b in _behaviours)
        {
            // A collider keeps the physics body it had, to enter the world with it again.
            var body = (b.Behaviour as Collider2D)?.Body;
            b.Restore();
            if (body is not null) ((Collider2D)b.Behaviour).Body = body;
        }
    }

    private readonly record struct ObjectState(GameObject Object, string Name, string Tag, int Layer, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale, int Children, int BehaviourCount);
}
