namespace Tarrowind.Ui.Core;

/// <summary>
/// What the login-page schedule reads and writes of the player data and the session. The player data store fills
/// it from the backend replies; the schedule sets the two battle pass flags.
/// </summary>
public sealed class IanPlayerState
{
    public int Uid = -1;
    public long LastServerTime;
    public int PrimeSocialType;
    public bool IsShowRateView;

    public int HaveBattlePassRewardNum;
    public bool IsBattlePassFirstShowed;
    public bool IsClickBtnShowBattlePass;
    public int IsFirstLoginThirty;
    public bool IsGetThirtyRewardToday;
    public int ThirtyRewardGetTimes;
    public bool VersionRewardClaimed = true;
    public int m_CurSeason = -1;
    public int m_LastSeason;
    public int m_SeasonLevel;
    public int m_SeasonGold;
}
