using System.Runtime.InteropServices;

namespace NebulaDodge.Engine;

/// <summary>Hands the contacts begun in a physics step to the behaviours on both objects of each pair.</summary>
internal sealed class ContactDispatch(BehaviourCalls calls)
{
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

    // Behaviours are only ever appended to an object, so a view of its list as it is stays right while a contact call adds one (which is not told).
    // The calls share one guarded region: a failing one is logged as a single guarded call logs it, and the next behaviour is told.
    private void DeliverContact(GameObject self, GameObject other)
    {
        if (self.ContactListeners == 0) return;
        var own = self.Behaviours is List<Behaviour> list ? CollectionsMarshal.AsSpan(list) : [.. self.Behaviours];
        int i = 0;
        while (true)
        {
            try
            {
                for (; i < own.Length; i++)
                {
                    if (self.IsDestroyed || other.IsDestroyed) return;
                    var b = own[i];
                    if ((b.Hooks & BehaviourHooks.ContactBegin) != 0 && b.Awoken && b.IsActiveAndEnabled) b.OnContactBegin(other);
                }
                return;
            }
            catch (Exception ex) when (calls.Logs(ex))
            {
                calls.LogFailure(own[i++], ex);
            }
        }
    }
}
