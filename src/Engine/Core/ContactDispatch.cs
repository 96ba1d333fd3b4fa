namespace NebulaDodge.Engine;

/// <summary>Hands the contacts begun in a physics step to the behaviours on both objects of each pair.</summary>
internal sealed class ContactDispatch(BehaviourCalls calls)
{
    private static readonly Action<Behaviour, GameObject> ContactBegin = (b, other) => b.OnContactBegin(other);
    private readonly List<Behaviour> _contactTargets = [];

    /// <summary>Tells both objects of every pair, in the order the pairs began.</summary>
    public void Deliver(IReadOnlyList<(GameObject A, GameObject B)> begun)
    {
        for (int i = 0; i < begun.Count; i++)
        {
            var (a, c) = begun[i];
            DeliverContact(a, c);
            DeliverContact(c, a);
        }
    }

    // The behaviours are copied first, as a contact call may add behaviours to its object.
    private void DeliverContact(GameObject self, GameObject other)
    {
        int start = _contactTargets.Count, count = self.Behaviours.Count;
        _contactTargets.AddRange(self.Behaviours);
        try
        {
            for (int i = start; i < start + count; i++)
            {
                if (self.IsDestroyed || other.IsDestroyed) return;
                var b = _contactTargets[i];
                if ((b.Hooks & BehaviourHooks.ContactBegin) != 0 && b.Awoken && b.IsActiveAndEnabled) calls.Call(b, other, ContactBegin);
            }
        }
        finally
        {
            _contactTargets.RemoveRange(start, count);
        }
    }
}
