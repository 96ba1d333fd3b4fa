using System.Text;

namespace NebulaDodge.Engine;

/// <summary>A one-line text entry: a click focuses it, the keyboard types into it (within its character limit and content type); fires value-changed on each change and end-edit when editing ends.</summary>
public sealed class InputField : Selectable
{
    private string _text = "";

    /// <summary>Fired with the new text (a string) whenever the text changes.</summary>
    public UIEvent OnValueChanged { get; set; } = new();
    /// <summary>Fired with the text (a string) when editing ends: Enter, a press elsewhere, or scripted typing.</summary>
    public UIEvent OnEndEdit { get; set; } = new();
    /// <summary>The text; setting a different text fires value-changed.</summary>
    public string Text
    {
        get => _text;
        set => Set(value ?? "");
    }
    /// <summary>Shown in a fainter colour while the text is empty.</summary>
    public string Placeholder { get; set; } = "";
    /// <summary>Most characters the field takes from typing; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>What typing may enter.</summary>
    public InputContentType ContentType { get; set; } = InputContentType.Standard;
    /// <summary>True while the field has the keyboard.</summary>
    public bool IsFocused { get; private set; }
    /// <summary>True in the half of the blink period when the caret is drawn (only while focused).</summary>
    public bool CaretVisible => IsFocused && (int)(Time.UnscaledSeconds / 0.53f) % 2 == 0;
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 44;
    /// <summary>Colour of the text and the caret.</summary>
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Colour of the placeholder.</summary>
    public Color PlaceholderColor { get; set; } = new(0.6f, 0.65f, 0.8f, 0.6f);
    /// <summary>Background colour of the box.</summary>
    public Color Color { get; set; } = new(0.04f, 0.07f, 0.18f, 0.95f);
    /// <summary>Colour of the neon edge, brighter while focused.</summary>
    public Color AccentColor { get; set; } = new(0.15f, 0.8f, 1f);

    /// <summary>Gives the field the keyboard.</summary>
    public void Activate()
    {
        if (!IsInteractable) return;
        var ui = UiSystem.Of(Game);
        if (ui.Focused is { } other && other != this) other.Deactivate();
        IsFocused = true;
        ui.Focused = this;
    }

    /// <summary>Takes the keyboard away and fires end-edit.</summary>
    public void Deactivate()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (GameObject.Game is not null && UiSystem.Of(Game).Focused == this) UiSystem.Of(Game).Focused = null;
        Fire(OnEndEdit, _text);
    }

    /// <summary>Replaces the text as typing would (limit and content type apply), then ends the edit.</summary>
    public void TypeText(string text)
    {
        Apply(new TextInputFrame(text, _text.Length, false, null));
        Fire(OnEndEdit, _text);
    }

    /// <summary>Applies one frame of keyboard editing at the end of the text.</summary>
    internal void Apply(TextInputFrame frame)
    {
        var sb = new StringBuilder(_text);
        if (frame.Backspaces > 0) sb.Length = Math.Max(0, sb.Length - frame.Backspaces);
        foreach (char c in frame.Typed) Insert(sb, c);
        if (frame.Pasted is { } pasted)
            foreach (char c in pasted) Insert(sb, c);
        Set(sb.ToString());
        if (frame.Submit) Deactivate();
    }

    internal override void Clicked() => Activate();

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        if (IsFocused && UiSystem.Of(Game).Focused == this) UiSystem.Of(Game).Focused = null;
        IsFocused = false;
    }

    private void Insert(StringBuilder sb, char c)
    {
        if (char.IsControl(c)) return;
        if (CharacterLimit > 0 && sb.Length >= CharacterLimit) return;
        if (ContentType == InputContentType.IntegerNumber && !(char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0))) return;
        sb.Append(c);
    }

    private void Set(string text)
    {
        if (_text == text) return;
        _text = text;
        Fire(OnValueChanged, text);
    }
}
