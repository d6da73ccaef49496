using QuillonProtocol;

namespace Tarrowind.Session;

/// <summary>
/// The logged-in player as the client keeps it: identity and profile, currencies and stamina, units and skins,
/// items, chests and maps, the battle pass, missions, pets, calendar and advert state, endless talents and the
/// home showcase, and the looks of the other players of the current battle room. Filled after every login by
/// the backend client's reply handlers; never saved (only the per-user flags live in local settings). Released
/// with every other data manager on a restart; main thread only.
/// </summary>
public sealed partial class CommonManager : DataManagerSingletonBase<CommonManager>
{
    public const bool IsCloseSkinCoin = true;
    public const string NewHeroSaveKey = "_NewHeroShowedRecord";
    public const string GuideSaveKey_New = "Guide_SavedState_New_";

    public static readonly string ROUNDCARD = "RoundCardId";

    // Identity and profile.
    private int m_uid = -1;
    public string NickName = "";
    public string Avatar = "1";
    public int AvatarFrame = 1;
    public int RoomId;
    public string? Location;
    public bool IsBind;
    public bool IsSocialSupport;
    public int ShowGradeScoreView = -1;
    public int BestScore;
    private bool m_bShowDovad;
    public int[] IsGetNewsGemByUrl = new int[5];
    public bool IsNeedNewVersion = true;
    public string? AppStoreUrl;
    public bool IsShowSignView;
    public bool IsJustOpenGame = true;
    private int m_scrapeTimes = -1;
    public List<int> BoughtAvatarId = new();
    public List<int> BoughtAvatarFrameId = new();
    public List<int> mNewAvatar = new();
    public List<int> mNewAvatarFrame = new();

    // Currencies, scores and stamina.
    private int m_gem;
    private int m_candy;
    private int m_candyToday;
    private int m_candyWeekly;
    private int m_trophy;
    private int m_playerExp;
    private int m_LeaderBoardRank;
    public int HighScoreEndLessSolo;
    public int HighScoreEndLessTeam;
    private int m_StaminaCardLeft;
    private int m_StaminaWhenRecStart;
    private int m_StaminaRecStartTimeUtc;

    // Unit collection and skins.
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
    public bool IsGetChapionData;
    public HashSet<int> newHeroesShowedList = new();
    public HashSet<int> savedShowedNewHeroes = new();
    public List<int> NewSkinHeroId = new() { 2001, 2005, 2007, 2008, 2025, 2036 };
    public List<int> NewSkinHeroSkinId = new() { 15, 54, 74, 84, 254, 364 };
    public List<int> m_GachaSeasonUnitId = new();
    private int m_GachaCost;
    public long m_GachaChampionTime;

    // Items, chests, effects and maps.
    public List<GachaListData> m_GachaList = new();
    public int NewGachaId;
    public Dictionary<int, List<ItemListData>> m_OwnGachaItems = new();
    public Dictionary<int, int> m_newGachaItemNums = new();
    public string?[]? usingEffects;
    public HashSet<int> m_OwnMaps = new();
    public int SelfUsingMap;
    public List<int> m_newMaps = new();
    public int ResurgenceNum;

    // Battle pass.
    /// <summary>The season the backend counts (login, leagues, leaderboards): the one shown to the player.</summary>
    public int SeasonNum;
    /// <summary>The pass's reward track of the design tables (its rows are looked up by it); not shown as a season.</summary>
    public int PassSeason;
    public int lastSeasonLeftTime;
    public float seasonUpdateTime;
    private int m_BattlePassExp;
    public int m_BattlePassLv;
    public bool m_IsVip;
    public HashSet<int>? m_BpNormalRewardRecords;
    public HashSet<int>? m_BpVipRewardRecords;
    public int HaveBattlePassRewardNum;
    public bool IsClickBtnShowBattlePass;
    public bool IsBattlePassFirstShowed;

    // Missions and pets.
    public List<MissionData> MissionList = new();
    public int HaveFinishedMissionNum;
    public List<PetData>? PetList;
    public bool HaveInitialPet;
    public PetData? InitialPet;
    public PetData? UsingPet;

    // Other players of the room.
    public Dictionary<int, Dictionary<int, int>> m_PlayersChampionsLevel = new();
    public Dictionary<int, PetData> m_PlayerPetsDic = new();
    public Dictionary<int, string?[]> m_PlayersUsingEffects = new();
    public Dictionary<int, int> m_PlayersUsingMaps = new();

    // Calendars, adverts, seasons and the level-up box.
    public bool IsFirstWinToday;
    public int DailyRewardTodayId = 4;
    public List<int> DailyRewardHaveGet = new();
    public int IsFirstLoginThirty;
    public bool IsGetThirtyRewardToday;
    public long DailyThirtyRewardLastTimes;
    public int ThirtyRewardGetTimes;
    public List<int> ThirtyRewardGetPassData = new();
    public bool VersionRewardClaimed;
    public string? AdContent;
    public int adTimes;
    public int adMaxTimes;
    public int adGold;
    public int adExp;
    public int adScore;
    public int m_CurSeason = -1;
    public int m_LastSeason;
    public int m_SeasonLevel;
    public int m_SeasonGold;
    public int ExpLevelUpGold;
    public int ExpLevelUpAvatar;
    public int ExpLevel;
    public List<int>? m_XmasGiftListRemaining;
    public bool m_NeedShowInvite;

    // Endless talents and tutorials.
    public Dictionary<int, int> TalentLvData = new();
    public int TalentUpgradeTimes;
    public int TalentUpgradePoint;
    public int EndLessSelectedBufferId;
    public int CurEndLessStep;
    public bool IsIsUpgradeTutorialFirst;
    public bool IsIsUpgradeTutorialTwo;
    public bool IsShowTutorial = true;
    public bool m_IsTutorialFinish;

    // Home screen.
    public List<int> mRandomCardList = new();
    public long firstTime;
    public bool isFirstTime;
    public int CurrentUintId;
    public float ModleChangeTime;
    public Dictionary<string, string> HomeTopAminition = new();
    public Dictionary<string, string> HomeBGAminition = new();
    public Dictionary<int, bool> ServerMaintainData = new() { [30] = false, [10] = false, [3] = false };

    /// <summary>Raised with the new effect-item counts.</summary>
    public event Action<Dictionary<int, int>>? onGachaItemNumChanged;

    /// <summary>Raised with the list of maps not yet seen.</summary>
    public event Action<List<int>>? onNewMapChanged;

    /// <summary>Raised with the number of battle-pass rewards waiting.</summary>
    public event Action<int>? onBattlePassChanged;

    /// <summary>Raised with the number of missions counted.</summary>
    public event Action<int>? OnHaveFinishedMission;

    /// <summary>Raised with the number of units that can be upgraded.</summary>
    public event Action<int>? mOnUnitNumChanged;

    /// <summary>Raised after the user information has been loaded (<see cref="SetUserData"/>).</summary>
    public event Action? UserDataLoaded;

    public int Uid
    {
        get => m_uid;
        set => m_uid = value;
    }

    public bool ShowDovad => m_bShowDovad;

    public int ScrapeTimes
    {
        get => m_scrapeTimes;
        set => m_scrapeTimes = value;
    }

    public int ScrapeNotiState { get; set; }

    public int Gem
    {
        get => m_gem;
        set => m_gem = value;
    }

    /// <summary>The gold balance. A change asks the collection view to re-check which units are affordable.</summary>
    public int Candy
    {
        get => m_candy;
        set
        {
            if (m_candy != value) UpGradeUnitIdNeedRefresh = 1;
            m_candy = value;
        }
    }

    public int CandyToday
    {
        get => m_candyToday;
        set => m_candyToday = value;
    }

    public int CandyWeekly
    {
        get => m_candyWeekly;
        set => m_candyWeekly = value;
    }

    public int Trophy
    {
        get => m_trophy;
        set => m_trophy = value;
    }

    public int AccountExp => m_playerExp;

    /// <summary>The account level of <see cref="AccountExp"/>.</summary>
    public int Level => ConfigLib.ConfigLibInterface.GetAccountLvByExp(m_playerExp);

    public int LeaderBoardRank
    {
        get => m_LeaderBoardRank;
        set => m_LeaderBoardRank = value;
    }

    public int GachaCost => m_GachaCost;

    public static IStoreViews Views => StoreServices.Current.Views;

    /// <summary>Not supported: the store is released on a restart, never reset in place.</summary>
    public override void Reset()
    {
        StoreLog.Error("Reset");
        throw new NotImplementedException("The player store is released on a restart, not reset.");
    }

    public override void Init()
    {
        IsShowSignView = false;
        ShowGradeScoreView = -1;
        AvatarFrame = 0;
        Avatar = "1";
        isFirstTime = false;
        m_IsTutorialFinish = false;
        NickName = "";
        LoadShowcase();
        ServerMaintainData.Clear();
        ServerMaintainData[30] = false;
        ServerMaintainData[10] = false;
        ServerMaintainData[3] = false;
        int hour = DeviceClock.LocalNow.Hour;
        CurrentUintId = hour == 0 ? 1 : hour;
    }

    private void RaiseGachaItemNumChanged() => onGachaItemNumChanged?.Invoke(m_newGachaItemNums);

    private void RaiseNewMapChanged() => onNewMapChanged?.Invoke(m_newMaps);

    private void RaiseBattlePassChanged() => onBattlePassChanged?.Invoke(HaveBattlePassRewardNum);

    private void RaiseUnitNumChanged() => mOnUnitNumChanged?.Invoke(CanUpgradeUnitNum);

    private static PlayerPrefsManager Prefs => PlayerPrefsManager.Instance;
}
