using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A timed tutorial: shows its steps one after another and then holds the level clock at zero.</summary>
public class tutorial : Behaviour
{
    /// <summary>Step one.</summary>
    public GameObject? first;
    /// <summary>Step two.</summary>
    public GameObject? second;
    /// <summary>Step three.</summary>
    public GameObject? third;
    /// <summary>The step shown last, with <see cref="fifth"/>.</summary>
    public GameObject? fourth;
    /// <summary>The level clock.</summary>
    public GameObject? timer;
    /// <summary>Shown with <see cref="fourth"/>.</summary>
    public GameObject? fifth;
    /// <summary>Seconds until step one.</summary>
    public float timerinsec1 = 0.1f;
    /// <summary>Seconds until step two.</summary>
    public float timerinsec2 = 2f;
    /// <summary>Seconds until step three.</summary>
    public float timerinsec3 = 5f;
    /// <summary>Seconds until the last step.</summary>
    public float timerinsec4 = 5f;
    private float elapsed;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        elapsed += Time.FixedDeltaTime;
        if (elapsed >= timerinsec1 && !first.IsMissing()) first!.SetActive(true);
        if (elapsed >= timerinsec2)
        {
            Destroy(first);
            if (!second.IsMissing()) second!.SetActive(true);
        }
        if (elapsed >= timerinsec3)
        {
            Destroy(second);
            if (!third.IsMissing()) third!.SetActive(true);
        }
        if (elapsed >= timerinsec4)
        {
            Destroy(third);
            if (!fifth.IsMissing()) fifth!.SetActive(true);
            if (!timer.IsMissing() && timer!.GetBehaviour<NebulaDodge.timer>() is { } clock) clock.elapsed = 0;
            if (!fourth.IsMissing()) fourth!.SetActive(true);
        }
    }
}
