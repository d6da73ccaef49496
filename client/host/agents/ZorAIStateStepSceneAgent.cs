/*
 * Routes each simulation step to the handler registered for its command. HandleAIStateStep sends
 * an immediate step through the static Process, which checks and writes the agent's record before
 * it calls the handler's own Process. A step whose handler is Delayed is parked by AI type and
 * agent until HandleDelayedStateSteps looks up the brain data again and sends it through the same
 * gate. The table and the parked steps are static, shared by all agents and built on first use.
 */
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// The visual side of the step timelines: one stateless handler per command, and the gate that plays each step
/// once per agent (a step is known by frame time, state and step index, so a re-simulated step does nothing).
/// </summary>
public abstract class ZorAIStateStepSceneAgent
{
    private static Dictionary<eZorCmd, ZorAIStateStepSceneAgent>? s_ZorStepTable;
    /// <summary>
    /// The list index is the eZorAIType value, and each agent holds at most one parked step.
    /// </summary>
    private static List<Dictionary<ZorAILibSceneAgent, (ZorAIStateStep Step, ZorBrainData Brain)>>? s_DelayedStep;

    public abstract eZorCmd GetZorCmd();

    public abstract void Process(ZorAIStateStep step, ZorBrainData brainData);

    /// <summary>
    /// A handler that returns true here is parked by HandleAIStateStep instead of being played at
    /// once.
    /// </summary>
    public virtual bool Delayed => false;

    protected ZorAIStateStepDataValue GetValue(string name, ZorAIStateStep step) =>
        ZorStateStepInterface.GetAIStateStepDataValue(GetZorCmd(), name, step);

    protected string GetText(string name, ZorAIStateStep step) => GetValue(name, step).Obj as string ?? "";

    /// <summary>
    /// Floats are cut toward zero (2.9 gives 2, -2.9 gives -2) and text must be a whole number:
    /// "12" gives 12, "1.5" gives 0.
    /// </summary>
    protected int GetInt(string name, ZorAIStateStep step) => GetValue(name, step).Obj switch
    {
        int i => i,
        float f => (int)f,
        string s when int.TryParse(s, out int v) => v,
        _ => 0,
    };

    /// <summary>
    /// Unlike GetInt, this doesn't parse text, so "1.5" stored as a string gives 0.
    /// </summary>
    protected float GetFloat(string name, ZorAIStateStep step) => GetValue(name, step).Obj switch
    {
        float f => f,
        int i => i,
        _ => 0f,
    };

    protected bool GetBool(string name, ZorAIStateStep step) => GetValue(name, step).Obj switch
    {
        bool b => b,
        int i => i != 0,
        _ => false,
    };

    private static Dictionary<eZorCmd, ZorAIStateStepSceneAgent> Table
    {
        get
        {
            if (s_ZorStepTable != null)
                return s_ZorStepTable;
            ZorAIStateStepSceneAgent[] handlers =
            [
                new ZorAIStateStepSceneAgent_UseModel(),
                new ZorAIStateStepSceneAgent_PlayAnimation(),
                new ZorAIStateStepSceneAgent_CrossFadeAnimation(),
                new ZorAIStateStepSceneAgent_PlayEffect(),
                new ZorAIStateStepSceneAgent_PlaySound(),
                new ZorAIStateStepSceneAgent_OrientToTarget(),
                new ZorAIStateStepSceneAgent_AnimatorPlayAnimation(),
                new ZorAIStateStepSceneAgent_SetHurtPos(),
                new ZorAIStateStepSceneAgent_SetAmmoPos(),
                new ZorAIStateStepSceneAgent_PlayLineAmmoEffect(),
                new ZorAIStateStepSceneAgent_SetWeaponBindPos(),
            ];
            var table = new Dictionary<eZorCmd, ZorAIStateStepSceneAgent>();
            // Assigning by key means that of two handlers with the same command the later one in
            // the array wins, without an exception.
            foreach (ZorAIStateStepSceneAgent h in handlers)
                table[h.GetZorCmd()] = h;
            return s_ZorStepTable = table;
        }
    }

    private static List<Dictionary<ZorAILibSceneAgent, (ZorAIStateStep, ZorBrainData)>> DelayedMaps
    {
        get
        {
            if (s_DelayedStep == null)
            {
                s_DelayedStep = new();
                // The bound is inclusive because Level itself is used as an index: if its value
                // were 3, four maps would be needed.
                for (int i = 0; i <= (int)eZorAIType.Level; i++)
                    s_DelayedStep.Add(new Dictionary<ZorAILibSceneAgent, (ZorAIStateStep, ZorBrainData)>());
            }
            return s_DelayedStep;
        }
    }

    public static ZorAIStateStepSceneAgent? GetStepInstance(eZorCmd cmd) => Table.TryGetValue(cmd, out ZorAIStateStepSceneAgent? h) ? h : null;

    public static void HandleAIStateStep(ZorAIStateStep step, ZorBrainData brainData)
    {
        ZorAIStateStepSceneAgent? handler = GetStepInstance((eZorCmd)step.Cmd);
        if (handler == null)
            return;
        if (handler.Delayed)
        {
            // The type check keeps the index inside the list. A second delayed step for the same
            // agent before the next flush replaces the first.
            if (brainData.ConstData.AgentObject is ZorAILibSceneAgent agent && (int)brainData.ConstData.SpawnStruct.m_TypeAI <= (int)eZorAIType.Level)
                DelayedMaps[(int)brainData.ConstData.SpawnStruct.m_TypeAI][agent] = (step, brainData);
            return;
        }
        Process(handler, step, brainData);
    }

    /// <summary>The once-per-agent gate.</summary>
    public static void Process(ZorAIStateStepSceneAgent handler, ZorAIStateStep step, ZorBrainData brainData)
    {
        if (brainData.ConstData.AgentObject is not ZorAILibSceneAgent agent || agent.StateStepHappened(brainData))
            return;
        // The record is written before the handler runs, so a step counts as played even if its
        // handler finds nothing to show.
        agent.AddStateStepRecord(brainData);
        handler.Process(step, brainData);
    }

    /// <summary>Drops the delayed steps of every agent (their platform is being replaced).</summary>
    public static void ForgetDelayedSteps()
    {
        if (s_DelayedStep == null)
            return;
        foreach (Dictionary<ZorAILibSceneAgent, (ZorAIStateStep Step, ZorBrainData Brain)> map in s_DelayedStep)
            map.Clear();
    }

    public static void HandleDelayedStateSteps()
    {
        if (s_DelayedStep == null)
            return;
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        for (int kind = 0; kind < s_DelayedStep.Count; kind++)
        {
            Dictionary<ZorAILibSceneAgent, (ZorAIStateStep Step, ZorBrainData Brain)> map = s_DelayedStep[kind];
            foreach ((ZorAILibSceneAgent agent, (ZorAIStateStep step, ZorBrainData _)) in map)
            {
                if (ctx == null)
                    break;
                // The loop index is the AI type the step was parked under. Brain data is fetched
                // anew, so gate and handler see the state at flush time, not the parked copy.
                ZorBrainData? brain = ZorAILibInterface.GetBrainData(ctx, agent.AIArrayIndex, agent.BrainId, (eZorAIType)kind);
                ZorAIStateStepSceneAgent? handler = GetStepInstance((eZorCmd)step.Cmd);
                if (brain != null && handler != null)
                    Process(handler, step, brain);
            }
            // This also runs when the context is null or a brain was not found, so those steps are
            // dropped, not retried at the next flush.
            map.Clear();
        }
    }
}
