/*
 * Passes a battle event through three switches in a row: OnBattleEvent covers players, rounds and
 * the rank list, then hands the same event to OnBoardEvent for the synergy panel and OnWidgetEvent
 * for the floating unit widgets. One event can therefore act twice, as EquipBoardItem does: a
 * refusal toasts in the first switch and the unit's items are redrawn in the second. What the
 * object and integer parameters mean depends on the event, so each case casts and guards them for
 * itself. Some changes only set m_Dirty, while others call a view at once and are skipped when
 * that view is absent.
 */
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Ev = Tarrowind.Sim.ZorDelegateCenter.Event;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The battle's events as the battle screen takes them, after the scene's own handling: redraws of the shop and
/// the bar, the round banners, the rank list, synergies, records, the damage ranking and the unit widgets.
/// </summary>
public sealed partial class BattleView
{
    public void OnBattleEvent(Ev ev, object? objParam, object? objParam2, long iParam1, long iParam2, long iParam3)
    {
        ZorBrainData_Player? player = objParam as ZorBrainData_Player;
        // Compares brain ids, not references. It is false when objParam is no player or there is
        // no local player, so a case guarded by mine can use player without a null check.
        bool mine = player != null && HudBrains.Me?.BrainId == player.BrainId;
        switch (ev)
        {
            case Ev.CardDealt:
            case Ev.PickupCard:
            case Ev.PlayerGoldChange:
                m_Dirty = true;
                break;
            case Ev.LevelBrainStateChange:
                m_Dirty = true;
                // The state travels as a long and is cut to its low byte before the cast; a level
                // of another type arrives as null, which OnLevelState accepts.
                OnLevelState((eZorAIState)(byte)iParam1, objParam as ZorBrainData_Level);
                break;
            case Ev.DisablePlayerFighting when mine:
                RoundStart(0f);
                break;
            case Ev.BattleEnd when player != null:
                // Here iParam1 is 1 for a win, and any other value counts as not won; the record
                // and the rank list are updated for whichever player finished, the steps below
                // only for the local one.
                bool won = iParam1 == 1;
                RecordView?.ShowBattleResult(player, won, (int)iParam2);
                PlayerRank?.SetOneFightState(player, false);
                if (mine)
                {
                    BattleEnd(player.m_DynamicStruct.m_WinStreak, won, (float)iParam2);
                    PlayerRank?.OnPlayerMeDead();
                    DetailInfo?.ResetShopCountdown(3f);
                }
                break;
            case Ev.PlayerLoseHp when player != null:
                PlayerRank?.UpdateOneHp(player);
                // Life is read from the brain, not from the event, so the brain must already hold
                // the reduced value when the event arrives; iParam1 serves only the hint below.
                if (player.m_DynamicStruct.m_Life <= ZorFloat.ZERO)
                {
                    if (mine) OnPlayerDead(false);
                    else WatchingOtherWhenThePlayerDead(player.BrainId);
                }
                // The hint comes after the knock-out's handling, which must never wait on it.
                if (mine)
                    ShowLoseHpSafely((int)iParam1, player.GetMaxHp());
                break;
            case Ev.OnResurrection when player != null:
                PlayerRank?.UpdateOneResurrectionHp(player);
                break;
            case Ev.PlayerAddHp when player != null:
            case Ev.SpireEvtTriggered when player != null:
                PlayerRank?.UpdateOneHp(player);
                break;
            case Ev.DropItems when mine:
                // A payload that is no list of shorts becomes null; OnItemsDropped then shows no
                // widgets but still plays the sound.
                OnItemsDropped(objParam2 as IReadOnlyList<short>);
                break;
            case Ev.OnGetBuffItem:
                PlayerRank?.InitBuffView();
                break;
            case Ev.LevelIdleInited:
                OnEnterIdle();
                break;
            case Ev.PlayerExpChange when player != null:
                OnPlayerExpChange(player, (int)iParam1, (int)iParam3);
                break;
            case Ev.ShowActiveSynergy when mine:
                ShowActiveSynergies(player, objParam2 as ZorBrainData_Unit);
                break;
            case Ev.OnRemoveBoardUnit when mine:
                CheckSynergyWhenRemoveUnit(player, (int)iParam1, (int)iParam2);
                break;
            // Refreshes the damage ranking only while the level is in Run; with no level the
            // comparison is false and nothing happens.
            case Ev.PlayerBrainUpdate when mine && HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Run:
                DpsRank?.Refresh();
                break;
            // For this event iParam1 is the equip result and iParam2, read in OnBoardEvent, the
            // unit's id. A result without a text of its own gives no toast.
            case Ev.EquipBoardItem when mine && (short)iParam1 != ZorConstants.ITEM_EQUIP_SUCCESS:
                ToastEquipRefusal((short)iParam1);
                break;
            // Only a unit with no free slot is reported here; other results of this event pass
            // silently.
            case Ev.EquipHomeItem when mine && iParam1 == ZorConstants.ITEM_REACH_MAX_ITEM_NUM:
                ToastEquipRefusal((int)iParam1);
                break;
            case Ev.PlayerRoundEnd when mine && iParam2 == 1:
                PlayerRank?.Refresh(true, true, true, false, false);
                break;
        }
        // Both calls run whether or not a case above matched, since a failed guard only leaves the
        // switch.
        OnBoardEvent(ev, objParam, iParam1, iParam2, iParam3);
        OnWidgetEvent(ev, objParam, objParam2, iParam1, iParam2);
    }

    private void OnLevelState(eZorAIState state, ZorBrainData_Level? level)
    {
        // False without a context, so the start prompt is then neither shown nor hidden.
        bool waitsForStart = HudBrains.Context is { } ctx
            && ZorAILibInterface.GetGameMode(ctx).Mode is eGameMode.OfflineEndless or eGameMode.OfflineSpire;
        switch (state)
        {
            case eZorAIState.Idle when waitsForStart:
                DetailInfo?.ShowEndlessRoundStart(true);
                break;
            case eZorAIState.Standby:
                if (waitsForStart)
                    DetailInfo?.ShowEndlessRoundStart(false);
                // A missing level counts as round 0.
                BattleReady(level?.m_DynamicStruct.m_Round ?? 0);
                PlayerRank?.UpdateTeamInfo();
                break;
            case eZorAIState.Run:
                BattleStart();
                PlayerRank?.SetAllFightStates(true);
                PlayerRank?.SwitchAllName(false);
                break;
        }
    }

    /// <summary>Events that may change the local board's composition refresh the synergy panel.</summary>
    private void OnBoardEvent(Ev ev, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        // Events name either a player or a unit; a unit is traced to its player, so the ownership
        // test below works for both.
        ZorBrainData_Player? owner = objParam switch
        {
            ZorBrainData_Player p => p,
            ZorBrainData_Unit u => u.PlayerBrain,
            _ => null,
        };
        switch (ev)
        {
            case Ev.UnitLvUp when objParam is ZorBrainData_Unit unit:
                // The two tests are independent: iParam2 = 3 with iParam3 = 0 shows the crown but
                // no record entry.
                if (iParam3 == 1)
                    RecordView?.ShowUnitLvUp(unit);
                if (iParam2 >= 3)
                    FloatingView.Instance?.ShowBoardLv3Crown(unit.BrainId);
                // Joins the shared refresh below; ev stays UnitLvUp, so the steps there that test
                // for equip, deploy or sell are skipped.
                goto case Ev.UnitSpawn;
            case Ev.UnitSpawn:
            case Ev.CardRetrieve:
            case Ev.EquipBoardItem:
            case Ev.DeployUnit:
            case Ev.OnUnitSell:
                if (owner != null && owner.BrainId == HudBrains.Me?.BrainId)
                    SynergyView?.RefreshSynergy(owner);
                // This step does not test the owner, so another player's unit is redrawn too, and
                // a refused equip also passes through here.
                if (ev == Ev.EquipBoardItem && HudBrains.Context is { } ctx
                    && ZorAILibInterface.GetBrainData(ctx, iParam2, eZorAIType.Unit) is ZorBrainData_Unit equipped)
                {
                    FloatingView.Instance?.RefreshBoardUnitItem(equipped.BrainId, equipped.ItemList);
                    if (equipped.TableConfig is { } row)
                        UpdateUnitInfo(equipped, row, 10);
                }
                if (ev is Ev.DeployUnit or Ev.OnUnitSell)
                    m_Dirty = true;
                break;
        }
    }

    /// <summary>The unit widgets' events the scene leaves to the battle screen: fight start, removal, synergies, stars, critical hits.</summary>
    private static void OnWidgetEvent(Ev ev, object? objParam, object? objParam2, long iParam1, long iParam2)
    {
        FloatingView? view = FloatingView.Instance;
        if (view == null)
            return;
        switch (ev)
        {
            case Ev.BattleStart when objParam is ZorBrainData_Unit u:
                view.HandleStatusEvt(ev, 0f, 0f, u.BrainId, null, null, 0);
                break;
            case Ev.AgentDestroy:
                view.HandleStatusEvt(ev, 0f, 0f, iParam1, null, null, 0);
                break;
            case Ev.ShowUILevelStar:
                view.HandleStatusEvt(ev, 0f, 0f, iParam1, null, null, (int)iParam2);
                break;
            case Ev.ShowingSynergies when objParam is TableSynergyData synergy:
                ShowSynergyOverBoard(view, synergy, iParam1);
                break;
            case Ev.CloseSynergies:
                // Clears the synergy icons on all tracked widgets, because the event's parameters
                // are not read to learn whose board was lit.
                foreach (long id in view.m_dicBoardStatus.Keys)
                    view.HandleStatusEvt(ev, 0f, 0f, id, null, null, 0);
                view.SwitchBenchSynergies(false, null);
                break;
            case Ev.CriticalDamage when objParam is ZorBrainData_Unit victim && victim.ConstData.AgentObject is ZorAILibSceneAgent_Unit agent:
                // The damage arrives as a scaled integer and must be converted back before
                // display; a unit without a config row gets height 1.
                view.ShowCriticalPopup(agent.MyTransform, ZorFloat.FromScaledValue(iParam1).floatValue, victim.TableConfig?.Struct.m_Height ?? 1f);
                break;
        }
    }

    /// <summary>A synergy entry tapped: the icons over that player's own-side board units, the synergy lit; the bench too for the local player.</summary>
    private static void ShowSynergyOverBoard(FloatingView view, TableSynergyData synergy, long playerId)
    {
        if (HudBrains.Player(playerId) is not ZorBrainData_Player p)
            return;
        if (p.m_DynamicStruct.m_BoardUnitInfoList is { } board)
        {
            foreach (ZorDynamicBrainStruct_Player.UnitInfo info in board)
            {
                // An entry is skipped when its brain is no longer a unit, stands on another side
                // or has no config row, which the widget call needs.
                if (info.m_BrainInfo.Get() is ZorBrainData_Unit u && u.ConstData.SpawnStruct.m_Side == eSide.Player && u.TableConfig is { } row)
                    view.HandleStatusEvt(Ev.ShowingSynergies, 0f, 0f, u.BrainId, synergy, row, 0);
            }
        }
        // Stands outside the board check, so the local bench lights up even when the board list is
        // null.
        if (p.BrainId == HudBrains.Me?.BrainId)
            view.SwitchBenchSynergies(true, synergy);
    }
}
