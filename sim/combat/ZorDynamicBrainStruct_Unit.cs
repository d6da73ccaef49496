/*
 * Holds the changing values of one unit, the operations on its buff list, and the hash over its
 * state. Buffs are kept as references that can go dead, and there is no separate clean-up: the
 * methods that search or delete drop the dead entries they meet, so even a query can shorten the
 * list. These methods need m_BuffList to be set, while CombineHash accepts null lists. Copying the
 * struct copies only the references to its lists, so both copies then change the same path, buffs
 * and specs.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// The per-frame value record of a unit brain. Field order is also the order of the state hash.
public struct ZorDynamicBrainStruct_Unit
{
    public ZorBrainInfo m_PlayerBrain;
    public ZorBrainInfo m_TargetBrain;
    public ZorBrainInfo m_SkillBrain;
    public ZorBrainInfo m_SkillBrainAfterRun;
    public ZorBrainInfo m_LastAttacker;
    public SkillTargetInfo m_SkillTargetInfo;
    public ZorFloat m_Hp;
    public ZorFloat m_Mp;
    public ZorVector2 m_TargetBrainPosition;
    public ZorVector2 m_Position;
    public ZorVector2 m_Direction;
    public List<int> m_Path;
    public short m_NextPathArrayIdx;
    public ZorFloat m_RunTimer;
    /// <summary>
    /// Also read during a stun: while it is above zero, CanBeTargeted and CanBeDamaged refuse a
    /// stunned unit. RegenerateUnit sets it to zero when it pushes a stun, so that unit can still
    /// be hit.
    /// </summary>
    public ZorFloat m_RunDuration;
    public ZorFloat m_LastActionTime;
    public ZorFloat m_LastSkillTime;
    /// <summary>
    /// Counted from m_LastActionTime: with 10 there and 1.5 here, AttackWaits keeps the unit
    /// waiting while the time is below 11.5.
    /// </summary>
    public ZorFloat m_AtkIntervalTime;
    /// <summary>
    /// In a fight, an idle unit may skip its full update only while this is above zero and the
    /// frame's time has not passed it.
    /// </summary>
    public ZorFloat m_IdleDecisonTime;
    public List<ZorBrainInfo> m_BuffList;
    public List<eUnitSpec> m_SpecList;

    public ZorFloat Hp__
    {
        readonly get => m_Hp;
        set => m_Hp = value;
    }

    public ZorFloat Mp__
    {
        readonly get => m_Mp;
        set => m_Mp = value;
    }

    /// <summary>
    /// The live list, not a copy: later removals show through it.
    /// </summary>
    public readonly IReadOnlyList<ZorBrainInfo> BuffList => m_BuffList;

    // Removes every dead entry and every entry that refers to the given brain.
    public void DelBuff(ZorBrainData buff)
    {
        ZorDebug.Assert(buff != null, "");
        long id = buff!.ConstData.m_SpawnStruct.m_BrainId;
        // Runs from the end, because RemoveAt shifts only the entries behind the index, which have
        // been visited already.
        for (int i = m_BuffList.Count - 1; i >= 0; i--)
        {
            ZorBrainData? b = m_BuffList[i].Get();
            if (b == null || b.ConstData.m_SpawnStruct.m_BrainId == id)
                m_BuffList.RemoveAt(i);
        }
    }

    // Removes every dead entry and every buff of the same skill id and level as the given row.
    public void DelBuff(ZorContext context, TableSkillData buff)
    {
        ZorDebug.Assert(buff != null, "");
        ref readonly TableSkillStruct row = ref buff!.Struct;
        for (int i = m_BuffList.Count - 1; i >= 0; i--)
        {
            // True for a dead reference and also for a live brain that is not a skill, so both are
            // removed.
            if (m_BuffList[i].Get() is not ZorBrainData_Skill b)
            {
                m_BuffList.RemoveAt(i);
                continue;
            }
            TableSkillData? r = b.TableConfig;
            // Level counts: deleting level 1 leaves level 2 of the same skill in place. A buff
            // without a table row stays.
            if (r != null && r.Struct.SkillId == row.SkillId && r.Struct.SkillLv == row.SkillLv)
                m_BuffList.RemoveAt(i);
        }
    }

    /// <summary>
    /// Matches the skill id at whatever level. A hit returns at once, so dead entries nearer the
    /// start stay until a later walk.
    /// </summary>
    public bool ContainsBuff(ZorContext context, eSkillId skillId)
    {
        for (int i = m_BuffList.Count - 1; i >= 0; i--)
        {
            if (m_BuffList[i].Get() is not ZorBrainData_Skill b)
            {
                m_BuffList.RemoveAt(i);
                continue;
            }
            if (b.ConstData.m_SpawnStruct.m_IdInMyClass == (int)skillId)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Looks for this very brain by its id; another buff of the same skill does not count.
    /// </summary>
    public bool ContainsBuff(ZorBrainData buff)
    {
        long id = buff.ConstData.m_SpawnStruct.m_BrainId;
        for (int i = m_BuffList.Count - 1; i >= 0; i--)
        {
            ZorBrainData? b = m_BuffList[i].Get();
            if (b == null)
            {
                m_BuffList.RemoveAt(i);
                continue;
            }
            if (b.ConstData.m_SpawnStruct.m_BrainId == id)
                return true;
        }
        return false;
    }

    /// <summary>
    /// With several matches, returns the one nearest the end of the list. A buff whose caster is
    /// null is passed over but kept.
    /// </summary>
    public ZorBrainData_Skill? GetBuffByCaster(ZorBrainData caster, eSkillId skillId)
    {
        long casterId = caster.ConstData.m_SpawnStruct.m_BrainId;
        for (int i = m_BuffList.Count - 1; i >= 0; i--)
        {
            if (m_BuffList[i].Get() is not ZorBrainData_Skill b)
            {
                m_BuffList.RemoveAt(i);
                continue;
            }
            ZorBrainConstData? parent = b.CasterConst;
            if (parent != null && parent.m_SpawnStruct.m_BrainId == casterId
                && b.ConstData.m_SpawnStruct.m_IdInMyClass == (int)skillId)
                return b;
        }
        return null;
    }

    /// <summary>
    /// Each step feeds the next, so the order is part of the result. m_LastAttacker and m_SpecList
    /// are not mixed in, and a new field counts only once it is added here.
    /// </summary>
    public readonly int CombineHash(int hash)
    {
        hash = m_PlayerBrain.CombineHash(hash);
        hash = m_TargetBrain.CombineHash(hash);
        hash = m_SkillBrain.CombineHash(hash);
        hash = m_SkillBrainAfterRun.CombineHash(hash);
        hash = m_SkillTargetInfo.CombineHash(hash);
        hash = ZorCombineHash.CombineHashLong(hash, m_Hp.i);
        hash = ZorCombineHash.CombineHashLong(hash, m_Mp.i);
        hash = ZorCombineHash.CombineHashVector(hash, m_TargetBrainPosition);
        hash = ZorCombineHash.CombineHashVector(hash, m_Position);
        hash = ZorCombineHash.CombineHashVector(hash, m_Direction);
        // A null path and an empty one leave the hash alike.
        if (m_Path != null)
        {
            for (int i = 0; i < m_Path.Count; i++)
                hash = ZorCombineHash.CombineHashInt(hash, m_Path[i]);
        }
        hash = ZorCombineHash.CombineHashShort(hash, m_NextPathArrayIdx);
        hash = ZorCombineHash.CombineHashLong(hash, m_RunTimer.i);
        hash = ZorCombineHash.CombineHashLong(hash, m_RunDuration.i);
        hash = ZorCombineHash.CombineHashLong(hash, m_LastActionTime.i);
        hash = ZorCombineHash.CombineHashLong(hash, m_LastSkillTime.i);
        hash = ZorCombineHash.CombineHashLong(hash, m_AtkIntervalTime.i);
        hash = ZorCombineHash.CombineHashLong(hash, m_IdleDecisonTime.i);
        // Entries are mixed in as they stand, without dropping dead ones first, so adding or
        // removing a query that prunes the list can change the hash.
        if (m_BuffList != null)
        {
            for (int i = 0; i < m_BuffList.Count; i++)
                hash = m_BuffList[i].CombineHash(hash);
        }
        return hash;
    }
}
