/*
 * Builds its whole list once, while the view is created. onCreate takes the leagues from
 * LeagueOrder.Highest(), makes a row from the template for each, lets RankInfoSlot.Of find the
 * row's parts by path, and has Refresh write the league's values into them. Rows keeps the
 * finished slots, and its count also gives the next row's position and the final content height.
 */
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>The league ladder: one row per league, highest first, each with a full bar, its season reward and trophies.</summary>
[ViewTemplate("RankInfoView")]
public sealed partial class RankInfoView : UIView
{
    public const string RowTemplate = "RankInfoItem";

    public Button? m_btnClose;
    public Transform? m_tranInfoItemRoot;
    public readonly List<RankInfoSlot> Rows = new();

    public sealed record RankInfoSlot(Transform Root, Text? m_txtRankName, Text? m_txtRankRewardRubby, Image? m_imgRankRewardIcon, Image? m_imgRankProgress, Text? m_txtRankRequireScore)
    {
        public static RankInfoSlot Of(Transform t) => new(t, t.Child<Text>("myrank/rank_bg/Text"), t.Child<Text>("myrank/rank_bg/rewardicon/Text"),
            t.Child<Image>("myrank/rank_bg/rewardicon"), t.Child<Image>("myrank/slidebg/light"), t.Child<Text>("myrank/slidebg/light_ca/Text"));

        public void Refresh(ConfigLib.TableLeague.TableLeagueStruct league, float fill)
        {
            if (m_imgRankProgress != null)
            {
                // The fill amount only shows on an image of the filled type, so type and direction
                // are set along with it.
                m_imgRankProgress.Type = ImageType.Filled;
                m_imgRankProgress.FillMethod = FillMethod.Horizontal;
                m_imgRankProgress.FillAmount = fill;
            }
            PlayerLooks.Set(m_txtRankName, TextManager.Instance.GetText(league.m_Name));
            PlayerLooks.Set(m_txtRankRewardRubby, PlayerLooks.Number(league.m_SeasonRewardGem));
            SocailItemView.SetPicture(m_imgRankRewardIcon, "Icon/League/" + league.m_Icon);
            PlayerLooks.Set(m_txtRankRequireScore, PlayerLooks.Number(league.m_LeagueScore));
        }
    }

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 30;
        PlayerLooks.Slice(SceneObject);
        m_btnClose = Nodes.Panel_BtnClose.Get<Button>();
        m_btnClose?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));
        m_tranInfoItemRoot = Nodes.Panel_Scroll_Content.Transform;
        if (m_tranInfoItemRoot is not RectTransform root) return;
        foreach (var league in LeagueOrder.Highest())
        {
            // A row that cannot be made ends the loop; the rows before it stay, and the height
            // below counts only those.
            if (ScreenTemplates.TryInstantiate(RowTemplate, root) is not SceneObject o) break;
            // The new slot is not in Rows yet, so the count equals the rows above: the third row
            // sits at -2 * 160 = -320.
            if (o.Transform is RectTransform rt) rt.AnchoredPosition = new System.Numerics.Vector2(0f, -Rows.Count * 160f);
            PlayerLooks.Slice(o);
            var slot = RankInfoSlot.Of(o.Transform);
            slot.Refresh(league, 1f);
            Rows.Add(slot);
        }
        root.SizeDelta = new System.Numerics.Vector2(root.SizeDelta.X, Rows.Count * 160f);
    }
}
