namespace Tarrowind.Backend.Store;

/// <summary>
/// One player's own state, stored as one JSON document per player. State shared between players (friends, mail,
/// rooms, invitations) lives in tables of its own.
/// </summary>
public sealed class Player
{
    public long Uid { get; set; }
    public string Name { get; set; } = "";
    public string Avatar { get; set; } = "1";
    public int Frame { get; set; } = 1;
    public int Gem { get; set; }
    public int Gold { get; set; }
    public int Trophy { get; set; }
    public int BestTrophy { get; set; }
    public int Exp { get; set; }
    public int Language { get; set; }
    public int Tutorial { get; set; }
    public string Location { get; set; } = "";
    public string Photon { get; set; } = "x";
    public long Created { get; set; }

    public int WeekGold { get; set; }
    public int TodayGold { get; set; }
    public long GoldDay { get; set; }
    public long GoldWeek { get; set; }
    public long FirstWinDay { get; set; } = -1;

    public int Stamina { get; set; }
    public long StaminaTime { get; set; }
    public int StaminaCards { get; set; }
    public int ReviveCards { get; set; }
    public int SkinCards { get; set; }

    public bool SocialBind { get; set; }
    public bool SocialSupport { get; set; }
    public bool SocialComment { get; set; }
    public bool[] NewsLinks { get; set; } = new bool[4];
    public bool DovadRewarded { get; set; }
    public bool InvitationUsed { get; set; }
    public bool FirstGift { get; set; }
    public HashSet<string> VersionRewards { get; set; } = new();

    public int Wins { get; set; }
    public int TopThree { get; set; }
    public int PvpTimes { get; set; }
    public int Favorite { get; set; }
    public List<int> LastUsedUnits { get; set; } = new();
    /// <summary>Avatar scrapes used; the account levels with a scrape give them.</summary>
    public int AvatarScrapesUsed { get; set; }
    public Dictionary<int, int> Badges { get; set; } = new();
    public int SeasonSeen { get; set; }
    public int LastSeasonGold { get; set; }

    public HashSet<string> Avatars { get; set; } = new() { "1" };
    public HashSet<int> Frames { get; set; } = new() { 1 };
    public HashSet<int> Skins { get; set; } = new();
    public Dictionary<int, int> UsedSkins { get; set; } = new();
    /// <summary>Unit id to cards held.</summary>
    public Dictionary<int, int> Cards { get; set; } = new();
    /// <summary>Unit id to unit level (a unit is owned from level 1).</summary>
    public Dictionary<int, int> UnitLevels { get; set; } = new();
    public Dictionary<int, int> UnitExp { get; set; } = new();
    /// <summary>Item id to count.</summary>
    public Dictionary<int, int> Items { get; set; } = new();
    public HashSet<int> Effects { get; set; } = new();
    public Dictionary<int, int> EffectsInUse { get; set; } = new();
    public HashSet<int> Maps { get; set; } = new() { 1 };
    public int MapInUse { get; set; } = 1;

    public ChestSlot?[] Chests { get; set; } = new ChestSlot?[4];
    public int NextChestId { get; set; } = 1;
    public List<OwnedItem> OwnedItems { get; set; } = new();
    public int NextItemId { get; set; } = 1;
    public int NextMissionId { get; set; } = 1;
    public Dictionary<int, int> GiftsBought { get; set; } = new();

    public List<MissionState> Missions { get; set; } = new();
    public long MissionDay { get; set; } = -1;
    public int MissionRefreshes { get; set; }
    public long AdDay { get; set; } = -1;
    public int AdTimes { get; set; }

    public long MasteryDay { get; set; } = -1;
    public List<int> MasteryUnits { get; set; } = new();
    public int MasteryCost { get; set; }

    public List<PetState> Pets { get; set; } = new();
    public int PetInUse { get; set; }
    public int NextPetId { get; set; } = 1;

    public int PassExp { get; set; }
    public bool PassVip { get; set; }
    public int PassSeason { get; set; }
    public HashSet<string> PassClaimed { get; set; } = new();

    /// <summary>UTC day on which the current 7-day track began (-1 before the first), and tracks begun so far.</summary>
    public long WeekStart { get; set; } = -1;
    public int WeekTracks { get; set; }
    public HashSet<int> WeekClaimed { get; set; } = new();
    /// <summary>Month of the monthly calendar (year × 100 + month), its daily claims, the last claim's time and the made-up cells.</summary>
    public long MonthKey { get; set; } = -1;
    public int MonthClaims { get; set; }
    public long MonthLastClaim { get; set; }
    public HashSet<int> MonthMadeUp { get; set; } = new();

    public int EndlessTeamBest { get; set; }
    public int EndlessSoloBest { get; set; }
    public int EndlessRound { get; set; }
    /// <summary>An endless run was started (its stamina spent) and its end reward not yet paid.</summary>
    public bool EndlessRunOpen { get; set; }
    public int PerkPoints { get; set; }
    public int PerkTimes { get; set; }
    public Dictionary<int, int> Perks { get; set; } = new();
    public int SpireLevel { get; set; }
    public string SpireSave { get; set; } = "";
    public HashSet<string> SpireClaimed { get; set; } = new();

    public long RoomId { get; set; }
    public int RoomKind { get; set; }
    public bool RoomFighting { get; set; }
    public string LastSync { get; set; } = "";
}

/// <summary>One of the four chest slots: the chest kind, and the server time its unlock ends (0 while locked).</summary>
public sealed class ChestSlot
{
    public int Id { get; set; }
    public bool AdUsed { get; set; }
    public int GachaId { get; set; }
    public long UnlockEnds { get; set; }
    public bool Unlocking { get; set; }
}

/// <summary>An owned effect item: its kind, and the time it stops working once used.</summary>
public sealed class OwnedItem
{
    public int Id { get; set; }
    public int ItemId { get; set; }
    public int Type { get; set; }
    public int Duration { get; set; }
    public long EndTime { get; set; }
    public long LeftWhenStopped { get; set; }
    public bool InUse { get; set; }
}

public sealed class MissionState
{
    public int Mid { get; set; }
    public int Id { get; set; }
    public int Progress { get; set; }
    public bool Claimed { get; set; }
}

public sealed class PetState
{
    public int Id { get; set; }
    public int PetId { get; set; }
    public int Level { get; set; } = 1;
    public int Hp { get; set; }
    public int MaxHp { get; set; }
    public long DeadUntil { get; set; }
}
