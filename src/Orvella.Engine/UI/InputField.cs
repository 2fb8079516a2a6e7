namespace Orvella.Engine;

/// <summary>
/// A one-line text entry: a tap focuses it, typed characters and Backspace edit it, Enter (or a tap elsewhere)
/// ends editing. Its label always shows the text literally, since what players type is never markup.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private UIEvent<string>? onEndEdit;
    private UIEvent<string>? onValueChanged;
    private string text = "";
    private int characterLimit;

    /// <summary>The label showing the text.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>What characters are accepted.</summary>
    public InputContentType ContentType { get; set; }

    /// <summary>The longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set => characterLimit = Math.Max(0, value);
    }

    /// <summary>Raised with the text after each change (typing or code, not silent sets).</summary>
    public UIEvent<string> OnValueChanged => UIEvent<string>.For(ref onValueChanged, this);

    /// <summary>Raised with the text when editing ends.</summary>
    public UIEvent<string> OnEndEdit => UIEvent<string>.For(ref onEndEdit, this);

    /// <summary>True while typing goes into this field.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The text; setting it trims to the limit and notifies when it changed.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Sets the text without notifying.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field for typing.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/> when it was focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData data) => ActivateInputField();

    /// <summary>Takes this frame's typing while focused.</summary>
    protected override void Update()
    {
        if (!IsFocused) return;
        var input = World.Current.Input;
        var changed = text;
        foreach (var c in input.TypedCharacters)
        {
            if (Accepts(c, changed)) changed += c;
        }
        if (input.GetKeyDown(KeyCode.Backspace) && changed.Length > 0) changed = changed[..^1];
        if (changed != text) SetText(changed, true);
        if (input.GetKeyDown(KeyCode.Enter))
        {
            EventSystem.Current?.SetSelectedGameObject(null);
            DeactivateInputField();
        }
    }

    /// <summary>Shows the text, a blinking caret while focused, and the placeholder while empty.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (TextComponent != null)
        {
            TextComponent.PlainText = true;
            var caret = IsFocused && (int)(Time.UnscaledTime * 2) % 2 == 0 ? "|" : "";
            TextComponent.Text = text + caret;
        }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !IsFocused;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private bool Accepts(char c, string current)
    {
        if (char.IsControl(c)) return false;
        if (characterLimit > 0 && current.Length >= characterLimit) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
            _ => true,
        };
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == text) return;
        text = value;
        if (notify) OnValueChanged.Invoke(text);
    }
}
