/*
 * Packs the spire line-up texts, then checks them against the loaded design tables. Pack parses
 * each claimed file, writes an asset for each one without errors and keeps its variants in
 * m_Packed. Validate takes its line-ups from m_Packed, so Pack must have run before it on the same
 * instance. The cross-checks run as a callback of PackedTables.Check, and ValidateLineups gets
 * units, enemies and weights from the static ConfigLibInterface. Parse and read problems go to the
 * context, and one bad file does not stop the next.
 */
using ConfigLib;

namespace Tarrowind.Packer.Steps;

/// <summary>
/// Spire enemy line-ups: content/spire/&lt;name&gt;.txt becomes the plain asset "Spire_&lt;name&gt;" (see
/// <see cref="SpireLineupSource"/>). After packing, every enemy of "tSpireNpc" must name a packed line-up, every unit
/// must be a unit of "tUnit", and each enemy's strength range should be reachable by its line-up's stars.
/// </summary>
public sealed class SpireStep : IContentStep
{
    private const string Folder = "spire/";
    private const string Extension = ".txt";

    /// <summary>
    /// Keyed by file name without folder and extension, which is what an enemy's NpcMap must equal.
    /// The comparison is ordinal, so upper and lower case must match.
    /// </summary>
    private readonly Dictionary<string, (string Source, List<List<SpireLineupUnit>> Variants)> m_Packed = new(StringComparer.Ordinal);

    // After the design tables, whose assets the validation reads.
    public int Order => 10;

    /// <summary>
    /// The search for a further slash starts behind the prefix, so "spire/a.txt" is claimed and
    /// "spire/old/a.txt" is not.
    /// </summary>
    public bool Claims(string relativePath) =>
        relativePath.StartsWith(Folder, StringComparison.Ordinal)
        && relativePath.EndsWith(Extension, StringComparison.Ordinal)
        && relativePath.IndexOf('/', Folder.Length) < 0;

    public void Pack(PackContext context)
    {
        foreach (string relative in context.SourceFiles.Where(Claims))
        {
            string name = relative[Folder.Length..^Extension.Length];
            string text;
            try
            {
                text = File.ReadAllText(context.SourcePath(relative));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Error(relative, 0, 0, $"cannot read the file: {e.Message}");
                continue;
            }
            var errors = new List<SpireLineupError>();
            var variants = SpireLineupSource.Parse(text, errors);
            foreach (SpireLineupError error in errors)
                context.Error(relative, error.Line, 0, error.Message);
            // A file with any error gets neither an asset nor an entry in m_Packed, so validation
            // never works on partly parsed variants.
            if (errors.Count > 0)
                continue;
            context.WriteAsset(SpireNpcInfoReader.AssetPrefix + name, SpireLineupSource.Encode(variants.ToArray()));
            m_Packed[name] = (relative, variants);
        }
    }

    public void Validate(PackContext context)
    {
        // The checks read both tables; if either was not packed there is nothing to compare with.
        if (!context.Assets.ContainsKey("tSpireNpc") || !context.Assets.ContainsKey("tUnit"))
            return;
        PackedTables.Check(context, "spire", "the spire line-ups", () => ValidateLineups(context));
    }

    private void ValidateLineups(PackContext context)
    {
        TableUnit units = ConfigLibInterface.TableUnit;
        var known = new HashSet<int>(units.GetUnitIdList());
        foreach (var (source, variants) in m_Packed.Values)
            foreach (SpireLineupUnit u in variants.SelectMany(v => v))
                if (!known.Contains(u.Id))
                    context.Error(source, 0, 0, $"unit {u.Id} is not a unit of tUnit");

        foreach (TableSpireNpcData npc in ConfigLibInterface.TableSpireNpc.GetAll())
        {
            TableSpireNpcStruct s = npc.Struct;
            string table = "tables/tSpireNpc.tsv";
            if (!m_Packed.TryGetValue(s.NpcMap, out var lineup))
            {
                context.Error(table, 0, 0, $"enemy {s.Id} names the line-up \"{s.NpcMap}\", but there is no {Folder}{s.NpcMap}{Extension}");
                continue;
            }
            // The unknown unit was already reported for the line-up's own file, and a total weight
            // that includes it would mean nothing.
            if (lineup.Variants.SelectMany(v => v).Any(u => !known.Contains(u.Id)))
                continue;
            // The fight keeps only star combinations whose total weight lies in the enemy's range.
            foreach (var variant in lineup.Variants)
            {
                // The two sums are the ends of the variant's weight range, with each unit at its
                // lowest and at its highest star. A warning needs the ranges to be disjoint: 10 to
                // 20 against an enemy range of 25 to 40 warns because 20 < 25, while 10 to 30
                // passes.
                int low = variant.Sum(u => Weight(units, u.Id, u.StarMin));
                int high = variant.Sum(u => Weight(units, u.Id, u.StarMax));
                if (high < s.WeightMin || low > s.WeightMax)
                    context.Warning(table, 0, 0, $"enemy {s.Id}: a variant of \"{s.NpcMap}\" weighs {low} to {high}, outside " +
                                                 $"{s.WeightMin} to {s.WeightMax}; it would fight at its highest stars");
            }
        }
    }

    /// <summary>
    /// A unit with no row for the given star counts as 0 instead of failing the check.
    /// </summary>
    private static int Weight(TableUnit units, int id, int star)
    {
        TableUnit.TableUnitData? row = units.GetUnitData(id, star);
        return row == null ? 0 : ConfigLibInterface.TableEndlessWeights.GetWeight(row);
    }
}
