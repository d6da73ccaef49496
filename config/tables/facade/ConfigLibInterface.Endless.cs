/*
 * Gives callers static access to the endless and jail tables, each through a TableSlot that is
 * handed a factory and returns the table from Get. These tables load in their constructors, so a
 * bad cell surfaces where the slot runs the factory.
 */
namespace ConfigLib;

// Endless-mode and jail tables.
public static partial class ConfigLibInterface
{
    private static readonly TableSlot<TableEndlessLevels> m_TableEndlessLevels = new(() => new TableEndlessLevels());
    private static readonly TableSlot<TableEndlessWeights> m_TableEndlessWeights = new(() => new TableEndlessWeights());
    private static readonly TableSlot<TableEndlessRoundReward> m_TableEndlessRoundReward = new(() => new TableEndlessRoundReward());
    private static readonly TableSlot<TableEndLessSkill> m_TableEndLessSkill = new(() => new TableEndLessSkill());
    private static readonly TableSlot<TableEndLessUpgradeSKill> m_TableEndLessUpgradeSKill = new(() => new TableEndLessUpgradeSKill());
    private static readonly TableSlot<TableUnitJail> m_TableUnitJail = new(() => new TableUnitJail());
    private static readonly TableSlot<TableEndlessSynergyJail> m_TableEndlessSynergyJail = new(() => new TableEndlessSynergyJail());

    public static TableEndlessLevels TableEndlessLevels => m_TableEndlessLevels.Get();

    public static TableEndlessWeights TableEndlessWeights => m_TableEndlessWeights.Get();

    public static TableEndlessRoundReward TableEndlessRoundReward => m_TableEndlessRoundReward.Get();

    /// <summary>
    /// The property is spelled with a capital K, unlike its type.
    /// </summary>
    public static TableEndLessSkill TableEndLessSKill => m_TableEndLessSkill.Get();

    /// <summary>
    /// Takes the number of upgrades already made: with 3 rows, 0 reads the first cost and 3 or more
    /// the last. A negative number or an empty table throws.
    /// </summary>
    public static int GetEndLessUpgradeSkillNum(int t) => m_TableEndLessUpgradeSKill.Get().GetEndLessUpgradeSkillNum(t);

    public static TableUnitJail GetTableUnitJail() => m_TableUnitJail.Get();

    public static TableEndlessSynergyJail GetTableEndlessSynergyJail() => m_TableEndlessSynergyJail.Get();
}
