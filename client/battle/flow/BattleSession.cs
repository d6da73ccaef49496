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
}
