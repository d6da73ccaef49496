namespace Tarrowind.Sim;

/// <summary>
/// The one place where brains come into being and where a brain's logic is chosen (once, on first use, then
/// cached in its const data). The factory has no state; the logic objects are process-wide singletons.
/// </summary>
public static partial class ZorAIBrainFactory
{
    /// <summary>The brain's logic object by its kind and table id.</summary>
    public static ZorBrainLogic GetPureLogic(ZorBrainData brain)
    {
        ZorSpawnStruct spawn = brain.m_ConstData.m_SpawnStruct;
        ZorBrainLogic? logic = spawn.m_TypeAI switch
        {
            eZorAIType.Ammo => spawn.m_IdInMyClass is 1006 or 1015 or 1023
                ? ZorSingleton<ZorBrainLogic_Ammo_Bounce>.Instance
                : ZorSingleton<ZorBrainLogic_Ammo>.Instance,
            eZorAIType.Level => spawn.m_BrainId == ZorConstants.LEVEL_CONTROLLER_BRAIN_ID ? ZorSingleton<ZorBrainLogic_Level>.Instance : null,
            _ => null,
        };
        ZorDebug.Assert(logic != null, spawn.m_TypeAI + " " + spawn.m_IdInMyClass + " logic is null");
        return logic!;
    }
}
