/*
 * Drives the reward screens through a ViewHarness: each test creates a view, feeds it data or lets
 * time pass, and checks its cells, its lines or its closing. FakeHost records calls made by the
 * views as strings, so tests can check both which calls came and their order. The flying icon
 * tests advance time themselves with Host.Step, so their durations are step count times step
 * length.
 */
using System.Numerics;
using Tarrowind.Client.Tests.UiCore.Views;
using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.Client.Tests.UiCore.Rewards;

public class RewardViewTests
{
    /// <summary>
    /// Answers for every id, so no cell here lacks a picture for want of a table entry.
    /// </summary>
    private sealed class Catalog : IRewardCatalog
    {
        public string? ItemIcon(int itemId) => "Icon/Item/" + itemId;
        public string? AvatarIcon(int avatarId) => "a" + avatarId;
        public string? AvatarFrameIcon(int frameId) => "f" + frameId;
        public (string Icon, int Quality, string NameKey)? Unit(int unitId) => ("u" + unitId, 2, "Unit_Name_1001");
        public int? SkinUnit(int skinId) => 1001;
    }

    /// <summary>The screen manager of a new engine, whose reward cells read the test catalogue.</summary>
    private static ViewHarness Views()
    {
        var h = new ViewHarness();
        // The catalogue is a static member shared by the reward cells, so it is set here before a
        // test creates its view.
        ListItem_EmailReward.Catalog = new Catalog();
        return h;
    }

    private static List<string> Counts(GainRewardView view) => view.Cells().Select(c => c.TxtNum!.Value).ToList();

    [Fact]
    public void CombinedRewardShowsCurrencyCellsAndRefreshesTheHome()
    {
        using var h = Views();
        using var host = new FakeHost();
        GainRewardView view = h.Mgr.CreateUIViewInstance<GainRewardView>()!;
        view.ShowCombinedReward(new CombinedReward { candy = 100, item = [new() { itemId = 101, num = 50 }, new() { itemId = 102, num = 5 }] }, false, 0, 0);
        Assert.Equal(["150", "5"], Counts(view));
        Assert.True(view.Cells()[0].ImgGold!.SceneObject.ActiveSelf);
        Assert.False(view.Cells()[0].ImgGem!.SceneObject.ActiveSelf);
        Assert.Equal(["Sound Equipment_item", "UpdateGoldGems"], host.Calls);

        view.SetData(0, 0, [new UnitNumData { unitId = 1001, num = 3 }], null, null, null, null, 0, null, null);
        Assert.Equal(["3"], Counts(view)); // earlier cells are replaced
        // The first two calls were checked above; skipping them leaves those made since, and
        // SetData alone does not refresh the gold and gems.
        Assert.DoesNotContain("UpdateGoldGems", host.Calls.Skip(2));
    }

    [Theory]
    [InlineData(true, "chest")]
    [InlineData(false, "NextChest")]
    public void OkRevealsTheChestOrTheNextMailChest(bool showChest, string expected)
    {
        using var h = Views();
        using var host = new FakeHost();
        // The template must be registered before the back key closes the view, since opening the
        // chest builds its object from it.
        h.Templates[UIMgr.ChestTemplate] = () =>
        {
            SceneObject o = ViewHarness.Build("Chest");
            o.AddComponent<RevealComponent>();
            return o;
        };
        GainRewardView view = h.Mgr.CreateUIViewInstance<GainRewardView>()!;
        var chest = new GachaRewardData { unit = [new UnitNumData { unitId = 1001, num = 2 }] };
        view.ShowCombinedReward(new CombinedReward { gacha = chest, gachaId = 7 }, showChest, 0, 0);
        // When the chest is to be revealed, only its own cell shows, with count 1; otherwise its
        // two cards 1001 come first and the chest cell after them.
        Assert.Equal(showChest ? ["1"] : ["2", "1"], Counts(view));
        h.Mgr.HandleBackKey();
        Assert.True(view.SceneObject.IsDestroyed);
        Assert.Equal(expected == "chest", h.Mgr.openingChest != null);
        Assert.Equal(expected == "NextChest", host.Calls.Contains("NextChest"));
    }

    [Fact]
    public void AdvertisementRewardLines()
    {
        using var h = Views();
        using var host = new FakeHost();
        GetrewardView view = h.Mgr.CreateUIViewInstance<GetrewardView>()!;
        // Only the 12 experience is non-zero, so its line alone shows.
        view.SetData(0, 12, 0);
        Assert.False(GetrewardView.Line(view.TxtGoldNum)!.ActiveSelf);
        Assert.True(view.ExpLine()!.ActiveSelf);
        Assert.False(GetrewardView.Line(view.TxtScoreNum)!.ActiveSelf);
        Assert.False(GetrewardView.Line(view.TxtGemNum)!.ActiveSelf);
        Assert.Equal("12", view.TxtExpNum!.Value);

        view.SetGem(30);
        Assert.False(view.ExpLine()!.ActiveSelf);
        Assert.True(GetrewardView.Line(view.TxtGemNum)!.ActiveSelf);
        h.Host.Step();
        view.BtnOk!.OnClick.Invoke();
        Assert.Equal(["ClearAdRewards", "ShowPlayInfo"], host.Calls);
    }

    [Fact]
    public void FlyingIconsCloseOnlyOnceAllHaveLandedAndNotWithinTheFirstSecond()
    {
        using var h = Views();
        using var host = new FakeHost();
        FlyingIconsView view = h.Mgr.CreateUIViewInstance<FlyingIconsView>()!;
        int pool = view.m_Icons.Length;
        Assert.True(pool >= 4);
        // Runs pool + 1 times, so the last request finds no idle icon.
        for (int i = 0; i <= pool; i++) view.Fly("Icon/Purchase/Gem06_256", Vector2.Zero, new Vector2(300, 800), Vector3.One, new Vector3(0.5f), 2f);
        Assert.Empty(view.m_Idle); // the extra request is dropped
        for (int i = 0; i < 60; i++) h.Host.Step(0.025f); // 1.5 s: still flying
        Assert.False(view.SceneObject.IsDestroyed);
        // Up to 1.5 s more, 3 s in all; the step limit makes a view that stays open fail the next
        // assert instead of hanging the test.
        for (int i = 0; i < 60 && !view.SceneObject.IsDestroyed; i++) h.Host.Step(0.025f);
        Assert.True(view.SceneObject.IsDestroyed);
        Assert.Equal(pool, view.m_Idle.Count);
    }

    [Fact]
    public void IdleFlyingIconsViewWaitsOneSecond()
    {
        using var h = Views();
        FlyingIconsView view = h.Mgr.CreateUIViewInstance<FlyingIconsView>()!;
        // 30 steps of 0.02 s are 0.6 s, short of the one second minimum; the second loop allows up
        // to 1.8 s in all.
        for (int i = 0; i < 30; i++) h.Host.Step(0.02f);
        Assert.False(view.SceneObject.IsDestroyed);
        for (int i = 0; i < 60 && !view.SceneObject.IsDestroyed; i++) h.Host.Step(0.02f);
        Assert.True(view.SceneObject.IsDestroyed);
    }
}
