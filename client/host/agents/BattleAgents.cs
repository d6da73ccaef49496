namespace Tarrowind.Host;

/// <summary>
/// The agents of the current battle that others look up (the level brain's and the local player's), and the running
/// count that names the agents' effect objects: one set per engine (<see cref="Current"/>).
/// </summary>
public sealed class BattleAgents
{
    private static readonly Hook<BattleAgents> s_Current = Hook<BattleAgents>.PerEngine(() => new BattleAgents());

    /// <summary>The agents of the calling thread's engine.</summary>
    public static BattleAgents Current => s_Current.Value;

    /// <summary>The level brain's agent of the current battle.</summary>
    public ZorAILibSceneAgent_Level? Level { get; set; }

    /// <summary>The local player's agent of the current battle.</summary>
    public ZorAILibSceneAgent_Player? Me { get; set; }

    /// <summary>Effects the agents have started (names their effect objects).</summary>
    public int EffectCounter { get; set; }

    /// <summary>Forgets the agents of a battle that is gone.</summary>
    public void Clear()
    {
        Level = null;
        Me = null;
    }
}
