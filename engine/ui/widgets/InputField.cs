using System.Globalization;
using System.Numerics;

namespace Tarrowind.Engine.Ui;

public enum InputContentType
{
    Standard = 0,
    IntegerNumber = 2,
    Alphanumeric = 4,
    Password = 7,
}

/// <summary>
/// A one-line text the player types (names, chat, codes). A tap focuses it and puts the caret at the tapped place;
/// typed characters go in at the caret (filtered by <see cref="ContentType"/>, cut at <see cref="CharacterLimit"/>),
/// replacing the selection. Left and Right move the caret by one character, Home and End to the ends, with Shift
/// they extend the selection; Backspace and Delete remove the selection or the character before or after the caret;
/// Ctrl+A selects everything, Ctrl+C and Ctrl+X copy and cut (never a password), Ctrl+V pastes the clipboard's first
/// line. Text the input method is still composing (<see cref="InputState.CompositionText"/>) shows at the caret
/// until it is committed as typed text. Enter or a tap elsewhere ends the edit. The shown text never interprets
/// rich-text tags, since the player wrote it. The caret and the selection are drawn as images over the text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string m_Text = "";
    private float m_Blink;
    private int m_Caret;
    private int m_Anchor;
    private string m_Composition = "";
    private Image? m_CaretImage;
    private Image? m_SelectionImage;

    public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    public InputContentType ContentType { get; set; }
    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; private set; }
    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    public UiColor CaretColor { get; set; } = UiColor.White;
    public UiColor SelectionColor { get; set; } = new(0.3f, 0.55f, 1f, 0.45f);

    /// <summary>Where clipboard text comes from and goes to; the system clipboard unless a test replaces it.</summary>
    public static Func<string> ClipboardGet { get; set; } = SystemServices.GetClipboard;
    public static Action<string> ClipboardSet { get; set; } = text => SystemServices.SetClipboard(text);

    /// <summary>The caret as an index into <see cref="Value"/> (UTF-16 units, always between two characters).</summary>
    public int CaretPosition => m_Caret;
    public int SelectionStart => Math.Min(m_Caret, m_Anchor);
    public int SelectionEnd => Math.Max(m_Caret, m_Anchor);
    public string SelectedText => m_Text[SelectionStart..SelectionEnd];
    /// <summary>The input method's uncommitted text shown at the caret.</summary>
    public string CompositionText => m_Composition;
    public Image? CaretImage => m_CaretImage;
    public Image? SelectionImage => m_SelectionImage;

    public string Value
    {
        get => m_Text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Puts the caret (and, with <paramref name="anchor"/>, the other end of the selection) at indices of
    /// the text, moved to the nearest character boundary.</summary>
    public void Select(int caret, int? anchor = null)
    {
        m_Caret = Boundary(caret);
        m_Anchor = anchor is int a ? Boundary(a) : m_Caret;
        m_Blink = 0f;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) EndEdit();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        Focus();
        Select(IndexAtScreen(data.Position));
    }

    public void Focus()
    {
        if (!IsFocused) m_Caret = m_Anchor = m_Text.Length;
        IsFocused = true;
        m_Blink = 0f;
        Refresh();
    }

    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        m_Composition = "";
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
            var world = new Vector2(t.Position.X, SceneObject.Host.ScreenHeight - t.Position.Y);
            if (!((RectTransform)Transform).ContainsWorldPoint(world)) { EndEdit(); return; }
        }
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        string before = m_Text;
        int caretBefore = m_Caret, anchorBefore = m_Anchor;

        if (ctrl)
        {
            if (input.GetKeyDown(Key.A)) { m_Anchor = 0; m_Caret = m_Text.Length; }
            if ((input.GetKeyDown(Key.C) || input.GetKeyDown(Key.X)) && SelectionEnd > SelectionStart && ContentType != InputContentType.Password)
                ClipboardSet(SelectedText);
            if (input.GetKeyDown(Key.X) && ContentType != InputContentType.Password) ReplaceSelection("");
            if (input.GetKeyDown(Key.V)) ReplaceSelection(FirstLine(ClipboardGet() ?? ""));
        }
        else if (input.TypedText.Length > 0)
        {
            ReplaceSelection(input.TypedText);
        }
        if (input.GetKeyDown(Key.Backspace)) DeleteOrSelection(forward: false);
        if (input.GetKeyDown(Key.Delete)) DeleteOrSelection(forward: true);
        if (input.GetKeyDown(Key.Left)) MoveCaret(SelectionEnd > SelectionStart && !shift ? SelectionStart : PreviousBoundary(m_Caret), shift);
        if (input.GetKeyDown(Key.Right)) MoveCaret(SelectionEnd > SelectionStart && !shift ? SelectionEnd : NextBoundary(m_Caret), shift);
        if (input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(Key.End)) MoveCaret(m_Text.Length, shift);
        m_Composition = input.CompositionText;

        if (m_Text != before) OnValueChanged.Invoke(m_Text);
        if (m_Caret != caretBefore || m_Anchor != anchorBefore || m_Text != before) m_Blink = 0f;
        if (input.GetKeyDown(Key.Enter)) { EndEdit(); return; }
        m_Blink += SceneObject.Host.Clock.UnscaledDeltaTime;
        Refresh();
    }

    private void MoveCaret(int to, bool extend)
    {
        m_Caret = Math.Clamp(to, 0, m_Text.Length);
        if (!extend) m_Anchor = m_Caret;
    }

    private void DeleteOrSelection(bool forward)
    {
        if (SelectionEnd > SelectionStart)
        {
            ReplaceSelection("");
            return;
        }
        int from = forward ? m_Caret : PreviousBoundary(m_Caret);
        int to = forward ? NextBoundary(m_Caret) : m_Caret;
        if (to <= from) return;
        m_Text = m_Text.Remove(from, to - from);
        m_Caret = m_Anchor = from;
    }

    /// <summary>Puts <paramref name="typed"/> (filtered, within the limit) where the selection is.</summary>
    private void ReplaceSelection(string typed)
    {
        int start = SelectionStart, end = SelectionEnd;
        string head = m_Text[..start], tail = m_Text[end..];
        string inserted = "";
        foreach (char c in typed)
        {
            string candidate = Accept(head + inserted, c, head.Length + inserted.Length + tail.Length);
            inserted = candidate[head.Length..];
        }
        // A lone high surrogate left at the limit would be half a character.
        if (inserted.Length > 0 && char.IsHighSurrogate(inserted[^1])) inserted = inserted[..^1];
        m_Text = head + inserted + tail;
        m_Caret = m_Anchor = start + inserted.Length;
    }

    private string Accept(string text, char c, int totalLength)
    {
        if (char.IsControl(c)) return text;
        if (CharacterLimit > 0 && totalLength >= CharacterLimit) return text;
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

    private static string FirstLine(string text)
    {
        int nl = text.IndexOfAny(['\r', '\n']);
        return nl < 0 ? text : text[..nl];
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == m_Text) return;
        m_Text = value;
        m_Caret = Math.Min(m_Caret, m_Text.Length);
        m_Anchor = Math.Min(m_Anchor, m_Text.Length);
        m_Caret = Boundary(m_Caret);
        m_Anchor = Boundary(m_Anchor);
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    // Character boundaries: the starts of the text's grapheme clusters, and its end.
    private int[] Boundaries()
    {
        int[] starts = StringInfo.ParseCombiningCharacters(m_Text);
        var all = new int[starts.Length + 1];
        starts.CopyTo(all, 0);
        all[^1] = m_Text.Length;
        return all;
    }

    private int Boundary(int index)
    {
        index = Math.Clamp(index, 0, m_Text.Length);
        int best = 0;
        foreach (int b in Boundaries()) if (b <= index) best = b;
        return best;
    }

    private int PreviousBoundary(int index)
    {
        int prev = 0;
        foreach (int b in Boundaries()) { if (b >= index) break; prev = b; }
        return prev;
    }

    private int NextBoundary(int index)
    {
        foreach (int b in Boundaries()) if (b > index) return b;
        return m_Text.Length;
    }

    private string Shown(string text) => ContentType == InputContentType.Password ? new string('*', text.Length) : text;

    private void Refresh()
    {
        if (TextComponent != null && Component.IsAlive(TextComponent))
        {
            TextComponent.SupportRichText = false;
            string shown = IsFocused && m_Composition.Length > 0
                ? Shown(m_Text[..m_Caret]) + m_Composition + Shown(m_Text[m_Caret..])
                : Shown(m_Text);
            TextComponent.Value = shown;
            PlaceCaretAndSelection();
        }
        if (Placeholder != null && Component.IsAlive(Placeholder)) Placeholder.Enabled = m_Text.Length == 0 && !IsFocused;
    }

    /// <summary>X of a place in the shown text, in the text box's units from its left edge.</summary>
    private float XAt(string shownPrefix, string shownAll)
    {
        Text text = TextComponent!;
        TextSettings s = text.Settings;
        float full = TextLayout.PreferredWidth(s with { Text = shownAll });
        float width = s.BoxWidth;
        int col = (int)s.Alignment % 3;
        float left = col switch { 0 => 0f, 1 => (width - full) * 0.5f, _ => width - full };
        return left + (shownPrefix.Length == 0 ? 0f : TextLayout.PreferredWidth(s with { Text = shownPrefix }));
    }

    private void PlaceCaretAndSelection()
    {
        Text text = TextComponent!;
        bool show = IsFocused && IsActiveAndEnabled;
        m_CaretImage ??= MakeOverlay("Caret");
        m_SelectionImage ??= MakeOverlay("Selection");
        string all = text.Value;
        int caretShown = m_Caret + (m_Composition.Length > 0 ? m_Composition.Length : 0);
        float height = text.FontSize * 1.2f;

        bool blinkOn = (m_Blink % 1f) < 0.5f;
        m_CaretImage.Enabled = show && blinkOn;
        m_CaretImage.Color = CaretColor;
        if (show)
        {
            float x = XAt(all[..Math.Min(caretShown, all.Length)], all);
            m_CaretImage.RectTransform.SizeDelta = new Vector2(Math.Max(2f, text.FontSize * 0.08f), height);
            m_CaretImage.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        }
        bool selecting = show && SelectionEnd > SelectionStart && m_Composition.Length == 0;
        m_SelectionImage.Enabled = selecting;
        m_SelectionImage.Color = SelectionColor;
        if (selecting)
        {
            float x0 = XAt(Shown(m_Text[..SelectionStart]), all), x1 = XAt(Shown(m_Text[..SelectionEnd]), all);
            m_SelectionImage.RectTransform.SizeDelta = new Vector2(Math.Max(1f, x1 - x0), height);
            m_SelectionImage.RectTransform.AnchoredPosition = new Vector2(x0, 0f);
        }
    }

    private Image MakeOverlay(string name)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, TextComponent!.Transform).Transform;
        rt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rt.Pivot = new Vector2(0f, 0.5f);
        Image img = rt.SceneObject.AddComponent<Image>();
        img.RaycastTarget = false;
        img.Enabled = false;
        return img;
    }

    /// <summary>The character boundary nearest to a window point, by the shown text's layout.</summary>
    private int IndexAtScreen(Vector2 screen)
    {
        if (TextComponent == null || !Component.IsAlive(TextComponent)) return m_Text.Length;
        RectTransform rt = TextComponent.RectTransform;
        Vector2 local = rt.ScreenToLocalPoint(screen);
        float x = local.X - rt.Rect.X;
        string all = Shown(m_Text);
        int best = m_Text.Length;
        float bestDistance = float.PositiveInfinity;
        foreach (int b in Boundaries())
        {
            float d = MathF.Abs(XAt(Shown(m_Text[..b]), all) - x);
            if (d < bestDistance) { bestDistance = d; best = b; }
        }
        return best;
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        TextComponent = map.RemapOrNull(TextComponent);
        Placeholder = map.RemapOrNull(Placeholder);
        m_CaretImage = map.RemapOrNull(m_CaretImage);
        m_SelectionImage = map.RemapOrNull(m_SelectionImage);
        IsFocused = false;
    }
}
