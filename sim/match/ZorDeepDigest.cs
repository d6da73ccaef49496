namespace Tarrowind.Sim;

/// <summary>
/// A digest of far more of the match than the round hash: the level record, and for every player its round-hash
/// digest and second digest (gold, shop, bench, board, generator, sharing), its item, buff and talent bags, the
/// copies waiting to combine, the bench copies' items, the spire lists and the other counters of its record,
/// then every unit and skill brain. Peers never exchange it; hosts and tests compare it beside the round hash so
/// that a desync of any of that state shows in the first round where it differs.
/// The parts are folded in order with an order-sensitive mix, so equal values in two places do not cancel out.
/// </summary>
public static class ZorDeepDigest
{
    public static int Compute(ZorContext context)
    {
        ZorFrameData frame = context.m_ZorFrameManager.CurrentFrame;
        uint h = 2166136261;
        frame.IterateAllBrain_AIType(eZorAIType.Level, b =>
        {
            h = Mix(h, b.HashDynamic(0));
            var level = ((ZorBrainData_Level)b).m_DynamicStruct;
            h = Mix(h, level.m_LevelIdleInited ? 1 : 0);
            h = Mix(h, level.m_StandbyRealStart ? 1 : 0);
            h = Mix(h, level.m_Resurrection);
            h = Mix(h, level.m_EndlessRoundOkToStart ? 1 : 0);
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        frame.IterateAllBrain_AIType(eZorAIType.Player, b =>
        {
            h = Mix(h, (int)b.m_ConstData.m_SpawnStruct.m_BrainId);
            h = Player(h, ((ZorBrainData_Player)b).m_DynamicStruct);
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        foreach (eZorAIType kind in new[] { eZorAIType.Unit, eZorAIType.Skill })
        {
            frame.IterateAllBrain_AIType(kind, b =>
            {
                h = Mix(h, (int)b.m_ConstData.m_SpawnStruct.m_BrainId);
                h = Mix(h, b.HashDynamic(0));
                return ZorFrameData.eBrainHandlerReturnValue.Continue;
            });
        }
        h = Mix(h, context.m_SynergyJailNo);
        h = Mix(h, context.m_SynergyJailId);
        return unchecked((int)h);
    }

    private static uint Player(uint h, in ZorDynamicBrainStruct_Player rec)
    {
        h = Mix(h, rec.CombineHash(0));
        h = Mix(h, rec.CombineHash2(0));
        h = Mix(h, rec.m_ShopRefreshTimes);
        h = Mix(h, rec.m_RandomNumber);
        h = Mix(h, rec.m_ChooseBuffCount);
        h = Mix(h, rec.m_Hash);
        h = Mix(h, rec.m_TimeOfDeath);
        h = Mix(h, rec.m_SpireTeamSizeBonus);
        h = Mix(h, rec.m_KilledNeutralNum);
        h = Mix(h, rec.m_TotalNeutralNum);
        h = Mix(h, rec.m_TeamLeader ? 1 : 0);
        h = Mix(h, rec.m_Teammate.CombineHash(0));
        h = Mix(h, rec.m_EnemyPlayer.CombineHash(0));
        h = Pairs(h, rec.m_ItemBagList);
        h = Shorts(h, rec.m_GlobalItems);
        h = Shorts(h, rec.m_BuffItemIds);
        h = Pairs(h, rec.m_BuffItemLists);
        h = Pairs(h, rec.m_TalentList);
        h = Shorts(h, rec.m_spireEvts);
        h = Shorts(h, rec.m_spireBuffs);
        h = Shorts(h, rec.m_spireBuffStatus);
        if (rec.m_HomeSlots != null)
            foreach (var slot in rec.m_HomeSlots)
                h = Slot(h, slot);
        if (rec.m_CombineWaittingList != null)
        {
            h = Mix(h, rec.m_CombineWaittingList.Count);
            foreach (var slot in rec.m_CombineWaittingList)
                h = Slot(h, slot);
        }
        if (rec.m_BoardUnitInfoList != null)
        {
            h = Mix(h, rec.m_BoardUnitInfoList.Count);
            foreach (var unit in rec.m_BoardUnitInfoList)
                h = Shorts(Mix(h, unit.CombineHash(0)), unit.m_ItemList);
        }
        return h;
    }

    private static uint Slot(uint h, in ZorDynamicBrainStruct_Player.HomeSlotInfo slot)
    {
        h = Mix(h, slot.m_CardInfo.CombineHash(0));
        h = Mix(h, slot.m_StackCount);
        if (slot.m_Items == null)
            return Mix(h, -1);
        h = Mix(h, slot.m_Items.Count);
        foreach (List<short>? items in slot.m_Items)
            h = Shorts(h, items);
        return h;
    }

    private static uint Shorts(uint h, IReadOnlyList<short>? list)
    {
        if (list == null)
            return Mix(h, -1);
        h = Mix(h, list.Count);
        for (int i = 0; i < list.Count; i++)
            h = Mix(h, list[i]);
        return h;
    }

    private static uint Pairs<TKey, TValue>(uint h, ZorSortedMap<TKey, TValue>? map)
        where TKey : System.Numerics.IBinaryInteger<TKey>
        where TValue : System.Numerics.IBinaryInteger<TValue>
    {
        if (map == null)
            return Mix(h, -1);
        h = Mix(h, map.Count);
        foreach (KeyValuePair<TKey, TValue> e in map)
            h = Mix(Mix(h, int.CreateTruncating(e.Key)), int.CreateTruncating(e.Value));
        return h;
    }

    /// <summary>One FNV-1a step over the four bytes of the value.</summary>
    private static uint Mix(uint h, int value)
    {
        unchecked
        {
            uint v = (uint)value;
            for (int i = 0; i < 4; i++)
            {
                h = (h ^ (v & 0xFF)) * 16777619;
                v >>= 8;
            }
            return h;
        }
    }
}
