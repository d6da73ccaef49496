/*
 * Shows one mail and lets the player collect its reward. After onCreate has looked up the nodes,
 * SetEmailData stores the mail in _data, chooses by mail.type between plain text, season badge and
 * reward cells, and starts ResetSize, which lays the page out a frame later. Reward cells are made
 * by SetItemData from the list that CellsOf builds. OnClickCollect sends the claim and
 * OnCollectReply settles it; both work on the same MailNewData object, whose received flag decides
 * whether a claim may go out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// One mail: its title and text, the delivery and expiration lines, its rewards or season badge, and the Collect
/// button that claims the reward once. Opening an unread mail marks it read on the backend.
/// </summary>
[ViewTemplate("EmailDetailView")]
public sealed partial class EmailDetailView : UIView
{
    public const int GoldItem = 101;
    public const int GemItem = 102;
    public const string RewardCellTemplate = "ListItem_EmailReward";
    /// <summary>
    /// Cell n is placed at x = 70 + 140 × n, so three cells stand at 70, 210 and 350 in a content
    /// 420 wide.
    /// </summary>
    private const float CellStep = 140f;

    public Button? BtnClose, BtnOk, BtnCollect;
    public Text? TxtTitle, TxtMailTitle, TxtContent, TxtDelivery, TxtExpiration2, TxtSeasonNum, TxtSeasonBeta;
    public SceneObject? BonusRt, GoScrollView, BadgeGroup;
    public RectTransform? RtContent;
    /// <summary>The scrolled box that holds the title, the text and the reward area.</summary>
    public RectTransform? TitleBox;
    /// <summary>
    /// The reward area's Y as the template has it, read in onCreate before ResetSize first moves
    /// the area; a short mail is put back to it.
    /// </summary>
    private float m_BonusTemplateY;
    public Image? ImgBage;
    public MailNewData? _data;

    /// <summary>The reward cells made by the last <see cref="SetItemData"/>.</summary>
    public readonly List<ListItem_EmailReward> Cells = new();

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 30;
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        BtnOk = Nodes.Panel_BtnOk.Get<Button>();
        BtnCollect = Nodes.Panel_BtnCollect.Get<Button>();
        TxtTitle = Nodes.Panel_TxtTitle.Get<Text>();
        TxtMailTitle = Nodes.Panel_Scroll_TitleBox_TxtMailTitle.Get<Text>();
        TxtContent = Nodes.Panel_Scroll_TitleBox_TxtContent.Get<Text>();
        TxtDelivery = Nodes.Panel_TxtDelivery.Get<Text>();
        TxtExpiration2 = Nodes.Panel_TxtExpiration2.Get<Text>();
        TitleBox = Nodes.Panel_Scroll_TitleBox.Rect;
        BonusRt = Nodes.Panel_Scroll_TitleBox_BonusRt.Object;
        if (BonusRt?.Transform is RectTransform bonus) m_BonusTemplateY = bonus.AnchoredPosition.Y;
        GoScrollView = Nodes.Panel_Scroll_TitleBox_BonusRt_GoScrollView.Object;
        RtContent = Nodes.Panel_Scroll_TitleBox_BonusRt_GoScrollView_RtContent.Rect;
        BadgeGroup = Nodes.Panel_Scroll_TitleBox_BonusRt_Badge.Object;
        ImgBage = Nodes.Panel_Scroll_TitleBox_BonusRt_Badge_ImgBage.Get<Image>();
        TxtSeasonNum = Nodes.Panel_Scroll_TitleBox_BonusRt_Badge_TxtSeasonNum.Get<Text>();
        TxtSeasonBeta = Nodes.Panel_Scroll_TitleBox_BonusRt_Badge_TxtSeasonBeta.Get<Text>();
        if (TxtSeasonBeta != null) TxtSeasonBeta.Value = TextManager.Instance.GetText(TextIdx.Rank_icon_season) + "\n0";
        BtnClose?.OnClick.AddListener(Close);
        BtnOk?.OnClick.AddListener(Close);
        BtnCollect?.OnClick.AddListener(OnClickCollect);
    }

    private void Close() => UIMgr.Instance?.CloseUIViewInstance(this);

    public void SetEmailData(MailNewData mail)
    {
        // Only ShowBadge turns the badge on, so it is hidden first; otherwise it would stay when
        // the same view is filled with another mail.
        BadgeGroup?.SetActive(false);
        _data = mail;
        // Titles and texts come from the backend and are shown as written.
        SocailItemView.SetLiteral(TxtMailTitle, mail.title ?? "");
        SocailItemView.SetLiteral(TxtContent, mail.content ?? "");
        if (TxtTitle != null) TxtTitle.Value = TextManager.Instance.GetText(TextIdx.MailUI_Mail);
        // A time that is missing or not a whole number counts as 0 instead of failing.
        DateTime sent = CommonManager.Instance.LongConvertDateTime(long.TryParse(mail.time, NumberStyles.Integer, CultureInfo.InvariantCulture, out long t) ? t : 0);
        if (TxtDelivery != null)
            TxtDelivery.Value = TextLabels.Delivery(sent);
        if (TxtExpiration2 != null)
            TxtExpiration2.Value = TextLabels.With(TextIdx.MailUI_Expiration_Time, "", ListItem_Email.ExpirationDays.ToString(CultureInfo.InvariantCulture));
        // Every call starts from the reward area shown and both buttons hidden; each branch below
        // then shows exactly one button and hides the area if it has nothing to put there.
        BonusRt?.SetActive(true);
        Show(BtnCollect, false);
        Show(BtnOk, false);
        switch (mail.type)
        {
            // These types are decided by type alone: text and the OK button, without looking at
            // sreward.
            case 0 or 1 or 3 or 8:
                Show(BtnOk, true);
                BonusRt?.SetActive(false);
                break;
            case (int)EmailFromType.eSeasonRewardBadge:
                ShowBadge(mail);
                break;
            default:
                // IsNoHaveReward reads _data, not the parameter, so _data must be set before this
                // point. The sreward! below relies on this check having turned away a mail without
                // a reward.
                if (mail.received == 1 || IsNoHaveReward())
                {
                    Show(BtnOk, true);
                    BonusRt?.SetActive(false);
                }
                else
                {
                    GoScrollView?.SetActive(true);
                    SetItemData(mail.sreward!);
                    Show(BtnCollect, true);
                }
                break;
        }
        if (mail.read == 0) NetworkRequests.ReadMail(mail.id);
        // Started last, because the badge case replaces the title and text, and ResetSize measures
        // whatever stands there.
        StartRoutine(ResetSize());
    }

    /// <summary>Below this text bottom the reward area follows the text instead of keeping its place.</summary>
    public const float RewardFollowsBelow = -710f;
    /// <summary>
    /// RewardGap lies between the text's bottom and a reward area that follows it, ContentGap under
    /// the text, and BoxBelowText is added to the text's depth to give the box height.
    /// </summary>
    public const float RewardGap = 100f, ContentGap = 10f, BoxBelowText = 280f;

    /// <summary>Lays the mail out to its length a frame after it was filled: the text under the title, the reward area
    /// under a long text, and the box as high as both, so a long mail scrolls instead of being cut.</summary>
    public IEnumerator ResetSize()
    {
        yield return new WaitFrames(1);
        if (TxtMailTitle?.Transform is not RectTransform title || TxtContent?.Transform is not RectTransform content || TitleBox == null) yield break;
        title.SizeDelta = new Vector2(title.SizeDelta.X, TxtMailTitle.PreferredHeight);
        // Y falls going down, so heights are subtracted. A title at -20 with height 40 puts the
        // text at -60; a text 300 high gives h = -60 - 300 - 10 = -370 and a box of 280 + 370 =
        // 650.
        float t = title.AnchoredPosition.Y - TxtMailTitle.PreferredHeight;
        content.AnchoredPosition = new Vector2(0f, t);
        content.SizeDelta = new Vector2(content.SizeDelta.X, TxtContent.PreferredHeight);
        float h = content.AnchoredPosition.Y - TxtContent.PreferredHeight - ContentGap;
        float height = BoxBelowText - h;
        if (BonusRt?.Transform is RectTransform bonus)
        {
            // Set in both cases, so a short mail shown after a long one gets its template place
            // back. With h = -770 the area goes to -870, and if it is 200 high the box grows from
            // 1050 to 1070 to reach under it.
            bonus.AnchoredPosition = new Vector2(0f, h < RewardFollowsBelow ? h - RewardGap : m_BonusTemplateY);
            // A short mail keeps its rewards in their place: the box still reaches under them.
            height = MathF.Max(height, bonus.SizeDelta.Y - bonus.AnchoredPosition.Y);
        }
        TitleBox.SizeDelta = new Vector2(TitleBox.SizeDelta.X, height);
    }

    /// <summary>
    /// A badge mail carries data in its text fields, so the title and text written by SetEmailData
    /// are replaced here. The title is the season number, with "0" showing the beta label instead;
    /// the content ends the picture name, so "3" gives Icon/Season/003 and an empty one gives 001.
    /// </summary>
    private void ShowBadge(MailNewData mail)
    {
        bool beta = mail.title == "0";
        SocailItemView.SetLiteral(TxtMailTitle, ListItem_Email.TitleOf(mail));
        TxtSeasonNum?.SceneObject.SetActive(!beta);
        SocailItemView.SetLiteral(TxtSeasonNum, mail.title ?? "");
        TxtSeasonBeta?.SceneObject.SetActive(beta);
        if (TxtContent != null) TxtContent.Value = TextManager.Instance.GetText(TextIdx.season_reward);
        BadgeGroup?.SetActive(true);
        // The badge and the scroll view both sit under BonusRt, which stays on here, so the scroll
        // view has to be hidden by itself.
        GoScrollView?.SetActive(false);
        if (ImgBage != null) ImgBage.Sprite = UiPictures.Sprite(string.IsNullOrEmpty(mail.content) ? "Icon/Season/001" : "Icon/Season/00" + mail.content);
        Show(BtnOk, true);
    }

    public bool IsNoHaveReward() => ListItem_Email.IsNoHaveReward(_data?.sreward);

    /// <summary>One cell per reward kind: gold and gem totals (item 101 and 102 counted in), cards, avatar, frame, map, other items, skin, chest.</summary>
    public void SetItemData(CombinedReward reward)
    {
        foreach (ListItem_EmailReward cell in Cells) cell.SceneObject.Destroy();
        // Must come before the new cells are made, because Cell takes its position from
        // Cells.Count.
        Cells.Clear();
        if (RtContent == null) return;
        foreach (RewardCellKind cell in CellsOf(reward)) Cell(cell);
        // Counts the cells really made, not the kinds asked for, so a cell whose template did not
        // load leaves no empty space.
        float width = Cells.Count * CellStep;
        RtContent.SizeDelta = new Vector2(width, RtContent.SizeDelta.Y);
    }

    /// <summary>A reward cell: its kind's arguments of <see cref="ListItem_EmailReward.SetData"/>.</summary>
    public readonly record struct RewardCellKind(int Gold = 0, int Gem = 0, int CardId = 0, int CardNum = 0, int Avatar = 0, int Frame = 0,
        int Map = 0, int ItemId = 0, int ItemNum = 0, int Chest = 0, int Skin = 0);

    /// <summary>
    /// The list order is the display order, and missing item or hero lists count as empty. For
    /// example, candy 50 with items 101 × 20 and 5 × 3 gives one gold cell of 70, then an item cell
    /// of 3 for item 5.
    /// </summary>
    public static List<RewardCellKind> CellsOf(CombinedReward reward)
    {
        var cells = new List<RewardCellKind>();
        int gold = reward.candy, gem = reward.gem;
        foreach (ItemNumData item in reward.item ?? [])
        {
            if (item.itemId == GoldItem) gold += item.num;
            else if (item.itemId == GemItem) gem += item.num;
        }
        if (gold > 0) cells.Add(new RewardCellKind(Gold: gold));
        if (gem > 0) cells.Add(new RewardCellKind(Gem: gem));
        foreach ((int unit, int count) in reward.hero ?? []) cells.Add(new RewardCellKind(CardId: unit, CardNum: count));
        if (reward.avatar > 0) cells.Add(new RewardCellKind(Avatar: reward.avatar));
        if (reward.frame > 0) cells.Add(new RewardCellKind(Frame: reward.frame));
        if (reward.map > 0) cells.Add(new RewardCellKind(Map: reward.map));
        // A second pass over the items, so the others come after the map, and gold and gems
        // already added to the totals are not shown twice.
        foreach (ItemNumData item in reward.item ?? [])
        {
            if (item.itemId != GoldItem && item.itemId != GemItem) cells.Add(new RewardCellKind(ItemId: item.itemId, ItemNum: item.num));
        }
        if (reward.skin > 0) cells.Add(new RewardCellKind(Skin: reward.skin));
        if (reward.gachaId >= 1) cells.Add(new RewardCellKind(Chest: reward.gachaId));
        return cells;
    }

    private void Cell(RewardCellKind k)
    {
        SceneObject? go = UIMgr.TemplateLoader(TemplateKind.Widget, RewardCellTemplate, RtContent!);
        if (go == null) return;
        go.Transform.LocalScale = Vector3.One;
        // Cells.Count is still the new cell's own index here, since the cell is added at the end;
        // adding it earlier would shift the row by one step.
        if (go.Transform is RectTransform rt) rt.PlaceAsWritten(new Vector2(CellStep / 2f + Cells.Count * CellStep, 0f));
        ListItem_EmailReward cell = go.GetComponent<ListItem_EmailReward>() ?? go.AddComponent<ListItem_EmailReward>();
        cell.SetData(k.Gold, k.Gem, k.CardId, k.CardNum, k.Avatar, k.Frame, k.Map, k.ItemId, k.ItemNum, 0, k.Chest, k.Skin);
        Cells.Add(cell);
    }

    /// <summary>Claims the reward once: the received flag is set at once, before the reply, and given back when the
    /// claim fails, so the reward can still be collected.</summary>
    public void OnClickCollect()
    {
        if (_data == null || _data.received == 1 || IsNoHaveReward()) return;
        BonusRt?.SetActive(false);
        Show(BtnCollect, false);
        Show(BtnOk, true);
        // The reply handler captures this local, because _data may point to another mail by the
        // time the reply arrives.
        MailNewData mail = _data;
        // Set before the request goes out, so another click meanwhile stops at the check above and
        // sends no second claim.
        mail.received = 1;
        NetworkRequests.AddGameRequest(new R_ClaimReardMail(req => OnCollectReply(req, mail)) { cid = mail.id });
    }

    /// <summary>
    /// Runs for accepted and refused claims alike, and passes the reply to ResponseGetMailReward
    /// before looking at the status. Only status 1 is success; a request of another type reads as 0
    /// and is handled as a refusal.
    /// </summary>
    private void OnCollectReply(QuillonRequest req, MailNewData mail)
    {
        NetworkRequests.ResponseGetMailReward(req);
        int status = (req as R_ClaimReardMail)?.sstatus ?? 0;
        if (status == 1) return;
        Tarrowind.Client.DebugUtils.Warning("Mail " + mail.id.ToString(CultureInfo.InvariantCulture) + " reward claim refused (status "
            + status.ToString(CultureInfo.InvariantCulture) + ").");
        mail.received = 0;
        // The flag is given back to the claimed mail in any case, but the buttons and reward area
        // are touched only if that mail is still the one shown.
        if (!ReferenceEquals(_data, mail)) return;
        BonusRt?.SetActive(true);
        Show(BtnCollect, true);
        Show(BtnOk, false);
    }

    private static void Show(Button? b, bool on) => b?.SceneObject.SetActive(on);
}
