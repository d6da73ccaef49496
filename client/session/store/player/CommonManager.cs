using QuillonProtocol;

namespace Tarrowind.Session.Store;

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

    // Scores and stamina (the currencies, units, items, pass, missions and pets are in their feature stores).
    private int m_LeaderBoardRank;
    public int HighScoreEndLessSolo;
    public int HighScoreEndLessTeam;
    private int m_StaminaCardLeft;
    private int m_StaminaWhenRecStart;
    private int m_StaminaRecStartTimeUtc;

    // Unit showcase and skin offers.
    public bool IsGetChapionData;
    public HashSet<int> newHeroesShowedList = new();
    public HashSet<int> savedShowedNewHeroes = new();
    public List<int> NewSkinHeroId = new() { 2001, 2005, 2007, 2008, 2025, 2036 };
    public List<int> NewSkinHeroSkinId = new() { 15, 54, 74, 84, 254, 364 };
    public List<int> m_GachaSeasonUnitId = new();
    private int m_GachaCost;
    public long m_GachaChampionTime;

    // Seasons.
    /// <summary>The season the backend counts (login, leagues, leaderboards): the one shown to the player.</summary>
    public int SeasonNum;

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
        get => Currencies.Gem;
        set => Currencies.Gem = value;
    }

    /// <summary>The gold balance. A change asks the collection view to re-check which units are affordable.</summary>
    public int Candy
    {
        get => Currencies.Candy;
        set
        {
            if (Currencies.Candy != value) UpGradeUnitIdNeedRefresh = 1;
            Currencies.Candy = value;
        }
    }

    public int CandyToday
    {
        get => Currencies.CandyToday;
        set => Currencies.CandyToday = value;
    }

    public int CandyWeekly
    {
        get => Currencies.CandyWeekly;
        set => Currencies.CandyWeekly = value;
    }

    public int Trophy
    {
        get => Currencies.Trophy;
        set => Currencies.Trophy = value;
    }

    public int AccountExp => Currencies.Exp;

    /// <summary>The account level of <see cref="AccountExp"/>.</summary>
    public int Level => ConfigLib.ConfigLibInterface.GetAccountLvByExp(Currencies.Exp);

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

    private void RaiseGachaItemNumChanged() => Items.EffectsChanged.Raise(m_newGachaItemNums);

    private void RaiseNewMapChanged() => Items.MapsChanged.Raise(m_newMaps);

    private void RaiseBattlePassChanged() => Pass.Changed.Raise(HaveBattlePassRewardNum);

    private void RaiseUnitNumChanged() => Units.Changed.Raise(CanUpgradeUnitNum);

    private static PlayerPrefsManager Prefs => PlayerPrefsManager.Instance;
}
