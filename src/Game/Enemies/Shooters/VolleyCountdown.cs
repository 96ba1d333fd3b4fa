namespace NebulaDodge;

/// <summary>The countdown shooters and droppers share: the action comes in the first frame after the countdown has run out.</summary>
public static class VolleyCountdown
{
    /// <summary>One frame of the countdown; true when the action is due now (the countdown is then reset).</summary>
    public static bool Tick(ref float timebtwshots, float starttimebtwshots, float frameTime)
    {
        if (timebtwshots <= 0)
        {
            timebtwshots = starttimebtwshots;
            return true;
        }
        timebtwshots -= frameTime;
        return false;
    }
}
