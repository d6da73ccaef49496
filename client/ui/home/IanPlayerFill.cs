namespace Tarrowind.Ui.Home;

/// <summary>
/// Hands the login-page schedule the player data it decides on (<see cref="IanPlayerState"/>), taken from the
/// player store, the server clock and the account just before it runs, and gives back the battle pass flags it sets.
/// </summary>
public static class IanPlayerFill
{
    /// <summary>The schedule's player state, filled; null when the schedule is not installed.</summary>
    public static IanPlayerState? Fill()
    {
        if (!IANMgr.HasServices || !CommonManager.HasInstance) return null;
        IanPlayerState p = IANMgr.Services.Player;
        CommonManager store = CommonManager.Instance;
        p.Uid = store.Uid;
        p.LastServerTime = GameTime.LastServerTime;
        p.PrimeSocialType = (int)(AccountManager.Instance?.AccountInfo.PrimeSocialType ?? AccountInfo.SocialType.None);
        p.IsShowRateView = store.IsShowRateView();
        p.HaveBattlePassRewardNum = store.HaveBattlePassRewardNum;
        p.IsBattlePassFirstShowed = store.IsBattlePassFirstShowed;
        p.IsClickBtnShowBattlePass = store.IsClickBtnShowBattlePass;
        p.IsFirstLoginThirty = store.IsFirstLoginThirty;
        p.IsGetThirtyRewardToday = store.IsGetThirtyRewardToday;
        p.ThirtyRewardGetTimes = store.ThirtyRewardGetTimes;
        p.VersionRewardClaimed = store.VersionRewardClaimed;
        p.m_CurSeason = store.m_CurSeason;
        p.m_LastSeason = store.m_LastSeason;
        p.m_SeasonLevel = store.m_SeasonLevel;
        p.m_SeasonGold = store.m_SeasonGold;
        return p;
    }

    /// <summary>The flags the schedule writes (the pass shown once per run, and not by its button) back to the store.</summary>
    public static void WriteBack(IanPlayerState p)
    {
        if (!CommonManager.HasInstance) return;
        CommonManager store = CommonManager.Instance;
        store.IsBattlePassFirstShowed = p.IsBattlePassFirstShowed;
        store.IsClickBtnShowBattlePass = p.IsClickBtnShowBattlePass;
    }

    /// <summary>Opens the first applicable login page on the player's current data; true when one was opened.</summary>
    public static bool OpenPage()
    {
        if (Fill() is not { } p) return false;
        try
        {
            return IANMgr.OpenPage();
        }
        finally
        {
            WriteBack(p);
        }
    }
}
