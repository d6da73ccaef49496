namespace Tarrowind.Sim;

/// <summary>
/// The few frame, brain and event operations the match rules use, gathered in one place so the rules read plainly.
/// Every brain list here is in ascending brain id and leaves out brains added during the current frame.
/// </summary>
internal static class MatchKernel
{
    public static ZorFrameData Frame(ZorContext context) => context.m_ZorFrameManager.CurrentFrame;

    public static int FrameCount(ZorContext context) => Frame(context).FrameCount;

    public static ZorBrainData? Brain(ZorContext context, long brainId, eZorAIType type) =>
        Frame(context).GetBrainByBrainId(brainId, type);

    public static ZorBrainData_Player? Player(ZorContext context, long brainId) =>
        Brain(context, brainId, eZorAIType.Player) as ZorBrainData_Player;

    public static ZorBrainData_Unit? Unit(ZorContext context, long brainId) =>
        Brain(context, brainId, eZorAIType.Unit) as ZorBrainData_Unit;

    /// <summary>The player that sends a record, when it exists and is still alive.</summary>
    public static ZorBrainData_Player? LivingSender(ZorContext context, long brainId)
    {
        var player = Player(context, brainId);
        if (player == null || player.m_DynamicStruct.Life <= ZorFloat.ZERO) return null;
        return player;
    }

    public static List<T> All<T>(ZorContext context, eZorAIType type) where T : ZorBrainData =>
        Fill(new List<T>(), context, type);

    // The brains of a kind present at the frame's start, in ascending id, into the list.
    static List<T> Fill<T>(List<T> result, ZorContext context, eZorAIType type) where T : ZorBrainData
    {
        List<ZorBrainData> present = Frame(context).PresentBrains(type);
        for (int i = 0; i < present.Count; i++)
            if (present[i] is T t) result.Add(t);
        return result;
    }

    // The round flow asks for these every few frames: lists lent for the frame (never kept past it).
    public static List<ZorBrainData_Player> Players(ZorContext context) =>
        Fill(context.m_PlayerBrainListCache.LendMeDataForOneFrame(context), context, eZorAIType.Player);

    public static List<ZorBrainData_Unit> Units(ZorContext context) =>
        Fill(context.m_UnitBrainListCache.LendMeDataForOneFrame(context), context, eZorAIType.Unit);

    public static List<ZorBrainData_Skill> Skills(ZorContext context) =>
        Fill(context.m_SkillBrainListCache.LendMeDataForOneFrame(context), context, eZorAIType.Skill);

    public static List<ZorBrainData_Ammo> Ammos(ZorContext context) => All<ZorBrainData_Ammo>(context, eZorAIType.Ammo);

    public static ZorBrainData_Level? Level(ZorContext context) => ZorBrainData_Level.GetLevelBrain(context);

    public static eZorAIState State(ZorBrainData brain) => brain.m_StaticStruct.m_InfoStruct.m_StateName;

    public static int StateFrame(ZorBrainData brain) => brain.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount;

    /// <summary>The brain's time in its current state: its state frame count × 0.05 s.</summary>
    public static ZorFloat StateTime(ZorBrainData brain) =>
        ZorFloat.FromScaledValue(StateFrame(brain) * 500L);

    public static void Push(ZorBrainData brain, eZorAIState state, byte priority) =>
        ZorBrainLogicExtension.EndTaskAndPushNew(brain, state, priority);

    /// <summary>
    /// Takes a unit off its board: its cell in the owner's grid is freed at once (so placements and the bots see
    /// the cell free in the same frame) and the unit is sent to Disappear.
    /// </summary>
    public static void SendAway(ZorBrainData unit, byte priority)
    {
        if (unit is ZorBrainData_Unit u && u.m_DynamicStruct.m_PlayerBrain.Get() is ZorBrainData_Player owner)
            owner.m_DynamicStruct.m_Map?.ClearMapPoint(unchecked((int)u.ConstData.m_SpawnStruct.m_BrainId));
        Push(unit, eZorAIState.Disappear, priority);
    }

    public static void Raise(ZorBrainData? brain, ZorDelegateCenter.Event id, object? obj = null, long p1 = 0, long p2 = 0, long p3 = 0)
    {
        var context = brain?.Context;
        context?.m_ZorDelegateCenter.RaiseEvent(brain, id, obj, p1, p2, p3);
    }

    public static ZorGameMode Mode(ZorContext context) => context.m_GameMode;
}
