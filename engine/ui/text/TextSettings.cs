namespace Tarrowind.Engine.Ui;

/// <summary>Everything that decides how a text is laid out in its box. A value type, so equal settings share one
/// cached layout and texture.</summary>
public readonly record struct TextSettings
{
    public string Text { get; init; }
    public float FontSize { get; init; }
    public bool Bold { get; init; }
    public TextAnchor Alignment { get; init; }
    public HorizontalWrapMode HorizontalOverflow { get; init; }
    public VerticalWrapMode VerticalOverflow { get; init; }
    public bool BestFit { get; init; }
    public int MinSize { get; init; }
    public int MaxSize { get; init; }
    public float LineSpacing { get; init; }
    public bool RichText { get; init; }
    public TextDirection Direction { get; init; }
    public float BoxWidth { get; init; }
    public float BoxHeight { get; init; }

    public TextSettings()
    {
        Text = "";
        FontSize = 28f;
        Alignment = TextAnchor.UpperLeft;
        MinSize = 10;
        MaxSize = 40;
        LineSpacing = 1f;
        RichText = true;
    }
}
