namespace Tarrowind.Sim;

public static partial class ZorAIBrainFactory
{
    /// <summary>
    /// Creates a brain: data object from the pool (reset), new const data (a projectile's may be recycled), optionally a slot in the live frame, a
    /// presentation object, and a first update at once (which normally enters its Init state).
    /// </summary>
    public static ZorBrainData CreateBrainData(ZorContext context, ZorSpawnStruct spawn, bool add, bool update, bool agent)
    {
        ZorBrainData brain = context.GenerateBrainData(spawn.m_TypeAI, true);
        object? config = GetConfigData(context, spawn);
        ZorBrainConstData constData = (spawn.m_TypeAI == eZorAIType.Ammo ? context.m_AmmoConstData.Take() : null)
            ?? new ZorBrainConstData(context);
        brain.SetConstData(constData);
        constData.SetSpawnStruct(spawn);
        ZorFrameData frame = context.m_ZorFrameManager.CurrentFrame;
        int slot = add ? frame.AddBrain(brain) : -1;
        constData.SetInputStruct(new ZorInputStruct
        {
            m_ArrayIndex = slot,
            m_ConfigData = config,
            m_Logic = null,
        });
        if (agent)
            CreateAgent(brain);
        if (update)
            ZorBrainLogic.Update(brain);
        return brain;
    }

    /// <summary>Asks the host for the brain's presentation object unless it has one already.</summary>
    public static void CreateAgent(ZorBrainData brain)
    {
        ZorBrainConstData constData = brain.m_ConstData;
        ZorDelegateCenter center = constData.m_Context.m_ZorDelegateCenter;
        if (center.m_ZorAICreateSceneAgentHandler == null || constData.m_AgentObject != null)
            return;
        constData.m_AgentObject = center.CreateSceneAgent(constData);
    }
}
