/*
 * Decides what a reward cell displays without touching a widget: Look turns kind, id and count
 * into an image name, picture path, frame path and caption. ListItem_EmailReward.Show matches the
 * image name against its own fields, so a name changed here must change there too; one it doesn't
 * list falls to ImgItem. A null picture makes Show hide that image.
 */
namespace Tarrowind.Ui.Core;

/// <summary>What one reward cell shows: which image, its picture resource (null keeps the template's), its count text.</summary>
public readonly record struct RewardLook(string Image, string? Picture, string? FramePicture, string Count);

/// <summary>
/// Picture paths and count texts of the reward cells. An id that its table does not know shows no picture and
/// logs one line, rather than building a path from nothing.
/// </summary>
public static class RewardPictures
{
    public static RewardLook Look(RewardCell cell, IRewardCatalog catalog, Func<string, bool> resourceExists, Func<string, string> text)
    {
        string count = cell.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (cell.Kind)
        {
            case RewardKind.Gold: return new("ImgGold", "Icon_Gold", null, count);
            case RewardKind.Gem: return new("ImgGem", "Icon_Gem", null, count);
            case RewardKind.Stamina: return new("ImgItem", "Icon_Stamina", null, count);
            case RewardKind.Item:
                // The table's icon is the full resource path here, while avatars and frames get a
                // folder prefix.
                return new("ImgItem", Known(catalog.ItemIcon(cell.Id), "item", cell.Id), null, count);
            // The caption is a fixed "1", whatever count the cell carries.
            case RewardKind.Map: return new("ImgMap", "Icon/Map/map_" + cell.Id, null, "1");
            case RewardKind.Avatar:
            {
                string? icon = Known(catalog.AvatarIcon(cell.Id), "avatar", cell.Id);
                return new("ImgAvatar", icon == null ? null : "Icon/Avatar/" + icon, null, "1");
            }
            case RewardKind.AvatarFrame:
            {
                string? icon = Known(catalog.AvatarFrameIcon(cell.Id), "avatar frame", cell.Id);
                return new("ImgAvatarFrame", icon == null ? null : "Icon/Frame/" + icon + "-S", null, "1");
            }
            case RewardKind.Card:
            {
                var unit = catalog.Unit(cell.Id);
                if (unit == null)
                {
                    DebugUtils.Error("Reward shows unknown unit " + cell.Id);
                    return new("ImgCard", null, null, count);
                }
                // The quality follows a literal 0, so quality 3 gives "Icon/Card/fraframe_03".
                return new("ImgCard", "Icon/Unit/" + unit.Value.Icon, "Icon/Card/fraframe_0" + unit.Value.Quality, count);
            }
            case RewardKind.Skin:
            {
                int? unitId = catalog.SkinUnit(cell.Id);
                var unit = unitId == null ? null : catalog.Unit(unitId.Value);
                string path = "Icon/Skin/" + cell.Id;
                // The skin's own picture wins, then its unit's icon, then none. If skin 7 has no
                // resource and its unit's icon is "Fox", the result is "Icon/Unit/Fox".
                string? picture = resourceExists(path) ? path : unit == null ? null : "Icon/Unit/" + unit.Value.Icon;
                if (unitId == null) DebugUtils.Error("Reward shows unknown skin " + cell.Id);
                // A skin's caption is its unit's translated name instead of a count.
                return new("ImgAvatar", picture, null, unit == null ? "" : text(unit.Value.NameKey));
            }
            case RewardKind.Chest: return new("ImgAvatar", "Icon/Chests/ChestIcon_" + cell.Id, null, "1");
            // Reached only by a number cast to RewardKind that no member defines.
            default: return new("ImgGold", "Icon_Gold", null, count);
        }
    }

    private static string? Known(string? icon, string what, int id)
    {
        // An empty table entry counts as unknown too, so callers need only test for null.
        if (!string.IsNullOrEmpty(icon)) return icon;
        DebugUtils.Error("Reward shows unknown " + what + " " + id);
        return null;
    }
}
