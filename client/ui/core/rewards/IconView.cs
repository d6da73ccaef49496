/*
 * Fills one icon from a gift table row: each public setter picks one reward field, builds a
 * picture path from it and passes both to Set, which switches the object on. Nothing here switches
 * the object off, so an absent reward stays unseen only if the object starts hidden.
 */
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using static ConfigLib.TableGift;

namespace Tarrowind.Ui.Core;

/// <summary>One content icon of a gift bundle row (gold, chest, map, skin or avatar); shown only when the row has it.</summary>
public sealed class IconView
{
    public SceneObject? m_Go;
    public Image? m_Image;
    public Text? m_Text;

    public IconView(SceneObject? go, Image? image, Text? text)
    {
        m_Go = go;
        m_Image = image;
        m_Text = text;
    }

    public void SetIconGold(TableGiftData row) => Set(row.Struct.m_RewardGolds, "Icon/Purchase/Gem06_256", row.Struct.m_RewardGolds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// With id 0 the path ends in "ChestIcon_0", but Set returns before loading it.
    /// </summary>
    public void SetIconChest(TableGiftData row) => Set(row.Struct.m_RewardGachaId, "Icon/Chests/ChestIcon_" + row.Struct.m_RewardGachaId, "");

    public void SetIconMap(TableGiftData row) => Set(row.Struct.m_RewardMapId, "Icon/map/map_" + row.Struct.m_RewardMapId, "");

    public void SetIconSkin(TableGiftData row) => Set(row.Struct.m_RewardHeroSkinId, "Icon/Skin/" + row.Struct.m_RewardHeroSkinId, "");

    public void SetIconAvatar(TableGiftData row)
    {
        if (row.Struct.m_RewardAvatarId < 1) return;
        string? icon = ListItem_EmailReward.Catalog.AvatarIcon(row.Struct.m_RewardAvatarId == 0 ? 1 : row.Struct.m_RewardAvatarId);
        // An unknown avatar is still passed on: Set activates the object and clears its sprite.
        if (icon == null) DebugUtils.Error("Gift shows unknown avatar " + row.Struct.m_RewardAvatarId);
        Set(row.Struct.m_RewardAvatarId, icon == null ? null : "Icon/Avatar/" + icon, "");
    }

    private void Set(int value, string? picture, string text)
    {
        // The value only decides presence; below 1 the object, sprite and text all stay as they
        // were.
        if (value < 1) return;
        m_Go?.SetActive(true);
        if (m_Image != null) m_Image.Sprite = picture == null ? null : UiPictures.Sprite(picture);
        if (m_Text != null) m_Text.Value = text;
    }
}
