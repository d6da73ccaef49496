#if DEBUG
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>Keys and key prefixes of a remote player-data store (developer builds only); nothing reads them.</summary>
public static class PlayfabDataKeysPrefix
{
    public const string HERO_MAX_LV = "Hero_Max_Lv";
    public const string HERO_MAX_STAR = "Hero_Max_Star";
    public const string HERO_SKILL_MAX_LV = "Hero_Skill_Max_Lv";
    public const string INITIAL_HERO_ID = "Initial_Hero_Id";
    public const string POWER_MAX = "Power_Max";
    public const string POWER_FIRST = "Power_First";
    public const string GOLD_FIRST = "Gold_First";
    public const string DIAMOND_FIRST = "Diamond_First";
    public const string POWER_CD = "Power_Cd";
    public const string PIGEON_FIRST = "Pigeon_First";
    public const string PIGEON_CD = "Pigeon_Cd";
    public const string PIGEON_MAX_FIRST = "Pigeon_Max_First";
    public const string SHOP_Gold_REFRES_TIME = "ShopGoldRefTime";
    public const string SHOP_Diamond_REFRES_TIME = "ShopDiamondRefTime";
    public const string SHOP_HERO_Diamond_REFRES_TIME = "ShopHeroDiamondRefTime";
    public const string SHOP_ITEM_Diamond_REFRES_TIME = "ShopItemDiamondRefTime";
    public const string HERO_ITEM_ID = "HeroExpItemId";
    public const string HERO_SELECT2_COST = "UnlockSelect2Cost";
    public const string HERO_SELECT3_COST = "UnlockSelect3Cost";
    public const string BUYPOWERANDGOLD = "BuyPowerAndGold";
    public const string HAVEBUYPOWERANDGOLD = "HaveBuyPowerAndGold";
    public const string FRIST_CACHA_HERO_ID = "GachaHeroId_First";
    public const string HERO_LV = "HeroLv";
    public const string HERO_SELECT = "HeroSelect";
    public const string HERO_SELECT_UNLOCK_COUNT = "HeroUnlockSelectCount";
    public const string HERO_SOUVENIRS = "HeroSouvenirs";
    public const string TASK = "Task_";
    public const string NEWTASK = "NewTaskKey";
    public const string TASK_CD = "TaskCd_";
    public const string TASK_Open = "TaskOpen_";
    public const string SHOP_UPDATE_TIME = "ShopUpdateTime";
    public const string EVENT_DATA = "Event";
    public const string ACHI_DATA = "AchieveData";
    public const string MAGICUPDATE_SKILL = "MagicUpdateSkill_";
    public const string MAGICUPDATE_TOWER = "MagicUpdateTower_";
    public const string ITEM = "Item_";
    public const string ITEMNEW = "NewItemkey";
    public const string ITEMSWEEPINFO = "ItemSweepInfo";
    public const string SKILL = "Skill_Lv";
    public const string POWER_NUM = "Power_Num";
    public const string GOLD_NUM = "Gold_Num";
    public const string DIAMOND_NUM = "Diamond_Num";
    public const string PIGEON_NUM = "Pigeon_Num";
    public const string PIGEON_TIME = "Pigeon_TIME";
    public const string PIGEON_MAX = "Pigeon_Max";
    public const string POWER_TIME = "Power_TIME";
    public const string CREATEUSER_TIME = "UserCreate_TIME";
    public const string SEVENLOGINREWARD_TIME = "SeveLoginReward_Time";
    public const string SPECIALOFFER = "SpeciaOff";
    public const string PIGEONBUYCONFIG = "BuyPigeonData";
    public const string NEWACTIVITYIMAGE = "NewActivityPic_";
    public const string REWARD_SEVEN = "SevenReward";
    public const string REWARD_DAILLY = "DailyReward";
    public const string SAVEREWARD_DAILLY = "SaveDailyReward";
    public const string SAVEREWARD_SEVEN = "SaveSevenReward";
    public const string HEROTYPESWEEPMAXTIMES = "HeroTypeSweepMaxTimes";
    public const string HEROTYPEHELLSWEEPMAXTIMES = "HeroTypeHellSweepMaxTimes";
    public const string LEVELDATA = "levelData";
    public const string LEVELSTARDATA = "levelStarData";
    public const string LEVELSTARBOXOPEN = "levelStarBoxData";
    public const string TUTORIALSTEP = "tutorialStep";
    public const string ASSETBUNLENAME = "AssetBundleName";
    public const string SHOPITEM = "ShopItem";
    public const string SHOPITEMTIME = "ShopItemTime";
    public const string DALIYOFFER_DIVIDENUM = "NumDivideTheOneDay";
    public const string SPECIAL_SHOP_ITEM_STATUS = "SpecialShopItemStatus";
}
#endif
