using System.Threading;

namespace Tarrowind.Sim;

/// <summary>
/// Runs the code of a rollback once in a world of its own, so the first rollback of a live match does not pay for
/// compiling it (a restore's copies and the frame's rebuilt lists run only when a record comes late: in a new process
/// the first one cost 10 to 20 ms). The world is a context, frames and a snapshot made here, holding one unit, one
/// skill and one projectile: no live context, frame, pool or table is read or written. The rollbacks come as a
/// match's do, from a late record through the input manager, and the restores meet what a battle's first ones meet
/// (a slot whose brain was added since, a projectile's hit list made anew). Once per process; a host calls it where
/// nobody waits on a frame (a battle's loading screen).
/// </summary>
public static class ZorRollbackWarmUp
{
    private static int s_Done;

    /// <summary>True once a warm-up has run in this process.</summary>
    public static bool Done => Volatile.Read(ref s_Done) != 0;

    /// <summary>Runs the warm-up unless one has run; false when it had run already.</summary>
    public static bool Run()
    {
        if (Interlocked.Exchange(ref s_Done, 1) != 0)
            return false;
        RunWorld();
        return true;
    }

    /// <summary>The warm-up's world from its start: the units present once both restores are done (1 when sound).</summary>
    internal static int RunWorld()
    {
        var context = new ZorContext();
        ZorFrameManager frames = context.m_ZorFrameManager;
        ZorFrameData frame = frames.m_CurrentFrame;
        Add(context, frame, eZorAIType.Unit, 1);
        Add(context, frame, eZorAIType.Skill, 1);
        var ammo = (ZorBrainData_Ammo)Add(context, frame, eZorAIType.Ammo, 1);
        // A bouncing projectile's hit list, recorded in the snapshot.
        ammo.m_DynamicStruct.m_TargetBrainList = new List<ZorBrainInfo> { default };
        // Frame 0 starts (the brains enter the index), frame 30 is recorded in the ring, frame 31 starts.
        frames.Update(context);
        frame.SetTime(ZorConstants.SNAPSHOT_FRAMES);
        frames.Update(context);
        Add(context, frame, eZorAIType.Unit, 2);
        // The projectile has not decided a bounce yet in the live frame: the restore makes its hit list anew.
        ammo.m_DynamicStruct.m_TargetBrainList = null;
        frames.Update(context);
        // Twice: into slots whose brains were added since (a pooled object), then over the restored ones in place.
        ZorInputManager inputs = context.m_ZorInputManager;
        for (int pass = 0; pass < 2; pass++)
        {
            // A record of the present frame comes late: the input manager rolls back to the snapshot before it.
            inputs.m_InputWaiting.Add(new LateRecord { m_Time = frame.Time });
            inputs.UpdateWaiting(context);
            for (int k = 0; k < (int)eZorAIType.Count_Update; k++)
                frame.PresentBrains((eZorAIType)k);
            frame.BattleUnits(null);
            frames.Update(context);
            inputs.Update(context, frame.Time);
        }
        return frame.PresentBrains(eZorAIType.Unit).Count;
    }

    /// <summary>A record that changes nothing: the warm-up's world has no player to command.</summary>
    private sealed class LateRecord : ZorInput
    {
        public override eZorInput GetZorInputType() => eZorInput.ZorInput_PauseLevelBrain;

        public override void Process(ZorContext context) { }
    }

    private static ZorBrainData Add(ZorContext context, ZorFrameData frame, eZorAIType type, long id)
    {
        ZorBrainData brain = context.GenerateBrainData(type, true);
        var constData = new ZorBrainConstData(context);
        ZorSpawnStruct spawn = constData.m_SpawnStruct;
        spawn.m_TypeAI = type;
        spawn.m_BrainId = id;
        constData.SetSpawnStruct(spawn);
        brain.m_ConstData = constData;
        ZorInputStruct input = constData.m_InputStruct;
        input.m_ArrayIndex = frame.AddBrain(brain);
        constData.SetInputStruct(input);
        return brain;
    }
}
