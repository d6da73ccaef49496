using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// The collection's groups: every unit of the unit table whose star-1 row has a weight of 1 or more, by quality, by
/// species and by class, each group sorted by the unit's name in the current language.
/// </summary>
public static class CollectionTables
{
    /// <summary>The collectible units' star-1 rows in the unit table's id order.</summary>
    public static List<TableUnit.TableUnitData> CollectibleUnits()
    {
        var list = new List<TableUnit.TableUnitData>();
        foreach (int id in ConfigLibInterface.TableUnit.GetUnitIdList())
        {
            if (ConfigLibInterface.TableUnit.GetUnitData(id, 1) is { } row && row.Struct.m_Weight >= 1) list.Add(row);
        }
        return list;
    }

    /// <summary>Quality 1 to 5 → its units; qualities without a unit have no list.</summary>
    public static SortedDictionary<int, List<TableUnit.TableUnitData>> ByRarity()
    {
        var map = new SortedDictionary<int, List<TableUnit.TableUnitData>>();
        foreach (var row in CollectibleUnits())
        {
            if (!map.TryGetValue(row.Struct.m_Quality, out var list)) map[row.Struct.m_Quality] = list = new();
            list.Add(row);
        }
        foreach (var list in map.Values) list.Sort(SortByName);
        return map;
    }

    /// <summary>
    /// The species and the class groups, each in the order its synergies are first met; a unit with two species
    /// is in both species groups. Synergies that are neither are skipped.
    /// </summary>
    public static (List<(eUnitSpec Spec, List<TableUnit.TableUnitData> Units)> Species,
        List<(eUnitSpec Spec, List<TableUnit.TableUnitData> Units)> Classes) BySynergy()
    {
        var species = new List<(eUnitSpec, List<TableUnit.TableUnitData>)>();
        var classes = new List<(eUnitSpec, List<TableUnit.TableUnitData>)>();
        foreach (var row in CollectibleUnits())
        {
            foreach (eUnitSpec spec in row.Struct.UnitSpec ?? [])
            {
                var kind = ConfigLibInterface.GetSynergyData(spec)?.Struct.m_Type;
                var target = kind == eUnitSpecType.Class ? classes : kind == eUnitSpecType.Spec ? species : null;
                if (target == null) continue;
                int at = target.FindIndex(g => g.Item1 == spec);
                if (at < 0) target.Add((spec, new List<TableUnit.TableUnitData> { row }));
                else target[at].Item2.Add(row);
            }
        }
        foreach (var g in species) g.Item2.Sort(SortByName);
        foreach (var g in classes) g.Item2.Sort(SortByName);
        return (species, classes);
    }

    /// <summary>Orders two units by their names in the current language (culture-aware, case-sensitive).</summary>
    public static int SortByName(TableUnit.TableUnitData a, TableUnit.TableUnitData b) =>
        string.Compare(UnitName(a.Struct.m_Id), UnitName(b.Struct.m_Id), CultureInfo.CurrentCulture, CompareOptions.None);

    public static string UnitName(int id) => TextManager.Instance.GetText("Unit_Name_" + id.ToString(CultureInfo.InvariantCulture));

    /// <summary>Rows of two units in list order; an odd last unit gets a row of its own.</summary>
    public static List<TableUnit.TableUnitData[]> Pairs(IReadOnlyList<TableUnit.TableUnitData> units)
    {
        var rows = new List<TableUnit.TableUnitData[]>();
        for (int i = 0; i < units.Count; i += 2)
            rows.Add(i + 1 < units.Count ? [units[i], units[i + 1]] : [units[i]]);
        return rows;
    }
}
