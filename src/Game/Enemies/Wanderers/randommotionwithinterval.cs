namespace NebulaDodge;

/// <summary>A <see cref="Roamer"/> sent to a new random point on a clock whether or not it has arrived.</summary>
public sealed class randommotionwithinterval : Roamer
{
    /// <summary>Seconds between two new targets.</summary>
    public float starttimebtwshots;

    private float timebtwshots;

    /// <inheritdoc/>
    protected override bool NewTargetDue()
    {
        if (timebtwshots > 0f)
        {
            timebtwshots -= Time.DeltaTime;
            return false;
        }
        timebtwshots = starttimebtwshots;
        return true;
    }
}
