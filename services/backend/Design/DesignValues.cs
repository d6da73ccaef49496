/*
 * Copies the design tables into plain collections that the commands look up by id or by a pair of
 * keys. Load is the way in: under the shared table lock it installs the content folder, fills a
 * new instance through Read and returns it. Read takes some tables through the library's typed
 * accessors and others cell by cell from raw grids. The collections stay mutable and have no lock
 * of their own, so concurrent readers rely on nobody changing them after Load. LeagueOf depends on
 * the order in which Read leaves the leagues.
 */
using ConfigLib;

namespace Tarrowind.Backend.Design;

/// <summary>
/// The design values the backend uses, copied out of the design tables once at start-up: prices, rewards, timers
/// and limits agree with what the client packs.
/// </summary>
public sealed class DesignValues
{
    public sealed record GoldPack(int Id, int Gem, int Gold);
    /// <summary>
    /// QualityCards has five entries counted from 0, so the number for quality 1 is at index 0.
    /// </summary>
    public sealed record Chest(int Id, int UnlockSeconds, int[] QualityCards, int ExtraQ4Percent, int ExtraQ5Percent,
        int ItemPercent, int GemPrice);
    public sealed record Gift(int Id, int CurrencyType, int Price, int Gold, int Gem, int MapId, int SkinId, int GachaId,
        int AvatarId);
    public sealed record PetLevel(int PetId, int Type, int Level, int Price);
    public sealed record Mission(int Id, int Type, int WarMode, int Weight, int Value, int Gold, int PassExp);
    public sealed record MapRow(int Id, bool CanBuy, int PriceGold, int PriceGem);
    public sealed record PassLevel(int Season, int Level, int NeedExp, int NormalType, int NormalNum, int Gold, int Gem,
        int Avatar, int HeroId, int HeroNum, int MapId, int FrameId, int SkinId, int ItemId, int ItemNum, int GachaId);
    public sealed record SkinPrice(int Id, int UnitId, int Gold, int Gem, int SkinCards, bool CanBuy);
    public sealed record DayReward(int Id, int Group, int Day, int Gold, int Gem, int PassExp, int ItemId, int ItemNum, int HeroQuality,
        int HeroNum, bool Special);
    public sealed record SpecialDay(int Season, int Day, int Avatar, int Frame);
    public sealed record League(int Level, int Score, int MaxGoldPerDay, int SeasonGem, int ResetScore);
    public sealed record RankReward(int LeagueLevel, int Rank, int Trophy, int Gold, int Exp, int CardExp, int ChestPercent,
        int PassExp);
    public sealed record ItemRow(int Id, int Type, int UnitId, int EffectType, int EffectId, int Duration, int Value);
    /// <summary>
    /// HeroId and HeroNum are both 0 when the round's hero cell is not a pair; Boxes is empty when
    /// no chest pair can be read.
    /// </summary>
    public sealed record EndlessRound(int Round, int Exp, int Gold, int HeroId, int HeroNum, List<(int Chest, int Percent)> Boxes, int PassExp);
    public sealed record AccountLevel(int Level, int Exp, bool AvatarScrape);
    /// <summary>
    /// Level is the level being reached, not the one being left: the row with Level 4 is the price
    /// of going from 3 to 4.
    /// </summary>
    public sealed record UnitLevelCost(int Quality, int Level, int Cards, int Gold);

    public Dictionary<int, GoldPack> GoldPacks { get; } = new();
    public Dictionary<int, Chest> Chests { get; } = new();
    public Dictionary<int, Gift> Gifts { get; } = new();
    public List<PetLevel> Pets { get; } = new();
    public Dictionary<int, Mission> Missions { get; } = new();
    public Dictionary<int, MapRow> Maps { get; } = new();
    public List<PassLevel> Pass { get; } = new();
    /// <summary>
    /// Stays 1 when the tables give no season rows.
    /// </summary>
    public int PassSeason { get; set; } = 1;
    public Dictionary<int, SkinPrice> Skins { get; } = new();

    /// <summary>The skins of level 1: a unit's base look, owned by every player.</summary>
    public HashSet<int> BaseSkins { get; } = new();
    public List<DayReward> Week { get; } = new();
    public List<DayReward> Month { get; } = new();
    public List<SpecialDay> SpecialDays { get; } = new();
    /// <summary>
    /// Kept in ascending order of Score, which LeagueOf needs.
    /// </summary>
    public List<League> Leagues { get; } = new();
    /// <summary>
    /// The key is (league level, rank).
    /// </summary>
    public Dictionary<(int, int), RankReward> RankRewards { get; } = new();
    /// <summary>
    /// The reverse of UnitQuality, filled in the same loop so that the two hold the same units.
    /// </summary>
    public Dictionary<int, List<int>> UnitsByQuality { get; } = new();
    public Dictionary<int, int> UnitQuality { get; } = new();
    /// <summary>
    /// The key is (quality, level to reach), starting at level 2. A missing key is how an upgrade
    /// learns that there is no further level.
    /// </summary>
    public Dictionary<(int, int), UnitLevelCost> UnitLevels { get; } = new();
    public List<int> Avatars { get; } = new();

    /// <summary>Avatars of reward type 0: everyone's to choose.</summary>
    public HashSet<int> FreeAvatars { get; } = new();
    public List<AccountLevel> AccountLevels { get; } = new();
    public List<int> FramesList { get; } = new();
    /// <summary>
    /// Ids only; the matching rows are in ItemRows, which holds the other items as well.
    /// </summary>
    public List<int> ChestItems { get; } = new();
    public Dictionary<int, ItemRow> ItemRows { get; } = new();
    public List<EndlessRound> EndlessRounds { get; } = new();
    public Dictionary<int, int> PerkMaxLevels { get; } = new();
    public List<int> PerkCosts { get; } = new();
    public int StaminaItemId { get; set; }
    public TableConfig.Configs Config { get; set; }

    /// <summary>Reads the values from the installed tables of a content folder.</summary>
    public static DesignValues Load(string contentRoot)
    {
        // The lock has to span both the install and the whole read: an install of another folder
        // resets the library's tables, and without the lock that could happen halfway through
        // Read.
        lock (DesignTables.Lock)
        {
            // Must come before Read, which takes whatever tables are installed. A failed install
            // throws here, so the caller does not get a half-filled object.
            DesignTables.Install(contentRoot);
            var v = new DesignValues();
            v.Read();
            return v;
        }
    }

    private void Read()
    {
        Config = ConfigLibInterface.Configs;
        // Assigning by key means a repeated id replaces the earlier row, where Add would throw.
        // The other tables keyed by id are filled the same way.
        foreach (var row in ConfigLibInterface.TableShopGold.GetShopGoldDataList())
            GoldPacks[row.Struct.m_Id] = new GoldPack(row.Struct.m_Id, row.Struct.m_Gem, row.Struct.m_Gold);

        var gacha = DesignTables.Raw("tGacha");
        for (int r = 0; r < gacha.RowCount; r++)
        {
            int id = gacha.GetInt(r, DataDefine.Gacha_Gacha_Id);
            var q = new int[5];
            for (int i = 0; i < 5; i++)
            {
                // The five quality columns are expected side by side: i = 2 reads the column two
                // after UnitQuality1Num into q[2]. A cell that is not a whole number, such as an
                // empty one, counts as 0.
                string cell = gacha.GetStr(r, DataDefine.Gacha_Gacha_UnitQuality1Num + i);
                q[i] = int.TryParse(cell, out int n) ? n : 0;
            }
            Chests[id] = new Chest(id, gacha.GetInt(r, DataDefine.Gacha_Gacha_Time), q,
                gacha.GetInt(r, DataDefine.Gacha_Gacha_Extra1Quality4Probability),
                gacha.GetInt(r, DataDefine.Gacha_Gacha_Extra1Quality5Probability),
                gacha.GetInt(r, DataDefine.Gacha_Gacha_OtherItemProbability),
                gacha.GetInt(r, DataDefine.Gacha_Gacha_Price));
        }

        foreach (var g in ConfigLibInterface.TableGift.GetGiftDataList())
        {
            var s = g.Struct;
            Gifts[s.m_GiftId] = new Gift(s.m_GiftId, s.m_CurrencyType, s.m_Price, s.m_RewardGolds, s.m_RewardGems,
                s.m_RewardMapId, s.m_RewardHeroSkinId, s.m_RewardGachaId, s.m_RewardAvatarId);
        }

        // Levels count from 1 to LevelsPerPet inclusive, and a level without data is skipped, so a
        // pet may have fewer entries than that.
        foreach (int petId in ConfigLibInterface.GetAllPets())
            for (int lv = 1; lv <= TablePet.LevelsPerPet; lv++)
                if (ConfigLibInterface.GetPetData(petId, lv) is { } pet)
                    Pets.Add(new PetLevel(petId, pet.Struct.m_Type, lv, pet.Struct.m_Price));

        var missions = DesignTables.Raw("tMission");
        for (int r = 0; r < missions.RowCount; r++)
        {
            int id = missions.GetInt(r, DataDefine.Mission_Mission_ID);
            Missions[id] = new Mission(id, missions.GetInt(r, DataDefine.Mission_Mission_Type),
                missions.GetInt(r, DataDefine.Mission_Mission_WarMode), missions.GetInt(r, DataDefine.Mission_Mission_Weight),
                missions.GetInt(r, DataDefine.Mission_Mission_Value), missions.GetInt(r, DataDefine.Mission_Mission_GoldReward),
                missions.GetInt(r, DataDefine.Mission_Mission_VipExpReward));
        }

        // The map column is inverted here: 0 means the map can be bought. The skins' CanBuy
        // further down is copied as it is.
        foreach (var m in ConfigLibInterface.GetMapDatas())
            Maps[m.Struct.MapId] = new MapRow(m.Struct.MapId, m.Struct.CanBuy == 0, m.Struct.PriceGold, m.Struct.PriceGem);

        var vip = ConfigLibInterface.GetDefaultVipSeasonDatas();
        // Without season data Pass stays empty and PassSeason keeps its initial value.
        if (vip != null)
            foreach (var row in vip)
            {
                var s = row.Struct;
                // Set again on each row, so the season of the last row is the one that remains.
                PassSeason = s.Season;
                Pass.Add(new PassLevel(s.Season, s.VipLv, s.NeedExp, s.NormalRewardType, s.NormalRewardNum, s.VipRewardGold,
                    s.VipRewardGem, s.VipRewardAvatar, s.VipRewardHeroId, s.VipRewardHeroNum, s.VipRewardMap,
                    s.VipRewardAvatarFrame, s.VipRewardHeroSkin, s.VipRewardItem, s.VipRewardItemNum, s.VipRewardGacha));
            }

        var skins = DesignTables.Raw("tUnitSkinPrice");
        for (int r = 0; r < skins.RowCount; r++)
        {
            int no = skins.GetInt(r, DataDefine.UnitSkin_UnitSkinPrice_Id);
            // The price table only decides which skin ids are listed; the prices themselves come
            // from the skin's own row. An id without a skin row is skipped, and so cannot reach
            // BaseSkins either.
            if (ConfigLibInterface.TableUnitSkin.GetUnitSkinData(no) is { } skin)
            {
                Skins[no] = new SkinPrice(no, skin.Struct.UnitId, skin.Struct.Price, skin.Struct.PriceGem, skin.Struct.SkinPriceDebris, skin.Struct.CanBuy);
                // Level 1 is a unit's base look, which every player owns.
                if (skin.Struct.UnitLv <= 1) BaseSkins.Add(no);
            }
        }

        // The weekly and monthly tables share one row struct, so both go through Day.
        foreach (var d in ConfigLibInterface.TableDayReward.GetTableDayRewardData())
            Week.Add(Day(d.Struct));
        foreach (var d in ConfigLibInterface.TableThirtiethDayReward.GetTableDayRewardData())
            Month.Add(Day(d.Struct));
        foreach (var d in ConfigLibInterface.TableSpecialThirtyDayReward.GetTableSpecialThirtyRewardData())
            SpecialDays.Add(new SpecialDay(d.Struct.m_Season, d.Struct.m_Day, d.Struct.m_Avatar, d.Struct.m_AvatarFrame));

        var leagues = DesignTables.Raw("tLeague");
        for (int r = 0; r < leagues.RowCount; r++)
            Leagues.Add(new League(leagues.GetInt(r, DataDefine.League_League_LeagueLv),
                leagues.GetInt(r, DataDefine.League_League_LeagueScore), leagues.GetInt(r, DataDefine.League_League_MaxSweetsPerDay),
                leagues.GetInt(r, DataDefine.League_League_SeasonRewardGem), leagues.GetInt(r, DataDefine.League_League_ResetScore)));
        // LeagueOf keeps the last league whose score is reached, so the list must be ascending.
        // Any league added after this sort would break that.
        Leagues.Sort((a, b) => a.Score.CompareTo(b.Score));

        var ranks = DesignTables.Raw("tLeagueReward");
        for (int r = 0; r < ranks.RowCount; r++)
        {
            int lv = ranks.GetInt(r, DataDefine.League_LeagueReward_LeagueLv), rank = ranks.GetInt(r, DataDefine.League_LeagueReward_Rank);
            RankRewards[(lv, rank)] = new RankReward(lv, rank, ranks.GetInt(r, DataDefine.League_LeagueReward_Score),
                ranks.GetInt(r, DataDefine.League_LeagueReward_Sweets), ranks.GetInt(r, DataDefine.League_LeagueReward_PlayerExp),
                ranks.GetInt(r, DataDefine.League_LeagueReward_UnitExp), ranks.GetInt(r, DataDefine.League_LeagueReward_BoxProbabilty),
                ranks.GetInt(r, DataDefine.League_LeagueReward_VipExp));
        }

        var units = ConfigLibInterface.TableUnit;
        foreach (int id in units.GetUnitIdList())
        {
            var rows = units.GetUnitData(id);
            // An id without rows would make rows[0] throw; such a unit is left out of both quality
            // maps, and Upgrade then answers it with status 0.
            if (rows.Count == 0) continue;
            // The first row's quality is taken for the unit at every level.
            int quality = rows[0].Struct.m_Quality;
            UnitQuality[id] = quality;
            // The first unit of a quality creates its list, so a quality without units has no key
            // at all; look it up with TryGetValue.
            if (!UnitsByQuality.TryGetValue(quality, out var list)) UnitsByQuality[quality] = list = new List<int>();
            list.Add(id);
        }
        for (int quality = 1; quality <= 5; quality++)
        {
            int max = ConfigLibInterface.GetUnitMaxLevelByQuality(quality);
            // Starts at 2 because level 1 is not reached by an upgrade. With max = 3 the entries
            // are (quality, 2) and (quality, 3); a unit at level 3 then asks for level 4 and finds
            // nothing.
            for (int lv = 2; lv <= max; lv++)
                if (ConfigLibInterface.GetUnitLevelDataByQualityAndLv(quality, lv) is { } cost)
                    UnitLevels[(quality, lv)] = new UnitLevelCost(quality, lv, cost.Struct.Number, cost.Struct.Gold);
        }

        // A level without data is skipped, so find a row by its Level and not by its position in
        // the list.
        for (int lv = 1; lv <= ConfigLibInterface.GetAccountMaxLv(); lv++)
            if (ConfigLibInterface.GetAccountLvData(lv) is { } row)
                AccountLevels.Add(new AccountLevel(lv, row.Struct.m_Exp, row.Struct.m_HaveGacha));
        var avatars = DesignTables.Raw("tAvatar");
        for (int r = 0; r < avatars.RowCount; r++)
        {
            Avatars.Add(avatars.GetInt(r, DataDefine.Avatar_Avatar_AvatarIdx));
            // Free avatars are also in Avatars; this set only marks them.
            if (avatars.GetInt(r, DataDefine.Avatar_Avatar_RewardType) == 0) FreeAvatars.Add(avatars.GetInt(r, DataDefine.Avatar_Avatar_AvatarIdx));
        }
        var frames = DesignTables.Raw("tAvatarFrame");
        for (int r = 0; r < frames.RowCount; r++) FramesList.Add(frames.GetInt(r, DataDefine.Avatar_AvatarFrame_AvatarFrameIdx));
        var items = DesignTables.Raw("tItemGacha");
        for (int r = 0; r < items.RowCount; r++)
        {
            int id = items.GetInt(r, DataDefine.Items_ItemGacha_Id);
            ItemRows[id] = new ItemRow(id, items.GetInt(r, DataDefine.Items_ItemGacha_Type), items.GetInt(r, DataDefine.Items_ItemGacha_UnitId),
                items.GetInt(r, DataDefine.Items_ItemGacha_EffectType), items.GetInt(r, DataDefine.Items_ItemGacha_EffectId),
                items.GetInt(r, DataDefine.Items_ItemGacha_Duration), items.GetInt(r, DataDefine.Items_ItemGacha_Value));
            // The comparison is strict: an item whose id equals the floor is kept in ItemRows but
            // is not a chest item.
            if (id > TableGachaItem.EffectItemIdFloor) ChestItems.Add(id);
        }
        var rounds = DesignTables.Raw("tEndLessRoundReward");
        for (int r = 0; r < rounds.RowCount; r++)
        {
            var hero = rounds.GetIntArray(r, DataDefine.Round_RoundReward_HeroReward, ',');
            var boxes = new List<(int, int)>();
            // Pairs are split by '#', and chest and percent by ',': "3,50#4,10" gives (3, 50) and
            // (4, 10). A part without exactly two whole numbers is dropped and the rest are kept.
            foreach (string part in rounds.GetStr(r, DataDefine.Round_RoundReward_BoxReward).Split('#', StringSplitOptions.RemoveEmptyEntries))
            {
                var pair = part.Split(',');
                if (pair.Length == 2 && int.TryParse(pair[0], out int chest) && int.TryParse(pair[1], out int percent)) boxes.Add((chest, percent));
            }
            // The hero reward counts only as exactly two numbers, id then amount; a null list or
            // another length gives 0 for both.
            EndlessRounds.Add(new EndlessRound(rounds.GetInt(r, DataDefine.Round_RoundReward_Round), rounds.GetInt(r, DataDefine.Round_RoundReward_PlayExp),
                rounds.GetInt(r, DataDefine.Round_RoundReward_GoldReward), hero is { Count: 2 } ? hero[0] : 0, hero is { Count: 2 } ? hero[1] : 0,
                boxes, rounds.GetInt(r, DataDefine.Round_RoundReward_VipExpReward)));
        }
        var perks = DesignTables.Raw("tEndLessSkill");
        for (int r = 0; r < perks.RowCount; r++)
            PerkMaxLevels[perks.GetInt(r, DataDefine.EndlessSkill_EndLessSkill_BuffId)] = perks.GetInt(r, DataDefine.EndlessSkill_EndLessSkill_MaxLv);
        var perkCosts = DesignTables.Raw("tEndlessSkillLv");
        // Only the cost is kept, without a level, so the row order of the table is what tells the
        // entries apart. Do not sort this list.
        for (int r = 0; r < perkCosts.RowCount; r++) PerkCosts.Add(perkCosts.GetInt(r, DataDefine.EndlessSkill_EndlessSkillLv_SkillPointNum));
        // 0 means that the tables have no stamina item.
        StaminaItemId = ConfigLibInterface.GetStaminaItemData()?.Struct.m_Id ?? 0;
    }

    /// <summary>
    /// Special is true only for the value 1; any other number counts as an ordinary day.
    /// </summary>
    private static DayReward Day(TableDayReward.TableDayRewardStruct s) =>
        new(s.m_Id, s.m_Group, s.m_WeekDay, s.m_GoldReward, s.m_DiamondReward, s.m_VipExpReward, s.m_ItemIdReward,
            s.m_ItemNumReward, s.m_HeroQualityReward, s.m_HeroNumReward, s.m_IsSpecial == 1);

    /// <summary>The league of a trophy count (the highest whose score it reaches).</summary>
    public League LeagueOf(int trophy)
    {
        // Starting from the lowest league means a trophy count below every score still gets one.
        // With an empty table the result is a made-up level 1 league with a daily gold limit of
        // 100, so callers never get null.
        League found = Leagues.Count > 0 ? Leagues[0] : new League(1, 0, 100, 0, 0);
        // A score that is just met counts. With scores 0, 100 and 300, a trophy count of 150
        // passes the first two and fails the third, so the league at 100 is returned; 300 gives
        // the third.
        foreach (var l in Leagues) if (trophy >= l.Score) found = l;
        return found;
    }
}
