/*
 * Gives callers one static entry point to the meta-game tables: avatars, login rewards, chests,
 * gifts, leagues, missions, pets and VIP. Each table sits in a private slot that holds a factory,
 * and the public members call Get() on that slot before reading. Some members hand out the whole
 * table, others forward a single lookup, and a missing row comes back as null where the return
 * type is nullable. The pet and VIP members add logic of their own: a range check ahead of the
 * slot, and a fallback to the default season.
 */
namespace ConfigLib;

// Meta-game tables.
public static partial class ConfigLibInterface
{
    /// <summary>Pet ids start here; lower ids and levels below 1 are answered without loading the pet table.</summary>
    public const int FirstPetId = 101;

    /// <summary>
    /// The slot receives a lambda, not an instance, so initializing this static class runs no table
    /// constructor; that matters because those constructors load their asset.
    /// </summary>
    private static readonly TableSlot<TableAvatar> m_TableAvatar = new(() => new TableAvatar());
    private static readonly TableSlot<TabelAvatarFrame> m_TableAvatarFrame = new(() => new TabelAvatarFrame());
    private static readonly TableSlot<TableDayReward> m_TableDayReward = new(() => new TableDayReward());
    private static readonly TableSlot<TableThirtiethDayReward> m_TableThirtiethDayReward = new(() => new TableThirtiethDayReward());
    private static readonly TableSlot<TableSpecialThirtyDayReward> m_TableSpecialThirtyDayReward = new(() => new TableSpecialThirtyDayReward());
    private static readonly TableSlot<TableGacha> m_TableGacha = new(() => new TableGacha());
    private static readonly TableSlot<TableGachaItem> m_TableGachaItem = new(() => new TableGachaItem());
    private static readonly TableSlot<TableGift> m_TableGift = new(() => new TableGift());
    private static readonly TableSlot<TableLeague> m_TableLeague = new(() => new TableLeague());
    private static readonly TableSlot<TableLeagueReward> m_TableLeagueReward = new(() => new TableLeagueReward());
    private static readonly TableSlot<TableLeagueCOReward> m_TableLeagueCOReward = new(() => new TableLeagueCOReward());
    private static readonly TableSlot<TableMission> m_TableMission = new(() => new TableMission());
    private static readonly TableSlot<TablePet> m_TablePet = new(() => new TablePet());
    private static readonly TableSlot<TableVip> m_TableVip = new(() => new TableVip());

    public static TableAvatar TableAvatar => m_TableAvatar.Get();

    /// <summary>
    /// The frame table derives from TableAvatar, so its rows have the same type and the same parser
    /// fills them.
    /// </summary>
    public static TabelAvatarFrame TableAvatarFrame => m_TableAvatarFrame.Get();

    public static TableDayReward TableDayReward => m_TableDayReward.Get();

    public static TableThirtiethDayReward TableThirtiethDayReward => m_TableThirtiethDayReward.Get();

    public static TableSpecialThirtyDayReward TableSpecialThirtyDayReward => m_TableSpecialThirtyDayReward.Get();

    public static TableGachaData? GetGachaData(int gId) => m_TableGacha.Get().GetGachaData(gId);

    public static TableGachaItem TableGachaItem => m_TableGachaItem.Get();

    public static TableGachaItemData? GetGachaItemData(int itemId) => m_TableGachaItem.Get().GetGachaItemData(itemId);

    /// <summary>
    /// Gives null, not an empty list, for an effect type without rows. Only items with an id above
    /// 10000 are grouped, and the list is the table's own index entry, so callers must not change
    /// it.
    /// </summary>
    public static List<TableGachaItemData>? GetGachaItemsByEffectType(int type) => m_TableGachaItem.Get().GetGachaItemsByEffectType(type);

    public static List<TableGachaItemData>? GetGachaItemsByEffectId(int id) => m_TableGachaItem.Get().GetGachaItemsByEffectId(id);

    /// <summary>
    /// Null when no item row has the stamina effect type.
    /// </summary>
    public static TableGachaItemData? GetStaminaItemData() => m_TableGachaItem.Get().m_staminaItemData;

    public static TableGift TableGift => m_TableGift.Get();

    public static TableLeague TableLeague => m_TableLeague.Get();

    public static TableLeagueReward TableLeagueReward => m_TableLeagueReward.Get();

    public static TableLeagueCOReward TableLeagueCOReward => m_TableLeagueCOReward.Get();

    public static TableMissionData? GetMissionData(int mId) => m_TableMission.Get().GetMissionData(mId);

    /// <summary>A pet at a level; absent for an id below 101 or a level below 1, decided before the table loads.</summary>
    public static TablePetData? GetPetData(int petId, int lv)
    {
        // Ids 100 at level 5 and 101 at level 0 both stop here; 101 at level 1 goes on to the
        // lookup.
        if (petId < FirstPetId || lv < 1)
            return null;
        return m_TablePet.Get().GetPetByIdLv(petId, lv);
    }

    /// <summary>Every pet id, one per pet, in grid order.</summary>
    public static IReadOnlyList<int> GetAllPets() => m_TablePet.Get().PetIds.AsReadOnly();

    public static int GetPetTypeCount(int type) => m_TablePet.Get().GetTypeCount(type);

    /// <summary>The VIP rows of a season, or the default season's when the season has none.</summary>
    public static List<TableVip.VipData>? GetVipSeasonDatas(int season) =>
        m_TableVip.Get().GetSeasonDatas(season) ?? GetDefaultVipSeasonDatas();

    public static List<TableVip.VipData>? GetDefaultVipSeasonDatas() => m_TableVip.Get().GetDefaultSeasonDatas();

    /// <summary>
    /// Passes the season on as given, without the default-season fallback that GetVipSeasonDatas
    /// applies.
    /// </summary>
    public static TableVip.VipData? GetVipData(int season, int vipLv) => m_TableVip.Get().GetVipData(season, vipLv);

    /// <summary>
    /// Experience comes first and season second, while GetVipData takes the season first; both are
    /// ints, so swapped arguments still compile.
    /// </summary>
    public static TableVip.VipData? GetVipLv(int exp, int season) => m_TableVip.Get().GetVipLv(exp, season);
}
