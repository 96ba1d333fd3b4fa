namespace NebulaDodge.Engine;

/// <summary>An on/off switch: each click flips it and fires its value-changed event with the new bool.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>Fired with the new state (a bool) whenever it changes.</summary>
    public UIEvent OnValueChanged { get; set; } = new();
    /// <summary>The state; setting a different state fires the event.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }
    /// <summary>Colour of the switch while on.</summary>
    public Color OnColor { get; set; } = new(0.2f, 0.95f, 0.6f);
    /// <summary>Colour of the switch while off.</summary>
    public Color OffColor { get; set; } = new(0.3f, 0.32f, 0.45f);

    /// <summary>Sets the state without firing the event.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    internal override void Clicked() => IsOn = !IsOn;

    private void Set(bool on, bool notify)
    {
        if (_isOn == on) return;
        _isOn = on;
        if (notify) Fire(OnValueChanged, on);
    }
}
