/*
 * Plays matches up to the moment a choice view appears, taps its buttons at their place on the
 * screen and then checks both the view and the inputs recorded in ChoiceMatch.Sent. The endless
 * tests rely on RunEndlessUntil or the ad role to bring the view up, while the unit popup is
 * raised by an event or opened directly. Many assertions depend on elapsed time, so the order and
 * length of the Run calls between taps matter.
 */
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;
using Tarrowind.Tests.Support;

namespace Tarrowind.UiBattle.Tests.Choices;

/// <summary>
/// The choice views over real offline matches in the window, driven by injected mouse presses; pictures kept when
/// TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection("result manager")]
public sealed class ChoiceWindowTests
{
    /// <summary>
    /// Leaves one life instead of none, so the match itself has to take the last one as it plays
    /// on.
    /// </summary>
    private static void KnockOut(ChoiceMatch m) => m.Me.m_DynamicStruct.Life = new ZorFloat(1f);

    [WindowFact]
    public void TheEndlessBuffReelsStopOnThreeBuffsAndTheTappedOneIsSentOnceEvenWhileInputIsBlocked()
    {
        using var m = new ChoiceMatch(ChoiceMatch.Window(), eGameMode.OfflineEndless, 2);
        m.RunEndlessUntil(() => m.Mgr.GetUIViewInstance<ChooseBuffView>() != null, 30000, 8f);
        ChooseBuffView view = m.Mgr.GetUIViewInstance<ChooseBuffView>()!;
        // The offer has to come from the buff list of the round being played, so the row is looked
        // up by the level's current round, in the endless table.
        string[] listed = ConfigLibInterface.GetRoundData(m.Level.m_DynamicStruct.m_Round, true)!.Struct.m_BuffList.Split(',');
        Assert.Equal(3, view.currHave.Distinct().Count());
        Assert.All(view.currHave, id => Assert.Contains(id.ToString(System.Globalization.CultureInfo.InvariantCulture), listed));

        m.Run(0.9f);
        Assert.True(view.BtnBuff[0].SceneObject.ActiveSelf);
        // The reels are still turning about 0.9 s in, so this tap must not count as a choice.
        m.Tap(view.BtnBuff[0]);
        Assert.False(view.isChooseBuffOver);
        Assert.True(ChoiceMatch.Colours(m.Shot("buff-reels-spinning")) > 10);

        // By now the reels have stopped and the countdown has begun, and only then do the names
        // have to match the three drawn buffs.
        m.Run(1.8f);
        Assert.True(view.isStartShowCd);
        for (int r = 0; r < 3; r++)
            Assert.Equal(ChoiceKit.ItemName(ConfigLibInterface.GetItemData(view.currHave[r])), view.TxtName[r].Value);
        Assert.True(ChoiceMatch.Colours(m.Shot("buff-reels")) > 10);

        // Read before the taps, so the later checks compare against the buff shown on the middle
        // reel at that moment.
        short picked = view.currHave[1];
        m.Tap(view.BtnBuff[1]);
        // The send comes while the host stands paused and blocked: it waits for input instead of being dropped.
        var platform = (ZorPlatform_SingleGamePlay)ZorSceneLibInterface.Instance.Platform!;
        platform.Pause = true;
        platform.SetInputBlocked();
        // A second tap on another buff after the choice is made; the list of sent inputs below
        // must still hold the first pick alone.
        m.Tap(view.BtnBuff[2]);
        Assert.True(view.GoGet!.ActiveSelf);
        Assert.Equal(ChooseBuffView.GetBuffDesc(ConfigLibInterface.GetItemData(picked)!), view.TxtGet!.Value);
        Assert.True(ChoiceMatch.Colours(m.Shot("buff-picked")) > 10);
        // Long enough for the picked buff's display to end, the waiting input to go out and the
        // view to close.
        m.Run(2.5f);
        Assert.Null(m.Mgr.GetUIViewInstance<ChooseBuffView>());
        Assert.Equal([picked], m.Sent.OfType<ZorInput_ChooseBuff>().Select(b => b.buffId));
        Assert.False(platform.Pause);
        // Goes one step past the recorded input: the simulation has applied the buff to the
        // player.
        Assert.Contains(picked, m.Me.m_DynamicStruct.m_BuffItemIds);
    }

    [WindowFact]
    public void TheAdBuffPairOffersTwoDifferentBuffsAndSendsTheTappedOne()
    {
        using var m = new ChoiceMatch(ChoiceMatch.Window(), eGameMode.OfflineEndless, 2);
        UiRoles.Ads.OpenChooseBuffByAd(true);
        m.Frames(3);
        ChooseBuffByAdView view = m.Mgr.GetUIViewInstance<ChooseBuffByAdView>()!;
        Assert.NotEqual(view.mItemData1!.Struct.m_Id, view.mItemData2!.Struct.m_Id);
        Assert.Contains(view.mItemData2.Struct.m_Id, ChooseBuffByAdView.AdBuffs);
        Assert.Equal(ChoiceKit.ItemName(view.mItemData1), view.TxtItem1Name!.Value);
        Assert.True(ChoiceMatch.Colours(m.Shot("buff-ad-pair")) > 10);
        // Both buttons are tapped in a row. The first tap decides, so item 2 is sent and the tap
        // on item 1 adds nothing.
        m.Tap(view.BtnItem2!);
        m.Tap(view.BtnItem1!);
        m.Run(1.5f);
        Assert.Equal([view.mItemData2.Struct.m_Id], m.Sent.OfType<ZorInput_ChooseBuff>().Select(b => b.buffId));
    }

    [WindowFact]
    public void TheReviveOfferCanBeWonByWatchingTheAdOverlayToItsEnd()
    {
        using var m = new ChoiceMatch(ChoiceMatch.Window(), eGameMode.OfflineEndless, 2);
        CommonManager.Instance.ResurgenceNum = 0;
        // One gem is less than the price of 2 shown in the view, so the revival cannot be paid for
        // with gems and must come from the ad. The balance is still 1 at the end.
        CommonManager.Instance.Gem = 1;
        CommonManager.Instance.m_IsVip = false;
        // A fixed draw keeps the offer the same on each run. It has to be set before the view
        // opens.
        ResurgenceView.AdDraw = () => 7;
        // Shorter than the 2 s run after the tap, so the ad plays to its end within that run.
        RewardedAds.Shared.DurationSeconds = 1.5f;
        KnockOut(m);
        m.RunEndlessUntil(() => m.Mgr.GetUIViewInstance<ResurgenceView>() != null, 20000, 8f);
        m.Frames(3);
        ResurgenceView view = m.Mgr.GetUIViewInstance<ResurgenceView>()!;
        Assert.True(view.BtnAd!.SceneObject.ActiveSelf);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.EM_ad_Resurrection_Tip), view.TxtTips!.Value);
        // The message does not repeat the ad button's label.
        Assert.Equal(TextManager.Instance.GetText(TextIdx.EM_ad_Resurrection), view.BtnAd.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.NotEqual(TextManager.Instance.GetText(TextIdx.EM_ad_Resurrection), view.TxtTips.Value);
        Assert.Equal("2", view.TxtGemNum!.Value);
        Assert.True(ChoiceMatch.Colours(m.Shot("revive-offer")) > 10);

        m.Tap(view.BtnAd);
        m.Frames(3);
        // Kept in a local because the shared Overlay slot is null once the ad ends, and the
        // destroyed object is checked after that.
        AdOverlay overlay = RewardedAds.Shared.Overlay!;
        Assert.True(view.m_Pause && view.isShowAdClick);
        Assert.True(ChoiceMatch.Colours(m.Shot("revive-ad-overlay")) > 6);
        m.Run(2f);
        Assert.Null(RewardedAds.Shared.Overlay);
        Assert.True(overlay.IsDestroyed);
        // The exact list shows one ad from start to finish. Its "init" comes from the ChoiceMatch
        // constructor, which resets RewardedAds before initialising it.
        Assert.Equal(["init", "show revive", "completed revive"], RewardedAds.Shared.History);
        // The revival goes through the simulation as an input, so life returns some frames after
        // the ad ends; the count then proves it was sent just once.
        m.RunUntil(() => m.Me.m_DynamicStruct.m_Life > ZorFloat.ZERO, 600);
        Assert.Equal(1, m.Count<ZorInput_Resurrection>());
        Assert.Equal(1, CommonManager.Instance.Gem);
        m.Frames(5);
        Assert.Null(m.Mgr.GetUIViewInstance<ResurgenceView>());
    }

    [WindowFact]
    public void TheUnitInfoPopupShowsABoardUnitsComputedStatsAndAShopCardsTableValues()
    {
        using var m = new ChoiceMatch(ChoiceMatch.Window());
        ZorBrainData_Unit? unit = null;
        // Looks for a living, non-neutral unit on the player side that belongs to another player.
        // The search is repeated on each check, so the unit found is alive in the same frame in
        // which the level is in Run.
        m.RunUntil(() =>
        {
            var units = new List<ZorBrainData>();
            ZorAILibInterface.GetBrains(m.Context, eZorAIType.Unit, units);
            unit = units.OfType<ZorBrainData_Unit>().FirstOrDefault(u => u.Hp > ZorFloat.ZERO && !ZorConstants.IsNeutral(u)
                && u.PlayerBrain != null && u.PlayerBrain.BrainId != m.Me.BrainId && u.ConstData.SpawnStruct.m_Side == eSide.Player);
            return unit != null && m.LevelState == eZorAIState.Run;
        }, 20000, 8f);
        ZorSpawnStruct spawn = unit!.ConstData.SpawnStruct;
        // Raising the event avoids having to hit a moving model on the screen.
        ZorEditorEventHandlerRelay(unit);
        m.Frames(3);
        ChessInfoView view = m.Mgr.GetUIViewInstance<ChessInfoView>()!;
        TableUnit.TableUnitData row = ConfigLibInterface.TableUnit.GetUnitData(spawn.m_IdInMyClass, spawn.m_Level)!;
        Assert.Equal(TextManager.Instance.GetText("Unit_Name_" + row.Struct.m_Id), view.TxtUnitName!.Value);
        // Compares the texts in order, so a stat shown in the wrong row fails as well.
        Assert.Equal(ChessInfoStats.ForBrain(unit, row).Select(s => s.Text), view.TextStats.Select(t => t.Value));
        Assert.Equal(spawn.m_BrainId, view.UnitBrainId);
        Assert.All(view.EquipItems, slot => Assert.True(slot.itemId != 0));
        // One star is lit per unit level; a level 2 unit shows two.
        Assert.Equal(row.Struct.m_Level, view.Stars.Count(s => s.SceneObject.ActiveSelf));
        Assert.Equal(new System.Numerics.Vector2(520f, 220f), view.WindowSize);
        Assert.True(ChoiceMatch.Colours(m.Shot("unit-info-board")) > 12);

        // Its synergy and skill buttons open the battle screen's tooltip at their highlight.
        TableSynergyData synergy = ConfigLibInterface.GetSynergyData(row.Struct.UnitSpec[0])!;
        m.Tap(view.Synergies[0]);
        m.Frames(3);
        InfoPopUpView tooltip = m.Mgr.GetUIViewInstance<InfoPopUpView>()!;
        Assert.Equal(TextManager.Instance.GetText(synergy.Struct.m_Name), tooltip.Title);
        Assert.True(view.SynergyLights[0]!.ActiveSelf);
        Assert.True(ChoiceMatch.Colours(m.Shot("unit-info-synergy-tooltip")) > 12);
        TableSkillData skill = ConfigLibInterface.GetSkillData(row.Struct.m_SkillId, row.Struct.m_Level)!;
        // The tooltip lies over the popup: a tap closes it first.
        m.Mgr.CloseUIViewInstance<InfoPopUpView>();
        m.Frames(2);
        // Index 3 is the skill button, whereas index 0 opened the unit's first synergy. Its
        // highlight must replace the earlier one, which the two checks on SynergyLights confirm.
        m.Tap(view.Synergies[3]);
        m.Frames(3);
        Assert.Equal(TextManager.Instance.GetText(skill.Struct.Name), m.Mgr.GetUIViewInstance<InfoPopUpView>()!.Title);
        Assert.False(view.SynergyLights[0]!.ActiveSelf);
        Assert.True(view.SynergyLights[3]!.ActiveSelf);
        m.Mgr.CloseUIViewInstance<InfoPopUpView>();

        // A shop card: no brain, the table's values at the recorded progression, all plain.
        TableUnit.TableUnitData card = ConfigLibInterface.TableUnit.GetUnitData(1001, 1)!;
        // The popup is still open here. Opening it for a card must refill the same instance, which
        // is why the old reference is checked and its brain id has to fall back to 0.
        ChessInfoView.Open(null, card, ChessInfoView.SourceShop);
        m.Frames(3);
        Assert.Equal(0, view.UnitBrainId);
        Assert.Equal(ChessInfoStats.ForCard(card, 0).Select(s => s.Text), view.TextStats.Select(t => t.Value));
        // Without a brain there is nothing to raise or lower a stat, so each text keeps the first
        // state colour.
        Assert.All(view.TextStats, t => Assert.Equal(view.TextStateColor[0], t.Color));
        Assert.False(view.ImgSkillCd!.SceneObject.ActiveSelf);
        Assert.True(ChoiceMatch.Colours(m.Shot("unit-info-shop")) > 12);

        m.Driver.PressBack();
        m.Frames(2);
        Assert.Null(m.Mgr.GetUIViewInstance<ChessInfoView>());
    }

    /// <summary>A tap on a unit model raises the unit info event; the test raises it as the unit's agent does.</summary>
    private static void ZorEditorEventHandlerRelay(ZorBrainData_Unit unit) =>
        ZorExtensions.HandleEvent?.Invoke(ZorDelegateCenter.Event.ShowUnitInfo, unit, null, 0, 0, -1);
}
