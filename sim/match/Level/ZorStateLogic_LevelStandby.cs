/*
 * Runs the level's standby as a script timed by the state's frame counter: EnterState clears the
 * real-start flag, UpdateState fires its steps at fixed frames and then pushes Run, and ExitState
 * prepares the synergies. SummonEnemyUnits comes one frame before CheckRedundantUnits, because
 * trimming a board must also remove the opponent's copy of each trimmed unit. Both walk the
 * players in ascending brain id and skip those with no life left.
 */
namespace Tarrowind.Sim;

/// <summary>
/// The standby before a fight: every board gets the copies of its opponent's units, units beyond a board's limit
/// go back to the bench (or are sold), and on leaving every living player's standing synergies are made.
/// </summary>
public sealed class ZorStateLogic_LevelStandby : ZorAIPureLogicState
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        ((ZorBrainData_Level)brain).m_DynamicStruct.m_StandbyRealStart = false;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var level = (ZorBrainData_Level)brain;
        var mode = level.Context.m_GameMode;
        int frame = MatchKernel.StateFrame(level);
        bool fast = mode.Mode == eGameMode.OfflineEndless;
        // A state frame is 0.05 s, so the copies come at 1.15 s and the trimming at 1.2 s. Modes
        // left out here still reach the trimming step.
        if (!fast && frame == 23 && !mode.IsEndless && !mode.IsSpire) SummonEnemyUnits(level);
        if (frame == (fast ? 6 : 24))
        {
            level.m_DynamicStruct.m_StandbyRealStart = true;
            CheckRedundantUnits(level);
        }
        // The scaled 4000 is 0.4 s at 500 per frame. The test is strict, so frame 8 (4000) stays
        // and frame 9 (4500) pushes Run, three frames after the trimming at frame 6.
        var limit = fast ? ZorFloat.FromScaledValue(4000) : Zf.Of(ZorConstants.TIME_READY_BATTLE);
        if (MatchKernel.StateTime(level) > limit) MatchKernel.Push(level, eZorAIState.Run, 255);
    }

    public override void ExitState(ZorBrainData brain)
    {
        base.ExitState(brain);
        foreach (var player in MatchKernel.Players(brain.Context))
            if (player.m_DynamicStruct.Life > ZorFloat.ZERO) player.InitSynergy();
    }

    public void SummonEnemyUnits(ZorBrainData_Level level)
    {
        foreach (var player in MatchKernel.Players(level.Context))
        {
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
            // A player without an opposing player gets neither copies nor the event.
            if (player.m_DynamicStruct.m_EnemyPlayer.Get() is not ZorBrainData_Player enemy) continue;
            player.PlayerLogic.CreateEnemyUnits(level, player, enemy);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.OnStandbyPlayerEnter, null, player.BrainId, enemy.BrainId);
        }
    }

    public void CheckRedundantUnits(ZorBrainData_Level level)
    {
        var context = level.Context;
        var players = MatchKernel.Players(context);
        foreach (var player in players)
        {
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
            int limit = player.GetBoardMaxSize();
            if (player.m_DynamicStruct.m_BoardUnitInfoList.Count <= limit) continue;
            // The attacker is the player whose enemy is this one, so its enemy list holds the
            // copies of this board. It stays null in a neutral round.
            ZorBrainData_Player? attacker = null;
            if (!level.m_DynamicStruct.m_IsNeutral)
                foreach (var p in players)
                    if ((long)p.m_DynamicStruct.m_EnemyPlayer.BrainId == player.BrainId) { attacker = p; break; }
            // Walks down from the end so that removals leave the lower indexes valid: with 9 units
            // and a limit of 7, index 8 goes first, then 7.
            for (int i = player.m_DynamicStruct.m_BoardUnitInfoList.Count - 1; i >= limit; i--)
            {
                ref var rec = ref player.m_DynamicStruct;
                var entry = rec.m_BoardUnitInfoList[i];
                var unit = entry.m_BrainInfo.Get();
                // The bench is tried first, as its result picks the branch below: a slot of 0 or
                // more means the card moved, a negative one means it is sold.
                int slot = rec.InsertHomeCard(entry.m_CardInfo, entry.m_ItemList?.Copy());
                if (attacker != null && i < attacker.m_DynamicStruct.m_EnemyUnitInfoList.Count)
                {
                    if (attacker.m_DynamicStruct.m_EnemyUnitInfoList[i].m_BrainInfo.Get() is ZorBrainData_Unit copy)
                        MatchKernel.SendAway(copy, 255);
                    attacker.m_DynamicStruct.RemoveFromEnemyList(i);
                }
                if (slot >= 0)
                {
                    rec.RemoveFromBoard(i);
                    var pos = (unit as ZorBrainData_Unit)?.m_DynamicStruct.m_Position ?? default;
                    MatchKernel.Raise(player, ZorDelegateCenter.Event.CardRetrieve, null, slot, pos.x.i, pos.z.i);
                    MatchKernel.Raise(player, ZorDelegateCenter.Event.OnRemoveBoardUnit, null, entry.m_CardInfo.m_Id, entry.m_CardInfo.m_Lv);
                }
                else
                {
                    // A missing table row sells for 0 gold, but the unit still leaves and its
                    // items still go back to the player.
                    var row = MatchTables.Unit(entry.m_CardInfo.m_Id, entry.m_CardInfo.m_Lv);
                    rec.Gold = rec.Gold + (row?.Struct.m_SoldPrice ?? 0);
                    var items = rec.RemoveFromBoard(i);
                    player.GiveBackBoardUnitItems(items);
                    MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerGoldChange, null, player.m_DynamicStruct.Gold);
                    MatchKernel.Raise(player, ZorDelegateCenter.Event.OnRemoveBoardUnit, null, entry.m_CardInfo.m_Id, entry.m_CardInfo.m_Lv);
                }
                if (unit != null) MatchKernel.SendAway(unit, 255);
            }
            // Reached once per trimmed player, after its last removal, so both calls work on the
            // final board.
            player.PlayerLogic.CheckCombine(player);
            player.PlayerLogic.RecreateEnemyUnits(player);
        }
    }
}
