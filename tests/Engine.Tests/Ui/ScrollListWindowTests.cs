/*
 * Runs scroll views in a real window and checks both what is drawn, through captured pixels, and
 * how many cells that takes. ScrollView builds the canvas, mask and content that both tests share
 * in shape, and Cell makes one coloured, labelled row. One test fills the content with 2000 real
 * cells and counts those the renderer skips; the other lets a RecycledList rebind a small pool as
 * the content moves. Rows alternate red and blue by index, so a pixel tells whether an even or odd
 * item is there.
 */
using System.Numerics;
using Tarrowind.Engine.Tests.Window;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.UiToolkit;

/// <summary>Long lists in the window: a masked scroll view draws only the cells in view, and a recycled list keeps
/// a handful of cells for thousands of items and shows the right items after scrolling.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScrollListWindowTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, as both tests do with a using block.
    /// </summary>
    private static (EngineHost Host, ScrollRect Scroll, RectTransform Content) ScrollView()
    {
        var host = EngineHost.CreateWindow();
        var canvasObj = SceneObject.Create<RectTransform>("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var root = (RectTransform)canvasObj.Transform;
        var viewport = (RectTransform)SceneObject.Create<RectTransform>("Viewport", root).Transform;
        viewport.SizeDelta = new Vector2(800f, 1200f);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", viewport).Transform;
        // Content hangs from the viewport's top edge and takes its width. With the pivot on top,
        // extra height grows downward, and a positive anchored y scrolls towards later rows.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1200f);
        ScrollRect scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return (host, scroll, content);
    }

    /// <summary>
    /// Leaves the cell's own anchors, size and position to the caller. The child must keep the name
    /// "Label", since the recycled list's bind callback finds it by that name.
    /// </summary>
    private static SceneObject Cell(string name, Transform parent, int i)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rt.SceneObject.AddComponent<Image>().Color = i % 2 == 0 ? new UiColor(0.8f, 0.2f, 0.2f) : new UiColor(0.2f, 0.2f, 0.8f);
        var label = (RectTransform)SceneObject.Create<RectTransform>("Label", rt).Transform;
        label.SetAnchors(Vector2.Zero, Vector2.One);
        label.SizeDelta = Vector2.Zero;
        Text t = label.SceneObject.AddComponent<Text>();
        t.FontSize = 50f;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Value = "Item " + i;
        return rt.SceneObject;
    }

    [WindowFact]
    public void AScrollViewOfTwoThousandCellsDrawsOnlyThoseInView()
    {
        var (host, scroll, content) = ScrollView();
        using (host)
        {
            content.SizeDelta = new Vector2(0f, 2000 * 100f);
            for (int i = 0; i < 2000; i++)
            {
                var rt = (RectTransform)Cell("Cell" + i, content, i).Transform;
                rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
                rt.Pivot = new Vector2(0.5f, 1f);
                rt.SizeDelta = new Vector2(0f, 100f);
                // Row i starts i × 100 units below the content's top, so row 3 spans 300 to 400
                // units down.
                rt.AnchoredPosition = new Vector2(0f, -i * 100f);
            }
            Screenshot shot = host.StepAndCapture();
            // A debugging aid: the picture is written only when the variable is set, and its value
            // is used as the target folder.
            if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) shot.SavePng(Path.Combine(keep, "scroll-culled.png"));
            // 12 rows are in view (plus the margin of half a row each side); the other ~1985 are skipped.
            Assert.InRange(UiRenderer.CulledInFrame, 1970, 1990);
            // The rows in view are drawn: alternating red and blue bands, 50 pixels each, down the viewport.
            for (int row = 0; row < 12; row++)
            {
                // The viewport's top is at pixel 180. Sampling near the left edge and 5 pixels
                // into each band keeps clear of the centred label.
                var p = shot.GetPixel(80, 180 + row * 50 + 5);
                // Wide thresholds instead of exact colours, so small differences in rendering do
                // not fail the test.
                bool red = p.R > 150 && p.B < 100, blue = p.B > 150 && p.R < 100;
                Assert.True(row % 2 == 0 ? red : blue, $"row {row}: {p}");
            }
            // Nothing outside the mask.
            Assert.Equal((byte)0, shot.GetPixel(270, 100).R);
        }
    }

    [WindowFact]
    public void ARecycledListShowsTheRightItemsWithAFewCells()
    {
        var (host, scroll, content) = ScrollView();
        using (host)
        {
            SceneObject template = Cell("Row", content, 0);
            // The template sits under the content itself, so it is switched off to keep it from
            // showing as a row of its own.
            template.SetActive(false);
            RecycledList list = scroll.SceneObject.AddComponent<RecycledList>();
            list.CellTemplate = template;
            list.CellHeight = 100f;
            int binds = 0;
            // Cells are reused, so the callback must set everything that depends on the index: the
            // colour as well as the text.
            list.BindCell = (cell, i) =>
            {
                binds++;
                cell.GetComponent<Image>()!.Color = i % 2 == 0 ? new UiColor(0.8f, 0.2f, 0.2f) : new UiColor(0.2f, 0.2f, 0.8f);
                cell.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Value = "Item " + i;
            };
            // Comes after the template, height and callback are set, since the list needs all
            // three to fill its cells.
            list.SetItemCount(2000);
            host.Step();
            Assert.Equal(2000 * 100f, content.SizeDelta.Y);
            // 1200 / 100 = 12 rows fill the view; the upper bound leaves room for a few spare
            // cells.
            Assert.InRange(list.CellObjects, 12, 16);
            Assert.Equal(0, list.LiveCells[0].Index);

            // Scroll down by 57 rows and a half: item 57 is at the top, cells were reused, not added.
            content.AnchoredPosition = new Vector2(0f, 5750f);
            host.Step();
            Screenshot shot = host.StepAndCapture();
            if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep) shot.SavePng(Path.Combine(keep, "recycled-list.png"));
            Assert.InRange(list.CellObjects, 12, 17);
            // Inactive cells are left out, so only items on show are compared.
            var visible = list.LiveCells.Where(c => c.Cell.ActiveSelf).Select(c => c.Index).ToList();
            Assert.Contains(57, visible);
            Assert.Contains(69, visible);
            Assert.DoesNotContain(40, visible);
            var top = list.LiveCells.First(c => c.Index == 57).Cell;
            Assert.Equal("Item 57", top.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Value);
            // Item 57 (odd: blue) shows in the top half row of the viewport, item 58 (red) below it.
            var p57 = shot.GetPixel(80, 180 + 10);
            // Half of item 57 takes the top 25 pixels, so item 58 begins at 205.
            var p58 = shot.GetPixel(80, 180 + 25 + 10);
            Assert.True(p57.B > 150 && p57.R < 100, $"item 57 pixel {p57}");
            Assert.True(p58.R > 150 && p58.B < 100, $"item 58 pixel {p58}");
            // Binding each row passed on the way would take about 70 calls; jumping straight to
            // the new rows needs roughly two fills of the pool.
            Assert.True(binds < 60, $"{binds} binds");
        }
    }
}
