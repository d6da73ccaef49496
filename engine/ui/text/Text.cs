using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>
/// A text element: any script of the game's languages through the font chain in content/fonts (Arabic joined and
/// right to left), with alignment, wrapping and overflow, best fit, line spacing, outline and shadow (the
/// <see cref="Outline"/> and <see cref="Shadow"/> components beside it) and rich text (&lt;color&gt;, &lt;size&gt;,
/// &lt;b&gt;). Switch <see cref="SupportRichText"/> off for text a player typed, so tags show as typed.
/// </summary>
public sealed class Text : Graphic
{
    private string m_Text = "";
    private float m_FontSize = 28f;
    private bool m_Bold;
    private TextAnchor m_Alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode m_HOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode m_VOverflow = VerticalWrapMode.Truncate;
    private bool m_BestFit;
    private int m_MinSize = 10;
    private int m_MaxSize = 40;
    private float m_LineSpacing = 1f;
    private bool m_Rich = true;
    private TextDirection m_Direction;
    private TextSettings m_LastSettings;
    private TextLayoutResult? m_Layout;

    public string Value { get => m_Text; set => m_Text = value ?? ""; }
    public float FontSize { get => m_FontSize; set => m_FontSize = value; }
    public bool Bold { get => m_Bold; set => m_Bold = value; }
    public TextAnchor Alignment { get => m_Alignment; set => m_Alignment = value; }
    public HorizontalWrapMode HorizontalOverflow { get => m_HOverflow; set => m_HOverflow = value; }
    public VerticalWrapMode VerticalOverflow { get => m_VOverflow; set => m_VOverflow = value; }
    public bool BestFit { get => m_BestFit; set => m_BestFit = value; }
    public int MinSize { get => m_MinSize; set => m_MinSize = value; }
    public int MaxSize { get => m_MaxSize; set => m_MaxSize = value; }
    public float LineSpacing { get => m_LineSpacing; set => m_LineSpacing = value; }
    public bool SupportRichText { get => m_Rich; set => m_Rich = value; }
    public TextDirection Direction { get => m_Direction; set => m_Direction = value; }

    /// <summary>The settings the text is laid out with (its current box included).</summary>
    public TextSettings Settings
    {
        get
        {
            Vector2 size = Transform is RectTransform rt ? rt.Size : Vector2.Zero;
            return new TextSettings
            {
                Text = m_Text, FontSize = m_FontSize, Bold = m_Bold, Alignment = EffectiveAlignment,
                HorizontalOverflow = m_HOverflow, VerticalOverflow = m_VOverflow, BestFit = m_BestFit,
                MinSize = m_MinSize, MaxSize = m_MaxSize, LineSpacing = m_LineSpacing, RichText = m_Rich,
                Direction = m_Direction, BoxWidth = size.X, BoxHeight = size.Y,
            };
        }
    }

    /// <summary>The alignment drawn: left and right swap where the element was mirrored for a right-to-left language.</summary>
    public TextAnchor EffectiveAlignment
    {
        get
        {
            if (Transform is not RectTransform { Mirrored: true }) return m_Alignment;
            int col = (int)m_Alignment % 3, row = (int)m_Alignment / 3;
            return (TextAnchor)(row * 3 + (2 - col));
        }
    }

    /// <summary>The current layout (made again only when text, settings or box changed).</summary>
    public TextLayoutResult Layout
    {
        get
        {
            TextSettings s = Settings;
            if (m_Layout == null || s != m_LastSettings)
            {
                m_Layout = TextLayout.Layout(s);
                UiFrameStats.CountTextLayout();
                m_LastSettings = s;
            }
            return m_Layout;
        }
    }

    /// <summary>Width of the text on one line per paragraph at its font size.</summary>
    public float PreferredWidth => TextLayout.PreferredWidth(Settings);

    /// <summary>Height of the text wrapped at the element's width.</summary>
    public float PreferredHeight => TextLayout.PreferredHeight(Settings);

    internal override void Draw(UiDrawContext context, float alpha)
    {
        if (m_Text.Length == 0) return;
        UiColor color = Color, state = StateTint;
        if (color.A * state.A * alpha <= 0f) return;
        TextLayoutResult layout = Layout;
        if (layout.Runs.Count == 0) return;

        var outline = SceneObject.GetComponent<Outline>();
        var shadow = SceneObject.GetComponent<Shadow>();
        bool hasOutline = outline is { IsActiveAndEnabled: true }, hasShadow = shadow is { IsActiveAndEnabled: true };
        var effects = new TextRasterizer.Effects(
            hasShadow ? shadow!.EffectColor : null, hasShadow ? shadow!.EffectDistance.X : 0f, hasShadow ? shadow!.EffectDistance.Y : 0f,
            hasOutline ? outline!.EffectColor : null,
            hasOutline ? Math.Max(Math.Abs(outline!.EffectDistance.X), Math.Abs(outline.EffectDistance.Y)) : 0f);
        // Plain white glyphs are tinted when drawn, so colour and fade changes cost no new picture; rich colours
        // and effects are baked with the colour, then only faded.
        bool bake = layout.HasRichColor || hasOutline || hasShadow;
        UiColor baked = bake ? color.WithAlpha(1f) : UiColor.White;
        UiColor tint = (bake ? state.WithAlpha(1f) : color * state).WithAlpha(color.A * state.A * alpha);

        RectTransform rt = RectTransform;
        Matrix4x4 m = rt.LocalToWorldMatrix;
        Vector2 ax = UiDraw.ToWorld(Vector2.UnitX, m) - UiDraw.ToWorld(Vector2.Zero, m);
        float scale = MathF.Round(Math.Max(0.05f, ax.Length()) * 20f) / 20f;
        var key = new TextRenderCache.Key(m_LastSettings, baked, effects, scale);
        var entry = TextRenderCache.Get(key, layout, context.Frame);
        if (entry?.Bitmap == null) return;
        UiTexture texture = TextRenderCache.TextureOf(entry, context.Frame);
        if (!texture.IsDrawable) return;

        TextBitmap b = entry.Bitmap;
        UiRect r = rt.Rect;
        if (UiMesh.HasModifiers(SceneObject))
        {
            s_Vertices.Clear();
            GlyphQuads(layout, b, r, tint.ToRaylib(), s_Vertices);
            UiMesh.Modify(SceneObject, s_Vertices);
            UiMesh.Draw(texture, s_Vertices, m, context.ScreenHeight);
            return;
        }
        // Bitmap offsets are from the box's top-left corner, y down; the rectangle's own space has y up.
        float left = r.X + b.OffsetX, top = r.YMax - b.OffsetY;
        float w = b.Width / b.Scale, h = b.Height / b.Scale;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = UiDraw.ToWorld(new Vector2(left, top - h), m);
        c[1] = UiDraw.ToWorld(new Vector2(left, top), m);
        c[2] = UiDraw.ToWorld(new Vector2(left + w, top), m);
        c[3] = UiDraw.ToWorld(new Vector2(left + w, top - h), m);
        UiDraw.Quad(texture, c, 0f, 0f, 1f, 1f, tint, context.ScreenHeight);
    }

    private static readonly List<UiVertex> s_Vertices = [];

    /// <summary>One quad per glyph over the text's picture. Quads of a line touch each other and the lines touch
    /// too (the outer ones reach the picture's edges), so ink that leaves its glyph's box is still drawn.</summary>
    private static void GlyphQuads(TextLayoutResult layout, TextBitmap b, UiRect rect, Raylib_cs.Color color, List<UiVertex> output)
    {
        float picLeft = b.OffsetX, picTop = b.OffsetY, picRight = b.OffsetX + b.Width / b.Scale, picBottom = b.OffsetY + b.Height / b.Scale;
        var lines = new SortedDictionary<float, List<(float Pen, float Advance)>>();
        var extent = new Dictionary<float, (float Top, float Bottom)>();
        foreach (var run in layout.Runs)
        {
            if (!lines.TryGetValue(run.Baseline, out var list)) lines[run.Baseline] = list = [];
            extent[run.Baseline] = (run.Baseline - run.Ascent, run.Baseline + run.Descent);
            for (int g = 0; g < run.Glyphs.Length; g++)
            {
                if (run.Advances[g] > 0f) list.Add((run.PenX[g], run.Advances[g]));
            }
        }
        var baselines = lines.Keys.ToList();
        for (int li = 0; li < baselines.Count; li++)
        {
            var glyphs = lines[baselines[li]];
            glyphs.Sort((a, c) => a.Pen.CompareTo(c.Pen));
            float top = li == 0 ? picTop : extent[baselines[li]].Top;
            float bottom = li == baselines.Count - 1 ? picBottom : extent[baselines[li + 1]].Top;
            for (int g = 0; g < glyphs.Count; g++)
            {
                float x0 = g == 0 ? picLeft : glyphs[g].Pen;
                float x1 = g == glyphs.Count - 1 ? picRight : glyphs[g + 1].Pen;
                if (x1 <= x0) continue;
                // Box units from the top-left corner to the rectangle's own space (y up) and to texture coordinates.
                var quad = new UiRect(rect.X + x0, rect.YMax - bottom, x1 - x0, bottom - top);
                UiMesh.AddQuad(output, quad, (x0 - picLeft) / (picRight - picLeft), (top - picTop) / (picBottom - picTop),
                    (x1 - picLeft) / (picRight - picLeft), (bottom - picTop) / (picBottom - picTop), color);
            }
        }
    }
}
