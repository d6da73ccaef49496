using Tarrowind.Battle;

namespace Tarrowind.Tutorial;

/// <summary>What the tutorial reads of the running battle and the open screens, read fresh on every call.</summary>
public static class TutorialWorld
{
    public static ZorPlatform? Platform => ZorSceneLibInterface.Instance.Platform;

    public static ZorContext? Context => ZorSceneLibInterface.Instance.ContextObj as ZorContext;

    /// <summary>The local player's agent, or null while the battle is loading (or none runs).</summary>
    public static ZorAILibSceneAgent_Player? Me =>
        ZorAILibSceneAgent_Player.Me is { } me && Component.IsAlive(me) ? me : null;

    /// <summary>The local player's brain in the current frame, or null.</summary>
    public static ZorBrainData_Player? LocalPlayer
    {
        get
        {
            if (Me is not { } me || Context is not { } ctx) return null;
            return ZorAILibInterface.GetBrainData(ctx, me.AIArrayIndex, me.BrainId, eZorAIType.Player) as ZorBrainData_Player
                ?? ZorAILibInterface.GetBrainData(ctx, me.BrainId, eZorAIType.Player) as ZorBrainData_Player;
        }
    }

    public static ZorBrainData_Level? Level => Context is { } ctx ? ZorBrainData_Level.GetLevelBrain(ctx) : null;

    /// <summary>The level brain's round; 0 without a battle.</summary>
    public static int Round => Level?.m_DynamicStruct.m_Round ?? 0;

    /// <summary>The number of the local player's units on the board.</summary>
    public static int BoardCount(ZorBrainData_Player p) => p.m_DynamicStruct.m_BoardUnitInfoList?.Count ?? 0;

    /// <summary>The local player's shop entries with a card on offer.</summary>
    public static int OfferedCards(ZorBrainData_Player p)
    {
        int n = 0;
        foreach (CardInfo c in p.m_DynamicStruct.m_CardDealt)
            if (c.m_Id > 0) n++;
        return n;
    }

    /// <summary>A screen of that view type is open.</summary>
    public static bool IsOpen(string viewType) => UIMgr.Instance?.GetUIViewInstance(viewType) != null;

    /// <summary>How many screens are registered with the screen manager.</summary>
    public static int ScreenCount => UIMgr.Instance?.GetUIViewCount() ?? 0;

    /// <summary>The battle screens' hold on round 4 and the HUD buttons.</summary>
    public static IBattleScreens? Hud => BattleRoles.Screens;
}
