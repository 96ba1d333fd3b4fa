using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>Spawns a row of copies of its template every period, each taken back after a life, and says so to the pool.</summary>
public sealed class Volley : Behaviour, ISpawnDemand
{
    public Template? Shot;
    public int Count = 4;
    public float Period = 0.5f;
    public float Life = 1.2f;
    public float Spacing = 3f;
    public int Fired;
    private float _next;
    private readonly Queue<(GameObject Copy, float Due)> _out = new(128);

    public void AddDemand(SpawnDemand demand) => demand.AddVolleys(Shot, Count, Period);

    protected internal override void Update()
    {
        while (_out.Count > 0 && _out.Peek().Due <= Time.GameSeconds) Destroy(_out.Dequeue().Copy);
        if (Shot is null || Time.GameSeconds < _next) return;
        _next = Time.GameSeconds + Period;
        Fired++;
        for (int i = 0; i < Count; i++)
            _out.Enqueue((Spawn(Shot, Transform.Position + new Vector3(i * Spacing, 0, 0), Quaternion.Identity), Time.GameSeconds + Life));
    }
}
