using System.Runtime.CompilerServices;
using ConfigLib;

namespace Tarrowind.Sim;

// The kinds a snapshot keeps as value records: each takes its record's lists out into the snapshot's list
// buffers and back, in the same order both ways. Every collection a record holds must be one of these (a
// collection left in the stored record would be shared with the live brain); a test walks the records' fields.

/// <summary>Units: their buff, path and unit-kind (`eUnitSpec`) lists.</summary>
public struct ZorUnitRecord : IZorFlatRecord<ZorDynamicBrainStruct_Unit>
{
    public static Type BrainClass => typeof(ZorBrainData_Unit);

    public static ref ZorDynamicBrainStruct_Unit Dynamic(ZorBrainData brain) => ref Unsafe.As<ZorBrainData_Unit>(brain).m_DynamicStruct;

    public static void Save(in ZorDynamicBrainStruct_Unit source, ref ZorDynamicBrainStruct_Unit stored, ZorSnapshotLists lists)
    {
        stored = source;
        stored.m_BuffList = null!;
        stored.m_Path = null!;
        stored.m_SpecList = null!;
        lists.Put(source.m_BuffList);
        lists.Put(source.m_Path);
        lists.Put(source.m_SpecList);
    }

    public static void Load(ref ZorDynamicBrainStruct_Unit destination, in ZorDynamicBrainStruct_Unit stored, ZorSnapshotLists lists, ref int range)
    {
        List<ZorBrainInfo>? buffs = destination.m_BuffList;
        List<int>? path = destination.m_Path;
        List<eUnitSpec>? specs = destination.m_SpecList;
        destination = stored;
        destination.m_BuffList = lists.Get(ref range, buffs)!;
        destination.m_Path = lists.Get(ref range, path)!;
        destination.m_SpecList = lists.Get(ref range, specs)!;
    }
}

/// <summary>Skills: the target list.</summary>
public struct ZorSkillRecord : IZorFlatRecord<ZorDynamicBrainStruct_Skill>
{
    public static Type BrainClass => typeof(ZorBrainData_Skill);

    public static ref ZorDynamicBrainStruct_Skill Dynamic(ZorBrainData brain) => ref Unsafe.As<ZorBrainData_Skill>(brain).m_DynamicStruct;

    public static void Save(in ZorDynamicBrainStruct_Skill source, ref ZorDynamicBrainStruct_Skill stored, ZorSnapshotLists lists)
    {
        stored = source;
        stored.m_TargetBrainList = null!;
        lists.Put(source.m_TargetBrainList);
    }

    public static void Load(ref ZorDynamicBrainStruct_Skill destination, in ZorDynamicBrainStruct_Skill stored, ZorSnapshotLists lists, ref int range)
    {
        List<ZorBrainInfo>? targets = destination.m_TargetBrainList;
        destination = stored;
        destination.m_TargetBrainList = lists.Get(ref range, targets)!;
    }
}

/// <summary>Projectiles: the hit list (null until a bounce decision).</summary>
public struct ZorAmmoRecord : IZorFlatRecord<ZorDynamicBrainStruct_Ammo>
{
    public static Type BrainClass => typeof(ZorBrainData_Ammo);

    public static ref ZorDynamicBrainStruct_Ammo Dynamic(ZorBrainData brain) => ref Unsafe.As<ZorBrainData_Ammo>(brain).m_DynamicStruct;

    public static void Save(in ZorDynamicBrainStruct_Ammo source, ref ZorDynamicBrainStruct_Ammo stored, ZorSnapshotLists lists)
    {
        stored = source;
        stored.m_TargetBrainList = null;
        lists.Put(source.m_TargetBrainList);
    }

    public static void Load(ref ZorDynamicBrainStruct_Ammo destination, in ZorDynamicBrainStruct_Ammo stored, ZorSnapshotLists lists, ref int range)
    {
        List<ZorBrainInfo>? targets = destination.m_TargetBrainList;
        destination = stored;
        destination.m_TargetBrainList = lists.Get(ref range, targets);
    }
}
