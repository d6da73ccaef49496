/*
 * Defines the concrete commands a timeline step can name, each pairing an eZorCmd number with the
 * parameters it falls back on. BuildTables creates one object per command, and AddIntoTable asks
 * it for its number and one default step to fill the lookup tables. GetValue later reads a missing
 * parameter from that stored step. Commands that do not override Process inherit the base version,
 * which changes nothing and returns true, so the timeline goes on. One object serves every brain,
 * so the classes hold no fields, and progress is written to the brain data.
 */
namespace Tarrowind.Sim;

// The command classes of timeline steps. Most only reach the host through the step callback; Loop and UpdateAI
// also act on the simulation.

public sealed class ZorAIStateStepCmd_DoNothing : ZorAIStateStepCmd
{
    /// <summary>
    /// This number is the key under which AddIntoTable registers the command, so it must be unique:
    /// a second command returning the same one makes Dictionary.Add throw.
    /// </summary>
    public override eZorCmd GetZorCmd() => eZorCmd.DoNothing;

    /// <summary>
    /// Must build a new step on each call. The static GetDefaultParamList appends "c" and "t" to
    /// whatever is returned here, so handing out one stored step would throw on the second call,
    /// when "c" is added again. For the same reason no command adds those two names itself.
    /// </summary>
    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        return step;
    }
}

public sealed class ZorAIStateStepCmd_Loop : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.Loop;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        return step;
    }

    /// <summary>Restarts the timeline from its first step, delays counted from this frame; nothing more runs now.</summary>
    public override bool Process(ZorAIStateStepList stepList, int stepIndex, ZorBrainData brainData, ZorAIPureLogicState state)
    {
        // Position and frame count belong to the brain, not to this object, so one brain can loop
        // without moving another's timeline. The two are reset together because the delays are
        // counted along with the position.
        brainData.m_StaticStruct.m_StateStruct.m_AIStepIndex = 0;
        brainData.m_StaticStruct.m_StateStruct.m_AIStepTimerFrameCount = 0;
        // Returning true would let the walk carry on in this same frame with the position already
        // rewound.
        return false;
    }
}

public sealed class ZorAIStateStepCmd_UseAsset : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.UseAsset;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        // Values are given as text and parsed by the constructor according to the tag, so a
        // default that does not fit its tag throws while the tables are being built, at the first
        // command lookup.
        step.Add("asset", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        step.Add("type", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, "0"));
        return step;
    }
}

/// <summary>
/// Differs from CrossFadeAnimation only in its number; both take their parameters from
/// ZorAIStateStepCmd_Animation, so a default added there reaches both.
/// </summary>
public sealed class ZorAIStateStepCmd_PlayAnimation : ZorAIStateStepCmd_Animation
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlayAnimation;
}

public sealed class ZorAIStateStepCmd_CrossFadeAnimation : ZorAIStateStepCmd_Animation
{
    public override eZorCmd GetZorCmd() => eZorCmd.CrossFadeAnimation;
}

/// <summary>
/// Derives directly from the base command, not from ZorAIStateStepCmd_Animation, so it has "model"
/// but no "anim": asking GetValue for "anim" throws unless the step carries its own.
/// </summary>
public sealed class ZorAIStateStepCmd_StopAnimation : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.StopAnimation;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("model", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_PlayEffect : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlayEffect;

    /// <summary>
    /// Defaults apply one name at a time. A step that sets only "duration" to 5 gets 5 for it from
    /// GetValue, and still gets 8 for "max" and true for "world" from here.
    /// </summary>
    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("name", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        step.Add("dummy", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        step.Add("world", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Bool, "true"));
        // Parsed in the invariant culture, so "3.0" is three on every machine, whatever its
        // decimal separator.
        step.Add("duration", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Float, "3.0"));
        step.Add("state_stop", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Bool, "false"));
        step.Add("can_be_paused", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Bool, "true"));
        step.Add("max", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, "8"));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_StopEffect : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.StopEffect;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("name", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        // bool.Parse ignores case, so "False" here and "false" in other commands give the same
        // value.
        step.Add("destroy", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Bool, "False"));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_PlaySfx : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlaySfx;

    /// <summary>
    /// The parameters sit in an ordered dictionary, so the order of the Add calls is the order in
    /// which they are enumerated, with "c" and "t" following when the static GetDefaultParamList
    /// builds the step.
    /// </summary>
    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("type", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, "0"));
        step.Add("sfx", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_OrientToTarget : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.OrientToTarget;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("pos", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        // The Float tag makes this a boxed float even though the text has no decimal point; a
        // reader must cast it to float, as a cast to int throws.
        step.Add("duration", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Float, "0"));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_UpdateAI : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.UpdateAI;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        return step;
    }

    /// <summary>Calls the state's UpdateAI with the number of UpdateAI steps of the timeline and this one's ordinal.</summary>
    public override bool Process(ZorAIStateStepList stepList, int stepIndex, ZorBrainData brainData, ZorAIPureLogicState state)
    {
        // Both numbers are recounted on every call because this object is shared and the list can
        // differ from call to call. For the commands UpdateAI, PlaySound, UpdateAI, UpdateAI and
        // stepIndex 2, count ends at 3 and index at 1, so the state is told it is at the second of
        // three.
        int count = 0;
        int index = 0;
        // Runs over the whole list and does not stop at stepIndex, since count must include the
        // UpdateAI steps still to come.
        for (int i = 0; i < stepList.Count; i++)
        {
            if (stepList.GetCmd(i) != (int)eZorCmd.UpdateAI)
                continue;
            count++;
            // Strictly less, so the current step is not counted and the ordinal starts at 0. As
            // long as stepIndex points at an UpdateAI step, index stays between 0 and count - 1.
            if (i < stepIndex)
                index++;
        }
        state.DoUpdateAI(brainData, count, index);
        // The result does not depend on what the state did in DoUpdateAI; the timeline is told to
        // go on either way.
        return true;
    }
}

/// <summary>
/// Process is not overridden, so "name" has no effect on the simulation from within this class.
/// </summary>
public sealed class ZorAIStateStepCmd_CallFunction : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.CallFunction;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("name", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}

/// <summary>
/// Loop does not search for this command: it sets the step index to 0 wherever a LoopStart step
/// stands in the list.
/// </summary>
public sealed class ZorAIStateStepCmd_LoopStart : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.LoopStart;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        return step;
    }
}

/// <summary>
/// Has no Process of its own, so running this step removes nothing from the simulation and does not
/// stop the timeline.
/// </summary>
public sealed class ZorAIStateStepCmd_Destroy : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.Destroy;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        return step;
    }
}

public sealed class ZorAIStateStepCmd_ModelPlayAnimation : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.ModelPlayAnimation;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("model", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        // An Int here, whereas "anim" of PlayAnimation and CrossFadeAnimation is a String. Code
        // that reads "anim" has to know the command before it casts the value.
        step.Add("anim", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, "0"));
        step.Add("loop", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Bool, "true"));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_UseStepConfig : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.UseStepConfig;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        // Int, so a step that names no state yields 0, which is the value of eZorAIState.None.
        step.Add("state", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, "0"));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_SetHurtPos : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.SetHurtPos;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("dummy", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}

/// <summary>
/// Takes the same single parameter as SetHurtPos, but each command has its own default step in the
/// table, so changing one leaves the other as it is.
/// </summary>
public sealed class ZorAIStateStepCmd_SetAmmoPos : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.SetAmmoPos;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("dummy", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_AttachShooterObj : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.AttachShooterObj;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("asset", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        step.Add("type", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, "0"));
        step.Add("dummy", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}

/// <summary>
/// Takes no parameters, unlike AttachShooterObj, so GetValue throws for any name the step does not
/// carry itself.
/// </summary>
public sealed class ZorAIStateStepCmd_DetachShooterObj : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.DetachShooterObj;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        return step;
    }
}

/// <summary>
/// Repeats the three defaults of AttachShooterObj without sharing code, so a change meant for both
/// has to be made twice.
/// </summary>
public sealed class ZorAIStateStepCmd_SetShooterAmmoPos : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.SetShooterAmmoPos;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("asset", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        step.Add("type", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Int, "0"));
        step.Add("dummy", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_PlaySound : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlaySound;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("name", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_PlayLineAmmoEffect : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.PlayLineAmmoEffect;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("name", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        step.Add("dummy", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        step.Add("duration", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Float, "3.0"));
        step.Add("state_stop", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Bool, "false"));
        // The two widths fall back separately: a step that gives only "width_end" as 1 is read as
        // 3 at the start and 1 at the end.
        step.Add("width_start", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Float, "3.0"));
        step.Add("width_end", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.Float, "3.0"));
        return step;
    }
}

public sealed class ZorAIStateStepCmd_SetWeaponBindPos : ZorAIStateStepCmd
{
    public override eZorCmd GetZorCmd() => eZorCmd.SetWeaponBindPos;

    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        return step;
    }
}

/// <summary>Supplies the shared default parameters of the animation commands.</summary>
public abstract class ZorAIStateStepCmd_Animation : ZorAIStateStepCmd
{
    /// <summary>
    /// Runs once for each derived command during registration, so PlayAnimation and
    /// CrossFadeAnimation get separate steps and value objects. This class leaves GetZorCmd
    /// abstract and so cannot be registered itself.
    /// </summary>
    public override ZorAIStateStep GetDefaultParamList()
    {
        var step = new ZorAIStateStep();
        step.Add("model", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        step.Add("anim", new ZorAIStateStepDataValue(ZorAIStateStepDataValue.eValueType.String, ""));
        return step;
    }
}
