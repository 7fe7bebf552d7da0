using System.Text;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>
/// An editable text. Pressing it focuses it; typed text, Backspace, Delete, the arrows, Home
/// and End edit it at the caret; Enter ends the edit of a single-line field (a multi-line one
/// gets a new line), Escape ends it restoring the text from before. The text is edited as
/// runes, so a character limit counts characters, not UTF-16 units, and a surrogate pair is
/// never cut in half. The placeholder shows while the text is empty.
/// </summary>
public sealed partial class InputField : Selectable, IClickListener
{
    private string value = string.Empty;
    private string original = string.Empty;
    private int characterLimit;
    private ContentType contentType;
    private Text? textComponent;
    private Graphic? placeholder;
    private ValueEvent<string> onValueChanged = new();
    private ValueEvent<string> onEndEdit = new();

    /// <summary>The text shown and edited (the caret and masking are not part of it).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set { textComponent = value; RefreshDisplay(); }
    }

    public Graphic? Placeholder
    {
        get => placeholder;
        set { placeholder = value; RefreshDisplay(); }
    }

    public string Value
    {
        get => value;
        set => SetValue(value ?? string.Empty, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetValue(this.value, notify: true);
        }
    }

    public ContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            SetValue(this.value, notify: true);
        }
    }

    public LineType LineType { get; set; } = LineType.SingleLine;

    public bool IsMultiLine => LineType == LineType.MultiLineNewline;

    public KeyboardKind Keyboard { get; set; }

    /// <summary>On a phone, whether the input line above the keyboard is hidden; kept as set.</summary>
    public bool HideMobileInput { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>Escape puts back the text the edit started with.</summary>
    public bool RestoreOriginalTextOnEscape { get; set; } = true;

    public char MaskCharacter { get; set; } = '*';

    public Color CaretColor { get; set; } = new(0.95f, 0.97f, 0.97f);

    /// <summary>Blinks per second; 0 keeps the caret steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 2f;

    public bool IsFocused { get; private set; }

    /// <summary>The caret as a rune index into <see cref="Value"/>.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>After every change of the text, with the new text.</summary>
    public ValueEvent<string> OnValueChanged => onValueChanged;

    /// <summary>When an edit ends (Enter, Escape, focus moving away), with the text.</summary>
    public ValueEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Focuses the field with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        if (!IsFocused)
        {
            IsFocused = true;
            original = value;
            CaretPosition = TextRunes.Count(value);
            RestartBlink();
        }

        EventSystem.Current?.SetSelected(Owner);
        RefreshDisplay();
    }

    public void DeactivateInputField() => EndEdit(restore: false);

    /// <summary>Sets the text without calling the value-changed listeners.</summary>
    public void SetValueWithoutNotify(string text) => SetValue(text ?? string.Empty, notify: false);

    public override void OnSelected()
    {
        base.OnSelected();
        ActivateInputField();
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        EndEdit(restore: false);
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (!IsFocused)
        {
            ActivateInputField();
        }

        PlaceCaretAt(pointer.Position);
    }

    protected internal override void OnFrame()
    {
        UpdateTint();
        if (IsFocused)
        {
            if (!IsInteractable())
            {
                EndEdit(restore: false);
                return;
            }

            ProcessKeyboard();
            UpdateCaret();
        }
    }

    protected internal override void OnDisabled()
    {
        EndEdit(restore: false);
        base.OnDisabled();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new ValueEvent<string>();
        onEndEdit = new ValueEvent<string>();
        caret = null;
    }

    private void SetValue(string text, bool notify)
    {
        string accepted = Accept(text);
        bool changed = accepted != value;
        value = accepted;
        CaretPosition = Math.Min(CaretPosition, TextRunes.Count(value));
        RefreshDisplay();
        if (changed && notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>The text as the field would hold it: only allowed characters, within the limit.</summary>
    private string Accept(string text)
    {
        var builder = new StringBuilder(text.Length);
        int count = 0;
        bool hasAt = false;
        char previous = '\0';
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (characterLimit > 0 && count >= characterLimit)
            {
                break;
            }

            if (Allows(hasAt, previous, '\0', rune))
            {
                builder.Append(rune.ToString());
                hasAt |= rune.Value == '@';
                previous = rune.IsBmp ? (char)rune.Value : '\0';
                count++;
            }
        }

        return builder.ToString();
    }

    private void EndEdit(bool restore)
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        if (restore && value != original)
        {
            SetValue(original, notify: true);
        }

        if (EventSystem.Current?.Selected == Owner)
        {
            EventSystem.Current.SetSelected(null);
        }

        RefreshDisplay();
        onEndEdit.Invoke(value);
    }
}
