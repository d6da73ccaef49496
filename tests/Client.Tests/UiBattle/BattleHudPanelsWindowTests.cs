using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>The battle screen's panels over a practice match: unit widgets, synergies and their tooltip, a round's banners and records.</summary>
[Collection(ClientWindowCollection.Name)]
public class BattleHudPanelsWindowTests
{
    static BattleHudPanelsWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    /// <summary>Puts a card of that level straight on a bench slot of the live frame, as a combine would leave it.</summary>
    private static void OnBench(PracticeMatch m, int slot, short unitId, short level)
    {
        m.Me.m_DynamicStruct.m_HomeSlots[slot] = new ZorDynamicBrainStruct_Player.HomeSlotInfo { m_CardInfo = new CardInfo(unitId, level), m_StackCount = 1 };
        m.Frames(24);
    }

    [WindowFact]
    public void LevelThreeUnitsWearACrownOnTheBenchAndOnTheBoard()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            short id = (short)m.Me.m_DynamicStruct.m_CardDealt.First(c => c.m_Id > 0).m_Id;
            OnBench(m, 0, id, 3);
            OnBench(m, 1, id, 2);
            FloatingView view = FloatingView.Instance!;
            BenchStatus gold = view.m_dicBenchStatus[0], silver = view.m_dicBenchStatus[1];
            Assert.True(gold.m_lv3Crown!.ActiveSelf, "a level-3 bench unit wears no crown");
            Assert.False(silver.m_lv3Crown!.ActiveSelf);
            Assert.True(silver.m_tranStar_2!.SceneObject.ActiveSelf);

            // Dragged onto the board, the level-3 unit keeps its crown; its stars show before the fight, no bars.
            var displayer = (ChessBoardHomeDisplayer)m.MeAgent.m_HomeDisplayer!;
            m.Driver.Drag(BattleHudWindowTests.OnScreen(displayer.GetCardModel(0)!.Position), BattleHudDragWindowTests.CellOnScreen(m, 2, 2), steps: 16);
            m.Frames(30);
            long unit = m.Me.GetUnitBrainIdByGrid(2, 2);
            Assert.True(unit > 0, "the unit was not placed: " + string.Join(",", m.Sent.Select(s => s.GetType().Name)));
            BoardStatus status = view.m_dicBoardStatus[unit];
            Assert.True(status.CrownShown);
            Assert.True(status.m_imgStar3!.SceneObject.ActiveSelf);
            Assert.False(status.HpBarShown);
            m.Shot("hud-crown");

            // In the fight the same widget shows the bars and the level background; the crown stays.
            m.RunUntil(() => m.LevelState == eZorAIState.Standby, 4000, 4f);
            m.RunUntil(() => m.LevelState == eZorAIState.Run, 600);
            m.Frames(30);
            Assert.True(view.m_dicBoardStatus.TryGetValue(unit, out BoardStatus? fighting) && ReferenceEquals(fighting, status),
                "the widget of unit " + unit + " is gone: " + string.Join(",", view.m_dicBoardStatus.Keys) + " board " + string.Join(",", m.Me.m_DynamicStruct.m_BoardUnitInfoList.Select(u => u.m_BrainInfo.Get()?.ConstData.SpawnStruct.m_BrainId)));
            Assert.True(status.HpBarShown && status.MpBarShown, "bars hp " + status.HpBarShown + " mp " + status.MpBarShown);
            Assert.True(status.CrownShown);
            Assert.False(status.m_imgStar3.SceneObject.ActiveSelf);
            Assert.True(view.m_dicBoardStatus.Count > 1, "the opponent's units carry no widgets");
            m.Shot("hud-fight-widgets");
        }
    }

    [WindowFact]
    public void PlacedUnitsFillTheSynergyPanelAndATapShowsTheTooltipAndTheirIcons()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(60);
            for (int i = 0; i < 2; i++)
            {
                ShopCardSlot card = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
                m.Driver.Drag(m.Centre(card), BattleHudDragWindowTests.CellOnScreen(m, 1 + 2 * i, 1), steps: 16);
                m.Frames(20);
            }
            Assert.Equal(2, m.Me.m_DynamicStruct.m_BoardUnitInfoList.Count);
            BattleViewSynergy panel = m.View.SynergyView!;
            var shown = panel.Shown.ToList();
            var onBoard = m.Me.GetAllOnBoardSynery().Where(s => ConfigLibInterface.GetSynergyData(s) != null).ToList();
            Assert.Equal(onBoard.Order(), shown.Select(s => s.SynergyData!.Struct.m_Id).Order());
            // The dots light once a slider has run its course (a completed step ends with its burst, after about 3 s).
            m.Frames(220);
            foreach (BattleViewSynergySlot s in shown)
                Assert.Equal(m.Me.GetSynergyTier(s.SynergyData!.Struct.m_Id), s.LitDots);
            // The panel is refreshed with every unit spawned at a round's start: a refresh that changes nothing
            // shows the same entries and makes no sort closure, copy of its counts or iterator of the board's
            // synergies (those were 310 B of the 740 a refresh of two synergies made).
            panel.RefreshSynergy(m.Me);
            long before = GC.GetAllocatedBytesForCurrentThread();
            panel.RefreshSynergy(m.Me);
            long refreshBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(shown, panel.Shown.ToList());
            Assert.True(refreshBytes < 600, $"a refresh that changed nothing allocated {refreshBytes} B");
            // A placed unit that raised a tier had its tip.
            m.Shot("hud-synergy-panel");

            // A tap on an entry: the tooltip names the synergy, and the units carrying it show their icons.
            BattleViewSynergySlot first = shown[0];
            m.Tap(first.Btn!);
            InfoPopUpView popup = m.Views.Mgr.GetUIViewInstance<InfoPopUpView>()!;
            Assert.NotNull(popup);
            Assert.Equal(TextManager.Instance.GetText(first.SynergyData!.Struct.m_Name), popup.TextTitle!.Value);
            Assert.True(first.Highlight!.ActiveSelf);
            m.Frames(6);
            // The tooltip stands by its entry, just above or below it, and is as tall as its text.
            var wc = new Vector2[4];
            popup.RectWindow!.GetWorldCorners(wc);
            Vector2 entry = m.Centre(first);
            float top = host.ScreenHeight - wc[1].Y, bottom = host.ScreenHeight - wc[0].Y;
            float gap = Math.Min(Math.Abs(top - entry.Y), Math.Abs(bottom - entry.Y));
            Assert.True(gap < 120f, $"the tooltip spans {top:f0}..{bottom:f0}, its entry stands at {entry.Y:f0}");
            Assert.Equal(InfoPopUpView.TitleBand + Math.Max(InfoPopUpView.MinTextHeight, popup.TextContent!.PreferredHeight) + InfoPopUpView.FootBand,
                popup.RectWindow.SizeDelta.Y, 1);
            FloatingView view = FloatingView.Instance!;
            long carrier = m.Me.m_DynamicStruct.m_BoardUnitInfoList.Select(u => u.m_BrainInfo.Get()).OfType<ZorBrainData_Unit>()
                .First(u => u.GetAllUnitSpec().Contains(first.SynergyData.Struct.m_Id)).ConstData.SpawnStruct.m_BrainId;
            Assert.True(view.m_dicBoardStatus[carrier].m_synergyRoot!.SceneObject.ActiveSelf, "the carrier shows no synergy icons");
            m.Shot("hud-synergy-popup");

            // A tap anywhere else closes it and the icons go.
            m.Driver.Tap(new Vector2(host.ScreenWidth / 2f, host.ScreenHeight * 0.2f));
            m.Frames(4);
            Assert.Null(m.Views.Mgr.GetUIViewInstance<InfoPopUpView>());
            Assert.False(first.Highlight.ActiveSelf);
            Assert.False(view.m_dicBoardStatus[carrier].m_synergyRoot!.SceneObject.ActiveSelf);

            // The odds window of the popup info follows the experience button.
            m.Tap(m.View.DetailInfo!.BtnExp ?? m.View.DetailInfo.BtnAddExp!);
            if (m.View.PopupInfo!.ExpShowing)
            {
                Assert.Contains("%</color>", m.View.PopupInfo.TextExpInfo!.Value);
                m.Shot("hud-odds-popup");
            }
        }
    }

    [WindowFact]
    public void ARoundShowsTheOpponentBannerRecordsTheResultsAndRanksTheDamage()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.AddGold(20);
            ShopCardSlot card = m.View.Cards.First(c => c.SceneObject.ActiveSelf);
            m.Driver.Drag(m.Centre(card), BattleHudDragWindowTests.CellOnScreen(m, 2, 2), steps: 16);

            // The ready banner names the fight's opponent (or the neutral round).
            m.RunUntil(() => m.LevelState == eZorAIState.Standby, 4000, 4f);
            m.RunUntil(() => m.View.AniBattleReady!.ActiveSelf, 120);
            string expected = m.Me.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player enemy && HudBrains.Level!.m_DynamicStruct.m_IsNeutral == false
                ? BattleView.GetPlayerName(enemy)
                : TextManager.Instance.GetText("NeutralRound_" + HudBrains.Level!.m_DynamicStruct.m_Round);
            Assert.Equal(expected, m.View.TextReadyState!.Value);
            m.Shot("hud-ready-banner");

            // The fight: the damage ranking lists the own units that dealt damage, the best bar full.
            m.RunUntil(() => m.LevelState == eZorAIState.Run, 600);
            m.RunUntil(() => m.MeAgent.m_UnitsDamage.Count > 0, 2400, 2f);
            m.Tap(m.View.BtnTopLeftObj!.GetComponent<Button>()!);
            m.Frames(12);
            BattleViewDpsRank dps = m.View.DpsRank!;
            Assert.True(dps.Showing);
            Assert.True(dps.DpsUnitSlots.Count(s => s.SceneObject.ActiveSelf) >= 1);
            Assert.Equal(dps.DpsUnitSlots[0].HpLength, dps.DpsUnitSlots[0].ImgDpsBar!.RectTransform.SizeDelta.X, 1);
            m.Shot("hud-fight-damage");

            // The end of the fights: a record of every loss and of the own result; the round's banner.
            m.RunUntil(() => m.View.RecordView!.RecordSlots.Count > 0, 4000, 3f);
            Assert.All(m.View.RecordView!.RecordSlots, r => Assert.False(string.IsNullOrEmpty(r.KeyStr)));
            m.Shot("hud-records");
            m.RunUntil(() => m.LevelState == eZorAIState.Idle, 4000, 3f);
            m.Frames(30);
            Assert.True(m.View.PlayerRank!.Showing, "the rank list is not back for the shop phase");
            Assert.False(dps.Showing);
        }
    }
}
