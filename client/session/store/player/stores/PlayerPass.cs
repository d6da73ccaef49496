using QuillonProtocol;

namespace Tarrowind.Session.Store;

/// <summary>The battle pass of the logged-in player: one part of the session's player store (<see cref="CommonManager"/>).</summary>
public sealed class PlayerPass : FeatureStore
{
    public PlayerPass() => Changed = NewEvent<int>();

    /// <summary>Raised with the number of battle-pass rewards waiting.</summary>
    public StoreEvent<int> Changed { get; }

    /// <summary>The pass experience.</summary>
    public int BattlePassExp;

    /// <summary>The pass's reward track of the design tables (its rows are looked up by it); not shown as a season.</summary>
    public int PassSeason;

    public int lastSeasonLeftTime;

    public float seasonUpdateTime;

    public int m_BattlePassLv;

    public bool m_IsVip;

    public HashSet<int>? m_BpNormalRewardRecords;

    public HashSet<int>? m_BpVipRewardRecords;

    public int HaveBattlePassRewardNum;

    public bool IsClickBtnShowBattlePass;

    public bool IsBattlePassFirstShowed;
}
