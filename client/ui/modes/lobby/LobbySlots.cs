using System.Globalization;
using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// A player's slot in a lobby: the avatar on the slot's own image, the league frame on its "Image", the level and
/// the name (literal text). Fields of a card that do not parse count as 0.
/// </summary>
public static class LobbySlots
{
    private static int Number(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>A room member's card.</summary>
    public static void Fill(SceneObject slot, PunLogic.PhotonPlayerDetail card)
    {
        CommonManager store = CommonManager.Instance;
        bool own = card.userId == store.Uid.ToString(CultureInfo.InvariantCulture);
        Draw(slot, Number(card.avatar), own ? store.NickName : card.nickName ?? "", Number(card.playerLv), Number(card.strophyNum), Number(card.avatarFrame));
    }

    /// <summary>The own profile.</summary>
    public static void FillOwn(SceneObject slot)
    {
        CommonManager store = CommonManager.Instance;
        Draw(slot, Number(store.Avatar), store.NickName, store.Level, store.Trophy, store.AvatarFrame);
    }

    private static void Draw(SceneObject slot, int avatar, string name, int level, int trophy, int frame)
    {
        Loading(slot, false);
        if (slot.GetComponent<Image>() is Image picture && UiPictures.Sprite("Icon/Avatar/" + CommonManager.Instance.AvatarIdxToAvatarIcon(avatar)) is Sprite s)
            picture.Sprite = s;
        if (slot.Transform.Find("Image")?.SceneObject is { } frameObject)
        {
            frameObject.SetActive(true);
            Graphic? g = frameObject.GetComponent<Graphic>();
            UiRoles.PlayerRows?.Frame(g, trophy, frame);
            if (g is Image { Sprite: { } frameSprite } img && frameSprite.Border != System.Numerics.Vector4.Zero) img.Type = ImageType.Sliced;
        }
        SetText(slot, "levelText", level.ToString(CultureInfo.InvariantCulture));
        SetText(slot, "Name", name);
    }

    /// <summary>An empty slot: no name or level, the frame hidden, the template's picture when given.</summary>
    public static void Clear(SceneObject slot, Sprite? picture)
    {
        Loading(slot, false);
        if (picture != null && slot.GetComponent<Image>() is Image image) image.Sprite = picture;
        slot.Transform.Find("Image")?.SceneObject.SetActive(false);
        SetText(slot, "Name", "");
        SetText(slot, "levelText", "");
    }

    /// <summary>A slot that waits for an invited player: the loading mark over the empty picture.</summary>
    public static void Awaited(SceneObject slot, Sprite? empty)
    {
        Clear(slot, empty);
        Loading(slot, true);
        slot.SetActive(true);
    }

    public static void Loading(SceneObject slot, bool on) => slot.Transform.Find("Loading")?.SceneObject.SetActive(on);

    public static string Name(SceneObject? slot) => slot?.Transform.Find("Name")?.SceneObject.GetComponent<Text>()?.Value ?? "";

    private static void SetText(SceneObject slot, string path, string value)
    {
        if (slot.Transform.Find(path)?.SceneObject.GetComponent<Text>() is not Text text) return;
        text.SupportRichText = false;
        text.Value = value;
    }
}
