/*
 * Settles a round in two timed steps, guarded by m_RoundEndState so that each runs once per entry
 * into the state. DestroyUnits clears the fight and stores its hash; the payout then calls the
 * player logic to rebuild the board, drop an item, deal the shop and add experience and gold.
 */
namespace Tarrowind.Sim;

/// <summary>
/// A player's settlement after a fight it survived: at 3.0 s the fight's units leave; a moment later the board
/// is rebuilt and the round is paid out (drop, shop, experience, gold).
/// </summary>
public sealed class ZorStateLogic_BattleEnd : ZorAIPureLogicState
{
    /// <summary>
    /// Scaled by 10000: 30000 is 3.0 s and 30500 is 3.05 s.
    /// </summary>
    static readonly ZorFloat s_RemoveTime = ZorFloat.FromScaledValue(30000);
    static readonly ZorFloat s_SettleTime = ZorFloat.FromScaledValue(30500);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        ((ZorBrainData_Player)brain).m_DynamicStruct.m_RoundEndState = 0;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var player = (ZorBrainData_Player)brain;
        var context = player.Context;
        var t = MatchKernel.StateTime(player);
        if (player.m_DynamicStruct.m_RoundEndState == 0 && t >= s_RemoveTime)
        {
            player.m_DynamicStruct.m_RoundEndState = 1;
            DestroyUnits(context, player, player.BrainId);
        }
        // Not an else branch: if one update lands past both times, removal and payout run in that
        // same update, in order. With no life left the state stays at 1 and nothing is paid.
        if (player.m_DynamicStruct.m_RoundEndState == 1 && t > s_SettleTime && player.m_DynamicStruct.Life > ZorFloat.ZERO)
        {
            player.m_DynamicStruct.m_RoundEndState = 2;
            var logic = player.PlayerLogic;
            if (!player.IsModeEnemyBot()) logic.CreateMyUnits(player);
            var level = MatchKernel.Level(context)!;
            // The time of death is tested first, so a player with one set gets no drop, though its
            // shop is still refreshed.
            bool dropped = player.m_DynamicStruct.m_TimeOfDeath == 0 && logic.DropItem(level, player);
            logic.RefreshShopCards(level, player);
            if (player.m_DynamicStruct.m_TimeOfDeath == 0)
            {
                if (!context.m_GameMode.IsSpire) logic.AddPlayerExp(level, player);
                logic.AddPlayerGold(level, player);
            }
            // Cleared after the drop, experience and gold have read it; earlier, a dead player
            // would be paid in full.
            player.m_DynamicStruct.m_TimeOfDeath = 0;
            MatchKernel.Raise(player, ZorDelegateCenter.Event.DisablePlayerFighting, null, dropped ? 1 : 0);
        }
    }

    /// <summary>Sends every unit and skill of the player's fight away and keeps their hash for the round hash.</summary>
    public void DestroyUnits(ZorContext context, ZorBrainData_Player player, long brainId)
    {
        int hash = 0;
        foreach (var unit in MatchKernel.Units(context))
        {
            if ((long)unit.m_DynamicStruct.m_PlayerBrain.BrainId != brainId) continue;
            // Hashed before the unit is sent away, so the value describes it as the fight left it.
            // The result depends on the order of the units.
            hash = ZorCombineHash.Hash(hash, unit);
            MatchKernel.SendAway(unit, ZorAITaskPriority.Die);
        }
        foreach (var skill in MatchKernel.Skills(context))
        {
            if ((long)skill.m_DynamicStruct.m_PlayerBrain.BrainId != brainId) continue;
            hash = ZorCombineHash.Hash(hash, skill);
            MatchKernel.Push(skill, eZorAIState.Die, ZorAITaskPriority.Die);
        }
        player.m_DynamicStruct.m_Hash = hash;
    }
}
