using System.Globalization;

namespace ConfigLib;

/// <summary>"tUnit": every unit kind at each star level, and the shop's draw pools by quality.</summary>
public sealed class TableUnit : Table
{
    public struct TableUnitStruct
    {
        public short m_Id;
        public List<eUnitSpec> m_UnitSpec;
        public eUnitType m_UnitType;
        public string m_Icon;
        public string m_Name;
        public string m_Card;
        public string m_Config;
        public short m_Level;
        public eSkillId m_SkillId;
        public PolishNotation m_HP;
        public float m_MPSpdAtk;
        public float m_MpAtkMax;
        public float m_MPSpdDmg;
        public float m_MPDmgMax;
        public float m_PhysicResist;
        public float m_MagicResist;
        public PolishNotation m_PhysicPower_Low;
        public PolishNotation m_PhysicPower_High;
        public float m_AfterRun;
        public ZorFloat m_AtkInterval;
        public float m_AtkRange;
        public string m_RangeBone;
        public string m_BulletConfig;
        public string m_BulletCollideFx;
        public float m_BulletSpeed;
        public float m_BallisticHeight;
        public int m_Quality;
        public int m_Cost;
        public int m_SoldPrice;
        public int m_Weight;
        public float m_Height;
        public int m_PlayerHpDamage;
        public string m_SpawnSfx;

        public readonly IReadOnlyList<eUnitSpec> UnitSpec => m_UnitSpec;
    }

    public sealed class TableUnitData : TableData<TableUnitStruct>
    {
        public TableUnitData(TableUnitStruct s) : base(s) { }

        internal short Id => m_Struct.m_Id;
        internal short Level => m_Struct.m_Level;
    }

    /// <summary>Orders rows of one unit by star level.</summary>
    public sealed class Comparer : IComparer<TableUnitData>
    {
        public int Compare(TableUnitData? d1, TableUnitData? d2) => d1!.Level - d2!.Level;
    }

    private readonly Comparer m_Comparer = new();
    private readonly Dictionary<int, List<TableUnitData>> m_Table = new();
    private readonly Dictionary<int, List<TableUnitData>> m_TableByQuality = new();
    // The ids in the order of their first row, so id lists never depend on hash order.
    private readonly List<int> m_IdOrder = new();

    public TableUnit() { Load(); }

    public override string GetFileName() => "tUnit";

    protected override void ParseData()
    {
        var raw = Raw;
        m_Table.Clear();
        m_TableByQuality.Clear();
        m_IdOrder.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = ReadRow(raw, r);
            var row = new TableUnitData(s);
            if (!m_Table.TryGetValue(s.m_Id, out var list))
            {
                list = new List<TableUnitData>();
                m_Table.Add(s.m_Id, list);
                m_IdOrder.Add(s.m_Id);
            }
            list.Add(row);
            if (s.m_Level == 1 && s.m_Weight >= 1)
            {
                if (!m_TableByQuality.TryGetValue(s.m_Quality, out var pool))
                {
                    pool = new List<TableUnitData>();
                    m_TableByQuality.Add(s.m_Quality, pool);
                }
                pool.Add(row);
            }
        }
        // List.Sort is not stable; ids in a pool are distinct (one star-1 row per id), so order is fully defined.
        foreach (var pool in m_TableByQuality.Values)
            pool.Sort((a, b) => a.Id - b.Id);
        foreach (int id in m_IdOrder)
        {
            var list = m_Table[id];
            list.Sort(m_Comparer);
            for (int i = 0; i + 1 < list.Count; i++)
                DebugUtils.Assert(list[i].Level != list[i + 1].Level,
                    "duplicated level for unit" + list[i].Id.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static TableUnitStruct ReadRow(RawTable raw, int r)
    {
        var s = new TableUnitStruct
        {
            m_Id = GetShort(raw, r, DataDefine.Unit_Unit_Id),
            m_UnitSpec = ReadSpecs(raw, r),
            m_UnitType = (eUnitType)(byte)GetShort(raw, r, DataDefine.Unit_Unit_UnitType),
            m_Icon = GetStr(raw, r, DataDefine.Unit_Unit_Icon),
            m_Name = GetStr(raw, r, DataDefine.Unit_Unit_Name),
            m_Card = GetStr(raw, r, DataDefine.Unit_Unit_Card),
            m_Config = GetStr(raw, r, DataDefine.Unit_Unit_Config),
            m_Level = GetShort(raw, r, DataDefine.Unit_Unit_Level),
            m_SkillId = (eSkillId)GetShort(raw, r, DataDefine.Unit_Unit_SkillId),
            m_HP = ConfigLibExtension.GetPolishNotation(raw, r, DataDefine.Unit_Unit_HP),
            m_MPSpdAtk = GetFloat(raw, r, DataDefine.Unit_Unit_MPSpdAtk),
            m_MpAtkMax = GetFloat(raw, r, DataDefine.Unit_Unit_MPAtkMax),
            m_MPSpdDmg = GetFloat(raw, r, DataDefine.Unit_Unit_MPSpdDmg),
            m_MPDmgMax = GetFloat(raw, r, DataDefine.Unit_Unit_MPDmgMax),
            m_PhysicResist = GetFloat(raw, r, DataDefine.Unit_Unit_PhysicResist),
            m_MagicResist = GetFloat(raw, r, DataDefine.Unit_Unit_MagicResist),
            m_AfterRun = GetFloat(raw, r, DataDefine.Unit_Unit_AfterRun),
            m_AtkInterval = new ZorFloat(GetFloat(raw, r, DataDefine.Unit_Unit_AtkInterval)),
            m_AtkRange = GetFloat(raw, r, DataDefine.Unit_Unit_AtkRange),
            m_RangeBone = GetStr(raw, r, DataDefine.Unit_Unit_RangeBone),
            m_BulletConfig = GetStr(raw, r, DataDefine.Unit_Unit_BulletConfig),
            m_BulletCollideFx = GetStr(raw, r, DataDefine.Unit_Unit_BulletCollideFx),
            m_BulletSpeed = GetFloat(raw, r, DataDefine.Unit_Unit_BulletSpeed),
            m_BallisticHeight = GetFloat(raw, r, DataDefine.Unit_Unit_BallisticHeight),
            m_Quality = GetShort(raw, r, DataDefine.Unit_Unit_Quality),
            m_Cost = GetShort(raw, r, DataDefine.Unit_Unit_Cost),
            m_SoldPrice = GetShort(raw, r, DataDefine.Unit_Unit_SoldPrice),
            m_Weight = GetShort(raw, r, DataDefine.Unit_Unit_Weight),
            m_Height = GetFloat(raw, r, DataDefine.Unit_Unit_Height),
            m_PlayerHpDamage = GetShort(raw, r, DataDefine.Unit_Unit_PlayerHpDamage),
            m_SpawnSfx = GetStr(raw, r, DataDefine.Unit_Unit_SpawnSfx),
        };
        GetStrLowHigh(raw, r, DataDefine.Unit_Unit_AtkPhysicPower, out string low, out string high);
        s.m_PhysicPower_Low = new PolishNotation(low);
        s.m_PhysicPower_High = new PolishNotation(high);
        return s;
    }

    // Empty pieces are kept, so an empty piece (or an empty cell) fails the integer parse and the load.
    private static List<eUnitSpec> ReadSpecs(RawTable raw, int r)
    {
        string[] pieces = GetStr(raw, r, DataDefine.Unit_Unit_Spec).Split(',');
        var specs = new List<eUnitSpec>(pieces.Length);
        foreach (string piece in pieces)
            specs.Add((eUnitSpec)(byte)CellParse.Int(raw, r, DataDefine.Unit_Unit_Spec, piece));
        return specs;
    }

    /// <summary>The row of a unit at a star level (clamped to 1..3); absent, with an error line, for an unknown id.</summary>
    public TableUnitData? GetUnitData(int id, int level)
    {
        int star = Math.Clamp(level, 1, 3);
        if (!m_Table.TryGetValue(id, out var list))
        {
            DebugUtils.LogError("Not found in unit table: " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        // Binary search over the level-sorted rows. Every shipped unit has stars 1 to 3; a missing star answers
        // absent rather than a neighbouring star.
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int d = list[mid].Level - star;
            if (d == 0)
                return list[mid];
            if (d < 0)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return null;
    }

    /// <summary>All star levels of a unit, ascending; the id must exist.</summary>
    public IReadOnlyList<TableUnitData> GetUnitData(int id) => m_Table[id].AsReadOnly();

    /// <summary>The draw pool of a quality by ascending id; empty when no unit of that quality is drawn.</summary>
    public IReadOnlyList<TableUnitData> GetUnitsByQuality(int iQuality) =>
        m_TableByQuality.TryGetValue(iQuality, out var pool) ? pool.AsReadOnly() : Array.Empty<TableUnitData>();

    /// <summary>The unit ids in the order of each id's first row.</summary>
    public List<int> GetUnitIdList() => new(m_IdOrder);

    /// <summary>Takes units the backend reports as locked out of the table and the draw pools.</summary>
    public void SetLockUnits(List<int>? lockUnits)
    {
        if (lockUnits == null || lockUnits.Count == 0)
            return;
        foreach (int id in m_IdOrder.ToArray())
        {
            if (lockUnits.Contains(id))
            {
                m_Table.Remove(id);
                m_IdOrder.Remove(id);
            }
        }
        foreach (var pool in m_TableByQuality.Values)
        {
            for (int i = pool.Count - 1; i >= 0; i--)
            {
                if (lockUnits.Contains(pool[i].Id))
                    pool.RemoveAt(i);
            }
        }
    }

    public static string GetStr(RawTable raw, int row, int column) => raw.GetStr(row, column);
    public static short GetShort(RawTable raw, int row, int column) => raw.GetShort(row, column);
    public static float GetFloat(RawTable raw, int row, int column) => raw.GetFloat(row, column);

    /// <summary>Splits a "low#high" cell: "0" for a missing or empty low, high falls back to low.</summary>
    public static void GetStrLowHigh(RawTable raw, int row, int column, out string low, out string high) =>
        LowHigh.Split(raw.GetStr(row, column), out low, out high);

    public static void GetFloatLowHigh(RawTable raw, int row, int column, out float low, out float high)
    {
        string[] pieces = raw.GetStr(row, column).Split('#');
        low = pieces.Length > 0 && pieces[0].Length > 0 ? CellParse.Float(raw, row, column, pieces[0]) : 0f;
        high = pieces.Length > 1 && pieces[1].Length > 0 ? CellParse.Float(raw, row, column, pieces[1]) : low;
    }

    /// <summary>An "x,y" cell; (0, 0) when empty.</summary>
    public static void GetVector2(RawTable raw, int row, int column, out float x, out float y)
    {
        string text = raw.GetStr(row, column);
        if (text.Length == 0)
        {
            x = 0f;
            y = 0f;
            return;
        }
        string[] pieces = text.Split(',');
        x = CellParse.Float(raw, row, column, pieces[0]);
        y = CellParse.Float(raw, row, column, pieces.Length > 1 ? pieces[1] : "");
    }
}
