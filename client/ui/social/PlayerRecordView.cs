using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Ui.Social;

/// <summary>The parts both profiles draw from a user record: the season badges, the favourite unit and the region.</summary>
public static class PlayerRecordView
{
    public const int BadgePlaces = 6;

    /// <summary>The badge places of a template: "Badges/Badge0".. with their "BadgeIcon" and "BadgeMask".</summary>
    public static (Image?[] Icons, Image?[] Masks) FindBadges(Transform? root)
    {
        var icons = new Image?[BadgePlaces];
        var masks = new Image?[BadgePlaces];
        for (int i = 0; i < BadgePlaces; i++)
        {
            Transform? place = root?.Find("Badges/Badge" + PlayerLooks.Number(i));
            icons[i] = place.Child<Image>("BadgeIcon");
            masks[i] = place.Child<Image>("BadgeMask");
        }
        return (icons, masks);
    }

    /// <summary>Places up to the season count shown and masked; each badge unmasks its season's place with its level's picture.</summary>
    public static void SetBadges(Image?[] icons, Image?[] masks, List<PlayerBadgeData>? badges)
    {
        int seasons = CommonManager.Instance.SeasonNum;
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i]?.Transform.Parent?.SceneObject.SetActive(i < seasons);
            if (masks[i] is Image m)
            {
                m.SceneObject.SetActive(true);
                m.Enabled = true;
            }
        }
        foreach (PlayerBadgeData b in badges ?? [])
        {
            if (b.season < 0 || b.season >= icons.Length) continue;
            SocailItemView.SetPicture(icons[b.season], "Icon/Season/00" + PlayerLooks.Number(b.level));
            if (masks[b.season] is Image m) m.Enabled = false;
        }
    }

    /// <summary>The favourite unit's name, or nothing for an id the unit table does not know.</summary>
    public static string Favourite(int unit) =>
        unit > 0 && ConfigLibInterface.TableUnit.GetUnitData(unit, 1) != null ? TextManager.Instance.GetText("Unit_Name_" + PlayerLooks.Number(unit)) : "";

    public static void Region(Text? text, string? code)
    {
        if (text == null) return;
        PlayerLooks.Literal(text, CommonManager.GetLocationNameByCode(code));
        if (text.Transform.Child<Image>("Icon") is Image icon) SocailItemView.SetPicture(icon, CommonManager.GetLocationIconByCode(code));
    }

    public static string SeasonBeta => TextManager.Instance.GetText(TextIdx.Rank_icon_season) + "\n0";

    /// <summary>The record's six figures as both profiles show them.</summary>
    public sealed record Stats(Text? TrophyMax, Text? LikeCardName, Text? Wins, Text? Tops, Text? EndLessSolo, Text? EndLessTeam)
    {
        public static Stats Find(Transform p) => new(p.Child<Text>("TxtTrophyMaxRow/TxtTrophyMax"), p.Child<Text>("TxtLikeCardNameRow/TxtLikeCardName"),
            p.Child<Text>("TxtWinsRow/TxtWins"), p.Child<Text>("TxtTopsRow/TxtTops"), p.Child<Text>("TxtEndLessSoloScoreRow/TxtEndLessSoloScore"),
            p.Child<Text>("TxtEndLessTeamScoreRow/TxtEndLessTeamScore"));

        public void Fill(R_GetUserRecord r)
        {
            PlayerLooks.Set(TrophyMax, PlayerLooks.Number(r.sbest_trophy));
            PlayerLooks.Set(LikeCardName, Favourite(r.sfavorite));
            PlayerLooks.Literal(Wins, r.stopOne ?? "0");
            PlayerLooks.Literal(Tops, r.stopThree ?? "0");
            PlayerLooks.Set(EndLessSolo, PlayerLooks.Number(r.sendless_solo));
            PlayerLooks.Set(EndLessTeam, PlayerLooks.Number(r.sendless_team));
        }
    }
}
