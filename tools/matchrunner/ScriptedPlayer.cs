using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.MatchRunner;

/// <summary>
/// A stand-in for a human at the table: every few frames of a shop phase it looks at its own player in its own
/// client's simulation and makes at most one record, the way a person taps the shop. It fills the board from the
/// bench and the shop, buys copies of units it owns, levels up and refreshes, and in the offline endless and
/// spire modes starts each fight. Its choices vary with the seed but never with the clock, so the same match
/// makes the same records. Records it makes that the simulation refuses (the state moved on) are harmless.
/// </summary>
public sealed class ScriptedPlayer
{
    public readonly long BrainId;
    private uint m_Random;
    private int m_NextFrame;
    private int m_StartedRound = -1;

    public ScriptedPlayer(long brainId, int seed)
    {
        BrainId = brainId;
        m_Random = unchecked((uint)seed * 2654435761u + (uint)brainId * 40503u) | 1u;
        m_NextFrame = 0;
    }

    private int Next(int bound)
    {
        // xorshift32: fixed and process-independent.
        m_Random ^= m_Random << 13;
        m_Random ^= m_Random >> 17;
        m_Random ^= m_Random << 5;
        return (int)(m_Random % (uint)bound);
    }

    /// <summary>The record to send after this frame of the given client, or null.</summary>
    public ZorInput? Decide(ZorContext ctx, bool waitsForStartRound)
    {
        int frame = ZorAILibInterface.CurrentFrameCount(ctx);
        if (frame < m_NextFrame)
            return null;
        if (ZorAILibInterface.GetBrainData(ctx, BrainId, eZorAIType.Player) is not ZorBrainData_Player player
            || player.m_DynamicStruct.m_Life <= ZorFloat.ZERO)
            return null;
        ZorBrainData_Level? level = ZorBrainData_Level.GetLevelBrain(ctx);
        if (level == null || !player.InSpawnTime())
            return null;
        m_NextFrame = frame + 6 + Next(6);
        ZorInput? input = Shop(ctx, player);
        if (input != null)
            return input;
        int round = level.m_DynamicStruct.m_Round;
        if (waitsForStartRound && level.m_StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Idle && round != m_StartedRound)
        {
            m_StartedRound = round;
            return new ZorInput_StartEndlessRound(ctx);
        }
        return null;
    }

    private ZorInput? Shop(ZorContext ctx, ZorBrainData_Player player)
    {
        ref ZorDynamicBrainStruct_Player rec = ref player.m_DynamicStruct;
        int gold = rec.Gold;
        bool boardRoom = rec.m_BoardUnitInfoList.Count < player.GetBoardMaxSize();
        (short x, short z)? cell = boardRoom ? FreeCell(player) : null;

        if (cell is { } c)
        {
            for (short slot = 0; slot < rec.m_HomeSlots.Length; slot++)
            {
                if (rec.m_HomeSlots[slot].m_CardInfo.m_Id >= 1 && rec.m_HomeSlots[slot].m_StackCount > 0)
                    return new ZorInput_SpawnUnit(ctx, BrainId, slot, 0, c.x, c.z, true, 0, 0, rec.m_ShopRefreshTimes);
            }
            int shop = CheapestCard(rec, gold, _ => true);
            if (shop >= 0)
            {
                CardInfo card = rec.m_CardDealt[shop];
                return new ZorInput_SpawnUnit(ctx, BrainId, (short)shop, 0, c.x, c.z, false, card.m_Id, 1, rec.m_ShopRefreshTimes);
            }
        }

        if (gold >= 10 && rec.m_Exp < ZorConstants.PLAYER_MAX_EXP && Next(100) < 45)
            return new ZorInput_BuyExp(ctx, BrainId);

        var owned = new HashSet<int>();
        foreach (ZorDynamicBrainStruct_Player.UnitInfo unit in rec.m_BoardUnitInfoList)
            owned.Add(unit.m_CardInfo.m_Id);
        foreach (ZorDynamicBrainStruct_Player.HomeSlotInfo home in rec.m_HomeSlots)
            if (home.m_StackCount > 0) owned.Add(home.m_CardInfo.m_Id);
        int copy = CheapestCard(rec, gold, id => owned.Contains(id));
        if (copy >= 0 && rec.CanInsertToBench(new CardInfo(rec.m_CardDealt[copy].m_Id, 1)))
        {
            CardInfo card = rec.m_CardDealt[copy];
            return new ZorInput_PickUpCard(ctx, BrainId, (short)copy, card.m_Id, 1, rec.m_ShopRefreshTimes);
        }

        if (gold >= 14 && !rec.m_LockCards && Next(100) < 30)
            return new ZorInput_RefreshCards(ctx, BrainId);
        return null;
    }

    private static int CheapestCard(in ZorDynamicBrainStruct_Player rec, int gold, Func<int, bool> wanted)
    {
        int best = -1, bestCost = int.MaxValue;
        for (int i = 0; i < rec.m_CardDealt.Length; i++)
        {
            int id = rec.m_CardDealt[i].m_Id;
            if (id < 1 || !wanted(id))
                continue;
            int cost = ConfigLibInterface.TableUnit.GetUnitData(id, 1)?.Struct.m_Cost ?? int.MaxValue;
            if (cost <= gold && cost < bestCost)
            {
                best = i;
                bestCost = cost;
            }
        }
        return best;
    }

    private (short x, short z)? FreeCell(ZorBrainData_Player player)
    {
        int start = Next(24);
        for (int i = 0; i < 24; i++)
        {
            int n = (start + i) % 24;
            short x = (short)(n % 6), z = (short)(n / 6);
            if (!ZorAILibInterface.IsSlotOccupied(player, x, z))
                return (x, z);
        }
        return null;
    }
}
