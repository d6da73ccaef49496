using System.Runtime.CompilerServices;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// The battle message object of the running battle, or null between battles. The realtime layer sets it when its
/// message object is made for a room and clears it when that object is destroyed; an offline battle sets an
/// <see cref="OfflineBattleSession"/>. The value belongs to the calling thread's engine.
/// </summary>
public static class BattleSession
{
    private static readonly Hook<IBattleSession?> s_Current = new(null);
    private static readonly ConditionalWeakTable<IBattleSession, Dictionary<long, long>> s_Stamps = new();

    public static IBattleSession? Current { get => s_Current.Value; set => s_Current.Value = value; }

    private static readonly Hook<IBattleGestures?> s_Gestures = new(null);

    /// <summary>The receiver of the room's emoji gestures (the battle screen sets it while open).</summary>
    public static IBattleGestures? Gestures { get => s_Gestures.Value; set => s_Gestures.Value = value; }

    /// <summary>
    /// Hands a command of the local player to the current session. The simulation keeps one command of a kind per
    /// player and frame (a second one replaces the first), and a command is stamped for a frame when it is made, so
    /// two of a kind made in one frame (two fingers releasing two units at once) would lose one: such a command is
    /// stamped for the next frame that has none of its kind yet.
    /// </summary>
    public static void Send(ZorInput input)
    {
        if (Current is not IBattleSession session)
            return;
        Stamp(s_Stamps.GetOrCreateValue(session), input);
        session.Input(input);
    }

    /// <summary>Moves the command's stamp past the last one of its kind and sender in <paramref name="last"/>.</summary>
    public static void Stamp(Dictionary<long, long> last, ZorInput input)
    {
        long key = input.GetSortOrder();
        if (last.TryGetValue(key, out long previous) && input.m_Time.i <= previous)
            input.m_Time = ZorFloat.FromScaledValue(previous) + ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT;
        last[key] = input.m_Time.i;
    }
}
