using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Sim;
using Ev = Tarrowind.Sim.ZorDelegateCenter.Event;

namespace Tarrowind.Battle;

/// <summary>
/// The one receiver, on the game side, of the battle's numbered events (ids 0 to 100): the simulation raises them on
/// its brains, the agents relay them through <see cref="ZorExtensions.HandleEvent"/>, and game code raises a few
/// itself. The handler keeps no state: it updates the scene (benches, grounds, pets, effects, bars, camera), feeds a
/// few commands back through the battle's message object, and hands every event on to the battle screen's listener.
/// Every id answers −1000 except <c>UnitTouchEnd</c> (45): 1 when the released unit was sold, else 0.
/// </summary>
public static partial class ZorEditorEventHandler
{
    public const long NotConsumed = -1000;

    /// <summary>The battle screen's receiver of every event, after the scene's own handling (the HUD sets it).</summary>
    public static IBattleEventListener? Listener { get => s_Listener.Value; set => s_Listener.Value = value; }

    private static readonly Hook<IBattleEventListener?> s_Listener = new(null);

    /// <summary>The in-battle choices' receiver of every event, after the battle screen's (the choice views set it).</summary>
    public static IBattleEventListener? ChoiceListener { get => s_ChoiceListener.Value; set => s_ChoiceListener.Value = value; }

    private static readonly Hook<IBattleEventListener?> s_ChoiceListener = new(null);

    /// <summary>
    /// The keeper of the offline runs' resume records, told of every event (its brain and third figure) before it is
    /// handled (the mode views set it).
    /// </summary>
    public static Action<Ev, object?, long>? RunRecordEvents { get => s_RunRecordEvents.Value; set => s_RunRecordEvents.Value = value; }

    private static readonly Hook<Action<Ev, object?, long>?> s_RunRecordEvents = new(null);

    /// <summary>Installs the handler as the relay of the calling thread's engine.</summary>
    public static void Install() => ZorExtensions.HandleEvent = HandleEvent;

    public static long HandleEvent(Ev ev, object? objParam, object? objParam2, long iParam1, long iParam2, long iParam3)
    {
        long result = NotConsumed;
        RunRecordEvents?.Invoke(ev, objParam, iParam3);
        switch (ev)
        {
            // Round and match.
            case Ev.LevelBrainStateChange: OnLevelBrainStateChange((ZorBrainData_Level?)objParam, iParam1, iParam2); break;
            case Ev.BattleStart: break;
            case Ev.BattleEnd: OnBattleEnd((ZorBrainData_Player?)objParam, iParam1, iParam2); break;
            case Ev.GameEnd: OnGameEnd(); break;
            case Ev.PlayerAgentStart: OnPlayerAgentStart((ZorAILibSceneAgent_Player?)objParam); break;
            case Ev.GameStart: OnGameStart(); break;
            case Ev.PlayerLoseHp: OnPlayerLoseHp((ZorBrainData_Player?)objParam); break;
            case Ev.DisablePlayerFighting: break;
            case Ev.LevelIdleInited: OnLevelIdleInited(); break;
            case Ev.OnStandbyPlayerEnter: OnStandbyPlayerEnter(iParam1, iParam2); break;
            case Ev.PlayerRoundEnd: OnPlayerRoundEnd((ZorBrainData_Player?)objParam, iParam1, iParam2 == 1); break;
            case Ev.CoOpHalfDamage: case Ev.OnResurrection: case Ev.PauseLevelBrain:
            case Ev.SpireEvtTriggered: case Ev.SpireBuffTriggered: case Ev.PlayerAddHp:
                break;

            // Shop, bench, board and items.
            case Ev.CardDealt: OnCardDealt(objParam as ZorBrainData_Player); break;
            case Ev.PickupCard: OnPickupCard((ZorBrainData_Player?)objParam, iParam2, iParam3); break;
            case Ev.PlayerBrainUpdate: OnPlayerBrainUpdate((ZorBrainData_Player?)objParam); break;
            case Ev.UnitLvUp: break;
            case Ev.CardRetrieve: OnCardRetrieve((ZorBrainData_Player?)objParam, iParam1, iParam2, iParam3); break;
            case Ev.UnitTouchPress: OnUnitTouchPress((ZorBrainData_Unit?)objParam, iParam1, iParam2); break;
            case Ev.UnitTouchEnd: result = OnUnitTouchEnd((ZorBrainData_Unit?)objParam, iParam1, iParam2); break;
            case Ev.UnitTouchBoardMove: OnUnitTouchBoardMove((ZorBrainData_Unit?)objParam, iParam1, iParam2, iParam3); break;
            case Ev.ShowUnitInfo: case Ev.DropItems: case Ev.EquipHomeItem: case Ev.UpdateItemBagUI:
            case Ev.PlayerExpChange: case Ev.PlayerGoldChange: case Ev.OnRemoveBoardUnit: case Ev.CloseChessInfoView:
            case Ev.OnShopRefrshWhenIdle: case Ev.EquipGlobalItem: case Ev.MissionProcess: case Ev.RestoreShopCard:
            case Ev.PlayerUpgradWhenEnter: case Ev.OnLockRefresh: case Ev.OnGetBuffItem: case Ev.OfflineUnitSpawn:
                break;
            case Ev.EquipBoardItem: OnEquipBoardItem(iParam1, iParam2, iParam3); break;
            case Ev.CombineOnBench: OnCombineOnBench((ZorBrainData_Player?)objParam, iParam2); break;
            case Ev.CombineOnBoard: OnCombineOnBoard((ZorBrainData_Player?)objParam, objParam2 as List<int[]>); break;
            case Ev.DeployUnit: OnDeployUnit((ZorBrainData_Player?)objParam, iParam1, iParam2); break;
            case Ev.OnUnitSell: OnUnitSell((ZorBrainData_Player?)objParam); break;
            case Ev.SwtichBenchPosition: OnSwitchBenchPosition((ZorBrainData_Player?)objParam, iParam1); break;

            // Units, effects, synergies and sharing.
            case Ev.StateChange: case Ev.AgentDestroy: case Ev.ShowingSynergies: case Ev.CloseSynergies:
            case Ev.ShowUILevelStar: case Ev.ShowActiveSynergy: case Ev.CriticalDamage:
            case Ev.ItemShared: case Ev.UnitShared: case Ev.ShareConfirmed: case Ev.ShareConfirmFailure:
            case Ev.SpireBuffAdded: case Ev.SpireBuffRemoved:
                break;
            case Ev.HpChange: case Ev.MpChange: case Ev.Channel: OnBar(ev, objParam, iParam2, iParam3); break;
            case Ev.SkillFxUpdate: OnSkillFxUpdate((ZorBrainData_Skill?)objParam, objParam2, iParam1, iParam2, iParam3); break;
            case Ev.SkillFxInit: OnSkillFxInit((ZorBrainData_Skill?)objParam); break;
            case Ev.UnitSpawn: OnUnitSpawn((ZorBrainData_Unit?)objParam, iParam1, iParam3); break;
            case Ev.OnEnemyUnitShow: OnEnemyUnitShow((ZorBrainData_Unit?)objParam); break;
            case Ev.PlayFX: OnPlayFx((ZorBrainData_Unit?)objParam, objParam2, iParam1); break;
            case Ev.EternalActivated: OnEternalActivated((ZorBrainData_Player?)objParam); break;

            // The network and errors.
            case Ev.SendInput:
                if (BattleSession.Current is IBattleSession session && objParam is ZorInput input)
                    session.Input(input);
                break;
            case Ev.Hash: OnHash((ZorBrainData_Level?)objParam, iParam1); break;
            case Ev.ReportError: DebugUtils.Error(objParam as string ?? "(no report)"); break;

            // Ids the battle leaves alone (5 to 23, 24, 33 to 35, 43, 48, 74, 95, anything beyond 100).
            default:
                return NotConsumed;
        }
        CountMissions(ev, objParam, objParam2, iParam1, iParam2, iParam3);
        Listener?.OnBattleEvent(ev, objParam, objParam2, iParam1, iParam2, iParam3);
        ChoiceListener?.OnBattleEvent(ev, objParam, objParam2, iParam1, iParam2, iParam3);
        if (ev == Ev.LevelBrainStateChange && (byte)iParam2 == (byte)eZorAIState.Run)
            HandleEvent(Ev.CloseSynergies, null, null, iParam1, 0, 0);
        return result;
    }

    /// <summary>The local player's agent test (it also remembers the agent as the local one).</summary>
    internal static bool IsMe(ZorAILibSceneAgent_Player? agent) => agent != null && agent.IsMe();

    internal static ZorAILibSceneAgent_Player? AgentOf(ZorBrainData? player) => player?.ConstData.AgentObject as ZorAILibSceneAgent_Player;

    internal static bool IsMe(ZorBrainData? player) => IsMe(AgentOf(player));

    internal static ChessBoardHomeDisplayer? DisplayerOf(ZorAILibSceneAgent_Player? agent) => agent?.m_HomeDisplayer as ChessBoardHomeDisplayer;

    internal static ZorGameMode? Mode => ZorSceneLibInterface.Instance.ContextObj is object ctx ? ZorAILibInterface.GetGameMode(ctx) : null;

    private static void OnHash(ZorBrainData_Level? level, long hash)
    {
        if (ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: false } && level != null)
        {
            BattleSession.Current?.HashVote(level.m_DynamicStruct.m_Round, (int)hash);
            BattleRoles.Results?.RoundSynced(Mode is { IsEndless: true });
        }
    }

    [ThreadStatic] private static List<ZorBrainData>? t_Units;

    /// <summary>Every unit brain of the current frame, in a list reused by every call of this thread.</summary>
    internal static List<ZorBrainData> Units()
    {
        List<ZorBrainData> list = t_Units ??= new List<ZorBrainData>(64);
        list.Clear();
        if (ZorSceneLibInterface.Instance.ContextObj is object ctx)
            ZorAILibInterface.GetBrains(ctx, eZorAIType.Unit, list);
        return list;
    }

    internal static TableUnit.TableUnitData? UnitRow(int id, int level) => ConfigLibInterface.TableUnit.GetUnitData(id, level);
}

/// <summary>The battle screen's receiver of the battle's events.</summary>
public interface IBattleEventListener
{
    void OnBattleEvent(ZorDelegateCenter.Event ev, object? objParam, object? objParam2, long iParam1, long iParam2, long iParam3);
}
