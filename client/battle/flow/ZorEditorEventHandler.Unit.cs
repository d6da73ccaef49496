/*
 * Turns unit, skill and synergy events into what the scene shows: status bars, spawn jumps,
 * effects and sounds. HandleEvent casts the raw arguments, calls one handler here, then passes the
 * event on to the listeners. Handlers reach the scene through the brain's ConstData.AgentObject
 * and return quietly when it is not the agent type they expect. Skill effects depend on order:
 * OnSkillFxInit stores the FxSkill on the agent, and OnSkillFxUpdate drives only what was stored.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Ev = Tarrowind.Sim.ZorDelegateCenter.Event;

namespace Tarrowind.Battle;

/// <summary>
/// Unit, effect and synergy events. The bar events come many times per tick during a fight, up to 64 ticks a
/// rendered frame while catching up: each does one widget call and one bar update, and allocates nothing.
/// </summary>
public static partial class ZorEditorEventHandler
{
    /// <summary>
    /// Both figures arrive as scaled ZorFloat values. The widget call takes them converted to
    /// floats with the current value first, while HpBarEvents takes them raw with the maximum
    /// first, so the two argument orders must not be swapped.
    /// </summary>
    private static void OnBar(Ev ev, object? objParam, long max, long cur)
    {
        if (objParam is not ZorBrainData_Unit unit)
            return;
        if (BattleScene.Widgets is IBattleWidgets widgets)
            widgets.HandleStatusEvt(ev, ZorFloat.FromScaledValue(cur).floatValue, ZorFloat.FromScaledValue(max).floatValue, unit.BrainId, null, null, 0);
        HpBarEvents.Handle(ev, unit, max, cur);
    }

    private static void OnUnitSpawn(ZorBrainData_Unit? unit, long slotParam, long show)
    {
        if (unit?.ConstData.AgentObject is not ZorAILibSceneAgent_Unit agent)
            return;
        short slot = (short)slotParam;
        ZorAILibSceneAgent_Player? owner = AgentOf(unit.PlayerBrain);
        ChessBoardHomeDisplayer? displayer = DisplayerOf(owner);
        // Only the local player's agents get the bench lookup.
        if (IsMe(owner) && displayer != null)
            agent.m_CbGetBenchIndex = displayer.GetUnitIndexByPos;
        // Player-side and neutral units get their bar at once; for the others it is made in
        // OnEnemyUnitShow, when that event arrives.
        if (unit.ConstData.SpawnStruct.m_Side == eSide.Player || ZorConstants.IsNeutral(unit))
        {
            // A negative slot skips the jump, so the unit simply appears without one.
            if (displayer != null && slot >= 0)
                agent.JumpFromBench(displayer.GetPos(slot) - displayer.getOffset());
            CreateHpBarForUnitAgent(agent, unit);
        }
        else
            agent.OnEnemySummon(unit);
        HpBarEvents.Handle(Ev.UnitSpawn, unit, 0, 0);
        if (show >= 1 && owner != null)
        {
            agent.PlayEffect(owner.GetFxItem(1, 1), "root", Vector3.Zero, Quaternion.Identity, false, 2f, false, false, eZorAIState.None, 5, 0f, Vector3.Zero);
            agent.PlaySound(eZorSfxType.Unit, "chess on the board sound_1", owner.BrainId, 1f);
        }
    }

    /// <summary>The unit's floating widget, when the unit widgets are open.</summary>
    public static void CreateHpBarForUnitAgent(ZorAILibSceneAgent_Unit agent, ZorBrainData_Unit unit) =>
        BattleScene.Widgets?.CreateUnitStatus(agent, unit);

    private static void OnEnemyUnitShow(ZorBrainData_Unit? unit)
    {
        if (unit?.ConstData.AgentObject is ZorAILibSceneAgent_Unit agent)
            CreateHpBarForUnitAgent(agent, unit);
    }

    private static void OnSkillFxInit(ZorBrainData_Skill? skill)
    {
        if (skill?.ConstData.AgentObject is not ZorAILibSceneAgent_Skill agent)
            return;
        if (EffectOf(agent, agent.m_EffectUid) is Transform effect)
        {
            // An FxSkill already on the effect object wins; the catalog is asked only when there
            // is none, and may also give null.
            FxSkill? fx = effect.SceneObject.GetComponent<FxSkill>() ?? FxSkillCatalog.Attach(effect.SceneObject, skill);
            if (fx != null)
            {
                fx.InitFx(skill);
                agent.m_FxSkill = fx;
            }
        }
        // The sound does not depend on the effect: it plays even when no effect object was found.
        string? sfx = skill.TableConfig?.Struct.SfxFile;
        if (!string.IsNullOrEmpty(sfx))
            agent.PlaySound(eZorSfxType.Unit, sfx, skill.PlayerBrain?.BrainId ?? 0, 1f);
    }

    private static void OnSkillFxUpdate(ZorBrainData_Skill? skill, object? objParam2, long p1, long p2, long p3)
    {
        // A unit a skill summons in the fight (the plague ward) has no spawn event: the skill's update names it once,
        // and its status is made then.
        if (objParam2 is ZorBrainData_Unit { ConstData.SpawnStruct.m_Parent: not null } summoned
            && summoned.ConstData.AgentObject is ZorAILibSceneAgent_Unit summonedAgent)
            CreateHpBarForUnitAgent(summonedAgent, summoned);
        // The pattern fails while m_FxSkill is null, so updates for a skill without an initialised
        // effect do nothing.
        if (skill?.ConstData.AgentObject is ZorAILibSceneAgent_Skill { m_FxSkill: FxSkill fx })
            fx.UpdateFx(skill, objParam2, p1, p2, p3);
    }

    /// <summary>The effect object an agent made under the uid, or null.</summary>
    internal static Transform? EffectOf(ZorAILibSceneAgent agent, int uid)
    {
        // Uids start at 1 here; zero or less means no effect and skips the search.
        if (uid < 1)
            return null;
        foreach (ZorAILibSceneAgent.AgentEffectBase e in agent.m_EffectList)
        {
            if (e.m_UId == uid)
                return e.m_EffectTransform;
        }
        return null;
    }

    private static void OnPlayFx(ZorBrainData_Unit? unit, object? targets, long kind)
    {
        if (unit?.ConstData.AgentObject is not ZorAILibSceneAgent_Unit agent)
            return;
        // Kind 3005 stands apart because it needs the target list and is played by the owning
        // player's agent, not the unit's.
        if (kind == 3005)
        {
            if (targets is IReadOnlyList<ZorBrainInfo> list)
                AgentOf(unit.PlayerBrain)?.PlayElecBoltFx(list, ZorSceneLibInterface.Instance.ContextObj);
            return;
        }
        (string? name, float duration) = kind switch
        {
            1022 => ("fx_ManaBreak", 2f),
            3002 => ("fx_ItemDaggerJump", 1f),
            3003 => ("fx_ItemCleave", 1f),
            3004 => ("fx_ItemRefresh", 1f),
            3006 => ("fx_ItemOrbAura", 999f),
            _ => ((string?)null, 0f),
        };
        // An unlisted kind leaves the name null and plays nothing; 3003, for example, plays
        // "fx_ItemCleave" for 1 second.
        if (name != null)
            agent.PlayEffect(name, "root", Vector3.Zero, Quaternion.Identity, false, duration, false, false, eZorAIState.None, 5, 0f, Vector3.Zero);
    }

    private static void OnEternalActivated(ZorBrainData_Player? p)
    {
        if (p == null)
            return;
        // Tier 1 lights only the player's living units that have the spec, tier 2 all of that
        // player's living units; any other tier does nothing.
        int tier = p.GetSynergyTier(eUnitSpec.Homunculi);
        if (tier is not (1 or 2))
            return;
        // Units() refills one list per thread, so nothing called inside this loop may call it
        // again: clearing the list would break the enumeration.
        foreach (ZorBrainData b in Units())
        {
            if (b is not ZorBrainData_Unit u || u.Hp <= ZorFloat.ZERO || u.ConstData.AgentObject is not ZorAILibSceneAgent_Unit agent
                || u.PlayerBrain?.BrainId != p.BrainId || u.ConstData.SpawnStruct.m_Side == eSide.Enemy)
                continue;
            if (tier == 2 || HasSpec(u, eUnitSpec.Homunculi))
                agent.PlayEternalFx();
        }
    }

    private static bool HasSpec(ZorBrainData_Unit unit, eUnitSpec spec)
    {
        IReadOnlyList<eUnitSpec> specs = unit.GetAllUnitSpec();
        // Indexing avoids the enumerator that foreach would allocate through the interface.
        for (int i = 0; i < specs.Count; i++)
        {
            if (specs[i] == spec)
                return true;
        }
        return false;
    }
}
