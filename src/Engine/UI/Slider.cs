using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A horizontal slider over a range; dragging touch 0 sets the value; fires its value-changed event once per change with the new float.</summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _min;
    private float _max = 1;

    /// <summary>Fired with the new value (a float) whenever the value changes.</summary>
    public UIEvent OnValueChanged { get; set; } = new();
    /// <summary>The lower end of the range.</summary>
    public float MinValue
    {
        get => _min;
        set => SetRange(value, _max);
    }
    /// <summary>The upper end of the range.</summary>
    public float MaxValue
    {
        get => _max;
        set => SetRange(_min, value);
    }
    /// <summary>Only whole numbers are taken.</summary>
    public bool WholeNumbers { get; set; }
    /// <summary>The value, kept in the range; setting a different value fires the event.</summary>
    public float Value
    {
        get => Normalize(_value);
        set => Set(value, notify: true);
    }
    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : (Value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }
    /// <summary>Colour of the track.</summary>
    public Color BackgroundColor { get; set; } = new(0.12f, 0.16f, 0.3f, 0.9f);
    /// <summary>Colour of the filled part of the track.</summary>
    public Color FillColor { get; set; } = new(0.15f, 0.8f, 1f);
    /// <summary>Colour of the handle.</summary>
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Sets the value without firing the event.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override void PointerDown(Vector2 screen)
    {
        base.PointerDown(screen);
        DragTo(screen);
    }

    internal override void PointerDrag(Vector2 screen)
    {
        IsPressed = true;
        DragTo(screen);
    }

    private void DragTo(Vector2 screen)
    {
        var r = ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (screen.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        float before = Value;
        _value = value;
        float after = Value;
        if (notify && after != before) Fire(OnValueChanged, after);
    }

    private void SetRange(float min, float max)
    {
        float before = Value;
        _min = min;
        _max = max;
        if (Value != before) Fire(OnValueChanged, Value);
    }

    private float Normalize(float v)
    {
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }
}
