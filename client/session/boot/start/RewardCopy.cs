/*
 * Copies backend reward records into the UI's own types, passing item lists and the nested gacha
 * record through shared helpers.
 */
using P = QuillonProtocol;
using U = Tarrowind.Client.UI.Core;

namespace Tarrowind.Session;

/// <summary>The backend's reward records as the reward popups of the UI framework take them.</summary>
internal static class RewardCopy
{
    /// <summary>
    /// The record itself must not be null. The hero map is copied, so changes to the view's map
    /// leave the backend's untouched.
    /// </summary>
    public static U.CombinedReward ToView(P.CombinedReward r) => new()
    {
        candy = r.candy,
        gem = r.gem,
        avatar = r.avatar,
        frame = r.frame,
        map = r.map,
        skin = r.skin,
        gachaId = r.gachaId,
        hero = r.hero == null ? null : new Dictionary<int, int>(r.hero),
        item = Items(r.item),
        gacha = ToView(r.gacha),
    };

    public static U.GachaRewardData? ToView(P.GachaRewardData? g) => g == null
        ? null
        : new U.GachaRewardData
        {
            item = Items(g.item),
            unit = g.unit?.Where(u => u != null).Select(u => new U.UnitNumData { unitId = u.unitId, num = u.num }).ToList(),
        };

    /// <summary>
    /// A null list stays null, while null entries are dropped: one null and one item give a list of
    /// one.
    /// </summary>
    private static List<U.ItemNumData>? Items(List<P.ItemNumData>? items) =>
        items?.Where(i => i != null).Select(i => new U.ItemNumData { itemId = i.itemId, num = i.num }).ToList();
}
