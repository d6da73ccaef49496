namespace Tarrowind.Packer.Steps;

/// <summary>
/// Design-table cells that name a text key (names and descriptions of units, items, skills, synergies, pets ...)
/// must name a key of content/text/keys.txt: a mistyped or stale key would show up in the game as the bare key.
/// Each broken cell fails the pack with its file, line and column. An empty cell means "no text" and passes.
/// </summary>
public sealed class TextKeyCheckStep : IContentStep
{
    private const string KeysFile = "text/keys.txt";

    /// <summary>Every (design table, column constant) whose cells are text keys.</summary>
    public static readonly (string Table, string Column)[] DefaultColumns =
    [
        ("tAvatar", "Avatar_Avatar_Name"),
        ("tAvatarFrame", "Avatar_AvatarFrame_Name"),
        ("tEndLessSkill", "EndlessSkill_EndLessSkill_Name"),
        ("tEndLessSkill", "EndlessSkill_EndLessSkill_Desc"),
        ("tGift", "Gift_Gift_Name"),
        ("tGift", "Gift_Gift_Desc"),
        ("tItemGacha", "Items_ItemGacha_Name"),
        ("tItems", "Items_Items_NameId"),
        ("tItems", "Items_Items_DesId"),
        ("tLeague", "League_League_Name"),
        ("tMap", "Map_Map_Name"),
        ("tMap", "Map_Map_Desc"),
        ("tMission", "Mission_Mission_Name"),
        ("tMission", "Mission_Mission_Desc"),
        ("tPets", "Pets_Pets_Name"),
        ("tPlayer", "Player_Player_Name"),
        ("tPlayer", "Player_Player_Desc"),
        ("tShopGold", "ShopGold_ShopGold_Text"),
        ("tSkill", "Skill_Skill_Name"),
        ("tSkill", "Skill_Skill_Describe"),
        ("tSkill", "Skill_Skill_TipsName"),
        ("tSkill", "Skill_Skill_TipsDesc"),
        ("tSpireBuff", "SpireEvt_SpireBuff_Name"),
        ("tSpireBuff", "SpireEvt_SpireBuff_Desc"),
        ("tSynergy", "Synergy_Synergy_Name"),
        ("tSynergy", "Synergy_Synergy_Desc"),
        ("tUnit", "Unit_Unit_Name"),
        ("tUnitSkinPrice", "UnitSkin_UnitSkinPrice_Desc"),
    ];

    private readonly IReadOnlyList<(string Table, string Column)> m_Columns;

    public TextKeyCheckStep() : this(DefaultColumns) { }

    public TextKeyCheckStep(IReadOnlyList<(string Table, string Column)> columns) { m_Columns = columns; }

    public int Order => 20;

    public bool Claims(string relativePath) => false;

    public void Pack(PackContext context) { }

    public void Validate(PackContext context)
    {
        if (!context.SourceFiles.Contains(KeysFile))
        {
            context.Error(KeysFile, 0, 0, "the text key list is missing; table text cells cannot be checked");
            return;
        }
        // Duplicates and blanks are the text step's findings; here only membership counts.
        var keys = new HashSet<string>(File.ReadAllLines(context.SourcePath(KeysFile)).Select(k => k.Trim()), StringComparer.Ordinal);
        foreach (var table in m_Columns.GroupBy(c => c.Table, StringComparer.Ordinal))
        {
            string relative = "tables/" + table.Key + ".tsv";
            if (!context.SourceFiles.Contains(relative)) continue; // the table step warns about a missing table
            TsvFile file;
            try
            {
                file = TsvFile.Read(context.SourcePath(relative));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
            {
                continue; // the table step already reported the unreadable file
            }
            foreach ((_, string column) in table)
            {
                int k = Array.IndexOf(file.Header, column);
                if (k < 0)
                {
                    context.Error(relative, 1, 0, $"text column \"{column}\" is missing");
                    continue;
                }
                foreach (TsvFile.Row row in file.Rows)
                {
                    string cell = k < row.Cells.Length ? row.Cells[k].Trim() : "";
                    if (cell.Length > 0 && !keys.Contains(cell))
                        context.Error(relative, row.Line, k + 1, $"column \"{column}\": \"{cell}\" is not a key of {KeysFile}");
                }
            }
        }
    }
}
