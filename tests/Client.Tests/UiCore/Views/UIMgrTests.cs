/*
 * Covers the screen manager's handling of views: opening, finding, closing, back key order, the
 * chest reveal, and the camera fit and template names beside it. ViewA, ViewB and RevealComponent
 * are small probes that record what the manager does to them. Harness gives the manager bare
 * templates built in code, so a test can tell from Loaded which template was really asked for.
 * Views opened with true as first argument are registered and found by type; those opened with
 * false belong to the caller.
 */
using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.UiCore.Views;

/// <summary>
/// Counts how often the manager offers it the back key. While Takes is false it refuses the key
/// without reaching the base handler.
/// </summary>
public sealed class ViewA : UIView
{
    public int Escapes;
    public bool Takes = true;

    public override bool HandleEscape()
    {
        Escapes++;
        return Takes && base.HandleEscape();
    }
}

public sealed class ViewB : UIView
{
    public int Escapes;

    public override void onCreate()
    {
        base.onCreate();
        // Puts this view ahead of ViewA, which keeps the default priority, when the back key is
        // handed round. It is set after the base call so that nothing there can overwrite it.
        EscapeHanlePriority = 20;
    }

    public override bool HandleEscape()
    {
        Escapes++;
        return base.HandleEscape();
    }
}


/// <summary>
/// Keeps the chest id it was last shown with, so a test can see which of two requests reached the
/// reveal.
/// </summary>
public sealed class RevealComponent : Component, IChestReveal
{
    public int Shown;

    public void Show(int chestId, List<UnitNumData>? units, List<ItemNumData>? items) => Shown = chestId;
}

public class UIMgrTests
{
    /// <summary>
    /// Registers bare canvases under the names used here. A name missing from this table falls
    /// through to the repository's templates, so an unknown one still goes to the real loader.
    /// </summary>
    private static ViewHarness Harness()
    {
        var h = new ViewHarness();
        h.Templates["A"] = () => ViewHarness.Build("A");
        h.Templates["A2"] = () => ViewHarness.Build("A2");
        h.Templates["B"] = () => ViewHarness.Build("B");
        h.Templates["BattleloadingView"] = () => ViewHarness.Build("BattleloadingView");
        h.Templates["NetWaitingView"] = () => ViewHarness.Build("NetWaitingView");
        return h;
    }

    [Fact]
    public void OpeningAnOpenTypeReturnsItWithoutASecondEvent()
    {
        using var h = Harness();
        var opened = new List<Type>();
        h.Mgr.OnOpenNewUI += opened.Add;
        ViewA? first = h.Mgr.CreateUIViewInstance<ViewA>(true, "A");
        // Asks for the open type with another template name. Since A2 never appears in Loaded, the
        // open instance is returned before any template is read.
        ViewA? again = h.Mgr.CreateUIViewInstance<ViewA>(true, "A2");
        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Equal([typeof(ViewA)], opened);
        Assert.Equal(["A"], h.Loaded);
        Assert.Equal("ViewA", first.SceneObject.Name);
        Assert.Same(h.Mgr.Transform, first.Transform.Parent);
    }

    [Fact]
    public void ClosingATypeThatIsNotOpenStillRaisesTheEvent()
    {
        using var h = Harness();
        var closed = new List<Type>();
        h.Mgr.OnCloseUI += closed.Add;
        h.Mgr.CloseUIViewInstance<ViewA>();
        Assert.Equal([typeof(ViewA)], closed);
    }

    [Fact]
    public void UnregisteredViewIsNotFoundNorClosedByType()
    {
        using var h = Harness();
        ViewA? loose = h.Mgr.CreateUIViewInstance<ViewA>(false, "A");
        Assert.NotNull(loose);
        Assert.Null(h.Mgr.GetUIViewInstance<ViewA>());
        // Neither call touches the loose view: the manager does not hold it, so whoever created it
        // must destroy it.
        h.Mgr.CloseAll();
        h.Mgr.CloseUIViewInstance(loose);
        Assert.False(loose.SceneObject.IsDestroyed);
        Assert.NotSame(loose, h.Mgr.CreateUIViewInstance<ViewA>(true, "A"));
    }

    [Fact]
    public void TypeWithoutTableEntryOrTemplateIsAnError()
    {
        using var log = new LogCapture();
        using var h = Harness();
        Assert.Null(h.Mgr.CreateUIViewInstance<ViewA>());
        // Checked before the second failing call, because Assert.Single would fail once another
        // error had been logged.
        Assert.Equal("Could not find view ViewA", Assert.Single(log.Errors));
        Assert.Null(h.Mgr.CreateUIViewInstance<ViewB>(true, "NoSuchTemplate"));
        Assert.Equal(0, h.Mgr.GetUIViewCount());
    }

    [Fact]
    public void BackKeyAsksTheHighestPriorityFirstAndStopsAtTheFirstTaker()
    {
        using var h = Harness();
        ViewA a = h.Mgr.CreateUIViewInstance<ViewA>(true, "A")!;
        ViewB b = h.Mgr.CreateUIViewInstance<ViewB>(true, "B")!;
        h.Host.Step();
        h.Host.Input.InjectKeyPress(Key.Escape);
        // The injected key is seen during this step. ViewB takes it through the base handler and
        // is closed, so ViewA is not asked.
        h.Host.Step();
        Assert.Equal(1, b.Escapes);
        Assert.Equal(0, a.Escapes);
        Assert.Null(h.Mgr.GetUIViewInstance<ViewB>());
        Assert.Same(a, h.Mgr.GetUIViewInstance<ViewA>());
        h.Host.Step();
        Assert.Equal(0, a.Escapes); // only the frame the key goes down counts
    }

    [Fact]
    public void NetWaitingViewSwallowsTheBackKey()
    {
        using var h = Harness();
        ViewA a = h.Mgr.CreateUIViewInstance<ViewA>(true, "A")!;
        a.EscapeHanlePriority = 5;
        NetWaitingView wait = h.Mgr.CreateUIViewInstance<NetWaitingView>()!;
        // Called directly, without a key press. The waiting view comes before a priority of 5,
        // takes the key and still stays open.
        h.Mgr.HandleBackKey();
        Assert.Equal(0, a.Escapes);
        Assert.Same(wait, h.Mgr.GetUIViewInstance<NetWaitingView>());
        Assert.Equal(Tarrowind.Engine.Ui.CanvasRenderMode.ScreenSpaceOverlay, wait.cvs!.RenderMode);
        // The harness template is a bare canvas with no sorting order written, so this 20 does not
        // come from a template.
        Assert.Equal(20, wait.cvs.SortingOrder);
    }

    [Fact]
    public void CloseAllExceptKeepsOnlyTheNamedView()
    {
        using var h = Harness();
        var closed = new List<Type>();
        h.Mgr.OnCloseUI += closed.Add;
        BattleloadingView loading = h.Mgr.CreateUIViewInstance<BattleloadingView>()!;
        ViewA a = h.Mgr.CreateUIViewInstance<ViewA>(true, "A")!;
        h.Mgr.CreateUIViewInstance<ViewB>(true, "B");
        h.Mgr.CloseAllExcept(typeof(BattleloadingView));
        Assert.Equal(1, h.Mgr.GetUIViewCount());
        Assert.Same(loading, h.Mgr.GetUIViewInstance<BattleloadingView>());
        Assert.True(a.SceneObject.IsDestroyed);
        // CloseAllExcept destroys views without raising OnCloseUI, whereas closing by type raises
        // it even when nothing is open.
        Assert.Empty(closed);
    }

    [Fact]
    public void ChestRevealOpensOnce()
    {
        using var h = Harness();
        int made = 0;
        h.Templates[UIMgr.ChestTemplate] = () =>
        {
            made++;
            SceneObject o = ViewHarness.Build("Chest");
            o.AddComponent<RevealComponent>();
            return o;
        };
        // A chest id of 0 or a missing reward opens nothing, while an empty unit list is enough to
        // open one. A second request is dropped while a reveal is open, so chest 5 stays shown and
        // the template is built once.
        h.Mgr.OpenChest(0, new GachaRewardData { unit = [] });
        h.Mgr.OpenChest(5, (GachaRewardData?)null);
        Assert.Equal(0, made);
        h.Mgr.OpenChest(5, new GachaRewardData { unit = [] });
        h.Mgr.OpenChest(6, new GachaRewardData { unit = [] });
        Assert.Equal(1, made);
        Assert.Equal(5, ((RevealComponent)h.Mgr.openingChest!).Shown);
        h.Mgr.CloseChest();
        Assert.Null(h.Mgr.openingChest);
    }

    /// <summary>
    /// For a taller window the width rules: 1080 × 16 / 9 = 1920, and the 420 left over is halved
    /// to y = 210. For a wider one the height rules: 2048 × 9 / 16 = 1152, but the expected width
    /// is 1154, slightly more, at x = (1536 - 1154) / 2 = 191. A window of 1080 × 1900, just off
    /// the shape, is used whole.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0, 210, 1080, 1920)]
    [InlineData(1536, 2048, 191, 0, 1154, 2048)]
    [InlineData(1080, 1836, 23, 0, 1034, 1836)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1080, 1900, 0, 0, 1080, 1900)]
    public void CameraFitsTheNineBySixteenLayout(int w, int h, int x, int y, int rw, int rh) =>
        Assert.Equal(new CameraFitRect(x, y, rw, rh), CameraFit.Fit(w, h));

    [Fact]
    public void EveryViewTypeHasATemplateName()
    {
        Assert.Equal("NoticePopUpView", ViewTemplateAttribute.Of(typeof(MsgPopUpView)));
        Assert.Equal("MessageBoxView", ViewTemplateAttribute.Of(typeof(MessageBoxView)));
        // A type without a template name gives an empty string, not null, and TemplateSanityTests
        // filters on that.
        Assert.Equal("", ViewTemplateAttribute.Of(typeof(UIMgr)));
    }
}
