/*
 * Sends the requests for endless mode, its perks and the spire, and applies the replies. Handlers
 * receive the request object back and read both reply fields and values the sender put in, such as
 * cid or cround. Scores, gold, perk levels and the selected buff go to CommonManager, while
 * Features shows the results. Both perk handlers go through ApplyPerks, so loading and upgrading
 * fill the store in the same way.
 */
using System.Globalization;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// Endless mode, endless perk and spire commands.
public static partial class NetworkRequests
{
    public static void GetEndLessInfo() => AddGameRequest(new R_GetEndLessInfo(GetEndLessInfoBack));

    public static void EndLessBuyBuff(int id) => AddGameRequest(new R_EndLessBuyBuff(EndLessBuyBuffBack) { cid = id });

    public static void EndLessSyncRound(int round, int no, int type) =>
        AddGameRequest(new R_SyncEndLessRound(EndLessSyncRoundBack) { cround = round, cno = no, ctype = type });

    public static void EndLessGetRewardByBattleOver(int round, int type) =>
        AddGameRequest(new R_EndlLessFinishGetReward(EndLessGetRewardByBattleOverBack) { cround = round, ctype = type });

    /// <summary>
    /// The null callback means no handler here acts on the reply.
    /// </summary>
    public static void EndlessCostStamina() => AddGameRequest(new R_EndlLessCostStamina(null));

    public static void GetAssassinChallengePerkData() => AddGameRequest(new R_GetEndLessPerkData(GetAssassinChallengePerkDataBack));

    public static void UpgradeAssassinChallengePerk() => AddGameRequest(new R_EndLessUpgradePerk(UpgradeAssassinChallengePerkBack));

    public static void GetSpireSaveSlot()
    {
        DebugUtils.Error("GetSpireSaveSlot");
        AddGameRequest(new R_GetSpireSaveSlot(GetSpireSaveSlotBack));
    }

    public static void SetSpireSaveSlot(string info)
    {
        DebugUtils.Error("SetSpireSaveSlot: " + info);
        // A null save becomes an empty string, so the field is not null when queued.
        AddGameRequest(new R_SetSpireSaveSlot(SetSpireSaveSlotBack) { cinfo = info ?? "" });
    }

    public static void GetSpireReward(int level, int round, int type, bool isWin)
    {
        // The win flag is not sent; it is kept in Client before the request is queued.
        Client.IsSpireWin = isWin;
        AddGameRequest(new R_GetSpireReward(GetSpireRewardBack) { clevel = level, cround = round, ctype = type });
    }

    /// <summary>A finished spire's reward: its gold and pass experience go to the store (the backend pays each level once).</summary>
    public static void GetSpireRewardBack(QuillonRequest req)
    {
        // One pattern covers a reply of the wrong type, a status other than 1 and a missing
        // reward, so below this block reward is not null.
        if (As<R_GetSpireReward>(req) is not { sstatus: 1, sreward: { } reward } r)
        {
            DebugUtils.Log("GetSpireRewardBack: nothing paid");
            return;
        }
        CommonManager store = CommonManager.Instance;
        // Added before RefreshHomeBalances, so the home screen is refreshed with the new amount.
        store.Candy += reward.gold;
        Features.OnSpireRewarded(r.clevel, reward);
        if (Views.IsHomeOpen) Features.RefreshHomeBalances();
    }

    public static void GetEndLessInfoBack(QuillonRequest req)
    {
        if (As<R_GetEndLessInfo>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // Both scores are overwritten with the reply's values, not compared with the stored ones.
        store.HighScoreEndLessSolo = r.sscore_solo;
        store.HighScoreEndLessTeam = r.sscore_team;
    }

    public static void EndLessBuyBuffBack(QuillonRequest req)
    {
        if (As<R_EndLessBuyBuff>(req) is not { } r) return;
        if (r.sstatus != 1)
        {
            DebugUtils.Error("buy buff fail");
            return;
        }
        // The id is the one sent with the request, and it is selected only after the purchase has
        // succeeded.
        CommonManager.Instance.EndLessSelectedBufferId = r.cid;
        Features.OnEndlessBuffBought();
    }

    public static void EndLessSyncRoundBack(QuillonRequest req)
    {
        // The Count pattern also fails on a null list, so a round without rewards changes nothing.
        if (As<R_SyncEndLessRound>(req) is { sstatus: 1, sreward.Count: > 0 } r) Features.SetEndlessRoundReward(r);
    }

    public static void EndLessGetRewardByBattleOverBack(QuillonRequest req)
    {
        if (As<R_EndlLessFinishGetReward>(req) is not { } r) return;
        // Null for each failed status too, so this one variable decides both what the end screen
        // shows and whether the store changes.
        EndLessBattleRewardData? reward = r.sstatus == 1 ? r.sreward : null;
        if (r.sstatus == 1 && reward == null) DebugUtils.Warning("26004 reply of status 1 without a reward; the end screen shows none.");
        // Called on failure as well: the end screen then gets the round and type with zeros for
        // every reward.
        Features.ShowEndlessEnd(r.cround, reward?.gold ?? 0, reward?.exp ?? 0, reward?.gachaId ?? 0, reward?.unitId ?? 0,
            reward?.unitNum ?? 0, r.ctype, reward?.vipExp ?? 0);
        if (reward == null) return;
        CommonManager store = CommonManager.Instance;
        store.AddUnitCardNum(reward.unitId, reward.unitNum);
        // An id below 1 means no gacha was won and keeps the earlier NewGachaId.
        if (reward.gachaId >= 1) store.NewGachaId = reward.gachaId;
    }

    public static void GetAssassinChallengePerkDataBack(QuillonRequest req)
    {
        if (As<R_GetEndLessPerkData>(req) is { } r) ApplyPerks(r.spoint, r.stimes, r.sinfo);
    }

    public static void UpgradeAssassinChallengePerkBack(QuillonRequest req)
    {
        if (As<R_EndLessUpgradePerk>(req) is not { sstatus: 1 } r) return;
        // The store is filled before OnPerkUpgraded, so that call finds the new levels and points.
        ApplyPerks(r.spoint, r.stimes, r.sinfo);
        Features.OnPerkUpgraded(r.sid);
    }

    private static void ApplyPerks(int point, int times, Dictionary<int, string>? info)
    {
        CommonManager store = CommonManager.Instance;
        // The reply is taken as the full set: a perk missing from it loses its entry, and a null
        // dictionary leaves the table empty.
        store.TalentLvData.Clear();
        store.TalentUpgradeTimes = times;
        store.TalentUpgradePoint = point;
        foreach ((int perk, string level) in info ?? [])
        {
            // Levels arrive as text. "3" is stored as 3, while "x", null or a number too large for
            // an int is skipped with a warning and the other perks still load.
            if (int.TryParse(level, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int lv)) store.TalentLvData[perk] = lv;
            else DebugUtils.Warning($"Perk {perk} level '{level}' is not a number; skipped.");
        }
    }

    public static void GetSpireSaveSlotBack(QuillonRequest req)
    {
        if (As<R_GetSpireSaveSlot>(req) is { } r) Features.OnSpireSaveSlot(r.sinfo, r.slevel);
    }

    public static void SetSpireSaveSlotBack(QuillonRequest req)
    {
        // Only a failed save is reported; success needs no further step here.
        if (As<R_SetSpireSaveSlot>(req) is { } r && r.sstatus != 1) DebugUtils.Error("SetSpireSaveSlotBack " + r.sstatus);
    }
}
