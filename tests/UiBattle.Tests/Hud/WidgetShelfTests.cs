using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Hud;

/// <summary>Hidden floating widgets wait off the drawn canvas and come back to the place their making gave them.</summary>
public sealed class WidgetShelfTests : IDisposable
{
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void HiddenWidgetsLeaveTheCanvasAndShowAgainInTheirMakingOrder()
    {
        Transform canvas = SceneObject.Create<RectTransform>("Floating").Transform;
        var shelf = new WidgetShelf(canvas);
        var widgets = new List<FloatingWidget>();
        foreach (string name in new[] { "a", "b", "c", "d", "e" })
        {
            var w = new FloatingWidget(SceneObject.Create<RectTransform>(name, canvas), canvas as RectTransform, false);
            shelf.Adopt(w);
            widgets.Add(w);
        }
        string Drawn() => string.Concat(Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).SceneObject)
            .Where(o => o.ActiveSelf).Select(o => o.Name));

        foreach (int i in new[] { 3, 1, 2 })
            widgets[i].SetVisible(false);
        Assert.Equal("ae", Drawn());
        Assert.Equal(3, shelf.Waiting);
        Assert.Equal(3, canvas.ChildCount);
        Assert.All(widgets.Where(w => !w.Visible), w => Assert.False(w.m_goRoot.ActiveInHierarchy));

        // Shown again in another order, they still stack as they were made (the later on top).
        foreach (int i in new[] { 2, 3 })
            widgets[i].SetVisible(true);
        Assert.Equal("acde", Drawn());
        widgets[1].SetVisible(true);
        widgets[1].SetVisible(true);
        Assert.Equal("abcde", Drawn());
        Assert.Equal(0, shelf.Waiting);

        // A widget made while others wait goes after every one made before it.
        widgets[0].SetVisible(false);
        var f = new FloatingWidget(SceneObject.Create<RectTransform>("f", canvas), canvas as RectTransform, false);
        shelf.Adopt(f);
        widgets[0].SetVisible(true);
        Assert.Equal("abcdef", Drawn());
    }
}
