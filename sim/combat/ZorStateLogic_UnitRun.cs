/*
 * Moves a unit along its path one leg at a time. Entry picks the leg and sets its direction and
 * duration; the updates only count time, and the position changes in one go when the duration is
 * reached. Control then passes to RunEnd, which may claim the next cell and come back here, or end
 * the walk.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// One step of a walk, from cell centre to cell centre; a dagger jump goes straight to the last cell.
public sealed class ZorStateLogic_UnitRun : ZorAIPureLogicState
{
    private static readonly ZorFloat s_StepBase = new ZorFloat(0.3f);
    private static readonly ZorFloat s_JumpTime = new ZorFloat(0.1f);

    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        Run((ZorBrainData_Unit)brain);
    }

    private static void Run(ZorBrainData_Unit unit)
    {
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        if (d.m_NextPathArrayIdx >= d.m_Path.Count)
            return;
        bool jump = false;
        ZorWatchedList<short> items = unit.ItemList;
        bool daggerDone = false;
        for (int k = 0; k < items.Count; k++)
        {
            TableItemData? item = ConfigLibInterface.GetItemData(items[k]);
            if (item == null)
                continue;
            if (!daggerDone && item.Struct.SelfSkillId == eSkillId.ItemDaggerJump)
            {
                daggerDone = true;
                List<ZorBrainInfo> buffs = d.m_BuffList;
                for (int i = 0; i < buffs.Count; i++)
                {
                    if (buffs[i].Get() is ZorBrainData_Skill b && b.TableConfig != null
                        && b.TableConfig.Struct.SkillId == eSkillId.ItemDaggerJump && b.m_DynamicStruct.m_Direction.z < ZorFloat.ZERO)
                    {
                        // A negative z in the buff's direction marks a jump not yet used; setting
                        // it to zero spends it, so the next step walks.
                        b.m_DynamicStruct.m_Direction.z = ZorFloat.ZERO;
                        jump = true;
                    }
                }
            }
        }
        if (jump)
        {
            // With 5 cells in the path the index becomes 4; the end of the step raises it to 5,
            // which RunEnd reads as arrived.
            d.m_NextPathArrayIdx = (short)(d.m_Path.Count - 1);
            CombatUtil.Raise(unit, ZorDelegateCenter.Event.PlayFX, null, (long)eSkillId.ItemDaggerJump, 0, 0);
        }
        for (int k = 0; k < items.Count; k++)
        {
            TableItemData? item = ConfigLibInterface.GetItemData(items[k]);
            if (item != null && item.Struct.SelfSkillId == eSkillId.ItemOrbAura)
                CombatUtil.Raise(unit, ZorDelegateCenter.Event.PlayFX, null, (long)eSkillId.ItemOrbAura, 0, 0);
        }
        // Read only after a jump has moved the index, so that direction and length are those of
        // the leg really taken.
        unit.GetNextGridPosition(out ZorVector2 next);
        ZorVector2 dir = next - d.m_Position;
        dir.Normalize(out ZorFloat length);
        d.m_Direction = dir;
        // A walk over length 1 takes 0.3 + 0.05 = 0.35 and over length 2 takes 0.4; a jump takes
        // 0.1 whatever the length.
        d.m_RunDuration = jump ? s_JumpTime : s_StepBase + length * 0.05f;
        d.m_RunTimer = ZorFloat.ZERO;
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var unit = (ZorBrainData_Unit)brain;
        ref ZorDynamicBrainStruct_Unit d = ref unit.m_DynamicStruct;
        d.m_RunTimer += CombatUtil.Tick;
        if (d.m_RunTimer < d.m_RunDuration)
            return;
        ZorBrainData_Player? player = unit.PlayerBrain;
        // The cell being left is found from m_Position, so it must be freed before the position
        // changes.
        if (player != null)
            player.m_DynamicStruct.m_Map.SetMapPoint(ZorFloat.RoundDown(d.m_Position.x), ZorFloat.RoundDown(d.m_Position.z), 0);
        if (unit.GetNextGridPosition(out ZorVector2 next))
            d.m_Position = next;
        d.m_NextPathArrayIdx++;
        d.m_RunTimer = CombatUtil.MinusOne;
        CombatUtil.Push(unit, eZorAIState.RunEnd, ZorAITaskPriority.Run);
    }
}
