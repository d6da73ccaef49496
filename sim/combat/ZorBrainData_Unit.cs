using ConfigLib;

namespace Tarrowind.Sim;

// The per-frame data of one unit brain: HP and mana with their events, buffs, the owner and the board
// player, and the path and distance helpers used by targeting. Stats and item sums live in the partial files.
public sealed partial class ZorBrainData_Unit : ZorBrainData<ZorDynamicBrainStruct_Unit, TableUnit.TableUnitData>
{
    // A unit brain's logic always comes from ZorAIBrainFactory.GetUnitLogic, typed as the unit logic: read without the
    // cast's walk up the class tree.
    public ZorBrainLogic_Unit UnitLogic => System.Runtime.CompilerServices.Unsafe.As<ZorBrainLogic_Unit>(Logic);

    public ZorBrainData_Player? PlayerBrain => m_DynamicStruct.m_PlayerBrain.Get() as ZorBrainData_Player;

    // A unit brain's config data is its unit row (ZorAIBrainFactory.GetConfigData by the spawn's kind, the plague
    // ward's too): read without the cast's type test, on every update, decision and hit.
    public ref readonly TableUnit.TableUnitStruct Row
        => ref System.Runtime.CompilerServices.Unsafe.As<TableUnit.TableUnitData>(m_ConstData.m_InputStruct.m_ConfigData)!.Struct;

    // The player whose synergies, items, talents and spire buffs count for this unit.
    public ZorBrainData_Player? GetOwnerPlayerBrain()
    {
        byte side = CombatUtil.Side(this);
        if (side == 0)
            return PlayerBrain;
        if (side == 1)
            return PlayerBrain?.m_DynamicStruct.m_EnemyPlayer.Get() as ZorBrainData_Player;
        return null;
    }

    public TableSkillData? SkillData
        => ConfigLibInterface.GetSkillData(Row.m_SkillId, ConstData.m_SpawnStruct.m_Level);

    public ZorFloat Hp => m_DynamicStruct.m_Hp;

    public ZorFloat Mp
    {
        get => m_DynamicStruct.m_Mp;
        set
        {
            if (Logic is ZorBrainLogic_Unit_SkillPassive)
                return;
            if (value > CombatUtil.UnitMp)
                value = CombatUtil.UnitMp;
            ZorFloat old = m_DynamicStruct.m_Mp;
            if (value == old)
                return;
            m_DynamicStruct.m_Mp = value;
            CombatUtil.Raise(this, ZorDelegateCenter.Event.MpChange, null, (old - value).i, CombatUtil.UnitMp.i, value.i);
        }
    }

    public void SetHp(ZorFloat value, ZorBrainConstData? changer)
    {
        // The maximum (for the event) reads nothing of the HP itself, so it is the same before the change as after.
        if (value != m_DynamicStruct.m_Hp)
            SetHp(value, changer, GetMaxHp());
    }

    /// <summary>As <see cref="SetHp(ZorFloat, ZorBrainConstData?)"/>, with the maximum the caller has just computed.</summary>
    internal void SetHp(ZorFloat value, ZorBrainConstData? changer, ZorFloat maxHp)
    {
        ZorFloat old = m_DynamicStruct.m_Hp;
        if (value == old)
            return;
        m_DynamicStruct.m_Hp = value;
        ZorFloat shown = ZorFloat.Max(ZorFloat.ZERO, value);
        CombatUtil.Raise(this, ZorDelegateCenter.Event.HpChange, changer, (old - shown).i, maxHp.i, shown.i);
    }

    // The lists of this object's previous life, emptied when it was recycled: only this object ever held them
    // (copies keep their own lists), so the next life takes them instead of new ones.
    private List<eUnitSpec>? m_SpareSpecs;
    private List<int>? m_SparePath;
    private List<ZorBrainInfo>? m_SpareBuffs;

    public override void ResetDynamic()
    {
        ref ZorDynamicBrainStruct_Unit d = ref m_DynamicStruct;
        m_SpareSpecs = Emptied(d.m_SpecList) ?? m_SpareSpecs;
        m_SparePath = Emptied(d.m_Path) ?? m_SparePath;
        m_SpareBuffs = Emptied(d.m_BuffList) ?? m_SpareBuffs;
        base.ResetDynamic();
    }

    public override void Init()
    {
        m_DynamicStruct.m_SpecList = Take(ref m_SpareSpecs);
        m_DynamicStruct.m_Hp = GetMaxHp();
        m_DynamicStruct.m_Position = ConstData.m_SpawnStruct.m_Position;
        m_DynamicStruct.m_Path = Take(ref m_SparePath);
        byte side = CombatUtil.Side(this);
        if (side == 0)
            m_DynamicStruct.m_Direction = new ZorVector2(0, 1);
        else if (side == 1)
            m_DynamicStruct.m_Direction = new ZorVector2(0, -1);
        m_DynamicStruct.m_LastActionTime = ZorFloat.FromScaledValue(-1000 * 10000);
        m_DynamicStruct.m_LastSkillTime = ZorFloat.FromScaledValue(-1000 * 10000);
        m_DynamicStruct.m_BuffList = Take(ref m_SpareBuffs);
    }

    // The record is copied once, in place (the source's read through a reference, not a copy of its own), then this
    // object's lists take the source's elements.
    public override void CopyDynamic(ZorBrainData source)
    {
        ref ZorDynamicBrainStruct_Unit dst = ref m_DynamicStruct;
        List<ZorBrainInfo>? buffs = dst.m_BuffList;
        List<int>? path = dst.m_Path;
        List<eUnitSpec>? specs = dst.m_SpecList;
        ref readonly ZorDynamicBrainStruct_Unit src = ref ((ZorBrainData_Unit)source).m_DynamicStruct;
        dst = src;
        dst.m_BuffList = buffs!;
        dst.m_Path = path!;
        dst.m_SpecList = specs!;
        CopyList(src.m_BuffList, ref dst.m_BuffList!);
        CopyList(src.m_Path, ref dst.m_Path!);
        CopyList(src.m_SpecList, ref dst.m_SpecList!);
    }

    public override int HashDynamic(int hash) => m_DynamicStruct.CombineHash(hash);

    public override void ReadDynamicFromStream(ZorReadStream reader)
        => throw new NotImplementedException("unit brains are never streamed");

    public override void WriteDynamicToStream(ZorWriteStream writer)
        => throw new NotImplementedException("unit brains are never streamed");

    // Attaches a buff skill brain; see the refusal rules (side test, spell shield) below.
    public void AddBuff(ZorBrainData_Skill? buff, bool unique)
    {
        ZorDebug.Assert(buff != null, "");
        if (CombatUtil.Side(buff!) != CombatUtil.Side(this) && !UnitLogic.CanBeTargeted(this, buff))
            return;
        ZorBrainData_Player? owner = GetOwnerPlayerBrain();
        if (owner != null && owner.GetSynergyTier(eUnitSpec.Homunculi) >= 1 && TryUseSpellShield())
            return;
        TableSkillData? row = buff!.TableConfig;
        if (unique && row != null)
            m_DynamicStruct.DelBuff(Context!, row);
        ZorBrainInfo info = default;
        info.Set(buff);
        m_DynamicStruct.m_BuffList.Add(info);
        if (Hp <= ZorFloat.ZERO)
            return;
        if (row != null && row.Struct.BuffStun != eStunType.None && CombatUtil.State(this) != eZorAIState.Stun)
        {
            CombatUtil.Push(this, eZorAIState.Stun, ZorAITaskPriority.Stun);
            m_DynamicStruct.m_RunDuration = ZorFloat.ZERO;
            m_DynamicStruct.m_RunTimer = ZorFloat.ZERO;
            m_DynamicStruct.m_NextPathArrayIdx = 0;
        }
        else if (row != null && row.Struct.BuffMute && CombatUtil.State(this) == eZorAIState.Skill_1)
        {
            CombatUtil.Push(this, eZorAIState.Idle, ZorAITaskPriority.Idle);
        }
        CombatUtil.Raise(this, ZorDelegateCenter.Event.BuffAdded, buff, 0, 0, 0);
    }

    public bool TryUseSpellShield()
    {
        List<ZorBrainInfo> list = m_DynamicStruct.m_BuffList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Get() is not ZorBrainData_Skill b)
                continue;
            if (b.ConstData.m_SpawnStruct.m_IdInMyClass != (int)eSkillId.HomunculiSpellShield)
                continue;
            if (b.m_DynamicStruct.m_Direction.x > ZorFloat.ZERO)
            {
                b.m_DynamicStruct.m_Direction.x = CombatUtil.MinusOne;
                CombatUtil.Raise(this, ZorDelegateCenter.Event.EternalBreak, 0, 0, 0, 0);
                return true;
            }
        }
        return false;
    }

    public bool GetNextGridPosition(out ZorVector2 position) => GetNextGridPosition(out position, out _, out _);

    public bool GetNextGridPosition(out ZorVector2 position, out int gridX, out int gridZ)
    {
        List<int> path = m_DynamicStruct.m_Path;
        ZorBrainData_Player? player = PlayerBrain;
        if (path != null && m_DynamicStruct.m_NextPathArrayIdx < path.Count && player != null)
        {
            ZorMap.Grid g = player.m_DynamicStruct.m_Map.ArrayIndexToGrid(path[m_DynamicStruct.m_NextPathArrayIdx]);
            gridX = g.x;
            gridZ = g.z;
            position = CellCentre(gridX, gridZ);
            return true;
        }
        position = default;
        gridX = -1;
        gridZ = -1;
        return false;
    }

    public static ZorVector2 CellCentre(int x, int z)
        => new ZorVector2(ZorFloat.FromScaledValue(x * 10000L + 5000), ZorFloat.FromScaledValue(z * 10000L + 5000));

    public bool UnitInfoEqualTo(ZorBrainData_Unit toUnit, bool isEnemy)
    {
        ZorVector2 p = ConstData.m_SpawnStruct.m_Position;
        int x = ZorFloat.RoundDown(p.x);
        int z = ZorFloat.RoundDown(p.z);
        if (isEnemy)
        {
            x = ZorConstants.CHESSBOARD_SIZE_X - 1 - x;
            z = ZorConstants.CHESSBOARD_SIZE_Z - 1 - z;
        }
        ZorVector2 q = toUnit.ConstData.m_SpawnStruct.m_Position;
        return x == ZorFloat.RoundDown(q.x) && z == ZorFloat.RoundDown(q.z)
            && Row.m_Id == toUnit.Row.m_Id && Row.m_Level == toUnit.Row.m_Level;
    }

    // Distance orders used by target selection; ties are broken by (idle timer + brain id) mod 1024.
    private static long Tie(ZorBrainData_Unit x) => (x.m_DynamicStruct.m_IdleDecisonTime.i + CombatUtil.BrainId(x)) % 1024;

    private static int Tie32(ZorBrainData_Unit x)
        => unchecked((int)x.m_DynamicStruct.m_IdleDecisonTime.i + (int)CombatUtil.BrainId(x)) % 1024;

    private long NearKey(ZorBrainData_Unit x)
    {
        long d = unchecked((int)(x.m_DynamicStruct.m_Position - m_DynamicStruct.m_Position).sqrMagnitude.i);
        return d * 1024 + Tie(x);
    }

    public int SortByDistanceNearToFar(ZorBrainData_Unit a, ZorBrainData_Unit b)
        => Math.Sign(NearKey(a) - NearKey(b));

    public int SortByDistanceFarToNear(ZorBrainData_Unit a, ZorBrainData_Unit b) => -SortByDistanceNearToFar(a, b);

    public int SortByDistanceShallowToDeep(ZorBrainData_Unit a, ZorBrainData_Unit b)
        => unchecked((ZorFloat.RoundDown(a.m_DynamicStruct.m_Position.z) - ZorFloat.RoundDown(b.m_DynamicStruct.m_Position.z)) * 1024
            + Tie32(a) - Tie32(b));

    public int SortByDistanceDeepToShallow(ZorBrainData_Unit a, ZorBrainData_Unit b) => -SortByDistanceShallowToDeep(a, b);

    // The same orders by keys made once per unit (ZorKeySort): each comparison above is a difference of two keys,
    // taken here with the same arithmetic (the depth orders in wrapping 32 bits), so the answers are the same.
    internal long NearSortKey(ZorBrainData_Unit x) => NearKey(x);

    internal static long DepthSortKey(ZorBrainData_Unit x)
        => unchecked(ZorFloat.RoundDown(x.m_DynamicStruct.m_Position.z) * 1024 + Tie32(x));

    internal struct NearToFarOrder : IZorKeyOrder
    {
        public readonly int Compare(long a, long b) => Math.Sign(a - b);
    }

    internal struct ShallowToDeepOrder : IZorKeyOrder
    {
        public readonly int Compare(long a, long b) => unchecked((int)a - (int)b);
    }

    internal struct DeepToShallowOrder : IZorKeyOrder
    {
        public readonly int Compare(long a, long b) => unchecked(-((int)a - (int)b));
    }
}
