using System.Collections;
using System.Globalization;
using System.Text;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// Carries a match from the local player's verdict to the screen of its mode and to the backend commands that
/// settle it: the result sync of ranked rooms (15011) and the final result (15014), the endless round sync (26003)
/// and end reward (26004). Builds one <see cref="BattlePlayData"/> per player for the result lists and counts the
/// finished matches. Its timed routines run on a resident object of the engine, so they outlive the battle screen.
/// </summary>
public sealed partial class BattleResultManager : DataManagerSingletonBase<BattleResultManager>
{
    /// <summary>How many times the final result is looked for, and how far apart.</summary>
    public const int DefeatChecks = 4;
    public const float DefeatCheckSeconds = 3f;

    /// <summary>Seconds a ranked winner waits for the backend's final result before the game leads home without it.</summary>
    public const float VictoryWaitSeconds = 20f;

    private bool m_VictoryShown;

    public readonly List<BattlePlayData> m_BattlePlayData = new();
    public BattleResultSyncType m_LastSyncType;
    private readonly Dictionary<int, int> m_IdList = new();
    private readonly StringBuilder m_StringBuffer = new();
    public R_SinglePlayerFinishPvpFight? m_DefeatedRequestData;
    public R_SyncEndLessRound? m_DaliyChallengeReward;
    public bool m_isSurrender;

    /// <summary>The running battle, or null outside a battle.</summary>
    public static IBattleMatch? Match => EngineHost.Current?.GetService<IBattleMatch>();

    /// <summary>The result screens (the views of this project in the game).</summary>
    public static IResultScreens? Screens => EngineHost.Current?.GetService<IResultScreens>();

    public override void Reset()
    {
        m_BattlePlayData.Clear();
        m_DefeatedRequestData = null;
        m_LastSyncType = BattleResultSyncType.None;
    }

    public void RoundEnd(BattleResultGameStatus status)
    {
        DebugUtils.Warning("RoundEnd:" + status);
        m_BattlePlayData.Clear();
        IBattleMatch? match = Match;
        if (match == null) return;
        switch (status)
        {
            case BattleResultGameStatus.GameNotEndImDefeated:
                ShowDefeat_1(match, false);
                break;
            case BattleResultGameStatus.GameEndImWinner:
                ResultRoutines.Start(ShowVictory(match));
                break;
            case BattleResultGameStatus.GameEndImDefeated:
                ShowDefeat_1(match, true);
                ResultRoutines.Start(ShowDefeat_GameEnd(match, 3f));
                break;
            case BattleResultGameStatus.GameEndImDefeatedObserving:
                ResultRoutines.Start(ShowDefeat_GameEnd(match, 0f));
                break;
        }
    }

    private static string RankText(int rank) => TextManager.Instance.GetText("Battle_Result_" + rank.ToString(CultureInfo.InvariantCulture));

    private static bool IsTeam(eGameMode mode) => mode is eGameMode.OnlineTeam or eGameMode.EndlessTeam;

    private static bool IsRanked(eGameMode mode) => mode is eGameMode.Online or eGameMode.OnlineTeam;

    private static void CountBattle(IBattleMatch match, bool won)
    {
        CommonManager store = CommonManager.Instance;
        if (store.FirstBattleHasBattled()) AnalyticsManager.Instance.FirstBattleFinish((int)match.GameMode, match.RoomName, won);
        if (!match.OfflineService && match.RoomCapacity == 8) store.SetFirstBattleInPlayer();
        // A battle played to the local player's end counts for the "play battles" mission, in the modes it counts in.
        store.AddMissionProcess(GameConstants.eMissionId.Battle_5_Times);
    }

    /// <summary>The local player is out: panels hidden, the pet's loss, counters, then the out screen of the mode.</summary>
    public void ShowDefeat_1(IBattleMatch match, bool gameEnd)
    {
        match.HidePanelsOfOutPlayer();
        if (match.RoomName == null) return;
        CountBattle(match, false);
        NetworkRequests.PetLoseFight();
        CommonManager.Instance.AddPlayerBattleTimes((int)match.GameMode);
        AnalyticsManager.Instance.GamePlayed((int)match.GameMode, -1);
        eGameMode mode = match.GameMode;
        if (mode is eGameMode.None or eGameMode.OfflineSpire) return;
        int rank = match.LocalFinalRank(match.RankList());
        string rankText = RankText(rank);
        switch (mode)
        {
            case eGameMode.Offline or eGameMode.OfflineTutorial:
                Screens?.ShowDefeatWithRank(rankText);
                break;
            case eGameMode.OnlineFriend:
                if (!gameEnd) Screens?.ShowOut(rankText);
                break;
            case eGameMode.OfflineEndless or eGameMode.EndlessTeam:
                OnGetEndLessBattleReward(false);
                break;
            case eGameMode.Online or eGameMode.OnlineTeam:
                if (!gameEnd) Screens?.ShowOut(rankText);
                SyncBattleData(BattleResultSyncType.Leave);
                if (rank <= 3) CommonManager.Instance.AddMissionProcess(GameConstants.eMissionId.VictoryTop3);
                break;
        }
    }

    private IEnumerator ShowVictory(IBattleMatch match)
    {
        CountBattle(match, true);
        CommonManager.Instance.AddPlayerBattleTimes((int)match.GameMode);
        AnalyticsManager.Instance.GamePlayed((int)match.GameMode, 1);
        switch (match.GameMode)
        {
            case eGameMode.Offline or eGameMode.OnlineFriend or eGameMode.OfflineTutorial:
                yield return new WaitSeconds(2f);
                Screens?.ShowVictory(null);
                break;
            case eGameMode.Online or eGameMode.OnlineTeam:
                m_VictoryShown = false;
                SyncBattleData(BattleResultSyncType.WinnerLeave);
                CommonManager.Instance.AddMissionProcess(GameConstants.eMissionId.VictoryTop3);
                // A winner whose final result never comes (its sync was already sent as an earlier leave, the reply
                // was refused or lost) is not left on the battle screen for good.
                yield return new WaitSeconds(VictoryWaitSeconds);
                if (!m_VictoryShown && ReferenceEquals(Match, match))
                {
                    DebugUtils.Error("No final result came for the won match; back home without it.");
                    match.QuitGame();
                }
                break;
        }
    }

    private IEnumerator ShowDefeat_GameEnd(IBattleMatch match, float wait)
    {
        if (IsRanked(match.GameMode))
        {
            Screens?.CloseOut();
            if (wait > 0) yield return new WaitSeconds(wait);
            for (int check = 0; check < DefeatChecks; check++)
            {
                if (check > 0) yield return new WaitSeconds(DefeatCheckSeconds);
                if (TryShowHeldDefeat()) yield break;
            }
            DebugUtils.Error("m_DefeatedRequestData is null");
            match.QuitGame();
        }
        else if (match.GameMode == eGameMode.OnlineFriend)
        {
            DisplayBattleResult(true);
        }
    }

    private bool TryShowHeldDefeat()
    {
        if (m_DefeatedRequestData is not { } r) return false;
        Screens?.ShowDefeat(r.sexp, r.strophy, r.scandy, r.srank, r.svipExp);
        return true;
    }

    /// <summary>The watching player leaves the battle with the battle screen's return button.</summary>
    public IEnumerator ReturnWhileObserving()
    {
        IBattleMatch? match = Match;
        if (match == null) yield break;
        switch (match.GameMode)
        {
            case eGameMode.Offline or eGameMode.OfflineTutorial or eGameMode.OfflineEndless or eGameMode.EndlessTeam:
                match.QuitGame();
                break;
            case eGameMode.Online or eGameMode.OnlineTeam:
                for (int check = 0; check < DefeatChecks; check++)
                {
                    if (check > 0) yield return new WaitSeconds(DefeatCheckSeconds);
                    if (TryShowHeldDefeat()) yield break;
                }
                DebugUtils.Error("m_DefeatedRequestData is null");
                break;
            case eGameMode.OnlineFriend:
                DisplayBattleResult(match.HasBattleMessages && match.GameEnd);
                break;
        }
    }

    /// <summary>Holds the backend's final result of a match the local player did not win.</summary>
    public void SaveBattleDefeatViewData(R_SinglePlayerFinishPvpFight record) => m_DefeatedRequestData = record;

    /// <summary>The result sync of a ranked room (15011): every player's name, place and board.</summary>
    public void SyncBattleData(BattleResultSyncType syncType)
    {
        IBattleMatch? match = Match;
        string? room = match?.RoomName;
        if (match == null || room is not { Length: > 1 } || room[0] != 'p' || m_LastSyncType != BattleResultSyncType.None) return;
        m_LastSyncType = syncType;
        if (m_DefeatedRequestData != null) return;
        NetworkRequests.BattlePvpSyncResult(BuildSyncText(match.RankList(), IsTeam(match.GameMode)), room[1..], syncType);
    }

    /// <summary>The text of a result sync: records "name,place," and the board's "id:count" pairs, joined by "|".</summary>
    public string BuildSyncText(IReadOnlyList<ResultPlayer> rankList, bool team)
    {
        m_StringBuffer.Clear();
        for (int i = 0; i < rankList.Count; i++)
        {
            ResultPlayer p = rankList[i];
            m_StringBuffer.Append(BattleResultText.SafeName(p.SpawnName)).Append(',')
                .Append(BattleResultText.Place(i, team).ToString(CultureInfo.InvariantCulture)).Append(',');
            AppendCardIdToStringBuffer(p, m_IdList, m_StringBuffer);
            if (i < rankList.Count - 1) m_StringBuffer.Append('|');
        }
        return m_StringBuffer.ToString();
    }

    /// <summary>Appends the player's board cards as "id:count" pairs in the order of first appearance, "." between pairs.</summary>
    public static void AppendCardIdToStringBuffer(ResultPlayer player, Dictionary<int, int> map, StringBuilder builder)
    {
        map.Clear();
        var order = new List<int>();
        foreach (ResultUnit unit in player.Board)
        {
            if (map.TryGetValue(unit.CardId, out int n)) map[unit.CardId] = n + 1;
            else
            {
                map[unit.CardId] = 1;
                order.Add(unit.CardId);
            }
        }
        for (int i = 0; i < order.Count; i++)
        {
            if (i > 0) builder.Append('.');
            builder.Append(order[i].ToString(CultureInfo.InvariantCulture)).Append(':').Append(map[order[i]].ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The sync of a leave or win failed: the battle is quit 3 s later while its message object still exists.</summary>
    public void OnSynchResultFail() => ResultRoutines.Start(QuitAfterFailedSync());

    private static IEnumerator QuitAfterFailedSync()
    {
        yield return new WaitSeconds(3f);
        if (Match is { HasBattleMessages: true } match) match.QuitGame();
    }

    /// <summary>The backend's final result of a won ranked match: the victory screen, unless the player is already home.</summary>
    public void ShowVictoryFromReply(int exp, int trophy, int candy, int firstWinCandy, int vipExp)
    {
        IResultScreens? screens = Screens;
        m_VictoryShown = true;
        if (screens == null || screens.IsHomeOpen) return;
        screens.ShowVictory(new VictoryData(exp, trophy, candy, firstWinCandy, vipExp));
    }

    /// <summary>Builds the records of every player and opens the result list.</summary>
    public void DisplayBattleResult(bool gameEnd)
    {
        IBattleMatch? match = Match;
        if (match == null) return;
        IReadOnlyList<ResultPlayer> list = match.RankList();
        for (int i = 0; i < list.Count; i++) AddPlayerBattleResult(match, list[i], i, gameEnd);
        Screens?.ShowResultList(m_BattlePlayData);
    }
}
