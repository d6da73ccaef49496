/*
 * Locates the columns of the level, skin, model, map, gold shop and tutorial assets within a grid
 * row. Many of these sheets number a repeated column by level, quality or card, and the positions
 * follow that number at a fixed step, which holds only while the run stays unbroken. One group can
 * also serve several assets, as the unit model columns do, so a change there reaches each asset
 * that has the layout.
 */
namespace ConfigLib;

// Column positions of the progression, model, board, shop and tutorial tables: workbook, sheet and column joined by underscores.
// The packer matches the header row of each content/tables/*.tsv file against these names.
public static partial class DataDefine
{
    // "tPlayerLv"
    public const int Player_Level_PlayerLv = 0;
    /// <summary>
    /// Where a column like this supplies the threshold for LevelByExp.Find, the last row not above
    /// the given value wins: with thresholds 0, 10 and 30, a value of 12 stops at 30 and returns
    /// index 1. A value below the first threshold still gives index 0.
    /// </summary>
    public const int Player_Level_Exp = 1;
    public const int Player_Level_Chesses = 2;
    /// <summary>
    /// Quality q sits at 2 + q, up to quality 5 in column 7. The round sheets also have quality
    /// drops, but at 4 + q and only up to quality 4, so the offsets must not be mixed.
    /// </summary>
    public const int Player_Level_Quality1Drop = 3;
    public const int Player_Level_Quality2Drop = 4;
    public const int Player_Level_Quality3Drop = 5;
    public const int Player_Level_Quality4Drop = 6;
    public const int Player_Level_Quality5Drop = 7;

    // "tUnitLv"
    public const int Unit_UnitLv_Lv = 0;
    public const int Unit_UnitLv_AllExp = 1;

    // "tUnitQuality1Lv"
    public const int Unit_UnitQuality1Lv_Lv = 0;
    /// <summary>
    /// The five quality sheets share one layout of level, number, gold and property in columns 0 to
    /// 3, so a column moved in one has to move in the others to keep them alike.
    /// </summary>
    public const int Unit_UnitQuality1Lv_Number = 1;
    public const int Unit_UnitQuality1Lv_Gold = 2;
    public const int Unit_UnitQuality1Lv_Property = 3;

    // "tUnitQuality2Lv"
    public const int Unit_UnitQuality2Lv_Lv = 0;
    public const int Unit_UnitQuality2Lv_Number = 1;
    public const int Unit_UnitQuality2Lv_Gold = 2;
    public const int Unit_UnitQuality2Lv_Property = 3;

    // "tUnitQuality3Lv"
    public const int Unit_UnitQuality3Lv_Lv = 0;
    public const int Unit_UnitQuality3Lv_Number = 1;
    public const int Unit_UnitQuality3Lv_Gold = 2;
    public const int Unit_UnitQuality3Lv_Property = 3;

    // "tUnitQuality4Lv"
    public const int Unit_UnitQuality4Lv_Lv = 0;
    public const int Unit_UnitQuality4Lv_Number = 1;
    public const int Unit_UnitQuality4Lv_Gold = 2;
    public const int Unit_UnitQuality4Lv_Property = 3;

    // "tUnitQuality5Lv"
    public const int Unit_UnitQuality5Lv_Lv = 0;
    public const int Unit_UnitQuality5Lv_Number = 1;
    public const int Unit_UnitQuality5Lv_Gold = 2;
    public const int Unit_UnitQuality5Lv_Property = 3;

    // "tUnitSkinPrice"
    public const int UnitSkin_UnitSkinPrice_Id = 0;
    public const int UnitSkin_UnitSkinPrice_UnitId = 1;
    public const int UnitSkin_UnitSkinPrice_UnitLv = 2;
    /// <summary>
    /// The three prices are not adjacent: they sit at 3, 5 and 7, with the description and the
    /// CanBuy flag between them, so they cannot be read as a run.
    /// </summary>
    public const int UnitSkin_UnitSkinPrice_SkinPrice = 3;
    public const int UnitSkin_UnitSkinPrice_Desc = 4;
    public const int UnitSkin_UnitSkinPrice_SkinPriceGem = 5;
    public const int UnitSkin_UnitSkinPrice_CanBuy = 6;
    public const int UnitSkin_UnitSkinPrice_SkinPriceDebris = 7;

    // "tAccountLv"
    public const int Player_AccountLv_Lv = 0;
    public const int Player_AccountLv_Exp = 1;
    public const int Player_AccountLv_AvatarGacha = 2;
    public const int Player_AccountLv_GoldReward = 3;

    // "tModelUnit" (also the layout of "tModelTower" and "tModelHero")
    public const int Model_Unit_Name = 0;
    /// <summary>
    /// Level n is column n because the name takes column 0, up to level 11, so a level outside 1 to
    /// 11 has no model column. The numbers also apply to the tower and hero assets, and moving one
    /// affects all three.
    /// </summary>
    public const int Model_Unit_Lv1 = 1;
    public const int Model_Unit_Lv2 = 2;
    public const int Model_Unit_Lv3 = 3;
    public const int Model_Unit_Lv4 = 4;
    public const int Model_Unit_Lv5 = 5;
    public const int Model_Unit_Lv6 = 6;
    public const int Model_Unit_Lv7 = 7;
    public const int Model_Unit_Lv8 = 8;
    public const int Model_Unit_Lv9 = 9;
    public const int Model_Unit_Lv10 = 10;
    public const int Model_Unit_Lv11 = 11;

    // "tModelAmmo"
    public const int Model_Ammo_Name = 0;
    /// <summary>
    /// Same positions as the unit models, but defined separately, so the ammo sheet can change
    /// without touching the unit, tower and hero ones.
    /// </summary>
    public const int Model_Ammo_Lv1 = 1;
    public const int Model_Ammo_Lv2 = 2;
    public const int Model_Ammo_Lv3 = 3;
    public const int Model_Ammo_Lv4 = 4;
    public const int Model_Ammo_Lv5 = 5;
    public const int Model_Ammo_Lv6 = 6;
    public const int Model_Ammo_Lv7 = 7;
    public const int Model_Ammo_Lv8 = 8;
    public const int Model_Ammo_Lv9 = 9;
    public const int Model_Ammo_Lv10 = 10;
    public const int Model_Ammo_Lv11 = 11;

    // "tModelSkill"
    public const int Model_Skill_Name = 0;
    /// <summary>
    /// Follows the same rule of level n in column n as the other model groups.
    /// </summary>
    public const int Model_Skill_Lv1 = 1;
    public const int Model_Skill_Lv2 = 2;
    public const int Model_Skill_Lv3 = 3;
    public const int Model_Skill_Lv4 = 4;
    public const int Model_Skill_Lv5 = 5;
    public const int Model_Skill_Lv6 = 6;
    public const int Model_Skill_Lv7 = 7;
    public const int Model_Skill_Lv8 = 8;
    public const int Model_Skill_Lv9 = 9;
    public const int Model_Skill_Lv10 = 10;
    public const int Model_Skill_Lv11 = 11;

    // "tMap"
    public const int Map_Map_MapId = 0;
    public const int Map_Map_Name = 1;
    public const int Map_Map_Desc = 2;
    public const int Map_Map_Icon = 3;
    public const int Map_Map_Type = 4;
    public const int Map_Map_CanBuy = 5;
    /// <summary>
    /// Gold comes before gem here, while tShopGold has gem at 1 and gold at 2, so the order of the
    /// two currencies cannot be carried from one sheet to the other.
    /// </summary>
    public const int Map_Map_PriceGold = 6;
    public const int Map_Map_PriceGem = 7;
    public const int Map_Map_MapFx = 8;
    public const int Map_Map_Note = 9;

    // "tShopGold"
    public const int ShopGold_ShopGold_Id = 0;
    public const int ShopGold_ShopGold_Gem = 1;
    public const int ShopGold_ShopGold_Gold = 2;
    public const int ShopGold_ShopGold_Text = 3;
    public const int ShopGold_ShopGold_Icon = 4;

    // "tTutorialRound"
    public const int Tutorial_Round_Round = 0;
    public const int Tutorial_Round_Gold = 1;
    public const int Tutorial_Round_Exp = 2;
    /// <summary>
    /// Cards and picks alternate: card k is at 2k + 1 and its pick at 2k + 2, so the fourth pair
    /// occupies 9 and 10.
    /// </summary>
    public const int Tutorial_Round_Card1 = 3;
    public const int Tutorial_Round_Pick1 = 4;
    public const int Tutorial_Round_Card2 = 5;
    public const int Tutorial_Round_Pick2 = 6;
    public const int Tutorial_Round_Card3 = 7;
    public const int Tutorial_Round_Pick3 = 8;
    public const int Tutorial_Round_Card4 = 9;
    public const int Tutorial_Round_Pick4 = 10;
}
