/*
 * Keeps the player's unit cards, levels, skins and mastery stars, and answers what can be upgraded
 * and which model a unit shows. Cards and levels feed the upgrade count, which is recounted and
 * announced when cards change. Skin ids are turned into unit and star through the skin table, and
 * ids without a row are mostly skipped. Stars of other room players sit in
 * m_PlayersChampionsLevel, keyed by user id and then unit id, and are read when their models are
 * named. The heroes already shown are kept per user in Prefs, so InitNewHeroList needs m_uid to be
 * set first.
 */
using System.Globalization;
using System.Text;
using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Session.Store;

// Unit collection, skins, stars and mastery.
public sealed partial class CommonManager
{
    private const int c_SkinBoughtText = 790;
    private const int c_SeasonPushTitle = 766;
    private const int c_SeasonPushText = 768;

    /// <summary>Fills cards and levels from the unit-information texts ("unit:value" pairs joined by ",").</summary>
    public void SetUnitInfo(string? cards, string? levels)
    {
        CanUpgradeUnitNum = 0;
        mUnitCard.Clear();
        mUnitLevel.Clear();
        // Levels go in before cards, because CanThisUnitUpgrade reads mUnitLevel while the cards
        // are counted below.
        foreach ((int id, int level) in ParsePairs(levels, "unit levels")) AddOnce(mUnitLevel, id, level);
        foreach ((int id, int count) in ParsePairs(cards, "unit cards"))
        {
            // A repeated id is neither stored nor counted again, so the count matches what a full
            // recount of mUnitCard would give.
            if (AddOnce(mUnitCard, id, count) && CanThisUnitUpgrade(id, count)) CanUpgradeUnitNum++;
        }
        RaiseUnitNumChanged();
    }

    private static bool AddOnce(Dictionary<int, int> map, int id, int value)
    {
        // The first value of an id wins; a later one is logged and dropped.
        if (map.TryAdd(id, value)) return true;
        StoreLog.Error("id exist");
        return false;
    }

    /// <summary>The "id:value" pairs of a text; a pair that is not two integers is logged and skipped.</summary>
    internal static IEnumerable<(int Id, int Value)> ParsePairs(string? text, string what)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        // Empty pieces are dropped without a warning: "3:10,,5:2," yields (3, 10) and (5, 2).
        foreach (string pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split(':');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                yield return (id, value);
            }
            else
            {
                StoreLog.Warning($"Skipped a malformed pair '{pair}' in the {what}.");
            }
        }
    }

    /// <summary>True when the unit's next level is affordable with the cards held (and it is not at its maximum).</summary>
    public bool CanThisUnitUpgrade(int id, int held)
    {
        if (id <= 0) return false;
        TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(id, 1);
        if (row == null) return false;
        int quality = row.Struct.m_Quality;
        // A unit without a level entry counts as level 0, so its first step is checked against the
        // row of level 1.
        int lv = mUnitLevel.GetValueOrDefault(id);
        if (lv >= ConfigLibInterface.GetUnitMaxLevelByQuality(quality)) return false;
        var next = ConfigLibInterface.GetUnitLevelDataByQualityAndLv(quality, lv + 1);
        // With a row Number of 20, 20 cards are enough and 19 are not; a missing row means no
        // upgrade.
        return next != null && held >= next.Struct.Number;
    }

    public void UpdateUnitCardNum(int id, int n)
    {
        // Here n is the new total and replaces the old count, whereas AddUnitCardNum adds n to it.
        mUnitCard[id] = n;
        UpdateCanUpgradeUnitNum();
    }

    public void AddUnitCardNum(int id, int n)
    {
        if (id <= 0 || n <= 0) return;
        mUnitCard[id] = mUnitCard.GetValueOrDefault(id) + n;
        UpdateCanUpgradeUnitNum();
    }

    public void AddUnitCards(List<UnitNumData>? cards)
    {
        if (cards == null || cards.Count == 0) return;
        foreach (UnitNumData card in cards) AddUnitCardNum(card.unitId, card.num);
    }

    public void UpdateCanUpgradeUnitNum()
    {
        // A full recount, since one changed card count can move its unit either way across the
        // limit.
        CanUpgradeUnitNum = mUnitCard.Count(kv => CanThisUnitUpgrade(kv.Key, kv.Value));
        RaiseUnitNumChanged();
    }

    public int GetCardNumById(int id) => mUnitCard.GetValueOrDefault(id);

    public int GetCardLevelById(int id) => mUnitLevel.GetValueOrDefault(id);

    /// <summary>
    /// Null when the table has no row for the id; callers must test for it before reading unit or
    /// star.
    /// </summary>
    private static TableUnitSkin.TableUnitSkinData? SkinRow(int skinId) => ConfigLibInterface.TableUnitSkin.GetUnitSkinData(skinId);

    /// <summary>The owned skins: a unit's mastery level is the highest star among its skins.</summary>
    public void SetChampionData(List<int>? ids)
    {
        IsGetChapionData = true;
        m_ChampionMasteryLevel.Clear();
        // The set removes repeated ids, and a null list leaves the player with no owned skins.
        m_HaveHeroSkins = new HashSet<int>(ids ?? []);
        foreach (int id in m_HaveHeroSkins)
        {
            TableUnitSkin.TableUnitSkinData? row = SkinRow(id);
            if (row == null) continue;
            RaiseMastery(m_ChampionMasteryLevel, row.Struct.UnitId, row.Struct.UnitLv);
        }
    }

    private static void RaiseMastery(Dictionary<int, int> map, int unit, int star)
    {
        // Only a higher star replaces the entry, so order does not matter: stars 2, 4, 3 leave 4.
        if (!map.TryGetValue(unit, out int old) || star > old) map[unit] = star;
    }

    public void SetUsingUnitSkins(List<int>? ids)
    {
        m_UsingSkinInfo.Clear();
        foreach (int id in ids ?? [])
        {
            TableUnitSkin.TableUnitSkinData? row = SkinRow(id);
            // One skin per unit: if two ids belong to the same unit, the later one in the list
            // stays.
            if (row != null) m_UsingSkinInfo[row.Struct.UnitId] = id;
        }
    }

    public void OnChooseUsingSkin(int id)
    {
        TableUnitSkin.TableUnitSkinData? row = SkinRow(id);
        if (row != null) m_UsingSkinInfo[row.Struct.UnitId] = id;
    }

    /// <summary>A skin received: owned from now on, and the unit's mastery rises to its star. None without a design row.</summary>
    public TableUnitSkin.TableUnitSkinData? OnGetNewSkin(int id)
    {
        TableUnitSkin.TableUnitSkinData? row = SkinRow(id);
        if (row == null) return null;
        m_HaveHeroSkins.Add(id);
        RaiseMastery(m_ChampionMasteryLevel, row.Struct.UnitId, row.Struct.UnitLv);
        return row;
    }

    /// <summary>A skin bought: type 1 paid in gold, 2 in gems.</summary>
    public void SetNewDataForChampionData(int id, int type)
    {
        TableUnitSkin.TableUnitSkinData? row = OnGetNewSkin(id);
        if (row == null) return;
        TableUnitSkin.TableUnitSkinStruct skin = row.Struct;
        // When no card detail view takes the new star, the unit is remembered in BuySkinUnitId
        // instead.
        if (!Views.RefreshCardDetailModel(skin.UnitLv)) BuySkinUnitId = skin.UnitId;
        // Stays 0 when the type is neither 1 nor 2 or the matching price is below 1; then no
        // currency is deducted or refreshed, yet the sound, toast and analytics still run.
        int price = 0;
        if (type == 2 && skin.PriceGem >= 1)
        {
            Gem -= skin.PriceGem;
            price = skin.PriceGem;
        }
        else if (type == 1 && skin.Price > 0)
        {
            Candy -= skin.Price;
            price = skin.Price;
        }
        if (price > 0) Views.RefreshCurrencies();
        Views.PlayUnitSound("LeveUp_" + skin.UnitLv.ToString(CultureInfo.InvariantCulture));
        IStoreTexts texts = StoreServices.Current.Texts;
        Views.Toast(texts.Format(texts.Get(c_SkinBoughtText), texts.GetByKey("Unit_Name_" + skin.UnitId.ToString(CultureInfo.InvariantCulture))));
        AnalyticsManager.Instance.UnlockSkin(skin.UnitId, id, type, price);
    }

    /// <summary>
    /// Star 1 is the look each unit has without a skin, so it counts as owned whatever the id.
    /// </summary>
    public bool IsHaveHeroSkin(int id, int star) => star == 1 || (m_HaveHeroSkins.Count > 0 && m_HaveHeroSkins.Contains(id));

    public int GetUsingUnitStar(int unit) =>
        m_UsingSkinInfo.TryGetValue(unit, out int skin) && SkinRow(skin) is { } row ? row.Struct.UnitLv : 1;

    public int GetUsingNewUnitStar(int unit)
    {
        // NewSkinHeroId and NewSkinHeroSkinId are matched by position: a unit found at index 2
        // takes the skin id at index 2. A missing skin or row gives star 1.
        int index = NewSkinHeroId.IndexOf(unit);
        if (index < 0) return GetUsingUnitStar(unit);
        return index < NewSkinHeroSkinId.Count && SkinRow(NewSkinHeroSkinId[index]) is { } row ? row.Struct.UnitLv : 1;
    }

    public int GetChampionMasteryLevel(int unit, out int star)
    {
        // Never below 1 for a missing or zero entry, unlike the overload without the out
        // parameter, which returns 0 for a missing unit.
        star = m_ChampionMasteryLevel.TryGetValue(unit, out int v) && v != 0 ? v : 1;
        return star;
    }

    public int GetChampionMasteryLevel(int unit) => m_ChampionMasteryLevel.GetValueOrDefault(unit);

    /// <summary>The model of one of the player's own units at the star of its skin in use.</summary>
    public string GetChampionModelName(int unitId, int inGameStar)
    {
        TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(unitId, 1);
        if (row == null) return "";
        return ConfigLibInterface.GetTableModelUnitData().GetModelName(row.Struct.m_Card, GetUsingUnitStar(unitId), 0);
    }

    /// <summary>
    /// The model of a unit of a room player: the star is that player's skin star ("null" as the name, or a
    /// name without battle, uses star 1 or the own star). The in-game star does not change the model.
    /// </summary>
    public string GetChampionModelName(TableUnit.TableUnitData row, int inGameStar, string? roomUserName)
    {
        int unit = row.Struct.m_Id;
        int star = 1;
        if (roomUserName != "null" && Roster.HasBattle)
        {
            int user = RoomUserId(roomUserName);
            // A bot's negative user id also goes to GetPlayerChampionMasteryLevel, which answers 1
            // for ids that are not above 0.
            star = user != 0 && user != m_uid ? GetPlayerChampionMasteryLevel(user, unit, out _) : GetUsingUnitStar(unit);
        }
        return ConfigLibInterface.GetTableModelUnitData().GetModelName(row.Struct.m_Card, star, 0);
    }

    private static IRoomRoster Roster => StoreServices.Current.Roster;

    /// <summary>The user id of a room user name from the battle roster; 0 when missing or not a number.</summary>
    private static int RoomUserId(string? roomUserName)
    {
        if (roomUserName == null) return 0;
        string? text = Roster.UserIdTextOf(roomUserName);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
    }

    public void OnGetLockHeroAndSkin(List<int>? units, List<int>? skins)
    {
        m_LockUnits = new HashSet<int>(units ?? []);
        ConfigLibInterface.TableUnit.SetLockUnits(units);
        ConfigLibInterface.TableUnitSkin.SetLockSkinData(skins);
    }

    /// <summary>The champion-draw season; the season-reset reminder is posted again for its end.</summary>
    public void SetMasteryInfo(R_GetMasteryInfo req)
    {
        m_GachaSeasonUnitId = req.sunits ?? new List<int>();
        m_GachaCost = req.scost;
        // A text that does not parse leaves seconds at 0, so the season then ends at the current
        // time.
        long.TryParse(req.sleft_time, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds);
        if (seconds < 0) seconds = 0;
        // The time left becomes an end time on the GameTime clock: 1000 now plus 600 left gives
        // 1600.
        m_GachaChampionTime = GameTime.GetSecTime() + seconds;
        IStoreTexts texts = StoreServices.Current.Texts;
        NotificationFactory.RepostColoured(1, seconds, texts.Get(c_SeasonPushTitle), texts.Get(c_SeasonPushText), "app_icon");
    }

    private string NewHeroKey => m_uid.ToString(CultureInfo.InvariantCulture) + NewHeroSaveKey;

    public void ResetAlreadyShowedNewHeroes()
    {
        savedShowedNewHeroes.Clear();
        // The saved text ends with a comma, as in "101,205,"; the empty last piece fails to parse
        // and is skipped, as is an empty setting.
        foreach (string piece in Prefs.GetString(NewHeroKey).Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id > 0) savedShowedNewHeroes.Add(id);
        }
    }

    public void InitNewHeroList()
    {
        if (m_uid < 1) return;
        ResetAlreadyShowedNewHeroes();
        newHeroesShowedList.Clear();
        foreach (int id in ConfigLibInterface.TableUnit.GetUnitIdList())
        {
            // Heroes of the table up to id 9998 that are not new in this version start as already
            // shown, so only the new ones can be flagged.
            if (id <= 9998 && !GameConstants.ThisVersionNewHeroes.Contains(id)) newHeroesShowedList.Add(id);
        }
        // New heroes the user has already seen join last, after the list was cleared, so they are
        // not flagged again.
        newHeroesShowedList.UnionWith(savedShowedNewHeroes);
    }

    public bool IsShowNewHero(int unit) => unit > 0 && !newHeroesShowedList.Contains(unit);

    public void SetNewHeroShowed(int unit)
    {
        if (unit < 1) return;
        newHeroesShowedList.Add(unit);
        savedShowedNewHeroes.Add(unit);
        var sb = new StringBuilder();
        // Writes the whole set each time, in the comma-ended form ResetAlreadyShowedNewHeroes
        // reads; heroes that are merely old are not saved.
        foreach (int id in savedShowedNewHeroes) sb.Append(id.ToString(CultureInfo.InvariantCulture)).Append(',');
        Prefs.SetString(NewHeroKey, sb.ToString());
    }

    public void ClearPlayerDataDic()
    {
        m_PlayersChampionsLevel.Clear();
        // Also drops the pets made up for bot seats, so a bot gets a fresh draw the next time it
        // is asked for.
        m_PlayerPetsDic.Clear();
    }

    public void SetPlayerUsingSkinStar(int user, List<int>? skins)
    {
        var inner = new Dictionary<int, int>();
        foreach (int id in skins ?? [])
        {
            // The last skin listed for a unit sets its star, as these are skins in use;
            // SetPlayerChampionMasteryLevel keeps the highest instead. Both replace the user's
            // whole entry in the same dictionary, so the later call decides.
            if (SkinRow(id) is { } row) inner[row.Struct.UnitId] = row.Struct.UnitLv;
        }
        m_PlayersChampionsLevel[user] = inner;
    }

    public void SetPlayerChampionMasteryLevel(int user, List<int>? skins)
    {
        var inner = new Dictionary<int, int>();
        foreach (int id in skins ?? [])
        {
            if (SkinRow(id) is { } row) RaiseMastery(inner, row.Struct.UnitId, row.Struct.UnitLv);
        }
        m_PlayersChampionsLevel[user] = inner;
    }

    public int GetPlayerChampionMasteryLevel(int user, int unit, out int star)
    {
        // Falls back to 1 for a bot, an unknown user, a unit without a skin or a stored 0, so the
        // result can go straight into a model lookup.
        star = user > 0 && m_PlayersChampionsLevel.TryGetValue(user, out var inner) && inner.TryGetValue(unit, out int s) && s != 0 ? s : 1;
        return star;
    }

    /// <summary>
    /// Puts a new dictionary in place and leaves the players' pets alone, unlike
    /// ClearPlayerDataDic, which empties both.
    /// </summary>
    public void ClearPlayerChampionMasteryLevel() => m_PlayersChampionsLevel = new Dictionary<int, Dictionary<int, int>>();
}
