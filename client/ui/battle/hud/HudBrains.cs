using Tarrowind.Battle;
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>What the battle screen reads of the running simulation: the local player's agent and brain, the level brain.</summary>
public static class HudBrains
{
    public static ZorContext? Context => ZorSceneLibInterface.Instance.ContextObj as ZorContext;

    /// <summary>The local player's agent; found among the player agents when no event has named it yet.</summary>
    public static ZorAILibSceneAgent_Player? Me
    {
        get
        {
            if (ZorAILibSceneAgent_Player.Me is { } me && Engine.Component.IsAlive(me))
                return me;
            ZorContext? ctx = Context;
            if (ctx == null)
                return null;
            t_Players ??= new List<ZorBrainData>(8);
            ZorAILibInterface.GetBrains(ctx, eZorAIType.Player, t_Players);
            foreach (ZorBrainData b in t_Players)
            {
                if (b.ConstData.AgentObject is ZorAILibSceneAgent_Player agent && agent.IsMe())
                    return agent;
            }
            return null;
        }
    }

    [ThreadStatic] private static List<ZorBrainData>? t_Players;

    /// <summary>The local player's brain in the current frame, or null.</summary>
    public static ZorBrainData_Player? MyPlayer
    {
        get
        {
            ZorAILibSceneAgent_Player? me = Me;
            ZorContext? ctx = Context;
            if (me == null || ctx == null)
                return null;
            return ZorAILibInterface.GetBrainData(ctx, me.BrainId, eZorAIType.Player) as ZorBrainData_Player;
        }
    }

    /// <summary>The running battle's mode (None without one).</summary>
    public static ZorGameMode Mode => Context?.m_GameMode ?? s_NoMode;

    private static readonly ZorGameMode s_NoMode = new(eGameMode.None);

    public static ZorBrainData_Player? Player(long brainId) =>
        Context is { } ctx && brainId > 0 ? ZorAILibInterface.GetBrainData(ctx, brainId, eZorAIType.Player) as ZorBrainData_Player : null;

    public static ZorBrainData_Level? Level => Context is { } ctx ? ZorBrainData_Level.GetLevelBrain(ctx) : null;

    /// <summary>Every player brain of the current frame, in a list reused by each call of this thread.</summary>
    public static List<ZorBrainData> Players()
    {
        t_Players ??= new List<ZorBrainData>(8);
        t_Players.Clear();
        if (Context is { } ctx)
            ZorAILibInterface.GetBrains(ctx, eZorAIType.Player, t_Players);
        return t_Players;
    }
}
