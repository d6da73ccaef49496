using System.Collections;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// The operations the round events call: whether a life loss is final (and the revive offer of offline endless),
/// the local player's defeat, the end of a spire node and the starter buff and talents of a run.
/// </summary>
public static partial class ZorEditorEventHandler
{
    /// <summary>What these routines open and ask of the result and revive views (the HUD and the result flow set it).</summary>
    public static IBattleChoiceViews? ChoiceViews { get => s_ChoiceViews.Value; set => s_ChoiceViews.Value = value; }

    private static readonly Hook<IBattleChoiceViews?> s_ChoiceViews = new(null);

    /// <summary>
    /// True when the player's loss of life is final. An open revive offer makes no loss final; in offline endless
    /// the local player's first knock-out opens the offer instead.
    /// </summary>
    public static bool HandleResurrection(ZorBrainData_Player player, out bool totalyDeadIfDead)
    {
        IBattleChoiceViews? views = ChoiceViews;
        if (views != null && views.ReviveOpen)
        {
            totalyDeadIfDead = false;
            return false;
        }
        totalyDeadIfDead = true;
        if (ZorAILibSceneAgent_Player.Me == null || player.IsBot() || player.m_DynamicStruct.m_Life > ZorFloat.ZERO || BattleSession.Current == null)
            return true;
        ZorBrainData_Level? level = BattleScene.LevelBrain();
        if (level != null && level.m_DynamicStruct.m_Resurrection == 0 && Mode?.Mode == eGameMode.OfflineEndless)
        {
            totalyDeadIfDead = false;
            HandleResurrection_Master();
            return false;
        }
        return true;
    }

    public static void HandleResurrection_Master()
    {
        if (BattleSession.Current is IBattleSession session && ZorSceneLibInterface.Instance.ContextObj is ZorContext ctx)
            session.Input(new ZorInput_PauseLevelBrain(ctx, true));
        ChoiceViews?.OpenRevive();
    }

    /// <summary>Hides the local player's board after the final defeat.</summary>
    public static void HandleDeadMe() => ZorAILibSceneAgent_Player.Me?.SceneObject.SetActive(false);

    /// <summary>The local player's round end in a spire run; 0 while the node has fights left.</summary>
    public static int HandleSpireRoundEnd(bool gameEnd, ZorBrainData_Player player)
    {
        IBattleChoiceViews? views = ChoiceViews;
        if (gameEnd)
        {
            views?.RecordSpire(true);
            HandleSpireRoundEndByBootStrap();
            return 3;
        }
        if (views == null || views.SpireFightsLeft() > 0)
            return 0;
        if (ZorSceneLibInterface.Instance.Platform is ZorPlatform platform)
            platform.Pause = true;
        BattleRoles.Screens?.CloseLoading();
        if (BattleSession.Current is IBattleSession session)
            session.GameEnded = true;
        views.OpenSpireNodeResult(player, HandleSpireRoundEndByBootStrap);
        views.RecordSpire(false);
        return 0;
    }

    /// <summary>Ends the spire battle and, back on the home screen, opens the spire map once.</summary>
    public static void HandleSpireRoundEndByBootStrap()
    {
        BattleFlow.Instance?.QuitGame(true, false);
        if (ChoiceViews is IBattleChoiceViews views && EngineHost.Current != null)
            BattleRoutineHost.Get().StartRoutine(SpireMapAfterHome(views));
    }

    /// <summary>
    /// Polls every 0.2 s until the home screen is open, then opens the spire map; when the map is already open it
    /// ends there instead of polling on for ever.
    /// </summary>
    internal static IEnumerator SpireMapAfterHome(IBattleChoiceViews views)
    {
        while (true)
        {
            yield return new WaitSeconds(0.2f);
            if (views.SpireMapOpen)
                yield break;
            if (views.HomeOpen)
            {
                views.OpenSpireMap();
                yield break;
            }
        }
    }

    private static void StartStarterRoutines(ZorAILibSceneAgent_Player agent)
    {
        ZorGameMode? mode = Mode;
        if (mode == null)
            return;
        CommonManager common = CommonManager.Instance;
        if (mode.IsEndless && common.EndLessSelectedBufferId >= 1)
            agent.StartRoutine(EndlessStarterBuff(agent));
        else if (mode.IsSpire && common.TalentLvData.Count > 0)
            agent.StartRoutine(TalentStarter(agent));
    }

    private static bool InputBlocked => ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: true };

    internal static IEnumerator EndlessStarterBuff(ZorAILibSceneAgent_Player agent)
    {
        while (InputBlocked)
            yield return new WaitSeconds(0.25f);
        CommonManager common = CommonManager.Instance;
        if (BattleSession.Current is IBattleSession session && ZorSceneLibInterface.Instance.ContextObj is ZorContext ctx && common.EndLessSelectedBufferId >= 1)
            session.Input(new ZorInput_ChooseBuff(ctx, agent.BrainId, (short)common.EndLessSelectedBufferId));
        common.EndLessSelectedBufferId = 0;
    }

    internal static IEnumerator TalentStarter(ZorAILibSceneAgent_Player agent)
    {
        while (InputBlocked)
            yield return new WaitSeconds(0.25f);
        if (ZorSceneLibInterface.Instance.ContextObj is ZorContext ctx)
            ZorAILibInterface.Input(ctx, new ZorInput_InitTalent(ctx, agent.BrainId, new SortedDictionary<int, int>(CommonManager.Instance.TalentLvData)));
    }
}

/// <summary>The revive, spire result and spire map views the round routines reach (result flow and HUD).</summary>
public interface IBattleChoiceViews
{
    /// <summary>The revive offer or the teammate's waiting view is open.</summary>
    bool ReviveOpen { get; }

    void OpenRevive();

    /// <summary>Fights left in the current spire node (−1 without a list).</summary>
    int SpireFightsLeft();

    void OpenSpireNodeResult(ZorBrainData_Player player, Action close);

    void RecordSpire(bool ended);

    bool HomeOpen { get; }

    bool SpireMapOpen { get; }

    void OpenSpireMap();
}

/// <summary>The owner of routines that outlive the battle scene (kept across scenes, made on first use).</summary>
public sealed class BattleRoutineHost : Component
{
    private static readonly Hook<BattleRoutineHost?> s_Instance = new(null);

    public static BattleRoutineHost Get()
    {
        BattleRoutineHost? held = s_Instance.Value;
        if (held != null && !held.IsDestroyed)
            return held;
        var obj = new SceneObject("BattleRoutineHost");
        obj.KeepAcrossScenes();
        held = obj.AddComponent<BattleRoutineHost>();
        s_Instance.Value = held;
        return held;
    }
}
