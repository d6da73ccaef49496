using ConfigLib;

namespace Tarrowind.Sim.Tests.Combat;

// One unit of a fight scenario: unit id, star level, cell, side (0 the board player's own, 1 the opponent's copy)
// and the items it carries.
public sealed record FightUnit(int UnitId, int Star, int X, int Z, byte Side = 0, params short[] Items);

// One recorded event of the fight.
// ObjId is the id in class of the object when it is a brain (a buff, for BuffAdded), else -1.
public readonly record struct FightEvent(int Frame, ZorDelegateCenter.Event Id, eZorAIType Kind, long BrainId, int IdInClass,
    object? Obj, int ObjId, long A, long B, long C);

// A headless fight on one board: a scenario (units, stars, items, cells, seed) in, the event log and the state hash
// out. The board player (brain 1) owns the side-0 units, its opponent (brain 2) the side-1 copies; the level brain
// stands in its fight phase while the fight runs.
public sealed class Fight : IDisposable
{
    public ZorContext Context { get; }
    public ZorBrainData_Player Board { get; }
    public ZorBrainData_Player Opponent { get; }
    public ZorBrainData_Level Level { get; }
    public List<ZorBrainData_Unit> Units { get; } = new();
    public List<FightEvent> Events { get; } = new();
    public int Frame => Context.m_ZorFrameManager.CurrentFrame.FrameCount;

    // Called after every tick, for probes that watch the fight as it runs.
    public Action<Fight>? EachFrame { get; set; }

    public Fight(int seed, params FightUnit[] units) : this(seed, false, units)
    {
    }

    // With trace set, every hit is written to the damage trace (the board player is brain 1), one log line per hit.
    public Fight(int seed, bool trace, params FightUnit[] units)
    {
        CombatContent.Install();
        ZorDamageCenterLog.sb = trace ? new System.Text.StringBuilder() : null;
        Context = (ZorContext)ZorAILibInterface.CreateContext();
        Context.m_ZorDelegateCenter.m_ZorEventCallback = new ZorDelegate<ZorBrainData?, ZorDelegateCenter.Event, object?, long, long, long>(Record);
        Level = (ZorBrainData_Level)MakeBrain(eZorAIType.Level, ZorConstants.LEVEL_CONTROLLER_BRAIN_ID, null);
        Board = (ZorBrainData_Player)MakeBrain(eZorAIType.Player, 1, "playerBrain");
        Opponent = (ZorBrainData_Player)MakeBrain(eZorAIType.Player, 2, "playerBrain");
        Board.m_DynamicStruct.m_ZorAIRandom.seed = (uint)seed;
        Opponent.m_DynamicStruct.m_ZorAIRandom.seed = (uint)seed + 1;
        Board.m_DynamicStruct.m_EnemyPlayer.Set(Opponent);
        // The round flow is not under test: the players and the level brain stand still, the level in its fight phase.
        Pause(Board);
        Pause(Opponent);
        Pause(Level);
        foreach (FightUnit u in units)
            Units.Add(Place(u));
        // One tick of set-up, so the units are in the frame's lists when the fight starts (as after a shop phase).
        ZorAILibInterface.UpdateAI(Context);
        Level.m_StaticStruct.m_InfoStruct.m_StateName = eZorAIState.Run;
        foreach (ZorBrainData_Unit unit in Units)
            unit.UnitLogic.OnBattleStart(unit);
        // The item brains of the fight start, as the battle round makes them.
        var own = Units.Where(u => u.ConstData.m_SpawnStruct.m_Side == eSide.Player).ToList();
        var rivals = Units.Where(u => u.ConstData.m_SpawnStruct.m_Side == eSide.Enemy).ToList();
        ZorSingleton<ZorStateLogic_LevelRun>.Instance.initItems(own, Board);
        ZorSingleton<ZorStateLogic_LevelRun>.Instance.initItems(rivals, Board);
    }

    private ZorBrainData MakeBrain(eZorAIType kind, long id, string? steps)
    {
        var spawn = new ZorSpawnStruct
        {
            m_Name = "",
            m_BrainId = id,
            m_TypeAI = kind,
            m_StepConfigFileName = steps,
        };
        return ZorAIBrainFactory.CreateBrainData(Context, spawn, true, kind == eZorAIType.Player, false);
    }

    private static void Pause(ZorBrainData brain) => brain.m_StaticStruct.m_InfoStruct.m_Pause = true;

    private ZorBrainData_Unit Place(FightUnit u)
    {
        TableUnit.TableUnitData row = ConfigLibInterface.TableUnit.GetUnitData(u.UnitId, u.Star)!;
        var spawn = new ZorSpawnStruct
        {
            m_Name = "",
            m_BrainId = Context.m_ZorFrameManager.CurrentFrame.GetBrainIdSuggestion(eZorAIType.Unit),
            m_TypeAI = eZorAIType.Unit,
            m_IdInMyClass = u.UnitId,
            m_Level = u.Star,
            m_Position = ZorBrainData_Unit.CellCentre(u.X, u.Z),
            m_StepConfigFileName = row.Struct.m_Config,
            m_Side = (eSide)u.Side,
        };
        ZorBrainData_Unit unit = Board.PlayerLogic.CreateUnitWithoutUpdate(Board, spawn);
        var info = new ZorDynamicBrainStruct_Player.UnitInfo
        {
            m_CardInfo = new CardInfo(u.UnitId, u.Star),
            m_GridX = (short)u.X,
            m_GridZ = (short)u.Z,
            m_ItemList = new ZorWatchedList<short>(Context.m_ListEpoch, u.Items),
        };
        info.m_BrainInfo.Set(unit);
        if (u.Side == 0)
        {
            Board.m_DynamicStruct.m_BoardUnitInfoList.Add(info);
        }
        else
        {
            Board.m_DynamicStruct.m_EnemyUnitInfoList.Add(info);
            Opponent.m_DynamicStruct.m_BoardUnitInfoList.Add(info);
        }
        ZorBrainLogic.Update(unit);
        return unit;
    }

    private void Record(ZorBrainData? brain, ZorDelegateCenter.Event id, object? obj, long a, long b, long c)
    {
        ZorSpawnStruct spawn = brain?.m_ConstData?.m_SpawnStruct ?? default;
        int objId = obj is ZorBrainData data && data.m_ConstData != null ? data.m_ConstData.m_SpawnStruct.m_IdInMyClass : -1;
        Events.Add(new FightEvent(Frame, id, spawn.m_TypeAI, spawn.m_BrainId, spawn.m_IdInMyClass, obj, objId, a, b, c));
    }

    // Runs fight ticks; the level brain's state time follows, so the start-of-fight delays apply.
    public Fight Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 20f);
        for (int i = 0; i < frames; i++)
        {
            ZorAILibInterface.UpdateAI(Context);
            Level.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount++;
            EachFrame?.Invoke(this);
        }
        return this;
    }

    // The end of the player's battle: every unit is taken off the board and every skill brain sent to Die.
    public Fight EndBattle()
    {
        ZorFrameData frame = Context.m_ZorFrameManager.CurrentFrame;
        frame.IterateAllBrain_AIType(eZorAIType.Unit, b => { b.EndTaskAndPushNew(eZorAIState.Disappear, ZorAITaskPriority.Die); return ZorFrameData.eBrainHandlerReturnValue.Continue; });
        frame.IterateAllBrain_AIType(eZorAIType.Skill, b => { b.EndTaskAndPushNew(eZorAIState.Die, ZorAITaskPriority.Die); return ZorFrameData.eBrainHandlerReturnValue.Continue; });
        return this;
    }

    public void Dispose() => ZorDamageCenterLog.sb = null;

    // Runs until one side has no living unit, or the time is up.
    public Fight RunToEnd(float maxSeconds = 60f)
    {
        for (int i = 0; i < maxSeconds * 20 && Alive(0) > 0 && Alive(1) > 0; i++)
            Run(0.05f);
        return this;
    }

    public int Alive(byte side) => Units.Count(u => u.ConstData.m_SpawnStruct.m_Side == (eSide)side && Current(u)?.Hp > ZorFloat.ZERO);

    // The unit's data in the current frame (null once its brain is gone).
    public ZorBrainData_Unit? Current(ZorBrainData_Unit unit) => unit.ConstData.CurrentFrameBrainData as ZorBrainData_Unit;

    public ZorBrainData_Unit this[int index] => Current(Units[index]) ?? Units[index];

    public IEnumerable<ZorBrainData_Skill> Skills(eSkillId id)
    {
        var list = new List<ZorBrainData_Skill>();
        Context.m_ZorFrameManager.CurrentFrame.IterateAllBrain_AIType(eZorAIType.Skill, b =>
        {
            if (b is ZorBrainData_Skill s && s.ConstData.m_SpawnStruct.m_IdInMyClass == (int)id)
                list.Add(s);
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        return list;
    }

    public IEnumerable<FightEvent> Of(ZorDelegateCenter.Event id) => Events.Where(e => e.Id == id);

    // Skill brains of an id that were created (their first StateChange) and deleted (BrainDel) during the fight.
    public int SkillsCreated(eSkillId id) => Events.Count(e => e.Kind == eZorAIType.Skill && e.IdInClass == (int)id
        && e.Id == ZorDelegateCenter.Event.StateChange && e.A == (long)eZorAIState.Init);

    public int SkillsEnded(eSkillId id) => Events.Count(e => e.Kind == eZorAIType.Skill && e.IdInClass == (int)id && e.Id == ZorDelegateCenter.Event.BrainDel);

    // Damage a unit took (the HP losses reported by its HpChange events).
    public long DamageTaken(int index) => Events.Where(e => e.Id == ZorDelegateCenter.Event.HpChange && e.Kind == eZorAIType.Unit
        && e.BrainId == Units[index].ConstData.m_SpawnStruct.m_BrainId && e.A > 0).Sum(e => e.A);

    // The state hash of every unit and skill brain of the current frame, in ascending brain id.
    public int Hash()
    {
        int h = 0;
        ZorFrameData frame = Context.m_ZorFrameManager.CurrentFrame;
        frame.IterateAllBrain_AIType(eZorAIType.Unit, b => { h = b.HashDynamic(h); h = ZorCombineHash.Hash(h, b.m_StaticStruct.m_InfoStruct); return ZorFrameData.eBrainHandlerReturnValue.Continue; });
        frame.IterateAllBrain_AIType(eZorAIType.Skill, b => { h = b.HashDynamic(h); return ZorFrameData.eBrainHandlerReturnValue.Continue; });
        return h;
    }
}
