using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

/// <summary>Templates made for a right-to-left language come out mirrored left to right: places, text alignment,
/// rows of a layout group and horizontal fills; a node that opts out keeps its side.</summary>
public sealed class MirroredTemplateTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    // Built straight from the document, so the test needs no templates folder (other tests switch that one).
    private static readonly TemplateNode s_Row = TemplateDocument.Parse("""
        { "root": { "rect": { "anchor": [0.5, 0.5], "size": [1000, 400] }, "children": [
            { "name": "Icon", "rect": { "anchor": [0, 1], "pivot": [0, 1], "pos": [20, -10], "size": [100, 100] } },
            { "name": "Label", "rect": { "anchorMin": [0.2, 0], "anchorMax": [0.6, 1], "size": [0, 0] },
              "components": [ { "type": "Text", "value": "abc 12", "alignment": "MiddleLeft" } ] },
            { "name": "Bar", "rect": { "anchor": [0, 0], "pivot": [0, 0], "size": [300, 20] },
              "components": [ { "type": "Image", "fillMethod": "Horizontal", "fillAmount": 0.5 } ] },
            { "name": "Row", "rect": { "anchor": [0, 0], "pivot": [0, 0], "pos": [0, 100], "size": [1000, 100] },
              "components": [ { "type": "HorizontalLayoutGroup", "spacing": 10 } ],
              "children": [ { "name": "A", "rect": { "size": [100, 100] } }, { "name": "B", "rect": { "size": [100, 100] } } ] },
            { "name": "Fixed", "rect": { "anchor": [0, 1], "pivot": [0, 1], "size": [50, 50], "mirror": false } }
        ] } }
        """, "Row");

    public void Dispose() => m_Host.Dispose();

    /// <summary>Left and right edge of a child in its parent's box, from the parent's left edge.</summary>
    private static (float Left, float Right) Span(Transform root, string path)
    {
        var rt = (RectTransform)root.Find(path)!;
        var parent = (RectTransform)rt.Parent!;
        Span<Vector2> c = stackalloc Vector2[4], p = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        parent.GetWorldCorners(p);
        return (c[0].X - p[0].X, c[2].X - p[0].X);
    }

    private Transform Make(bool rightToLeft)
    {
        UiSystem.Current.RightToLeft = rightToLeft;
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var view = TemplateBuilder.Build(s_Row, canvas.Transform, "Row");
        m_Host.Step();
        UiSystem.Current.RefreshLayout();
        return view.Transform;
    }

    [Fact]
    public void EveryPlaceIsTheMirrorOfTheLeftToRightOne()
    {
        Transform ltr = Make(false), rtl = Make(true);
        foreach (string path in new[] { "Icon", "Label", "Bar", "Row", "Row/A", "Row/B" })
        {
            var (l, r) = Span(ltr, path);
            float width = ((RectTransform)ltr.Find(path)!.Parent!).Width;
            var (ml, mr) = Span(rtl, path);
            Assert.True(Math.Abs(ml - (width - r)) < 0.01f && Math.Abs(mr - (width - l)) < 0.01f, $"{path}: {l}..{r} became {ml}..{mr} in {width}");
        }
        // The row runs right to left: its first child is the rightmost.
        Assert.True(Span(rtl, "Row/A").Left > Span(rtl, "Row/B").Left);
        Assert.Equal(TextAnchor.MiddleRight, rtl.Find("Label")!.SceneObject.GetComponent<Text>()!.EffectiveAlignment);
        Assert.Equal(TextAnchor.MiddleLeft, ltr.Find("Label")!.SceneObject.GetComponent<Text>()!.EffectiveAlignment);
        Assert.True(((RectTransform)rtl.Find("Bar")!).Mirrored);
        // A node that says so keeps its left-to-right place.
        Assert.Equal(Span(ltr, "Fixed"), Span(rtl, "Fixed"));
    }

    [Fact]
    public void APlaceWrittenInCodeIsMirroredWithItsScreen()
    {
        Transform ltr = Make(false), rtl = Make(true);
        foreach (Transform root in new[] { ltr, rtl })
        {
            // Cells of a strip laid out by code from the left edge, and a position alone.
            ((RectTransform)root.Find("Bar")!).PlaceAsWritten(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f));
            ((RectTransform)root.Find("Label")!).PlaceAsWritten(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(250f, 0f));
            ((RectTransform)root.Find("Icon")!).PlaceAsWritten(new Vector2(40f, -10f));
            ((RectTransform)root.Find("Fixed")!).PlaceAsWritten(new Vector2(70f, 0f));
            // A track stretched past its window by offsets on either side.
            ((RectTransform)root.Find("Row")!).SetOffsetsAsWritten(new Vector2(-120f, 100f), new Vector2(400f, 200f));
            Assert.Equal(new Vector2(400f, 200f), ((RectTransform)root.Find("Row")!).WrittenOffsetMax);
        }
        m_Host.Step();
        UiSystem.Current.RefreshLayout();
        foreach (string path in new[] { "Bar", "Label", "Icon", "Row" })
        {
            var (l, r) = Span(ltr, path);
            float width = ((RectTransform)ltr.Find(path)!.Parent!).Width;
            var (ml, mr) = Span(rtl, path);
            Assert.True(Math.Abs(ml - (width - r)) < 0.01f && Math.Abs(mr - (width - l)) < 0.01f, $"{path}: {l}..{r} became {ml}..{mr} in {width}");
        }
        Assert.Equal(Span(ltr, "Fixed"), Span(rtl, "Fixed"));
    }

    // A sideways strip as the shops write it: content anchored at the view's left edge, wider or narrower than the view.
    private static TemplateNode Strip(float contentWidth) => TemplateDocument.Parse($$"""
        { "root": { "rect": { "anchor": [0.5, 0.5], "size": [400, 100] },
            "components": [ { "type": "ScrollRect", "content": "Content", "vertical": false, "horizontal": true,
                              "movementType": "Elastic", "inertia": false } ],
            "children": [ { "name": "Content", "rect": { "anchor": [0, 0.5], "pivot": [0, 0.5], "size": [{{contentWidth}}, 100] } } ] } }
        """, "Strip");

    private Transform MakeStrip(bool rightToLeft, float contentWidth)
    {
        UiSystem.Current.RightToLeft = rightToLeft;
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var view = TemplateBuilder.Build(Strip(contentWidth), canvas.Transform, "Strip");
        m_Host.Step();
        UiSystem.Current.RefreshLayout();
        return view.Transform;
    }

    [Fact]
    public void ASidewaysStripStartsAtItsReadingEdgeAndCountsItsPositionFromThere()
    {
        foreach (bool rtl in new[] { false, true })
        {
            Transform view = MakeStrip(rtl, 1000f);
            ScrollRect scroll = view.SceneObject.GetComponent<ScrollRect>()!;
            var (l, r) = Span(view, "Content");
            // At the start the content's reading edge lies on the view's: its left edge, or its right one.
            Assert.True(rtl ? Math.Abs(r - 400f) < 0.01f : Math.Abs(l) < 0.01f, $"rtl {rtl}: content {l}..{r} at the start");
            Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
            // The end is the other edge; positions between run the way the strip reads.
            scroll.HorizontalNormalizedPosition = 1f;
            (l, r) = Span(view, "Content");
            Assert.True(rtl ? Math.Abs(l) < 0.01f : Math.Abs(r - 400f) < 0.01f, $"rtl {rtl}: content {l}..{r} at the end");
            scroll.HorizontalNormalizedPosition = 0.25f;
            Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);
            (l, r) = Span(view, "Content");
            Assert.Equal(rtl ? 400f + 150f : -150f, rtl ? r : l, 1);

            // Content shorter than the view springs back to the reading edge.
            Transform shortView = MakeStrip(rtl, 200f);
            ((RectTransform)shortView.Find("Content")!).AnchoredPosition += new Vector2(rtl ? -80f : 80f, 0f);
            for (int i = 0; i < 60; i++) m_Host.Step();
            (l, r) = Span(shortView, "Content");
            Assert.True(rtl ? Math.Abs(r - 400f) < 0.5f : Math.Abs(l) < 0.5f, $"rtl {rtl}: short content rests at {l}..{r}");
        }
    }
}
