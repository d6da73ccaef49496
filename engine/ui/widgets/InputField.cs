namespace Tarrowind.Engine.Ui;

public enum InputContentType
{
    Standard = 0,
    IntegerNumber = 2,
    Alphanumeric = 4,
    Password = 7,
}

/// <summary>
/// A one-line text the player types: a tap focuses it, typed characters are added (filtered by
/// <see cref="ContentType"/>, cut at <see cref="CharacterLimit"/>), Backspace deletes, Enter or a tap elsewhere ends
/// the edit. The shown text never interprets rich-text tags, since the player wrote it.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string m_Text = "";
    private float m_Blink;

    public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; }
    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; private set; }
    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public string Value
    {
        get => m_Text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) EndEdit();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) Focus();
    }

    public void Focus()
    {
        IsFocused = true;
        m_Blink = 0f;
        Refresh();
    }

    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(m_Text);
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        InputState input = SceneObject.Host.Input;
        // A touch that starts outside the field ends the edit.
        foreach (Touch t in input.Touches)
        {
            if (t.Phase != TouchPhase.Began) continue;
            var world = new System.Numerics.Vector2(t.Position.X, SceneObject.Host.ScreenHeight - t.Position.Y);
            if (!((RectTransform)Transform).ContainsWorldPoint(world)) { EndEdit(); return; }
        }
        string text = m_Text;
        foreach (char c in input.TypedText) text = Append(text, c);
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            // Remove a whole surrogate pair at once.
            int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
            text = text[..^cut];
        }
        if (text != m_Text) SetText(text, notify: true);
        if (input.GetKeyDown(Key.Enter)) { EndEdit(); return; }
        m_Blink += SceneObject.Host.Clock.UnscaledDeltaTime;
        Refresh();
    }

    private string Append(string text, char c)
    {
        if (char.IsControl(c)) return text;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return text;
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                if (!(char.IsAsciiDigit(c) || (c == '-' && text.Length == 0))) return text;
                break;
            case InputContentType.Alphanumeric:
                if (!char.IsAsciiLetterOrDigit(c)) return text;
                break;
        }
        return text + c;
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == m_Text) return;
        m_Text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (TextComponent != null && Component.IsAlive(TextComponent))
        {
            TextComponent.SupportRichText = false;
            string shown = ContentType == InputContentType.Password ? new string('*', m_Text.Length) : m_Text;
            bool caret = IsFocused && (m_Blink % 1f) < 0.5f;
            TextComponent.Value = caret ? shown + "|" : shown;
        }
        if (Placeholder != null && Component.IsAlive(Placeholder)) Placeholder.Enabled = m_Text.Length == 0 && !IsFocused;
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        TextComponent = map.RemapOrNull(TextComponent);
        Placeholder = map.RemapOrNull(Placeholder);
        IsFocused = false;
    }
}
