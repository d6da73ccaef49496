using ConfigLib;

namespace Tarrowind.Sim;

// Small shared helpers of the combat code: frame time, state bookkeeping, task pushes, events and the
// board player's random generator. Every draw of a fight goes through the board player's generator.
internal static class CombatUtil
{
    public static readonly ZorFloat Tick = ZorFloat.FromScaledValue(500);
    public static readonly ZorFloat One = ZorFloat.FromScaledValue(10000);
    public static readonly ZorFloat MinusOne = ZorFloat.FromScaledValue(-10000);
    public static readonly ZorFloat Half = ZorFloat.FromScaledValue(5000);
    public static readonly ZorFloat UnitMp = ZorFloat.FromScaledValue(100 * 10000);

    public static ZorFloat Now(ZorContext context) => context.m_ZorFrameManager.CurrentFrame.Time;

    public static ZorFloat Now(ZorBrainData brain) => Now(brain.Context!);

    public static eZorAIState State(ZorBrainData brain) => brain.m_StaticStruct.m_InfoStruct.m_StateName;

    public static eZorAIState WaitingTask(ZorBrainData brain) => brain.m_StaticStruct.m_WaitingTaskStruct.m_TaskName;

    public static int FrameCount(ZorBrainData brain) => brain.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount;

    public static ZorFloat StateTime(ZorBrainData brain) => brain.m_StaticStruct.m_StateStruct.StateTime;

    public static void Push(ZorBrainData brain, eZorAIState state, byte priority)
        => ZorBrainLogicExtension.EndTaskAndPushNew(brain, state, priority);

    public static void Raise(ZorBrainData brain, ZorDelegateCenter.Event id, object? obj, long a, long b, long c)
    {
        ZorContext? context = brain.Context;
        context?.m_ZorDelegateCenter.RaiseEvent(brain, id, obj, a, b, c);
    }

    public static ZorFloat RandomFloat(ZorBrainData_Player? player, ZorFloat min, ZorFloat max)
    {
        if (player == null)
            return min;
        return player.m_DynamicStruct.m_ZorAIRandom.Float(min, max);
    }

    public static int RandomInt(ZorBrainData_Player? player, int min, int max)
    {
        if (player == null)
            return min;
        return player.m_DynamicStruct.m_ZorAIRandom.Int(min, max);
    }

    // The spire difficulty's enemy factors for the current node kind; 0 outside a spire run.
    public static ZorFloat SpireEnemyHp(ZorContext context)
        => MatchBridge.SpireMap(context).Difficulty?.EnemyHp(context) ?? ZorFloat.ZERO;

    public static ZorFloat SpireEnemyAtkPower(ZorContext context)
        => MatchBridge.SpireMap(context).Difficulty?.EnemyAtkPower(context) ?? ZorFloat.ZERO;

    // The owner's spire buffs, read from the record's own list so that no wrapper is made per query.
    public static List<short> SpireBuffs(ZorBrainData_Player player)
        => player.m_DynamicStruct.m_spireBuffs ?? s_NoSpireBuffs;

    // Shared by every player without spire buffs; never added to.
    private static readonly List<short> s_NoSpireBuffs = new();

    public static bool IsBoss(ZorBrainData unit) => ZorConstants.IsBoss(unit.ConstData.m_SpawnStruct.m_IdInMyClass);

    public static long BrainId(ZorBrainData brain) => brain.ConstData.m_SpawnStruct.m_BrainId;

    public static int IdInClass(ZorBrainData brain) => brain.ConstData.m_SpawnStruct.m_IdInMyClass;

    public static byte Side(ZorBrainData brain) => (byte)brain.ConstData.m_SpawnStruct.m_Side;

    public static bool SameBrain(ZorBrainData? a, ZorBrainData? b)
        => a != null && b != null && (int)BrainId(a) == (int)BrainId(b) && a.ConstData.m_SpawnStruct.m_TypeAI == b.ConstData.m_SpawnStruct.m_TypeAI;

    public static ZorFloat Calc(PolishNotation? formula, ZorBrainData brain)
        => formula == null ? ZorFloat.ZERO : ZorBrainLogicExtension2.CalculateWithProgression(formula, brain);

    // A free parameter of a skill row; a missing one reads as 0 (the skill table check has reported it, and the
    // skill's brain never runs its own logic).
    public static ZorFloat Param(TableSkillData row, string name, ZorBrainData brain)
        => string.IsNullOrEmpty(row.Struct.GetParamString(name)) ? ZorFloat.ZERO : ZorBrainLogicExtension2.GetParamFloat(row, name, brain);

    public static ZorFloat Param(TableSkillData row, string name, ZorBrainConstData constData)
        => string.IsNullOrEmpty(row.Struct.GetParamString(name)) ? ZorFloat.ZERO : ZorBrainLogicExtension2.GetParamFloat(row, name, constData);

    public static ZorFloat FromFloat(float f) => new ZorFloat(f);

    // Starts a path search from the unit's cell: its id leaves every other cell and marks the cell it stands on;
    // the search order is drawn from the board player's generator.
    public static void CalculatePath(ZorBrainData_Player player, ZorBrainData_Unit unit)
    {
        ZorMap map = player.m_DynamicStruct.m_Map;
        int id = (int)BrainId(unit);
        map.ClearMapPoint(id);
        ZorVector2 p = unit.m_DynamicStruct.m_Position;
        int x = ZorFloat.RoundDown(p.x), z = ZorFloat.RoundDown(p.z);
        map.SetMapPoint(x, z, id);
        map.CalculatePath(x, z, RandomInt(player, 0, 10000));
    }
}
