namespace Tarrowind.Sim;

/// <summary>
/// Base of the timeline commands: one shared object per command, with its default parameters. The tables are
/// built on the first lookup; a command number without a class throws.
/// </summary>
public abstract class ZorAIStateStepCmd
{
    public static Dictionary<eZorCmd, ZorAIStateStepCmd>? s_ZorStepTable;
    public static Dictionary<eZorCmd, ZorAIStateStep>? s_ZorStepDefaultParamTable;

    /// <summary>The step's effect on the simulation; false stops the timeline for this frame.</summary>
    public virtual bool Process(ZorAIStateStepList stepList, int stepIndex, ZorBrainData brainData, ZorAIPureLogicState state) => true;

    /// <summary>A new step holding the command's default parameters (without "c" and "t").</summary>
    public abstract ZorAIStateStep GetDefaultParamList();

    public abstract eZorCmd GetZorCmd();

    // The same commands by number, for the timeline walk of every brain (the table stays the authority: a number
    // without a command is looked up there, and throws).
    private static ZorAIStateStepCmd?[] s_ByNumber = [];

    public static ZorAIStateStepCmd GetStepInstance(eZorCmd cmd)
    {
        ZorAIStateStepCmd?[] byNumber = s_ByNumber;
        if ((uint)cmd < (uint)byNumber.Length && byNumber[(int)cmd] is { } known)
            return known;
        if (s_ZorStepTable == null)
            BuildTables();
        return s_ZorStepTable![cmd];
    }

    private static void BuildTables()
    {
        s_ZorStepTable = new Dictionary<eZorCmd, ZorAIStateStepCmd>();
        s_ZorStepDefaultParamTable = new Dictionary<eZorCmd, ZorAIStateStep>();
        AddIntoTable(new ZorAIStateStepCmd_DoNothing());
        AddIntoTable(new ZorAIStateStepCmd_Loop());
        AddIntoTable(new ZorAIStateStepCmd_UseAsset());
        AddIntoTable(new ZorAIStateStepCmd_PlayAnimation());
        AddIntoTable(new ZorAIStateStepCmd_CrossFadeAnimation());
        AddIntoTable(new ZorAIStateStepCmd_StopAnimation());
        AddIntoTable(new ZorAIStateStepCmd_PlayEffect());
        AddIntoTable(new ZorAIStateStepCmd_StopEffect());
        AddIntoTable(new ZorAIStateStepCmd_PlaySfx());
        AddIntoTable(new ZorAIStateStepCmd_OrientToTarget());
        AddIntoTable(new ZorAIStateStepCmd_UpdateAI());
        AddIntoTable(new ZorAIStateStepCmd_CallFunction());
        AddIntoTable(new ZorAIStateStepCmd_LoopStart());
        AddIntoTable(new ZorAIStateStepCmd_Destroy());
        AddIntoTable(new ZorAIStateStepCmd_ModelPlayAnimation());
        AddIntoTable(new ZorAIStateStepCmd_UseStepConfig());
        AddIntoTable(new ZorAIStateStepCmd_SetHurtPos());
        AddIntoTable(new ZorAIStateStepCmd_SetAmmoPos());
        AddIntoTable(new ZorAIStateStepCmd_AttachShooterObj());
        AddIntoTable(new ZorAIStateStepCmd_DetachShooterObj());
        AddIntoTable(new ZorAIStateStepCmd_SetShooterAmmoPos());
        AddIntoTable(new ZorAIStateStepCmd_PlaySound());
        AddIntoTable(new ZorAIStateStepCmd_PlayLineAmmoEffect());
        AddIntoTable(new ZorAIStateStepCmd_SetWeaponBindPos());
    }

    public static void AddIntoTable(ZorAIStateStepCmd command)
    {
        eZorCmd cmd = command.GetZorCmd();
        s_ZorStepTable!.Add(cmd, command);
        s_ZorStepDefaultParamTable!.Add(cmd, command.GetDefaultParamList());
        if ((int)cmd >= 0 && (int)cmd < 256)
        {
            // A new array each time, so a reader never sees one half filled.
            var byNumber = new ZorAIStateStepCmd?[Math.Max(s_ByNumber.Length, (int)cmd + 1)];
            s_ByNumber.CopyTo(byNumber, 0);
            byNumber[(int)cmd] = command;
            s_ByNumber = byNumber;
        }
    }

    /// <summary>A new step with the command's defaults followed by "c" (the command) and "t" (0).</summary>
    public static ZorAIStateStep GetDefaultParamList(eZorCmd cmd)
    {
        ZorAIStateStep step = GetStepInstance(cmd).GetDefaultParamList();
        AddBasicParams(step, cmd);
        return step;
    }

    public static void AddBasicParams(ZorAIStateStep step, eZorCmd cmd)
    {
        step.Add("c", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, ((int)cmd).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        step.Add("t", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Float, "0"));
    }

    /// <summary>The step's own parameter of that name, else the command's default; a name in neither throws.</summary>
    public static ZorAIStateStepDataValue GetValue(eZorCmd cmd, string name, ZorAIStateStep step)
    {
        if (step.m_Param.TryGetValue(name, out ZorAIStateStepDataValue? own))
            return own;
        GetStepInstance(cmd);
        return s_ZorStepDefaultParamTable![cmd].m_Param[name];
    }

    public ZorAIStateStepDataValue GetValue(string name, ZorAIStateStep step) => GetValue(GetZorCmd(), name, step);
}
