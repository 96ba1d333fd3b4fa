namespace NebulaDodge.Engine.Tests;

/// <summary>A shot for pooling tests: fields set by its template, a private countdown, a list it fills, and counts of its creation and start calls.</summary>
public sealed class Flyer : Behaviour
{
    public float Speed = 1;
    public string Label = "new";
    public int Awakes;
    public int Starts;
    private float _left = 2f;

    public List<GameObject> Seen { get; } = [];
    public float Left => _left;

    protected internal override void Awake()
    {
        Awakes++;
        Seen.Add(GameObject);
    }

    protected internal override void Start() => Starts++;

    protected internal override void Update()
    {
        _left -= Time.DeltaTime;
        Speed += 1;
    }
}
