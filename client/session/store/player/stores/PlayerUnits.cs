using QuillonProtocol;

namespace Tarrowind.Session.Store;

/// <summary>The unit collection and skins of the logged-in player: one part of the session's player store (<see cref="CommonManager"/>).</summary>
public sealed class PlayerUnits : FeatureStore
{
    public PlayerUnits() => Changed = NewEvent<int>();

    /// <summary>Raised with the number of units that can be upgraded.</summary>
    public StoreEvent<int> Changed { get; }

    public Dictionary<int, int> mUnitCard = new();

    public Dictionary<int, int> mUnitLevel = new();

    public int CanUpgradeUnitNum;

    public int UpGradeUnitIdNeedRefresh;

    public bool UpgradeUnitFromCardDetail;

    public Dictionary<int, int> m_CardExpData = new();

    public Dictionary<int, int> m_ChampionMasteryLevel = new();

    public HashSet<int> m_HaveHeroSkins = new();

    public Dictionary<int, int> m_UsingSkinInfo = new();

    public List<int> m_ExclusiveHeroSkin = new();

    public HashSet<int> m_LockUnits = new();

    public int SkinCard;

    public int BuySkinUnitId = -1;
}
