/*
 * Chooses whom a unit attacks and how it gets there. UpdateDecision runs SelectTarget on the
 * remembered target first and then on all opponents. SelectTarget sorts the candidates, looks for
 * one that can be attacked from the present spot, and after that tries movement: a walked path for
 * ordinary units, a one-cell jump for rogues and units with an armed dagger. A success stores the
 * target and, where needed, pushes an attack or Run state; for a move it also fills the unit's
 * path and marks its first cell on the player's map. CalculatePath has to run before the path
 * results are read from that map.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Target selection and movement decisions: attack where it stands, walk a path, or jump next to the target.
public partial class ZorBrainLogic_Unit
{
    public struct PathFindingResult
    {
        public int m_NextPoint;
        public ZorFloat m_NextPointDot;
        /// <summary>
        /// Null means no path was found, while an empty list means the unit need not move;
        /// TryAtkTargetWithPath attacks at once on an empty list.
        /// </summary>
        public IReadOnlyList<int>? m_PointList;

        public static PathFindingResult Fresh() => new PathFindingResult
        {
            m_NextPoint = -1,
            m_NextPointDot = ZorFloat.FromScaledValue(100 * 10000),
            m_PointList = null,
        };
    }

    // The distance orders of target selection (the deciding unit's SortByDistance comparisons).
    internal static class DistanceOrder
    {
        public const int NearToFar = 0, ShallowToDeep = 1, DeepToShallow = 2;
    }

    /// <summary>
    /// Returns true once the unit has a target and is attacking or moving towards it, and false if
    /// neither selection found anything to do.
    /// </summary>
    public bool UpdateDecision(ZorBrainData_Unit unit, ZorBrainData? skillBrain)
    {
        // Shared by both selections, so CalculatePath runs at most once per decision. Once it is
        // set, no further target gets a path attempt, though targets within reach can still be
        // attacked.
        bool pathComputed = false;
        ZorContext context = unit.Context!;
        // The remembered target is tried first whenever it still resolves, dead or not: a dead one fails the
        // selection's target test, and the second selection then runs on every opponent.
        if (unit.m_DynamicStruct.m_TargetBrain.Get() is ZorBrainData_Unit current)
        {
            List<ZorBrainData_Unit> one = context.m_UnitBrainListCache.LendMeDataForOneFrame(context);
            one.Clear();
            one.Add(current);
            if (SelectTarget(unit, one, skillBrain, ref pathComputed))
                return true;
        }
        ZorBrainData_Player? owner = unit.PlayerBrain;
        if (owner == null)
            return false;
        List<ZorBrainData_Unit> all = ZorUtility.GetAllOpponentUnits(owner, (eSide)CombatUtil.Side(unit));
        return SelectTarget(unit, all, skillBrain, ref pathComputed);
    }

    /// <summary>
    /// Reorders the given list in place. Attacking from the present spot is tried on the whole list
    /// before any movement, so a target within reach wins over one that sorts earlier but needs a
    /// walk.
    /// </summary>
    private bool SelectTarget(ZorBrainData_Unit unit, List<ZorBrainData_Unit> list, ZorBrainData? skillBrain, ref bool pathComputed)
    {
        if (list.Count == 0)
            return false;
        ZorContext context = unit.Context!;
        ZorBrainData_Player owner = unit.PlayerBrain!;
        TableSkillData? skillRow = RowOf(skillBrain);
        bool jump = ArmDaggerJump(unit);
        // An armed dagger makes any unit sort its targets and pick its cell as a rogue does for
        // this selection.
        bool rogue = unit.Row.m_UnitType == eUnitType.Rogue || jump;
        byte side = CombatUtil.Side(unit);
        // Side 0 faces towards higher z and side 1 towards lower z (see Init), so a rogue's first
        // candidates are those deepest on the far side of the board. Other units take the nearest
        // first.
        SortTargets(unit, list, rogue && side == 0 ? DistanceOrder.DeepToShallow : rogue && side == 1 ? DistanceOrder.ShallowToDeep : DistanceOrder.NearToFar);

        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit t = list[i];
            if (t.UnitLogic.CanBeTargeted(t, skillRow) && TryAtkTargetWithoutPath(unit, t, skillBrain))
                return true;
        }
        // A unit held in place may still attack what is within reach, which is why this test comes
        // after the first loop.
        if (unit.GetBuffStaticPosition())
            return false;
        // For units that walk, the list is sorted near to far, so this is the smallest squared
        // distance.
        ZorFloat d0 = (list[0].m_DynamicStruct.m_Position - unit.m_DynamicStruct.m_Position).sqrMagnitude;
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit t = list[i];
            // An ordinary unit without a skill considers just the targets exactly as near as the
            // first. With squared distances 4, 4 and 9, the third ends the loop, even if neither
            // of the others could be targeted.
            if (skillBrain == null && unit.Row.m_UnitType != eUnitType.Rogue && !jump
                && (t.m_DynamicStruct.m_Position - unit.m_DynamicStruct.m_Position).sqrMagnitude != d0)
                break;
            if (!t.UnitLogic.CanBeTargeted(t, skillRow))
                continue;
            if (rogue)
            {
                // The far side is tried for all targets before the near side of any; the last loop
                // handles the near side.
                if (TryRogueAtkTarget(unit, t, owner, skillBrain, true))
                    return true;
            }
            else if (!pathComputed)
            {
                // GetMeleeResult is given a cell but no unit, so it depends on this search having
                // been made for the deciding unit.
                CombatUtil.CalculatePath(owner, unit);
                pathComputed = true;
                if (TryAtkTargetWithPath(unit, t, owner, skillBrain))
                    return true;
            }
        }
        if (!rogue)
            return false;
        for (int i = 0; i < list.Count; i++)
        {
            ZorBrainData_Unit t = list[i];
            if (t.UnitLogic.CanBeTargeted(t, skillRow) && TryRogueAtkTarget(unit, t, owner, skillBrain, false))
                return true;
        }
        return false;
    }

    // The candidates in the order of the distance order's comparison as a list sort gives it (ties included), each
    // unit's key made once (ZorKeySort).
    internal static void SortTargets(ZorBrainData_Unit unit, List<ZorBrainData_Unit> list, int mode)
    {
        // The span is a view of the list's own storage, so sorting it sorts the list. The list
        // must not grow or shrink while the span is in use.
        Span<ZorBrainData_Unit> items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        if (items.Length < 2)
            return;
        Span<long> keys = unit.Context.SortKeys(items.Length);
        if (mode == DistanceOrder.NearToFar)
        {
            for (int i = 0; i < items.Length; i++)
                keys[i] = unit.NearSortKey(items[i]);
            ZorKeySort.Sort(items, keys, default(ZorBrainData_Unit.NearToFarOrder));
            return;
        }
        // Both depth orders share the same keys and differ in the sign of the comparison.
        for (int i = 0; i < items.Length; i++)
            keys[i] = ZorBrainData_Unit.DepthSortKey(items[i]);
        if (mode == DistanceOrder.DeepToShallow)
            ZorKeySort.Sort(items, keys, default(ZorBrainData_Unit.DeepToShallowOrder));
        else
            ZorKeySort.Sort(items, keys, default(ZorBrainData_Unit.ShallowToDeepOrder));
    }

    // A dagger item arms its jump when its cooldown has passed; the armed mark is consumed by the next walk step.
    private static bool ArmDaggerJump(ZorBrainData_Unit unit)
    {
        bool jump = false;
        ZorWatchedList<short> items = unit.ItemList;
        ZorFloat now = CombatUtil.Now(unit);
        for (int k = 0; k < items.Count; k++)
        {
            TableItemData? item = ConfigLibInterface.GetItemData(items[k]);
            if (item == null || item.Struct.SelfSkillId != eSkillId.ItemDaggerJump)
                continue;
            List<ZorBrainInfo> buffs = unit.m_DynamicStruct.m_BuffList;
            for (int i = 0; i < buffs.Count; i++)
            {
                if (buffs[i].Get() is not ZorBrainData_Skill b || b.TableConfig == null
                    || b.TableConfig.Struct.SkillId != eSkillId.ItemDaggerJump)
                    continue;
                // This buff keeps its state in the direction vector: x is the time it was last
                // armed, and z is set to minus one as the armed mark.
                ZorFloat last = b.m_DynamicStruct.m_Direction.x;
                ZorFloat cd = CombatUtil.Calc(b.TableConfig.Struct.CD, b)
                    * (CombatUtil.One - unit.GetTalentValByTalentId(eTalentSkill.ReduceSkillCdPrecent));
                // With a cooldown of 10, a talent value of 0.2 and a last time of 5, the jump is
                // ready once the clock passes 13. A last time of zero or less counts as never
                // used. A second dagger in the same call finds x equal to now and so does not
                // normally arm the buff again.
                if (now - last > cd || last <= ZorFloat.ZERO)
                {
                    b.m_DynamicStruct.m_Direction.z = CombatUtil.MinusOne;
                    b.m_DynamicStruct.m_Direction.x = now;
                    jump = true;
                }
            }
        }
        return jump;
    }

    /// <summary>
    /// Attacks from where the unit stands, and changes nothing if it returns false. The caller
    /// checks first that the target can be targeted.
    /// </summary>
    public bool TryAtkTargetWithoutPath(ZorBrainData_Unit unit, ZorBrainData_Unit t, ZorBrainData? skillBrain)
    {
        eZorAIState s = getAtkState(skillBrain, unit);
        if (s == eZorAIState.None)
            return false;
        bool inReach = IsMeleeType(unit) ? InMeleeRange(unit, t) : InShootRange(unit, t, skillBrain);
        if (!inReach)
            return false;
        // A unit already in the attack state is not pushed into it again, but its target is still
        // updated below.
        if (s != CombatUtil.State(unit))
            CombatUtil.Push(unit, s, ZorAITaskPriority.Atk);
        unit.m_DynamicStruct.m_TargetBrain.Set(t);
        return true;
    }

    /// <summary>
    /// Gives the side of b on which a lies, as 1 or -1 and never 0, because a zero would collapse
    /// the ring offsets onto one line. Equal values are split by id: even ids get 1, odd ids -1.
    /// </summary>
    private static int DiffSign(ZorFloat a, ZorFloat b, long brainId)
    {
        ZorFloat d = a - b;
        if (d > ZorFloat.ZERO) return 1;
        if (d < ZorFloat.ZERO) return -1;
        return brainId % 2 == 0 ? 1 : -1;
    }

    /// <summary>
    /// Needs CalculatePath to have run for this unit. A null path fails, an empty one attacks on
    /// the spot, and a longer one is copied to the unit and starts a run.
    /// </summary>
    public bool TryAtkTargetWithPath(ZorBrainData_Unit unit, ZorBrainData_Unit t, ZorBrainData_Player owner, ZorBrainData? skillBrain)
    {
        ZorMap map = owner.m_DynamicStruct.m_Map;
        int x = ZorFloat.RoundDown(t.m_DynamicStruct.m_Position.x);
        int z = ZorFloat.RoundDown(t.m_DynamicStruct.m_Position.z);
        IReadOnlyList<int>? path;
        if (IsMeleeType(unit))
        {
            long id = CombatUtil.BrainId(unit);
            // The signs point from the target towards the unit. With the unit in cell (2, 1) and
            // the target in (4, 5), both are -1, so the first offset (0, 1) gives cell (4, 4), on
            // the unit's side.
            int dx = DiffSign(unit.m_DynamicStruct.m_Position.x, t.m_DynamicStruct.m_Position.x, id);
            int dz = DiffSign(unit.m_DynamicStruct.m_Position.z, t.m_DynamicStruct.m_Position.z, id);
            PathFindingResult best = PathFindingResult.Fresh();
            int[] rings = GetRadius(t) == 1 ? s_RingsSmall : s_RingsBoss;
            // Eight numbers make one ring of four cells. The search stops after the first ring
            // with any path, so a longer path to a straight neighbour wins over a shorter one to a
            // diagonal.
            for (int ring = 0; ring < rings.Length / 8 && best.m_PointList == null; ring++)
            {
                for (int c = 0; c < 4; c++)
                {
                    int ox = rings[ring * 8 + c * 2], oz = rings[ring * 8 + c * 2 + 1];
                    best = GetMeleePathFindingResult(unit, t, map, best, x + ox * dx, z + oz * dz);
                }
            }
            path = best.m_PointList;
        }
        else
        {
            path = map.GetShootResult(unit, x, z, unit.GetAtkRange());
        }
        eZorAIState s = getAtkState(skillBrain, unit);
        if (s == eZorAIState.None || path == null)
            return false;
        if (path.Count == 0)
        {
            if (s != CombatUtil.State(unit))
                CombatUtil.Push(unit, s, ZorAITaskPriority.Atk);
            unit.m_DynamicStruct.m_TargetBrain.Set(t);
            return true;
        }
        // The cells are copied, not the list assigned: ZorBrainData_Unit recycles its path list on
        // the understanding that no one else holds it.
        List<int> own = unit.m_DynamicStruct.m_Path;
        own.Clear();
        for (int i = 0; i < path.Count; i++)
            own.Add(path[i]);
        // Marks just the first step with the unit's id, not the whole path. TryRogueAtkTarget
        // skips cells whose map point is above zero.
        map.SetMapPoint(own[0], (int)CombatUtil.BrainId(unit));
        unit.m_DynamicStruct.m_NextPathArrayIdx = 0;
        unit.m_DynamicStruct.m_SkillBrainAfterRun.Set(skillBrain);
        CombatUtil.Push(unit, eZorAIState.Run, ZorAITaskPriority.Run);
        unit.m_DynamicStruct.m_TargetBrain.Set(t);
        unit.m_DynamicStruct.m_TargetBrainPosition = t.m_DynamicStruct.m_Position;
        return true;
    }

    // Offsets (in units of dx, dz) of the destination rings around a target: near side first, straight before diagonal.
    private static readonly int[] s_RingsSmall =
    {
        0, 1, 0, -1, 1, 0, -1, 0,
        1, 1, 1, -1, -1, 1, -1, -1,
    };

    /// <summary>
    /// Used when the target's radius is not 1. The sixteen offsets are the cells exactly two away
    /// on at least one axis, the edge of a 5 by 5 square.
    /// </summary>
    private static readonly int[] s_RingsBoss =
    {
        0, 2, 0, -2, 2, 0, -2, 0,
        1, 2, 1, -2, 2, 1, -2, 1,
        -1, 2, -1, -2, 2, -1, -2, -1,
        2, 2, 2, -2, -2, 2, -2, -2,
    };

    /// <summary>
    /// Keeps the better of the previous result and the path to this cell. A cell outside the map
    /// changes nothing, and a new path must be strictly shorter: lengths 5, 3 and 3 leave the
    /// second as the winner.
    /// </summary>
    public static PathFindingResult GetMeleePathFindingResult(ZorBrainData_Unit unit, ZorBrainData_Unit t, ZorMap map,
        PathFindingResult previous, int x, int z)
    {
        if (!map.InsideMap(x, z))
            return previous;
        IReadOnlyList<int>? p = map.GetMeleeResult(x, z);
        PathFindingResult made = PathFindingResult.Fresh();
        made.m_PointList = p;
        if (previous.m_PointList == null)
            return made;
        if (p == null || p.Count >= previous.m_PointList.Count)
            return previous;
        return made;
    }

    /// <summary>
    /// Collects the free cells from which the target would be in reach and jumps to a random one.
    /// The jumpFar flag picks the half of the board: for a side 1 target at z 5.5, row 5 and above
    /// are far, row 4 and below are near. A cell level with the target counts as far, so the two
    /// halves never overlap. A skill brain is logged as an error, but the search goes on.
    /// </summary>
    public bool TryRogueAtkTarget(ZorBrainData_Unit unit, ZorBrainData_Unit t, ZorBrainData_Player owner, ZorBrainData? skillBrain, bool jumpFar)
    {
        if (skillBrain != null)
            ZorDebug.LogError("TryAtkTargetWithPathRogue " + (eSkillId)CombatUtil.IdInClass(skillBrain));
        ZorContext context = unit.Context!;
        List<short> cells = context.m_ListShortCache.GenerateData(true);
        try
        {
            ZorMap map = owner.m_DynamicStruct.m_Map;
            byte tSide = CombatUtil.Side(t);
            ZorFloat tz = t.m_DynamicStruct.m_Position.z;
            bool melee = IsMeleeType(unit);
            for (int x = 0; x < map.SizeX; x++)
            {
                for (int z = 0; z < map.SizeZ; z++)
                {
                    if (map.GetMapPoint(x, z) > 0)
                        continue;
                    ZorVector2 c = ZorBrainData_Unit.CellCentre(x, z);
                    if (jumpFar)
                    {
                        if ((tSide == 1 && c.z < tz) || (tSide == 0 && c.z > tz))
                            continue;
                    }
                    else if ((tSide == 1 && c.z >= tz) || (tSide == 0 && c.z <= tz))
                    {
                        continue;
                    }
                    // Reach is measured from the centre of the candidate cell, not from where the
                    // unit stands now.
                    bool reach = melee
                        ? InMeleeRange(context, c, t)
                        : InShootRange(unit, (t.m_DynamicStruct.m_Position - c).sqrMagnitude, skillBrain);
                    if (reach)
                        cells.Add((short)map.GridToArrayIndex(x, z));
                }
            }
            if (cells.Count == 0)
                return false;
            // The result is used directly as an index, so the upper bound must be exclusive. The
            // scan order of the cells decides which one a given draw selects; changing the loops
            // changes the outcome of a fight.
            int pick = CombatUtil.RandomInt(owner, 0, cells.Count);
            int cell = cells[pick];
            List<int> path = unit.m_DynamicStruct.m_Path;
            path.Clear();
            // The path is this single cell, with no search for a way between, so units standing in
            // between do not matter here.
            path.Add(cell);
            map.SetMapPoint(cell, (int)CombatUtil.BrainId(unit));
            unit.m_DynamicStruct.m_NextPathArrayIdx = 0;
            CombatUtil.Push(unit, eZorAIState.Run, ZorAITaskPriority.Run);
            unit.m_DynamicStruct.m_TargetBrain.Set(t);
            unit.m_DynamicStruct.m_TargetBrainPosition = t.m_DynamicStruct.m_Position;
            return true;
        }
        finally
        {
            // The finally block hands the borrowed list back on the early return without cells
            // too, and on an exception. The list must not be used after this.
            context.m_ListShortCache.Enqueue(ref cells!);
        }
    }
}
