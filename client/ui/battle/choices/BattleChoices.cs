using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Ev = Tarrowind.Sim.ZorDelegateCenter.Event;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The battle's events as the in-battle choices and unit views hear them: the buff choice and the ad offer at the
/// end of an endless round, the revive waiting view's close, the sharing panel's slots, the item strip and the
/// unit info popup. It also serves the round routines' revive view (<see cref="IBattleChoiceViews"/>).
/// </summary>
public sealed class BattleChoices : IBattleEventListener, IBattleChoiceViews
{
    /// <summary>The life marks whose crossing brings the ad offer of an offline endless run.</summary>
    public static readonly float[] AdMarks = [0.75f, 0.5f, 0.25f];

    private readonly IBattleChoiceViews? m_Spire;

    /// <param name="spire">The spire's result and map views, when the modes' views provide them.</param>
    public BattleChoices(IBattleChoiceViews? spire = null) => m_Spire = spire;

    private static UIMgr? Mgr => UIMgr.Instance;

    public void OnBattleEvent(Ev ev, object? objParam, object? objParam2, long iParam1, long iParam2, long iParam3)
    {
        try
        {
            Dispatch(ev, objParam, objParam2, iParam1, iParam2, iParam3);
        }
        catch (Exception e)
        {
            DebugUtils.Error("Battle choice event " + ev + " failed: " + e.Message);
        }
    }

    private void Dispatch(Ev ev, object? objParam, object? objParam2, long iParam1, long iParam2, long iParam3)
    {
        switch (ev)
        {
            case Ev.GameStart:
                OnGameStart();
                break;
            case Ev.BattleEnd when objParam is ZorBrainData_Player p:
                OnBattleEnd(p, iParam2);
                break;
            case Ev.OnResurrection:
                Mgr?.CloseUIViewInstance<ResurgenceSlaveView>();
                break;
            case Ev.PauseLevelBrain when iParam1 == 0:
                Mgr?.CloseUIViewInstance<ResurgenceSlaveView>();
                break;
            case Ev.LevelBrainStateChange when (eZorAIState)(byte)iParam1 == eZorAIState.Idle:
                if (Mgr?.GetUIViewInstance<TeamtransferView>() is { } share && objParam is ZorBrainData_Level level)
                    share.SetVisible(level.m_DynamicStruct.m_IsNeutral);
                break;
            case Ev.UnitSpawn when objParam is ZorBrainData_Unit unit:
                TeamtransferView.HookUnit(unit);
                break;
            case Ev.ItemShared or Ev.UnitShared or Ev.ShareConfirmed:
                TeamtransferView.OnShareEvent(ev, objParam as ZorBrainData_Player, objParam2 as ZorBrainData_Player, iParam1, iParam2, iParam3);
                break;
            case Ev.ShareConfirmFailure:
                if (ChoiceKit.IsMe(objParam as ZorBrainData))
                    MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.BattleMsg_NoBenchSlot), 50, false);
                break;
            case Ev.UpdateItemBagUI when objParam is ZorBrainData_Player p && ChoiceKit.IsMe(p):
                if (Mgr?.GetUIViewInstance<GlobalItemView>() is { } strip && !strip.SceneObject.ActiveSelf)
                    strip.RefreshItems(p.m_DynamicStruct.m_GlobalItems);
                break;
            case Ev.ShowUnitInfo when objParam is ZorBrainData_Unit unit:
                ChessInfoView.ShowFor(unit);
                break;
            case Ev.CloseChessInfoView:
                ChessInfoView.CloseOpen(false);
                break;
            case Ev.OnUnitSell when ChoiceKit.IsMe(objParam as ZorBrainData):
                ChessInfoView.OnUnitSold(iParam1, iParam2);
                break;
            case Ev.LevelBrainStateChange when (eZorAIState)(byte)iParam1 == eZorAIState.Run:
                ChessInfoView.CloseOpen(true);
                break;
        }
    }

    private static void OnGameStart()
    {
        UIMgr? mgr = Mgr;
        if (mgr == null) return;
        if (mgr.GetUIViewInstance<GlobalItemView>() == null)
            mgr.CreateUIViewInstance<GlobalItemView>()?.SetVisible(false);
        if (ChoiceKit.Mode is { IsTeam: true })
            mgr.CreateUIViewInstance<TeamtransferView>()?.Init();
    }

    /// <summary>The end of a fight for a player: the endless buff choice and the ad offer.</summary>
    private static void OnBattleEnd(ZorBrainData_Player p, long lifeLost)
    {
        ZorContext? ctx = ChoiceKit.Context;
        if (!ChoiceKit.IsMe(p) || ctx == null)
            return;
        ZorBrainData_Level? level = ZorBrainData_Level.GetLevelBrain(ctx);
        ZorGameMode mode = ZorAILibInterface.GetGameMode(ctx);
        if (level == null) return;
        ChooseBuffView? buffs = null;
        if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: false } && mode.IsEndless
            && BattleSession.Current != null && level.m_DynamicStruct.m_IsNeutral && p.m_DynamicStruct.m_Life > ZorFloat.ZERO
            && ConfigLibInterface.GetRoundData(level.m_DynamicStruct.m_Round, true) is { } round
            && !string.IsNullOrEmpty(round.Struct.m_BuffList) && round.Struct.m_BuffList != "0"
            && Mgr?.GetUIViewInstance<BattleEndLessView>() == null && Mgr?.GetUIViewInstance<EndLessBattleResultView>() == null)
        {
            buffs = Mgr?.CreateUIViewInstance<ChooseBuffView>();
            buffs?.Init(round.Struct.m_BuffList, 3);
        }
        if (level.m_DynamicStruct.m_Resurrection == 0)
            ChooseBuffByAd(p, mode, lifeLost);
    }

    /// <summary>In an offline endless run, a round that takes life across a mark of 75, 50 or 25 % offers the ad.</summary>
    public static void ChooseBuffByAd(ZorBrainData_Player p, ZorGameMode mode, long lifeLost)
    {
        if (mode.Mode != eGameMode.OfflineEndless || lifeLost <= 0)
            return;
        float max = p.GetMaxHp();
        if (max <= 0) return;
        float after = ZorFloat.RoundDown(p.m_DynamicStruct.m_Life);
        if (!CrossesMark((after + lifeLost) / max, after / max))
            return;
        if (Mgr?.GetUIViewInstance<ChooseBuffView>() is { } open)
            open.IsNeedShowAdView = true;
        else
            Mgr?.CreateUIViewInstance<ADMessageView>();
    }

    /// <summary>Whether a life ratio fell across a mark: above it before, at or below it after.</summary>
    public static bool CrossesMark(float before, float after) => AdMarks.Any(m => before > m && after <= m);

    public bool ReviveOpen => Mgr?.GetUIViewInstance<ResurgenceView>() != null || Mgr?.GetUIViewInstance<ResurgenceSlaveView>() != null;

    public void OpenRevive() => Mgr?.CreateUIViewInstance<ResurgenceView>();

    public int SpireFightsLeft() => m_Spire?.SpireFightsLeft() ?? -1;

    public void OpenSpireNodeResult(ZorBrainData_Player player, Action close)
    {
        if (m_Spire != null) m_Spire.OpenSpireNodeResult(player, close);
        else close();
    }

    public void RecordSpire(bool ended) => m_Spire?.RecordSpire(ended);

    public bool HomeOpen => m_Spire?.HomeOpen ?? UiRoles.Home.IsHomeOpen;

    public bool SpireMapOpen => m_Spire?.SpireMapOpen ?? false;

    public void OpenSpireMap() => m_Spire?.OpenSpireMap();
}
