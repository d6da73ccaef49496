/*
 * Extends the static entry point with the player, account, unit level, skin, model, map, gold shop
 * and tutorial tables. As with the other tables, each public member goes through a private slot
 * and its Get() call. Most of the logic here is in choosing a table or a row: unit upgrades are
 * spread over five tables, one per quality, and two switches pick the right one, while the player
 * level lookup caps its argument at the highest level first. The model getters skip the table
 * object and return its data directly.
 */
namespace ConfigLib;

// Progression, model, board, shop and tutorial tables.
public static partial class ConfigLibInterface
{
    private static readonly TableSlot<TablePlayerLv> m_TablePlayerLv = new(() => new TablePlayerLv());
    private static readonly TableSlot<TableAccountLv> m_TableAccountLv = new(() => new TableAccountLv());
    private static readonly TableSlot<TableUnitLevel> m_TableUnitLevel = new(() => new TableUnitLevel());
    /// <summary>
    /// Each quality from 1 to 5 has its own table class, and the row lookups differ in name, which
    /// is why the two methods below switch on quality instead of indexing an array. Another quality
    /// would need a slot here and an arm in both switches; with only one arm added, the row and the
    /// maximum level would disagree. The rows of all five are returned as the quality 1 row type.
    /// </summary>
    private static readonly TableSlot<TableUnitQuality1Level> m_TableUnitQuality1Level = new(() => new TableUnitQuality1Level());
    private static readonly TableSlot<TableUnitQuality2Level> m_TableUnitQuality2Level = new(() => new TableUnitQuality2Level());
    private static readonly TableSlot<TableUnitQuality3Level> m_TableUnitQuality3Level = new(() => new TableUnitQuality3Level());
    private static readonly TableSlot<TableUnitQuality4Level> m_TableUnitQuality4Level = new(() => new TableUnitQuality4Level());
    private static readonly TableSlot<TableUnitQuality5Level> m_TableUnitQuality5Level = new(() => new TableUnitQuality5Level());
    private static readonly TableSlot<TableUnitSkin> m_TableUnitSkin = new(() => new TableUnitSkin());
    private static readonly TableSlot<TableModelAmmo> m_TableModelAmmo = new(() => new TableModelAmmo());
    private static readonly TableSlot<TableModelUnit> m_TableModelUnit = new(() => new TableModelUnit());
    private static readonly TableSlot<TableModelTower> m_TableModelTower = new(() => new TableModelTower());
    private static readonly TableSlot<TableModelHero> m_TableModelHero = new(() => new TableModelHero());
    private static readonly TableSlot<TableModelSkill> m_TableModelSkill = new(() => new TableModelSkill());
    private static readonly TableSlot<TableMap> m_TableMap = new(() => new TableMap());
    private static readonly TableSlot<TableShopGold> m_TableShopGold = new(() => new TableShopGold());
    private static readonly TableSlot<TableTutorialRound> m_TableTutorialRound = new(() => new TableTutorialRound());

    public static TablePlayerLv.TablePlayerLvData GetLvDataByExp(int iExp) => m_TablePlayerLv.Get().GetLvDataByExp(iExp);

    /// <summary>
    /// The same value is the cap that GetLvDataByLv applies.
    /// </summary>
    public static int GetPlayerMaxLv() => m_TablePlayerLv.Get().m_PlayerMaxLv;

    /// <summary>The row of a level; a level above the highest reads the highest (there is no lower bound).</summary>
    public static TablePlayerLv.TablePlayerLvData? GetLvDataByLv(int lv)
    {
        // The table is fetched once, so the cap and the lookup use the same instance. With a
        // highest level of 50, a request for 60 reads row 50, while 0 is passed on unchanged and
        // may find no row.
        var t = m_TablePlayerLv.Get();
        return t.GetLvDataByLv(lv > t.m_PlayerMaxLv ? t.m_PlayerMaxLv : lv);
    }

    public static int GetAccountMaxLv() => m_TableAccountLv.Get().m_iMaxLv;

    /// <summary>
    /// Goes from experience to a level number; pass the result to GetAccountLvData to get the row.
    /// </summary>
    public static int GetAccountLvByExp(int iExp) => m_TableAccountLv.Get().GetAccountLvByExp(iExp);

    /// <summary>
    /// Unlike GetLvDataByLv, this does not cap the level at the maximum, so a caller that may run
    /// past it should compare with GetAccountMaxLv and be ready for null.
    /// </summary>
    public static TableAccountLv.TableAccountLvData? GetAccountLvData(int iLv) => m_TableAccountLv.Get().GetAccountLvData(iLv);

    /// <summary>
    /// Separate from the five quality tables: it is exposed whole and takes no part in the quality
    /// switches.
    /// </summary>
    public static TableUnitLevel TableUnitLevel => m_TableUnitLevel.Get();

    /// <summary>The upgrade row of a collection level for quality 1 to 5; absent for any other quality.</summary>
    public static TableUnitQuality1Level.TableUnitQuality1LevelData? GetUnitLevelDataByQualityAndLv(int quality, int lv) => quality switch
    {
        1 => m_TableUnitQuality1Level.Get().GetUnitLevelDataByQualityAndLv(lv),
        2 => m_TableUnitQuality2Level.Get().GetUnitLevelData2ByQualityAndLv(lv),
        3 => m_TableUnitQuality3Level.Get().GetUnitLevelData3ByQualityAndLv(lv),
        4 => m_TableUnitQuality4Level.Get().GetUnitLevelData4ByQualityAndLv(lv),
        5 => m_TableUnitQuality5Level.Get().GetUnitLevelData5ByQualityAndLv(lv),
        _ => null,
    };

    /// <summary>The highest collection level of quality 1 to 5; 0 for any other quality.</summary>
    public static int GetUnitMaxLevelByQuality(int quality) => quality switch
    {
        1 => m_TableUnitQuality1Level.Get().MaxLv,
        2 => m_TableUnitQuality2Level.Get().MaxLv,
        3 => m_TableUnitQuality3Level.Get().MaxLv,
        4 => m_TableUnitQuality4Level.Get().MaxLv,
        5 => m_TableUnitQuality5Level.Get().MaxLv,
        _ => 0,
    };

    public static TableUnitSkin TableUnitSkin => m_TableUnitSkin.Get();

    /// <summary>
    /// The five model getters share one return type, so code that consumes model data can treat
    /// ammo, units, towers, heroes and skills alike.
    /// </summary>
    public static TableModelData GetTableModelAmmoData() => m_TableModelAmmo.Get().m_Data;
    public static TableModelData GetTableModelUnitData() => m_TableModelUnit.Get().m_Data;
    public static TableModelData GetTableModelTowerData() => m_TableModelTower.Get().m_Data;
    public static TableModelData GetTableModelHeroData() => m_TableModelHero.Get().m_Data;
    public static TableModelData GetTableModelSkillData() => m_TableModelSkill.Get().m_Data;

    /// <summary>
    /// Null for an unknown map id; GetMapDatas gives the whole set when no id is at hand.
    /// </summary>
    public static TableMap.MapData? GetMapData(int mapId) => m_TableMap.Get().GetMapData(mapId);

    public static IReadOnlyCollection<TableMap.MapData> GetMapDatas() => m_TableMap.Get().GetMapDatas();

    public static TableShopGold TableShopGold => m_TableShopGold.Get();

    public static TableTutorialRound TableTutorialRound => m_TableTutorialRound.Get();
}
