namespace Tarrowind.Sim;

public static partial class ZorAIBrainFactory
{
    /// <summary>The table row of a new brain: the Skill or Unit row of its id and level; null for the other kinds.</summary>
    public static object? GetConfigData(ZorContext context, ZorSpawnStruct spawn) => spawn.m_TypeAI switch
    {
        eZorAIType.Skill => ConfigLibInterface.GetSkillData((eSkillId)spawn.m_IdInMyClass, spawn.m_Level),
        eZorAIType.Unit => ConfigLibInterface.TableUnit.GetUnitData(spawn.m_IdInMyClass, spawn.m_Level),
        _ => null,
    };
}
