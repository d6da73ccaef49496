/*
 * Groups the pet grid by pet id and keeps two side indexes: the list of pet ids in grid order and
 * the number of pets per type. ParseData fills all three in one pass. It relies on each pet's
 * three rows standing together in level order, because both the counting and GetPetByIdLv work
 * from row position, not from the level column.
 */
using System.Globalization;

namespace ConfigLib;

/// <summary>
/// "tPets": three rows per pet (levels 1 to 3), consecutive in the grid. The row record is this table's own
/// TableUnitStruct, not the unit table's.
/// </summary>
public sealed class TablePet : Table
{
    public const int LevelsPerPet = 3;

    public struct TableUnitStruct
    {
        public short m_Id;
        public string m_Icon;
        public string m_Name;
        public short m_Type;
        public short m_Level;
        public string m_Model;
        public float m_Height;
        public float m_IconHeight;
        public float m_Angle;
        public int m_Price;
    }

    /// <summary>Orders pet rows by id, then level.</summary>
    public sealed class Comparer : IComparer<TablePetData>
    {
        public int Compare(TablePetData? d1, TablePetData? d2)
        {
            var a = d1!.Struct;
            var b = d2!.Struct;
            // Both fields are shorts, widened to int before the subtraction, so the difference
            // cannot overflow: the largest gap is 32767 - (-32768) = 65535. Neither argument may
            // be null.
            return a.m_Id != b.m_Id ? a.m_Id - b.m_Id : a.m_Level - b.m_Level;
        }
    }

    private readonly Dictionary<int, List<TablePetData>> m_dicPets = new();
    /// <summary>
    /// Pets per type, not rows: a pet with three levels counts once.
    /// </summary>
    private readonly Dictionary<int, int> m_TypeCounts = new();
    public readonly List<int> PetIds = new();

    public TablePet() { Load(); }

    public override string GetFileName() => "tPets";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicPets.Clear();
        m_TypeCounts.Clear();
        PetIds.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var s = new TableUnitStruct
            {
                m_Id = raw.GetShort(r, DataDefine.Pets_Pets_Id),
                m_Icon = raw.GetStr(r, DataDefine.Pets_Pets_Icon),
                m_Name = raw.GetStr(r, DataDefine.Pets_Pets_Name),
                m_Type = raw.GetShort(r, DataDefine.Pets_Pets_Type),
                m_Level = raw.GetShort(r, DataDefine.Pets_Pets_Lv),
                m_Model = raw.GetStr(r, DataDefine.Pets_Pets_Model),
                m_Height = raw.GetFloat(r, DataDefine.Pets_Pets_Height),
                m_IconHeight = raw.GetFloat(r, DataDefine.Pets_Pets_IconHeight),
                m_Angle = raw.GetFloat(r, DataDefine.Pets_Pets_Angle),
                m_Price = raw.GetShort(r, DataDefine.Pets_Pets_Price),
            };
            TableKeys.AddToGroup(m_dicPets, s.m_Id, new TablePetData(s));
            // Every third row starts a pet.
            if (r % LevelsPerPet == 0)
            {
                // With six rows, r is 0 and 3 here, so two pets are listed although six rows were
                // grouped. A pet with four rows, at 0 to 3, would be listed and counted twice.
                PetIds.Add(s.m_Id);
                // GetTypeCount gives 0 for a type not seen yet, so its first pet stores 1.
                m_TypeCounts[s.m_Type] = GetTypeCount(s.m_Type) + 1;
            }
        }
    }

    /// <summary>Entry lv - 1 of a pet's rows; absent, with an error line, for an unknown pet or a level it has no row for.</summary>
    public TablePetData? GetPetByIdLv(int petId, int lv)
    {
        if (!m_dicPets.TryGetValue(petId, out var rows))
        {
            DebugUtils.LogError("Not found in pet table: " + petId.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        // The level is matched by position: level 1 is entry 0 of the group, and m_Level is not
        // compared. With three rows, levels 1 to 3 pass, while 0 or 4 is refused before the index
        // could throw.
        if (lv < 1 || lv > rows.Count)
        {
            DebugUtils.LogError("Not found in pet table: " + petId.ToString(CultureInfo.InvariantCulture)
                + " Lv: " + lv.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        return rows[lv - 1];
    }

    public int GetTypeCount(int type) => m_TypeCounts.TryGetValue(type, out int n) ? n : 0;

    public static string GetStr(RawTable raw, int row, int column) => raw.GetStr(row, column);
}

public sealed class TablePetData : TableData<TablePet.TableUnitStruct>
{
    public TablePetData(TablePet.TableUnitStruct s) : base(s) { }
}
