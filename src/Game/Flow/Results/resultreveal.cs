using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Lets the shown items of a result arrive one by one: each pops in from nothing with its sound, in list order.</summary>
public class resultreveal : Behaviour
{
    /// <summary>The items in the order they arrive; hidden ones are skipped.</summary>
    public GameObject?[] items = [];
    /// <summary>Real seconds before the first item arrives.</summary>
    public float startdelay = 0.5f;
    /// <summary>Real seconds between two items.</summary>
    public float interval = 0.35f;
    /// <summary>Real seconds one pop takes.</summary>
    public float popseconds = 0.28f;
    /// <summary>Played as each item arrives.</summary>
    public AudioSource? sound;

    private readonly Dictionary<GameObject, float> arrivals = [];
    private float started = -1;
    private float nextslot;

    /// <inheritdoc/>
    protected override void Update()
    {
        float now = Time.UnscaledSeconds;
        if (started < 0)
        {
            started = now;
            nextslot = now + startdelay;
        }
        foreach (var item in items)
        {
            if (item.IsMissing() || !item!.ActiveSelf) continue;
            if (!arrivals.TryGetValue(item, out float due))
            {
                due = Math.Max(nextslot, now);
                arrivals[item] = due;
                nextslot = due + interval;
            }
            float t = (now - due) / popseconds;
            if (t >= 0 && t - Time.UnscaledDeltaTime / popseconds < 0) sound?.Play();
            item.Transform.LocalScale = new Vector3(Pop(t), Pop(t), 1);
        }
    }

    // Grows past full size and settles back, like a bubble landing.
    private static float Pop(float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return t < 0.6f ? t / 0.6f * 1.25f : 1.25f - (t - 0.6f) / 0.4f * 0.25f;
    }
}
