namespace Tarrowind.Client.Battle;

/// <summary>
/// The battle message object of the running battle, or null between battles. The realtime layer sets it when its
/// message object is made for a room and clears it when that object is destroyed; an offline battle sets an
/// <see cref="OfflineBattleSession"/>. The value belongs to the calling thread's engine.
/// </summary>
public static class BattleSession
{
    private static readonly Hook<IBattleSession?> s_Current = new(null);

    public static IBattleSession? Current { get => s_Current.Value; set => s_Current.Value = value; }

    private static readonly Hook<IBattleGestures?> s_Gestures = new(null);

    /// <summary>The receiver of the room's emoji gestures (the battle screen sets it while open).</summary>
    public static IBattleGestures? Gestures { get => s_Gestures.Value; set => s_Gestures.Value = value; }
}
