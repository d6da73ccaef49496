/*
 * Creates one instance of each feature store per CommonManager and forwards the flat property and
 * event names to them, so the state has a single home and callers of either name see the same
 * objects. The other methods of the class read and write through these forwards, then raise the
 * matching Changed event themselves where listeners must know. ReleaseInstance ends the stores'
 * life by dropping each one after the base class has released the instance.
 */
using QuillonProtocol;

namespace Tarrowind.Session.Store;

// The feature stores the player store is made of, and the names the rest of the client reads them by. The stores
// live as long as this session's store: released on a restart, they are dropped, and their events reach no one.
public sealed partial class CommonManager
{
    public PlayerCurrencies Currencies { get; } = new();

    public PlayerUnits Units { get; } = new();

    public PlayerItems Items { get; } = new();

    public PlayerPass Pass { get; } = new();

    public PlayerMissions Missions { get; } = new();

    public PlayerPets Pets { get; } = new();

    /// <summary>
    /// The list ReleaseInstance walks: a feature store added to the class must be entered here too,
    /// or it is not dropped on release.
    /// </summary>
    private IEnumerable<FeatureStore> Stores => [Currencies, Units, Items, Pass, Missions, Pets];

    /// <summary>Raised with the new effect-item counts.</summary>
    public event Action<Dictionary<int, int>>? onGachaItemNumChanged { add => Items.EffectsChanged.Add(value); remove => Items.EffectsChanged.Remove(value); }

    /// <summary>Raised with the list of maps not yet seen.</summary>
    public event Action<List<int>>? onNewMapChanged { add => Items.MapsChanged.Add(value); remove => Items.MapsChanged.Remove(value); }

    /// <summary>Raised with the number of battle-pass rewards waiting.</summary>
    public event Action<int>? onBattlePassChanged { add => Pass.Changed.Add(value); remove => Pass.Changed.Remove(value); }

    /// <summary>Raised with the number of missions counted.</summary>
    public event Action<int>? OnHaveFinishedMission { add => Missions.Changed.Add(value); remove => Missions.Changed.Remove(value); }

    /// <summary>Raised with the number of units that can be upgraded.</summary>
    public event Action<int>? mOnUnitNumChanged { add => Units.Changed.Add(value); remove => Units.Changed.Remove(value); }

    /// <summary>Releases this session's store and drops its feature stores.</summary>
    public override void ReleaseInstance()
    {
        base.ReleaseInstance();
        // Runs after the base release and covers the whole of Stores, so each feature store is
        // dropped along with its owner.
        foreach (FeatureStore store in Stores) store.Drop();
    }

    /// <summary>
    /// Cards held, by unit id. SetUnitInfo clears and refills the same dictionary, so a reference
    /// kept elsewhere sees the new content.
    /// </summary>
    public Dictionary<int, int> mUnitCard { get => Units.mUnitCard; set => Units.mUnitCard = value; }
    /// <summary>
    /// Level by unit id; a unit without an entry reads as level 0 in GetCardLevelById and
    /// CanThisUnitUpgrade.
    /// </summary>
    public Dictionary<int, int> mUnitLevel { get => Units.mUnitLevel; set => Units.mUnitLevel = value; }
    /// <summary>
    /// Derived from mUnitCard and mUnitLevel: after changing either directly, call
    /// UpdateCanUpgradeUnitNum to recount and tell listeners.
    /// </summary>
    public int CanUpgradeUnitNum { get => Units.CanUpgradeUnitNum; set => Units.CanUpgradeUnitNum = value; }
    public int UpGradeUnitIdNeedRefresh { get => Units.UpGradeUnitIdNeedRefresh; set => Units.UpGradeUnitIdNeedRefresh = value; }
    public bool UpgradeUnitFromCardDetail { get => Units.UpgradeUnitFromCardDetail; set => Units.UpgradeUnitFromCardDetail = value; }
    public Dictionary<int, int> m_CardExpData { get => Units.m_CardExpData; set => Units.m_CardExpData = value; }
    /// <summary>
    /// The highest star among the owned skins, by unit id. SetChampionData rebuilds it from the
    /// skin list, and OnGetNewSkin can only raise an entry.
    /// </summary>
    public Dictionary<int, int> m_ChampionMasteryLevel { get => Units.m_ChampionMasteryLevel; set => Units.m_ChampionMasteryLevel = value; }
    /// <summary>
    /// Skin ids, not unit ids. SetChampionData puts a new set here, so a reference taken earlier
    /// goes stale.
    /// </summary>
    public HashSet<int> m_HaveHeroSkins { get => Units.m_HaveHeroSkins; set => Units.m_HaveHeroSkins = value; }
    /// <summary>
    /// Maps a unit id to the id of its skin in use; the star is looked up from the skin's design
    /// row when needed.
    /// </summary>
    public Dictionary<int, int> m_UsingSkinInfo { get => Units.m_UsingSkinInfo; set => Units.m_UsingSkinInfo = value; }
    public List<int> m_ExclusiveHeroSkin { get => Units.m_ExclusiveHeroSkin; set => Units.m_ExclusiveHeroSkin = value; }
    public HashSet<int> m_LockUnits { get => Units.m_LockUnits; set => Units.m_LockUnits = value; }
    public int SkinCard { get => Units.SkinCard; set => Units.SkinCard = value; }
    /// <summary>
    /// Set by a skin purchase when Views.RefreshCardDetailModel returns false, to the unit the skin
    /// belongs to.
    /// </summary>
    public int BuySkinUnitId { get => Units.BuySkinUnitId; set => Units.BuySkinUnitId = value; }
    public List<GachaListData> m_GachaList { get => Items.m_GachaList; set => Items.m_GachaList = value; }
    public int NewGachaId { get => Items.NewGachaId; set => Items.NewGachaId = value; }
    public Dictionary<int, List<ItemListData>> m_OwnGachaItems { get => Items.m_OwnGachaItems; set => Items.m_OwnGachaItems = value; }
    public Dictionary<int, int> m_newGachaItemNums { get => Items.m_newGachaItemNums; set => Items.m_newGachaItemNums = value; }
    public string?[]? usingEffects { get => Items.usingEffects; set => Items.usingEffects = value; }
    public HashSet<int> m_OwnMaps { get => Items.m_OwnMaps; set => Items.m_OwnMaps = value; }
    public int SelfUsingMap { get => Items.SelfUsingMap; set => Items.SelfUsingMap = value; }
    public List<int> m_newMaps { get => Items.m_newMaps; set => Items.m_newMaps = value; }
    public int ResurgenceNum { get => Items.ResurgenceNum; set => Items.ResurgenceNum = value; }
    /// <summary>The pass's reward track of the design tables (its rows are looked up by it); not shown as a season.</summary>
    public int PassSeason { get => Pass.PassSeason; set => Pass.PassSeason = value; }
    public int lastSeasonLeftTime { get => Pass.lastSeasonLeftTime; set => Pass.lastSeasonLeftTime = value; }
    public float seasonUpdateTime { get => Pass.seasonUpdateTime; set => Pass.seasonUpdateTime = value; }
    public int m_BattlePassLv { get => Pass.m_BattlePassLv; set => Pass.m_BattlePassLv = value; }
    public bool m_IsVip { get => Pass.m_IsVip; set => Pass.m_IsVip = value; }
    public HashSet<int>? m_BpNormalRewardRecords { get => Pass.m_BpNormalRewardRecords; set => Pass.m_BpNormalRewardRecords = value; }
    public HashSet<int>? m_BpVipRewardRecords { get => Pass.m_BpVipRewardRecords; set => Pass.m_BpVipRewardRecords = value; }
    public int HaveBattlePassRewardNum { get => Pass.HaveBattlePassRewardNum; set => Pass.HaveBattlePassRewardNum = value; }
    public bool IsClickBtnShowBattlePass { get => Pass.IsClickBtnShowBattlePass; set => Pass.IsClickBtnShowBattlePass = value; }
    public bool IsBattlePassFirstShowed { get => Pass.IsBattlePassFirstShowed; set => Pass.IsBattlePassFirstShowed = value; }
    /// <summary>
    /// UpdateMissionList empties and refills this same list and leaves null entries out, which lets
    /// the lookups read m.id and m.mid without a null test.
    /// </summary>
    public List<MissionData> MissionList { get => Missions.MissionList; set => Missions.MissionList = value; }
    /// <summary>
    /// Holds MissionList.Count as of the last CheckFinishedMission, whatever the progress of each
    /// mission: a list of 3 gives 3.
    /// </summary>
    public int HaveFinishedMissionNum { get => Missions.HaveFinishedMissionNum; set => Missions.HaveFinishedMissionNum = value; }
    /// <summary>
    /// Can be null, and the pet methods test for that. FillPetList assigns a new list, so read it
    /// afresh after an update.
    /// </summary>
    public List<PetData>? PetList { get => Pets.PetList; set => Pets.PetList = value; }
    public bool HaveInitialPet { get => Pets.HaveInitialPet; set => Pets.HaveInitialPet = value; }
    public PetData? InitialPet { get => Pets.InitialPet; set => Pets.InitialPet = value; }
    /// <summary>
    /// Usually one of the records in PetList, so a change of its health or in_use shows in the list
    /// as well; null after a fill with no pet in use and no base pet.
    /// </summary>
    public PetData? UsingPet { get => Pets.UsingPet; set => Pets.UsingPet = value; }
}
