/*
 * Called after a hit, it records the victim, gathers opponents around the impact and either
 * retargets the same projectile or leaves the default Die task. Retargeting rewrites target,
 * position, duration and timer together, because the next flight reads them as one leg. The hit
 * list lives on the projectile and carries over from leg to leg.
 */
namespace Tarrowind.Sim;

/// <summary>
/// A projectile that, after a hit, picks another living enemy near the point of impact (preferring units not hit
/// yet, drawing among several from the owner's generator) and flies on, until it has hit BounceCount units.
/// </summary>
public sealed class ZorBrainLogic_Ammo_Bounce : ZorBrainLogic_Ammo
{
    public override void PickUpTaskAfterAmmoAction(ZorBrainData_Ammo ammo, out eZorAIState task, out byte priority)
    {
        // Set first, so each early return below ends the projectile.
        task = eZorAIState.Die;
        priority = ZorAITaskPriority.Die;

        TableSkillData? skill = ammo.SkillData;
        TableUnit.TableUnitData? shooter = ammo.ShooterData;
        ZorBrainData_Player? player = ammo.PlayerBrain;
        ZorDebug.Assert(skill != null && shooter != null && skill.Struct.SkillId == shooter.Struct.m_SkillId, "");
        TableSkillStruct row = skill!.Struct;
        ZorBrainConstData constData = ammo.m_ConstData;

        ZorFloat radius = row.HasParam("BounceRadius")
            ? skill.GetParamFloat("BounceRadius", constData)
            : row.Radius.CalculateWithProgression(constData);
        int bounceCount = row.GetParamInt("BounceCount");

        ref ZorDynamicBrainStruct_Ammo d = ref ammo.m_DynamicStruct;
        d.m_TargetBrainList ??= ammo.NewTargetList();
        d.m_TargetBrainList.Add(d.m_TargetBrain);
        // The current victim is already counted: with a BounceCount of 3, the first two hits may
        // fly on and the third ends it.
        if (d.m_TargetBrainList.Count >= bounceCount || player == null)
            return;

        List<ZorBrainData_Unit> candidates = ZorUtility.GetOpponentUnitsInRange(d.m_TargetPosition, radius, player, constData.m_SpawnStruct.m_Side);
        ZorContext context = ammo.Context;
        List<ZorBrainData_Unit> fresh = context.m_UnitBrainListCache.LendMeDataForOneFrame(context);
        int hitId = d.m_TargetBrain.BrainId;
        // Runs backwards because RemoveAt shifts later entries. It also fills fresh in reverse, so
        // changing direction would change which unit a given draw picks.
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            ZorBrainData_Unit unit = candidates[i];
            if (unchecked((int)unit.m_ConstData.m_SpawnStruct.m_BrainId) == hitId || !unit.UnitLogic.CanBeTargeted(unit, (ZorBrainData?)null))
                candidates.RemoveAt(i);
            if (!d.ContainsTargetInList(unit))
                fresh.Add(unit);
        }

        // Units hit earlier are reused only when fresh is empty; the one just struck has been
        // removed from candidates.
        List<ZorBrainData_Unit> pool = fresh;
        if (fresh.Count == 0)
        {
            if (candidates.Count == 0)
                return;
            pool = candidates;
        }
        // A single choice draws nothing, which leaves the player's random sequence unmoved.
        int pick = pool.Count == 1 ? 0 : player.m_DynamicStruct.m_ZorAIRandom.Int(0, pool.Count);
        ZorBrainData_Unit? next = pool[pick];
        if (next == null)
            return;

        // Kept before the overwrite, since both the leg's length and the event need the impact
        // point.
        ZorVector2 old = d.m_TargetPosition;
        d.m_TargetBrain.Set(next);
        d.m_TargetPosition = next.m_DynamicStruct.m_Position;
        ZorFloat speed = row.HasParam("BulletSpeed")
            ? skill.GetParamFloat("BulletSpeed", constData)
            : new ZorFloat(shooter!.Struct.m_BulletSpeed);
        d.m_Duration = (old - d.m_TargetPosition).magnitude / speed;
        d.m_Timer = ZorFloat.ZERO;
        task = eZorAIState.AmmoFlying;
        priority = ZorAITaskPriority.AmmoFlying;
        context.m_ZorDelegateCenter.RaiseEvent(ammo, ZorDelegateCenter.Event.AmmoSwitchTarget, null, old.x.i, old.z.i, 0);
    }
}
