using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

// Endless runs, the daily challenge's round rewards and the match counter.
public sealed partial class BattleResultManager
{
    /// <summary>The match of the endless reward already claimed (one claim per match, whatever path quits).</summary>
    private object? m_EndlessClaimedFor;

    /// <summary>The round sync of an endless run (26003), with the synergy jail's kind of this round.</summary>
    public void OnSyncEndLessRound()
    {
        IBattleMatch? match = Match;
        if (match == null) return;
        int round = match.Round;
        (int number, int jail) = match.SynergyJail;
        int type = 0;
        if (number >= 1)
        {
            var row = ConfigLibInterface.GetTableEndlessSynergyJail().GetByNo(number);
            if (row != null) type = row.Struct.Spec == jail ? 1 : 2;
        }
        if (round > 0) NetworkRequests.EndLessSyncRound(round, number >= 1 ? number : 0, type);
    }

    /// <summary>Holds a round reward of the daily challenge until the next buff pick shows it.</summary>
    public void SetEndlessRoundReward(R_SyncEndLessRound record) => m_DaliyChallengeReward = record;

    /// <summary>Shows a held round reward (after a buff pick) and drops it; a held reward with an empty list stays.</summary>
    public void ShowDaliyChallengeReward()
    {
        if (m_DaliyChallengeReward is not { sreward.Count: > 0 } held) return;
        var pairs = held.sreward.Select(u => (u.unitId, u.num)).ToList();
        Screens?.ShowRoundReward(pairs, held.cround);
        m_DaliyChallengeReward = null;
    }

    /// <summary>Claims the end reward of an endless run (26004), once per match; its reply opens the end screen.</summary>
    public void OnGetEndLessBattleReward(bool isSurrender)
    {
        IBattleMatch? match = Match;
        if (match == null) return;
        if (match.MatchKey != null && ReferenceEquals(m_EndlessClaimedFor, match.MatchKey))
        {
            DebugUtils.Log("The endless reward of this run was already claimed.");
            return;
        }
        m_EndlessClaimedFor = match.MatchKey;
        m_isSurrender = isSurrender;
        int type = match.GameMode == eGameMode.EndlessTeam ? 2 : 1;
        NetworkRequests.EndLessGetRewardByBattleOver(match.Round - 1, type);
    }

    /// <summary>The 26004 reply: the endless end screen.</summary>
    public void ShowEndlessEnd(EndlessEndData data) => Screens?.ShowEndlessEnd(data);

    /// <summary>The endless end screen closed: the records of the human players and the endless result list.</summary>
    public void ShowEndLessBattleResult()
    {
        IBattleMatch? match = Match;
        if (match == null) return;
        int type = match.GameMode == eGameMode.EndlessTeam ? 2 : 1;
        m_BattlePlayData.Clear();
        IReadOnlyList<ResultPlayer> list = match.RankList();
        string own = CommonManager.Instance.Uid.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < list.Count; i++)
        {
            // The human players, and a bot partner (the negated own id) beside its player in a team run.
            int uid = ParseInt(list[i].SpawnName);
            bool botPartner = type == 2 && uid < 0 && uid == -CommonManager.Instance.Uid;
            if (uid <= 0 && !botPartner) continue;
            bool gameEnd = !m_isSurrender || list[i].SpawnName == own;
            AddPlayerBattleResult(match, list[i], i, gameEnd);
        }
        // The own row on top, the partner's below it.
        int mine = m_BattlePlayData.FindIndex(d => d.Uid == CommonManager.Instance.Uid);
        if (mine > 0)
        {
            BattlePlayData ownRecord = m_BattlePlayData[mine];
            m_BattlePlayData.RemoveAt(mine);
            m_BattlePlayData.Insert(0, ownRecord);
        }
        Screens?.ShowEndlessResultList(m_BattlePlayData, type);
    }

    /// <summary>Counts a victory, defeat or endless end screen; the third since installation posts the reminder.</summary>
    public static void AddMatchCount()
    {
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        if (!prefs.HasKey(PlayerPrefsManager.MATCH_COUNTER))
        {
            prefs.SetInt(PlayerPrefsManager.MATCH_COUNTER, 1);
            return;
        }
        int n = prefs.GetInt(PlayerPrefsManager.MATCH_COUNTER);
        prefs.SetInt(PlayerPrefsManager.MATCH_COUNTER, n + 1);
        if (n != 2) return;
        var texts = Tarrowind.Ui.Core.TextManager.Instance;
        NotificationFactory.LocalNotification((int)NotificationFactory.NotificationId.eAfterThreeMatch,
            texts.GetText(Tarrowind.Ui.Core.TextIdx.BG_GameTitle_01), texts.GetText(Tarrowind.Ui.Core.TextIdx.PN_Absent));
    }
}
