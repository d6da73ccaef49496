/*
 * Fixes where each column of the avatar, landing reward, gacha, gift, league, mission, pet and VIP
 * assets sits in a grid row. Numbering restarts at 0 for each asset, so a number means something
 * only together with the grid it was defined for, and the compiler accepts a constant of the wrong
 * group without complaint. Several groups run in parallel, with equal offsets for equal columns,
 * and those have to be edited together if code is to treat them alike.
 */
namespace ConfigLib;

// Column positions of the meta-game tables: workbook, sheet and column joined by underscores.
// The packer matches the header row of each content/tables/*.tsv file against these names.
public static partial class DataDefine
{
    // "tAvatar"
    public const int Avatar_Avatar_AvatarIdx = 0;
    public const int Avatar_Avatar_Name = 1;
    public const int Avatar_Avatar_Icon = 2;
    public const int Avatar_Avatar_RewardType = 3;

    // "tAvatarFrame"
    public const int Avatar_AvatarFrame_AvatarFrameIdx = 0;
    public const int Avatar_AvatarFrame_Name = 1;
    public const int Avatar_AvatarFrame_Icon = 2;
    public const int Avatar_AvatarFrame_Type = 3;

    // "tLandingRewardWeek"
    public const int LandingReward_LandingRewardWeek_Id = 0;
    public const int LandingReward_LandingRewardWeek_Group = 1;
    public const int LandingReward_LandingRewardWeek_WeekDay = 2;
    /// <summary>
    /// The five reward columns, 3 to 7, have the same order and positions in the weekly and monthly
    /// sheets; a column inserted into one of them ends that match.
    /// </summary>
    public const int LandingReward_LandingRewardWeek_GoldReward = 3;
    public const int LandingReward_LandingRewardWeek_DiamondReward = 4;
    public const int LandingReward_LandingRewardWeek_VipExpReward = 5;
    public const int LandingReward_LandingRewardWeek_ItemReward = 6;
    public const int LandingReward_LandingRewardWeek_HeroReward = 7;

    // "tLandingRewardMonth"
    public const int LandingReward_LandingRewardMonth_Id = 0;
    /// <summary>
    /// The month takes the place that the group has in the weekly sheet, so column 1 has a
    /// different meaning in the two assets although the rewards after it line up.
    /// </summary>
    public const int LandingReward_LandingRewardMonth_Month = 1;
    public const int LandingReward_LandingRewardMonth_MonthDay = 2;
    public const int LandingReward_LandingRewardMonth_GoldReward = 3;
    public const int LandingReward_LandingRewardMonth_DiamondReward = 4;
    public const int LandingReward_LandingRewardMonth_VipExpReward = 5;
    public const int LandingReward_LandingRewardMonth_ItemReward = 6;
    public const int LandingReward_LandingRewardMonth_HeroReward = 7;
    /// <summary>
    /// Placed after the rewards, which leaves positions 3 to 7 equal to the weekly ones; the
    /// monthly grid is therefore nine columns wide against eight.
    /// </summary>
    public const int LandingReward_LandingRewardMonth_IsSpecial = 8;

    // "tLandingSpecialRewardMonth"
    public const int LandingReward_LandingSpecialRewardMonth_Season = 0;
    /// <summary>
    /// Rows here are located by a season and a day, while the ordinary monthly sheet has an id, a
    /// month and a day, so the positions of the two monthly groups are not interchangeable.
    /// </summary>
    public const int LandingReward_LandingSpecialRewardMonth_Day = 1;
    public const int LandingReward_LandingSpecialRewardMonth_AvatarReward = 2;
    public const int LandingReward_LandingSpecialRewardMonth_AvatarFrameReward = 3;

    // "tGacha"
    public const int Gacha_Gacha_Id = 0;
    public const int Gacha_Gacha_Icon = 1;
    public const int Gacha_Gacha_Time = 2;
    /// <summary>
    /// Quality q sits at 2 + q, so quality 5 is column 7. The run ends there: column 8 is already a
    /// probability and not a sixth count.
    /// </summary>
    public const int Gacha_Gacha_UnitQuality1Num = 3;
    public const int Gacha_Gacha_UnitQuality2Num = 4;
    public const int Gacha_Gacha_UnitQuality3Num = 5;
    public const int Gacha_Gacha_UnitQuality4Num = 6;
    public const int Gacha_Gacha_UnitQuality5Num = 7;
    /// <summary>
    /// The extra probabilities exist for qualities 4 and 5 alone, so the 2 + q rule of the counts
    /// does not carry over; here quality q is at 4 + q.
    /// </summary>
    public const int Gacha_Gacha_Extra1Quality4Probability = 8;
    public const int Gacha_Gacha_Extra1Quality5Probability = 9;
    public const int Gacha_Gacha_OtherItemProbability = 10;
    public const int Gacha_Gacha_Price = 11;

    // "tItemGacha"
    public const int Items_ItemGacha_Id = 0;
    /// <summary>
    /// The workbook prefix is Items, which this sheet shares with the tItems columns; the sheet
    /// part of the name, ItemGacha, is what keeps Items_ItemGacha_Id and Items_Items_Id apart.
    /// </summary>
    public const int Items_ItemGacha_Type = 1;
    public const int Items_ItemGacha_Icon = 2;
    public const int Items_ItemGacha_Name = 3;
    public const int Items_ItemGacha_ItemModel = 4;
    public const int Items_ItemGacha_UnitId = 5;
    public const int Items_ItemGacha_EffectType = 6;
    public const int Items_ItemGacha_EffectId = 7;
    public const int Items_ItemGacha_Quality = 8;
    public const int Items_ItemGacha_Duration = 9;
    public const int Items_ItemGacha_Value = 10;
    public const int Items_ItemGacha_Note = 11;

    // "tGift"
    public const int Gift_Gift_GiftId = 0;
    public const int Gift_Gift_PaymentId = 1;
    public const int Gift_Gift_Name = 2;
    public const int Gift_Gift_Desc = 3;
    public const int Gift_Gift_Icon = 4;
    public const int Gift_Gift_BG1 = 5;
    public const int Gift_Gift_BG2 = 6;
    public const int Gift_Gift_CurrencyType = 7;
    public const int Gift_Gift_Value = 8;
    public const int Gift_Gift_Price = 9;
    /// <summary>
    /// The rewards form one run from 10 to 16, one column for each kind, so a new kind added at the
    /// end leaves the existing positions unchanged.
    /// </summary>
    public const int Gift_Gift_RewardGolds = 10;
    public const int Gift_Gift_RewardGems = 11;
    public const int Gift_Gift_RewardMapId = 12;
    public const int Gift_Gift_RewardHeroId = 13;
    public const int Gift_Gift_RewardHeroSkinId = 14;
    public const int Gift_Gift_RewardGachaId = 15;
    public const int Gift_Gift_RewardAvatarId = 16;

    // "tLeague"
    public const int League_League_LeagueLv = 0;
    public const int League_League_Name = 1;
    public const int League_League_Icon = 2;
    /// <summary>
    /// LevelByExp.Find, the threshold lookup shared with the league table, stops at the first
    /// threshold above the given value, so it needs its rows in ascending level order.
    /// </summary>
    public const int League_League_LeagueScore = 3;
    public const int League_League_MaxSweetsPerDay = 4;
    public const int League_League_Frame = 5;
    public const int League_League_ResetScore = 6;
    public const int League_League_SeasonRewardGem = 7;
    public const int League_League_MapId = 8;
    public const int League_League_MapIconId = 9;
    /// <summary>
    /// Bot limits come as minimum and maximum side by side, first the pair for FirstBot and then
    /// the pair for Bot.
    /// </summary>
    public const int League_League_FirstBotMin = 10;
    public const int League_League_FirstBotMax = 11;
    public const int League_League_BotMin = 12;
    public const int League_League_BotMax = 13;
    /// <summary>
    /// The Coop limits repeat the four preceding columns in the same order, four positions later:
    /// 10 pairs with 14 and 13 with 17.
    /// </summary>
    public const int League_League_CoopFirstBotMin = 14;
    public const int League_League_CoopFirstBotMax = 15;
    public const int League_League_CoopBotMin = 16;
    public const int League_League_CoopBotMax = 17;

    // "tLeagueReward"
    public const int League_LeagueReward_LeagueLv = 0;
    /// <summary>
    /// League level and rank come first, so a league can have several rows, and the level alone
    /// does not identify one.
    /// </summary>
    public const int League_LeagueReward_Rank = 1;
    public const int League_LeagueReward_Score = 2;
    public const int League_LeagueReward_Sweets = 3;
    public const int League_LeagueReward_PlayerExp = 4;
    public const int League_LeagueReward_UnitExp = 5;
    public const int League_LeagueReward_BoxProbabilty = 6;
    public const int League_LeagueReward_VipExp = 7;

    // "tLeagueReward2V2"
    public const int League_LeagueReward2V2_LeagueLv = 0;
    /// <summary>
    /// Column for column the same layout as tLeagueReward, so equal columns have equal numbers in
    /// both groups; a change to one sheet's order has to be made in the other to keep that.
    /// </summary>
    public const int League_LeagueReward2V2_Rank = 1;
    public const int League_LeagueReward2V2_Score = 2;
    public const int League_LeagueReward2V2_Sweets = 3;
    public const int League_LeagueReward2V2_PlayerExp = 4;
    public const int League_LeagueReward2V2_UnitExp = 5;
    public const int League_LeagueReward2V2_BoxProbabilty = 6;
    public const int League_LeagueReward2V2_VipExp = 7;

    // "tMission"
    public const int Mission_Mission_ID = 0;
    public const int Mission_Mission_Type = 1;
    public const int Mission_Mission_WarMode = 2;
    public const int Mission_Mission_Weight = 3;
    public const int Mission_Mission_Name = 4;
    public const int Mission_Mission_Desc = 5;
    public const int Mission_Mission_Value = 6;
    public const int Mission_Mission_GoldReward = 7;
    public const int Mission_Mission_VipExpReward = 8;
    public const int Mission_Mission_Note = 9;

    // "tPets"
    public const int Pets_Pets_Id = 0;
    public const int Pets_Pets_Icon = 1;
    public const int Pets_Pets_Name = 2;
    public const int Pets_Pets_Type = 3;
    public const int Pets_Pets_Lv = 4;
    public const int Pets_Pets_Model = 5;
    public const int Pets_Pets_Height = 6;
    public const int Pets_Pets_IconHeight = 7;
    public const int Pets_Pets_Angle = 8;
    public const int Pets_Pets_Price = 9;

    // "tVip"
    public const int Vip_Vip_VipLv = 0;
    public const int Vip_Vip_Exp = 1;
    public const int Vip_Vip_Season = 2;
    public const int Vip_Vip_NormalReward = 3;
    /// <summary>
    /// The Vip rewards fill columns 4 to 13, one for each kind, whereas the normal track has the
    /// single column 3 before them.
    /// </summary>
    public const int Vip_Vip_VipRewardGold = 4;
    public const int Vip_Vip_VipRewardGem = 5;
    public const int Vip_Vip_VipRewardAvatar = 6;
    public const int Vip_Vip_VipRewardHero = 7;
    public const int Vip_Vip_VipRewardRandomHero = 8;
    public const int Vip_Vip_VipRewardMap = 9;
    public const int Vip_Vip_VipRewardAvatarFrame = 10;
    public const int Vip_Vip_VipRewardHeroSkin = 11;
    public const int Vip_Vip_VipRewardItem = 12;
    public const int Vip_Vip_VipRewardGacha = 13;
}
