using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A drop-down list: a caption that shows the chosen entry; a click opens the list, a click on an entry chooses it and fires value-changed with its index.</summary>
public sealed class Dropdown : Selectable
{
    private List<string> _options = [];
    private int _value;

    /// <summary>Fired with the new index (an int) whenever the choice changes.</summary>
    public UIEvent OnValueChanged { get; set; } = new();
    /// <summary>The entries' labels; after changing the list in place call <see cref="RefreshShownValue"/>.</summary>
    public List<string> Options
    {
        get => _options;
        set
        {
            _options = value ?? [];
            RefreshShownValue();
        }
    }
    /// <summary>The chosen index, kept within the entries; setting a different index updates the caption, then fires the event.</summary>
    public int Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }
    /// <summary>The label of the chosen entry ("" with no entries).</summary>
    public string Caption => Options.Count == 0 ? "" : Options[Value];
    /// <summary>A text element that shows the caption; when null the drop-down draws its caption itself.</summary>
    public Text? CaptionText { get; set; }
    /// <summary>True while the list is open.</summary>
    public bool IsOpen { get; private set; }
    /// <summary>Font size of the caption and entries in reference pixels.</summary>
    public float FontSize { get; set; } = 42;
    /// <summary>Colour of the caption and entries.</summary>
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Background colour of the box and the list.</summary>
    public Color Color { get; set; } = new(0.06f, 0.1f, 0.24f, 0.95f);
    /// <summary>Colour of the chosen entry's highlight and the neon edge.</summary>
    public Color AccentColor { get; set; } = new(0.15f, 0.8f, 1f);

    /// <summary>Sets the index without firing the event (the caption still follows).</summary>
    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    /// <summary>Writes the chosen entry's label into the caption text.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Value = Caption;
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (!IsInteractable || Options.Count == 0) return;
        IsOpen = true;
        UiSystem.Of(Game).OpenDropdown = this;
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        IsOpen = false;
        if (GameObject.Game is not null && UiSystem.Of(Game).OpenDropdown == this) UiSystem.Of(Game).OpenDropdown = null;
    }

    /// <summary>The screen rectangle of entry i of the open list: rows of the box's height below it, or above when they would leave the screen.</summary>
    internal UiRect ItemRect(int index)
    {
        var box = ScreenRect;
        bool below = box.Bottom + box.Height * Options.Count <= Camera.ScreenHeight || box.Y < box.Height * Options.Count;
        float y = below ? box.Bottom + box.Height * index : box.Y - box.Height * (Options.Count - index);
        return new UiRect(box.X, y, box.Width, box.Height);
    }

    /// <summary>The entry of the open list under a screen point, or -1.</summary>
    internal int ItemAt(Vector2 screen)
    {
        if (!IsOpen) return -1;
        for (int i = 0; i < Options.Count; i++)
            if (ItemRect(i).Contains(screen)) return i;
        return -1;
    }

    /// <summary>Chooses an entry from the list and closes it.</summary>
    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    internal override void Clicked()
    {
        if (IsOpen) Hide();
        else Show();
    }

    /// <inheritdoc/>
    protected internal override void Awake() => RefreshShownValue();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Hide();

    private void Set(int index, bool notify)
    {
        int before = Value;
        _value = index;
        int after = Value;
        if (after == before) return;
        RefreshShownValue();
        if (notify) Fire(OnValueChanged, after);
    }

    private int Clamp(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
}
