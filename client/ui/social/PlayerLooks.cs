using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Social;

/// <summary>How a player is drawn everywhere: avatar picture, league frame, account level, literal names.</summary>
public static class PlayerLooks
{
    public static string AvatarPicture(int avatar) => "Icon/Avatar/" + CommonManager.Instance.AvatarIdxToAvatarIcon(avatar);

    /// <summary>An avatar id as a record carries it (text); anything that is not a number is avatar 0.</summary>
    public static int AvatarId(string? avatar) =>
        int.TryParse(avatar, NumberStyles.Integer, CultureInfo.InvariantCulture, out int a) ? a : 0;

    public static void Avatar(Graphic? g, int avatar) => SocailItemView.SetPicture(g, AvatarPicture(avatar));

    public static void Frame(Graphic? g, int trophy, int frame) => SocailItemView.SetPicture(g, LeagueManager.Instance.LeagueTextureFrame(trophy, frame));

    public static string Level(int exp) => ConfigLibInterface.GetAccountLvByExp(exp).ToString(CultureInfo.InvariantCulture);

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Player and backend text drawn as it is, never as markup.</summary>
    public static void Literal(Text? text, string? value)
    {
        if (text == null) return;
        text.SupportRichText = false;
        text.Value = value ?? "";
    }

    public static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>Pictures with a border (panels, buttons, tabs) stretch by their nine slices, not as a whole.</summary>
    public static void Slice(SceneObject root)
    {
        foreach (Image image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Sprite is { } s && s.Border != System.Numerics.Vector4.Zero) image.Type = ImageType.Sliced;
        }
    }

    public static T? Child<T>(this Transform? root, string path) where T : class => root?.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>Offers the view button beside a row; the view asks for the player's record, whose reply opens the profile.</summary>
    public static void OfferProfile(Transform row, int uid)
    {
        if (uid == CommonManager.Instance.Uid) return;
        UIMgr.Instance?.CreateUIViewInstance<BubbleMenuView>()?.SetBgPosition(row, () =>
        {
            if (uid != CommonManager.Instance.Uid) Tarrowind.Backend.Client.NetworkRequests.GetUserRecord(uid);
        }, null);
    }
}
