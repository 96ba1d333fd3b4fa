using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the stored lives as up to three icons.</summary>
public sealed class healthpannel : Behaviour
{
    public GameObject? health1;
    public GameObject? health2;
    public GameObject? health3;

    /// <inheritdoc/>
    protected override void Update()
    {
        int h = PreferenceKeys.Health.Get(Prefs);
        health1?.SetActive(h >= 1);
        health2?.SetActive(h >= 2);
        health3?.SetActive(h > 2);
    }
}
