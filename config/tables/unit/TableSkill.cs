/*
 * Loads skills into a dictionary by skill id and then by level, and answers lookups by that pair.
 * For each grid row ParseData settles the id and level first, and ReadRow then builds the row from
 * plain cells, formula cells and composite text cells. The composite cells have their own small
 * formats, split by ParseValuePair and GetStrLowHigh, and a malformed one is raised as a cell
 * error that carries its row and column. A repeated skill and level is only logged, whereas a
 * malformed pair stops the load.
 */
using System.Globalization;

namespace ConfigLib;

/// <summary>"tSkill": every skill at each skill level.</summary>
public sealed class TableSkill : Table
{
    private readonly Dictionary<eSkillId, Dictionary<int, TableSkillData>> m_dicSkillData = new();

    public TableSkill() { Load(); }

    public override string GetFileName() => "tSkill";

    protected override void ParseData()
    {
        var raw = Raw;
        m_dicSkillData.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var id = (eSkillId)raw.GetInt(r, DataDefine.Skill_Skill_SkillId);
            int lv = raw.GetInt(r, DataDefine.Skill_Skill_Lv);
            // Levels of one skill may be scattered over the grid, because the inner dictionary is
            // created once and found again by id.
            if (!m_dicSkillData.TryGetValue(id, out var levels))
            {
                levels = new Dictionary<int, TableSkillData>();
                m_dicSkillData.Add(id, levels);
            }
            if (levels.ContainsKey(lv))
            {
                // The first row of a skill and level wins; the data stays loadable.
                DebugUtils.LogError("Duplicate skill config, ID : " + id + " Lv: " + lv.ToString(CultureInfo.InvariantCulture));
                // Skips before ReadRow runs, so the remaining cells of a duplicate row are not
                // parsed and cannot fail the load.
                continue;
            }
            levels.Add(lv, new TableSkillData(ReadRow(raw, r, id, lv)));
        }
    }

    /// <summary>
    /// Takes id and lv from ParseData rather than reading them again, so the stored SkillId and
    /// SkillLv match the dictionary keys.
    /// </summary>
    private static TableSkillStruct ReadRow(RawTable raw, int r, eSkillId id, int lv)
    {
        // The mute and disarm cells are read as floats and compared with zero, so a fraction such
        // as 0.5 also switches the flag on.
        var s = new TableSkillStruct
        {
            SkillId = id,
            SkillLv = lv,
            DamageRange = ParseValuePair(raw, r, DataDefine.Skill_Skill_Damage),
            DamageType = (eZorDamageElementType)raw.GetInt(r, DataDefine.Skill_Skill_DamageType),
            CD = Formula(raw, r, DataDefine.Skill_Skill_CD),
            Duration = Formula(raw, r, DataDefine.Skill_Skill_Duration),
            Radius = Formula(raw, r, DataDefine.Skill_Skill_Radius),
            BulletConfig = raw.GetStr(r, DataDefine.Skill_Skill_BulletConfig),
            BuffDamageScale = Formula(raw, r, DataDefine.Skill_Skill_BuffDamage),
            BuffSpeedScale = Formula(raw, r, DataDefine.Skill_Skill_BuffSpeed),
            BuffDamageTakenScale = Formula(raw, r, DataDefine.Skill_Skill_BuffDamageTaken),
            BuffStun = (eStunType)(byte)raw.GetShort(r, DataDefine.Skill_Skill_BuffStun),
            BuffMute = raw.GetFloat(r, DataDefine.Skill_Skill_BuffMute) != 0f,
            BuffDisarm = raw.GetFloat(r, DataDefine.Skill_Skill_BuffDisarm) != 0f,
            BuffStaticPosition = raw.GetInt(r, DataDefine.Skill_Skill_BuffStaticPosition) != 0,
            BuffCleave = Formula(raw, r, DataDefine.Skill_Skill_BuffCleave),
            BuffEvasion = Formula(raw, r, DataDefine.Skill_Skill_BuffEvasion),
            BuffPhysicResist = Formula(raw, r, DataDefine.Skill_Skill_BuffPhysicResist),
            BuffMagicResist = Formula(raw, r, DataDefine.Skill_Skill_BuffMagicResist),
            BuffHpRec = Formula(raw, r, DataDefine.Skill_Skill_BuffHpRec),
            BuffMiss = Formula(raw, r, DataDefine.Skill_Skill_BuffMiss),
            Name = raw.GetStr(r, DataDefine.Skill_Skill_Name),
            EffectAsset = raw.GetStr(r, DataDefine.Skill_Skill_EffectAsset),
            IconName = raw.GetStr(r, DataDefine.Skill_Skill_Icon),
            Describe = raw.GetStr(r, DataDefine.Skill_Skill_Describe),
            TipsName = raw.GetStr(r, DataDefine.Skill_Skill_TipsName),
            TipsDesc = raw.GetStr(r, DataDefine.Skill_Skill_TipsDesc),
            SfxFile = raw.GetStr(r, DataDefine.Skill_Skill_SpawnSfx),
        };
        // The kind is written straight into the struct's field, while the two texts pass through
        // locals because they still have to become formulas. An empty cell yields kind 1 and two
        // formulas built from "1".
        GetStrLowHigh(raw, r, DataDefine.Skill_Skill_Text1, out s.NumType1, out string low1, out string high1);
        s.Desc1_Low = new PolishNotation(low1);
        s.Desc1_High = new PolishNotation(high1);
        GetStrLowHigh(raw, r, DataDefine.Skill_Skill_Text2, out s.NumType2, out string low2, out string high2);
        s.Desc2_Low = new PolishNotation(low2);
        s.Desc2_High = new PolishNotation(high2);
        // The three parameter cells are added in column order, and s goes by ref so that the
        // additions land in the row being built.
        AddParam(raw, r, DataDefine.Skill_Skill_Param1, ref s);
        AddParam(raw, r, DataDefine.Skill_Skill_Param2, ref s);
        AddParam(raw, r, DataDefine.Skill_Skill_Param3, ref s);
        return s;
    }

    private static void AddParam(RawTable raw, int r, int c, ref TableSkillStruct s)
    {
        try
        {
            s.AddParam(raw.GetStr(r, c));
        }
        catch (InvalidDataException e)
        {
            // The exception from AddParam knows nothing of the grid, so it is raised again with
            // row and column and the caught one passed along. Other exception types go through
            // unchanged.
            throw raw.CellError(r, c, e.Message, e);
        }
    }

    private static PolishNotation Formula(RawTable raw, int r, int c) => ConfigLibExtension.GetPolishNotation(raw, r, c);

    /// <summary>"null" gives no formulas, an empty cell two zero formulas, otherwise "low#high".</summary>
    private static PolishNotation[]? ParseValuePair(RawTable raw, int r, int c)
    {
        string text = raw.GetStr(r, c);
        // Only this exact lower-case word gives null, so code using DamageRange must be ready for
        // a missing array as well as for two formulas.
        if (text == "null")
            return null;
        if (text.Length == 0)
            return new[] { new PolishNotation(""), new PolishNotation("") };
        string[] pieces = text.Split('#');
        // "5#8" gives the formulas "5" and "8", while a lone "5" is rejected here. Pieces after
        // the second are ignored.
        if (pieces.Length < 2)
            throw raw.CellError(r, c, $"\"{text}\" is not a low#high pair");
        return new[] { new PolishNotation(pieces[0]), new PolishNotation(pieces[1]) };
    }

    /// <summary>A "kind|low#high" description cell; an empty cell is kind 1 with "1" and "1".</summary>
    public static void GetStrLowHigh(RawTable raw, int r, int c, out int kind, out string low, out string high)
    {
        string text = raw.GetStr(r, c);
        if (text.Length == 0)
        {
            kind = 1;
            low = "1";
            high = "1";
            return;
        }
        // For "2|10#20" the kind becomes 2, and "10#20" goes to LowHigh.Split to be parted into
        // low and high.
        string[] pieces = text.Split('|');
        if (pieces.Length < 2)
            throw raw.CellError(r, c, $"\"{text}\" is not a kind|low#high value");
        kind = CellParse.Int(raw, r, c, pieces[0]);
        LowHigh.Split(pieces[1], out low, out high);
    }

    /// <summary>The row of a skill at a level, or absent.</summary>
    public TableSkillData? GetSkillData(eSkillId skillId, int iSkillLv) =>
        m_dicSkillData.TryGetValue(skillId, out var levels) && levels.TryGetValue(iSkillLv, out var row) ? row : null;

    /// <summary>
    /// Hands out the live dictionary, so a change made by the caller also shows in GetSkillData.
    /// </summary>
    public Dictionary<eSkillId, Dictionary<int, TableSkillData>> GetSkillIdsData() => m_dicSkillData;

    public static string GetStr(RawTable raw, int row, int column) => raw.GetStr(row, column);
    public static short GetShort(RawTable raw, int row, int column) => raw.GetShort(row, column);
}
