using QuillonProtocol;

namespace Tarrowind.Ui.Home;

/// <summary>The chest rules the home screen shares: open-now price, state of a record, chest model.</summary>
public static class ChestMath
{
    public const int ChestCostCD = 7200;
    public const int WatchAdReduceChestTime = 3600;

    public enum ChestState { Empty = 0, Locked = 1, Unlocking = 2, CanOpen = 3 }

    /// <summary>max(1, ⌈s / 7200⌉) gems for s seconds of countdown left.</summary>
    public static int OpenPrice(long seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / (float)ChestCostCD));

    /// <summary>The price of a record: the seconds left while unlocking, the whole countdown while locked.</summary>
    public static int OpenPrice(GachaListData chest, long now) =>
        OpenPrice(chest.end_time <= 0 ? chest.cd : Math.Max(0, chest.end_time - now));

    public static ChestState StateOf(GachaListData? chest, long now)
    {
        if (chest == null) return ChestState.Empty;
        if (chest.end_time <= 0) return ChestState.Locked;
        return chest.end_time - now > 0 ? ChestState.Unlocking : ChestState.CanOpen;
    }

    /// <summary>Chest kind to chest model: kind + 2 below 11, kind − 11 from 11.</summary>
    public static int ModelIndex(int kind) => kind < 11 ? kind + 2 : kind - 11;

    public static string Icon(int kind) => "Icon/Chests/ChestIcon_" + kind;

    public static string NameKey(int kind) => "box_name_" + kind;

    /// <summary>The reveal of a chest with the contents a backend reply named.</summary>
    public static void OpenReveal(int kind, List<UnitNumData>? units, List<ItemNumData>? items) =>
        UIMgr.Instance?.OpenChest(kind, units, items);
}
