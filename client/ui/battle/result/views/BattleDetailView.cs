/*
 * Fills a detail screen from a single BattlePlayData, the same record object that the tapped row
 * of the result list holds. BattleResultItemView.OnClickDetail creates the view and then calls
 * SetDataToView, which relies on the parts and card slots that onCreate looked up. Avatar paths
 * and picture assignment come from static helpers of BattleResultItemView, so a change there shows
 * here too. The fill ends by starting a short routine that places the league icon once the score
 * text is set.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// One player of the result list in detail (template "BattleResultDetailView"): avatar in its league frame, name as
/// written, place badge, league icon and trophies, and the board units with their stars. Return or the back key
/// closes it.
/// </summary>
[ViewTemplate("BattleResultDetailView")]
public sealed partial class BattleDetailView : UIView
{
    public Graphic? RWImgAvatar, RWImgAvatarFrame, RWImgLeague;
    public Text? TxtName, TxtRankNum, TxtLeague;
    public Button? BtnReturn;
    public SceneObject[] ItemCardData = [];
    public string SpSliver = "Icon_Star_Silver", SpGold = "Icon_Star_Gold", SpBronze = "Icon_Star_Bronze";
    /// <summary>
    /// Indexed by place minus one, so it needs an entry for each of the places 1 to 3.
    /// </summary>
    public string[] SpRankBg = ["Icon_RankBadge_1", "Icon_RankBadge_2", "Icon_RankBadge_3"];

    public BattlePlayData? Data { get; private set; }

    public override void onCreate()
    {
        base.onCreate();
        // Over the result list, the back key closes the details first.
        EscapeHanlePriority = 11;
        // Each lookup runs only for a part that is still null, so a reference assigned earlier is
        // kept.
        RWImgAvatar ??= FindDeep<Graphic>("RWImgAvatar");
        RWImgAvatarFrame ??= FindDeep<Graphic>("RWImgAvatarFrame");
        TxtName ??= FindDeep<Text>("TxtName");
        TxtRankNum ??= FindDeep<Text>("TxtRankNum");
        TxtLeague ??= FindDeep<Text>("TxtLeague");
        // Searched under TxtLeague, so this has to come after the label's own lookup.
        RWImgLeague ??= TxtLeague?.Transform.Find("Image")?.SceneObject.GetComponent<Graphic>();
        BtnReturn ??= FindDeep<Button>("BtnReturn");
        // Slots follow the child order under "Cards": child i shows CardData[i], and cards beyond
        // the last slot are not shown.
        if (ItemCardData.Length == 0 && Transform.FindDeep("Cards") is { } cards)
            ItemCardData = Enumerable.Range(0, cards.ChildCount).Select(i => cards.GetChild(i).SceneObject).ToArray();
        if (TxtName != null) TxtName.SupportRichText = false;
        BtnReturn?.OnClick.AddListener(OnClickReturn);
    }

    public void OnClickReturn() => UIMgr.Instance?.CloseUIViewInstance(this);

    public void SetDataToView(BattlePlayData data)
    {
        Data = data;
        if (TxtName != null) TxtName.Value = data.Name ?? "";
        // AvatarPicture writes "1" into the record itself when its avatar is empty, so the list's
        // row sees that change as well.
        BattleResultItemView.SetPicture(RWImgAvatar, BattleResultItemView.AvatarPicture(data));
        BattleResultItemView.SetPicture(RWImgAvatarFrame, LeagueManager.Instance.LeagueTextureFrame(data.LeagueScore, data.AvatarFrame));
        Image? badge = TxtRankNum?.Transform.Parent?.SceneObject.GetComponent<Image>();
        if (data.IsEnd)
        {
            if (badge != null)
            {
                // Place 2 takes SpRankBg[1]; place 4 turns the badge image off, while its number
                // is still written below.
                badge.Enabled = data.RankNum is >= 1 and <= 3;
                if (badge.Enabled) badge.Sprite = UiPictures.Sprite(SpRankBg[data.RankNum - 1]);
            }
            if (TxtRankNum != null) TxtRankNum.Value = data.RankNum.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (TxtRankNum != null) TxtRankNum.Value = "?";
            if (badge != null) badge.Enabled = false;
        }
        BattleResultItemView.SetPicture(RWImgLeague, LeagueManager.Instance.LeagueIcon(data.LeagueScore));
        if (TxtLeague != null) TxtLeague.Value = data.LeagueScore.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < ItemCardData.Length; i++)
        {
            SceneObject slot = ItemCardData[i];
            if (i >= data.CardData.Count)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            BattleCardBaseData c = data.CardData[i];
            // Without a table row for this id and level, the slot stays active and keeps the
            // picture it had.
            if (ConfigLibInterface.TableUnit.GetUnitData(c.Id, c.Lv) is { } unit)
                BattleResultItemView.SetPicture(slot.Transform.Find("icon/RawImage")?.SceneObject.GetComponent<Graphic>(), "Icon/Unit/" + unit.Struct.m_Icon);
            if (slot.Transform.Find("Star") == null) continue;
            string sprite = c.Lv == 1 ? SpBronze : c.Lv == 2 ? SpSliver : SpGold;
            // Level 2 turns on Star01 and Star02 in silver and hides Star03; a level above 3 looks
            // like level 3.
            for (int k = 1; k <= 3; k++)
            {
                if (slot.Transform.Find("Star/Star0" + k.ToString(CultureInfo.InvariantCulture))?.SceneObject is not { } star) continue;
                star.SetActive(c.Lv >= k);
                if (star.GetComponent<Image>() is { } img) img.Sprite = UiPictures.Sprite(sprite);
            }
        }
        StartRoutine(SetLeageIconPostion());
    }

    /// <summary>Once the score text has its width, the league icon sits right behind it.</summary>
    public IEnumerator SetLeageIconPostion()
    {
        yield return new WaitSeconds(0.01f);
        // Only X is replaced: a text 80 wide puts the icon at 95, with its Y unchanged.
        if (TxtLeague?.Transform.Find("Image") is RectTransform icon)
            icon.AnchoredPosition = new Vector2(TxtLeague.PreferredWidth + 15f, icon.AnchoredPosition.Y);
    }
}
