/*
 * Sets up the inheritance of the unit states, which take their behaviour from ZorAIPureLogicState.
 * ZorStateLogic_AmmoAction adds a step of its own: it asks the ammo's logic for the next task and
 * switches to it.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Temporary compiling forms of the unit states and the damage pipeline; each is replaced by its full file.
public class ZorStateLogic_UnitIdle : ZorAIPureLogicState { }
public class ZorStateLogic_UnitRun : ZorAIPureLogicState { }
public class ZorStateLogic_UnitRunEnd : ZorAIPureLogicState { }
public class ZorStateLogic_UnitAtk : ZorAIPureLogicState { }
public class ZorStateLogic_UnitAtkEnd : ZorAIPureLogicState { }
public class ZorStateLogic_UnitStun : ZorAIPureLogicState { }
public class ZorStateLogic_UnitSkill_Base : ZorAIPureLogicState { }
public class ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitWithSkill : ZorStateLogic_UnitSkill_Base { }
public class ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitQuickly : ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitWithSkill { }
public class ZorStateLogic_UnitSkill_BladeFury : ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_ExitWithSkill { }
/// <summary>
/// Derives from the base state directly, so a type test for the ExitWithSkill state does not match
/// it, while ExitQuickly and BladeFury do match.
/// </summary>
public class ZorStateLogic_UnitSkill_CreateSkillBrainWhenUpdateAI_Channel : ZorStateLogic_UnitSkill_Base { }

public class ZorStateLogic_AmmoAction : ZorAIPureLogicState
{
    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        // The cast throws for any other kind of brain, so only ammo may run this state.
        var ammo = (ZorBrainData_Ammo)brain;
        ammo.AmmoLogic.PickUpTaskAfterAmmoAction(ammo, out eZorAIState task, out byte priority);
        // No condition guards the push: one update that gets here ends the action.
        ZorBrainLogicExtension.EndTaskAndPushNew(ammo, task, priority);
    }
}

public static class ZorAIDamageCenter
{
    public static void TakeDamage(ZorBrainData_Unit victim, TableSkillData? skillData, ZorFloat damage, eZorDamageElementType damageType,
        ZorBrainData_Ammo? bullet, ZorBrainConstData? attacker) { }

    public static void CheckVictimDead(ZorContext context, ZorBrainData_Unit victim, ZorBrainConstData? attacker) { }
}
