namespace Tarrowind.Sim;

/// <summary>
/// Logic of the match director. Its states are the phases of the round cycle; whenever a phase ends without
/// naming a successor the brain goes back to dealing cards (Patrol).
/// </summary>
public sealed class ZorBrainLogic_Level : ZorBrainLogic
{
    public override void ConstructFSM(ZorPureLogicAIStateMachine sm)
    {
        sm.AddState(eZorAIState.Init, ZorSingleton<ZorStateLogic_Init>.Instance);
        sm.AddState(eZorAIState.Patrol, ZorSingleton<ZorStateLogic_LevelDealCard>.Instance);
        sm.AddState(eZorAIState.Standby, ZorSingleton<ZorStateLogic_LevelStandby>.Instance);
        sm.AddState(eZorAIState.Idle, ZorSingleton<ZorStateLogic_LevelIdle>.Instance);
        sm.AddState(eZorAIState.Run, ZorSingleton<ZorStateLogic_LevelRun>.Instance);
        sm.AddState(eZorAIState.Stun, ZorSingleton<ZorStateLogic_LevelFinal>.Instance);
        sm.AddState(eZorAIState.Skill_1, ZorSingleton<ZorStateLogic_LevelObserve>.Instance);
    }

    public override void PickupATask(ZorBrainData brain, out ZorTaskStruct task)
    {
        task = new ZorTaskStruct(eZorAIState.Patrol, ZorAITaskPriority.Patrol);
    }

    /// <summary>
    /// Diagnostic: logs the tag and the hash of the level record, the living players (with their second digest),
    /// and every unit and skill brain.
    /// </summary>
    public static void PrintHash(ZorBrainData_Level lvBrain, string tag)
    {
        ZorContext ctx = lvBrain.Context;
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        int hash = lvBrain.HashDynamic(0);
        frame.IterateAllBrain_AIType(eZorAIType.Player, b =>
        {
            var p = (ZorBrainData_Player)b;
            if (p.m_DynamicStruct.m_Life.i > 0)
                hash = p.m_DynamicStruct.CombineHash2(p.HashDynamic(hash));
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        foreach (eZorAIType kind in new[] { eZorAIType.Unit, eZorAIType.Skill })
        {
            frame.IterateAllBrain_AIType(kind, b =>
            {
                hash = b.HashDynamic(hash);
                return ZorFrameData.eBrainHandlerReturnValue.Continue;
            });
        }
        ZorDebug.LogError(tag + " " + hash.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
