/*
 * Runs the battle pass window as a cycle of loading and showing. RequestNetData sends the request,
 * OnGotBattlePassInfo raises a flag, and the next onUpdate calls Show to draw the header and rows,
 * then starts the scroll. While isShowing is set, onUpdate calls UpdateSeasonTime about once a
 * second; at the season's end that resets the store's pass data and starts the cycle again. Claims
 * go from a row to CollectReward, and collectingItem blocks further ones until OnRewardCollected
 * or a refused reply clears it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Backend.Client;
using QuillonProtocol;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The battle pass window: the season with its time left, the pass level with its experience bar and the purchase
/// of experience, and the list of levels with their free and premium rewards to claim. The season's end shows a
/// three-second notice and loads the new season.
/// </summary>
[ViewTemplate("BattlePassInfoView")]
public sealed partial class BattlePassView : UIView
{
    public const string RowTemplate = "BattlePassItem";
    public const float RowSpacing = 250f;
    public const int PopupSeconds = 3;

    /// <summary>
    /// Index i holds the row of the i-th level. The list only grows; surplus rows are hidden, not
    /// removed.
    /// </summary>
    public readonly List<BattlePassItem> ItemList = new();
    public SceneObject? netWaiting, PopupWindow;
    /// <summary>
    /// Share of the track between two neighbouring levels, from 0 to 1.
    /// </summary>
    public float processStep;
    /// <summary>
    /// isDuringOpen marks a load whose result is not yet drawn, gotBattlePassInfo that its data has
    /// arrived, and isShowing that the season clock may tick.
    /// </summary>
    public bool isDuringOpen, gotBattlePassInfo, isShowing;
    public float timer;
    public int popupCountdown;
    /// <summary>
    /// The row whose claim is under way; while it is set, CollectReward turns every other claim
    /// away.
    /// </summary>
    public BattlePassItem? collectingItem;

    public Button? BtnClose, BtnAddExp, BtnPopupOk;
    public Text? TextSeason, TextRemainTime, TextLevel, TextExp, TextAddExpCost, TextAddExpNum, TextPopup;
    public Image? IconBadge, SliderProcess;
    public Slider? SliderExp;
    public RectTransform? SliderProcessRt, ScrollContent;

    public static BattlePassView? Current => UIMgr.Instance?.GetUIViewInstance<BattlePassView>();

    public override void onCreate()
    {
        base.onCreate();
        // Close is handed over here; the code below adds no listener to BtnClose itself.
        HomePopups.SetUp(this, Close);
        Transform t = Transform;
        BtnClose = t.Child<Button>("Panel/BtnClose");
        TextSeason = t.Child<Text>("Panel/TextSeason");
        TextRemainTime = t.Child<Text>("Panel/TextRemainTime");
        IconBadge = t.Child<Image>("Panel/IconBadge");
        TextLevel = t.Child<Text>("Panel/TextLevel");
        SliderExp = t.Child<Slider>("Panel/SliderExp");
        TextExp = t.Child<Text>("Panel/SliderExp/TextExp");
        BtnAddExp = t.Child<Button>("Panel/BtnAddExp");
        TextAddExpCost = t.Child<Text>("Panel/BtnAddExp/TextAddExpCost");
        TextAddExpNum = t.Child<Text>("Panel/BtnAddExp/TextAddExpNum");
        ScrollContent = Nodes.Panel_Scroll_Content.Rect;
        SliderProcessRt = Nodes.Panel_Scroll_Content_SliderProcessRt.Rect;
        SliderProcess = t.Child<Image>("Panel/Scroll/Content/SliderProcessRt/SliderProcess");
        if (SliderProcess != null)
        {
            // The track fills from the first level down.
            SliderProcess.Type = ImageType.Filled;
            SliderProcess.FillMethod = FillMethod.Vertical;
            SliderProcess.FillOrigin = 1;
        }
        PopupWindow = Nodes.PopupWindow.Object;
        TextPopup = t.Child<Text>("PopupWindow/Body/TextPopup");
        BtnPopupOk = t.Child<Button>("PopupWindow/Body/BtnPopupOk");
        netWaiting = Nodes.NetWaiting.Object;
        if (t.Child<Text>("Panel/TxtTitle") is Text title) title.Value = TextManager.Instance.GetText("BP_SHOP_title");
        BtnAddExp?.OnClick.AddListener(ClickBuyExp);
        BtnPopupOk?.OnClick.AddListener(RequestNetData);
        // Must come last, because it uses the popup and waiting mark looked up above.
        RequestNetData();
    }

    /// <summary>Starts a load: the waiting mark shows until the pass reply has arrived.</summary>
    public void RequestNetData()
    {
        // Stops the season clock during the load, so the countdown cannot run on; Show starts it
        // again.
        isShowing = false;
        isDuringOpen = true;
        // Cleared before the request goes out, so a flag left from an earlier load cannot trigger
        // Show.
        gotBattlePassInfo = false;
        PopupWindow?.SetActive(false);
        // Without a waiting mark in the template one is taken from UIMgr and kept, so later loads
        // reuse it.
        if (netWaiting == null && UIMgr.Instance?.GetNetWaiting(Transform, Transform.ChildCount - 1) is SceneObject w) netWaiting = w;
        netWaiting?.SetActive(true);
        NetworkRequests.GetBatlePassInfo();
    }

    /// <summary>
    /// Only sets the flag; drawing waits for onUpdate, and a call outside a load changes nothing on
    /// screen.
    /// </summary>
    public void OnGotBattlePassInfo() => gotBattlePassInfo = true;

    public override void onUpdate()
    {
        base.onUpdate();
        if (isDuringOpen && gotBattlePassInfo)
        {
            isDuringOpen = false;
            Show();
            StartRoutine(ScrollToCurrentPos());
        }
        if (!isShowing) return;
        // Unscaled time keeps the season clock running at real speed whatever the game's time
        // scale.
        timer += Tarrowind.Engine.Time.UnscaledDeltaTime;
        if (timer < 1f) return;
        // Resetting to zero drops the remainder, so one long frame counts as a single tick, not
        // several.
        timer = 0f;
        UpdateSeasonTime();
    }

    public void Show()
    {
        netWaiting?.SetActive(false);
        UiRoles.Tutorial.GuideReport(GuideClick.Vip);
        // Without a valid season the window stays undrawn and, with isShowing still false, the
        // clock does not tick.
        if (CommonManager.Instance.PassSeason <= 0) return;
        isShowing = true;
        UpdateBaseInfo();
        UpdateLevelAndRewards();
    }

    public void UpdateBaseInfo()
    {
        CommonManager store = CommonManager.Instance;
        // The store's SeasonNum wins when positive, else the pass season is shown: SeasonNum 0
        // with PassSeason 7 gives 7.
        if (TextSeason != null) TextSeason.Value = RewardTexts.Label("Rank_Season", (store.SeasonNum > 0 ? store.SeasonNum : store.PassSeason).ToString(CultureInfo.InvariantCulture));
        HomeRows.SetSprite(IconBadge, LeagueManager.Instance.LeagueSpriteIconByScore(store.Trophy));
        if (TextRemainTime != null) TextRemainTime.Value = GameTime.SecondToString(store.SeasonLeftTime);
    }

    public void UpdateLevelAndRewards()
    {
        CommonManager store = CommonManager.Instance;
        List<TableVip.VipData>? rows = ConfigLibInterface.GetVipSeasonDatas(store.PassSeason);
        if (rows == null || rows.Count == 0) return;
        int lv = store.m_BattlePassLv, n = rows.Count;
        // The level is used as a one-based index into the rows, so one outside 1 to n leaves
        // everything as it was.
        if (lv < 1 || lv > n) return;
        // The text may carry a placeholder or not: both "Level {0}" and "Level" come out as "Level
        // 4" at level 4.
        if (TextLevel != null) TextLevel.Value = TextManager.Instance.GetText(TextIdx.BP_Level) is var l && l.Contains("{0}", StringComparison.Ordinal)
            ? StringFormatter.Format(l, lv.ToString(CultureInfo.InvariantCulture))
            : l + " " + lv.ToString(CultureInfo.InvariantCulture);
        // The last level has no next row to measure against, so the bar is shown full and buying
        // experience is hidden.
        if (lv == n)
        {
            if (TextExp != null) TextExp.Value = TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max);
            if (SliderExp != null) SliderExp.Value = 1f;
            BtnAddExp?.SceneObject.SetActive(false);
        }
        else
        {
            // NeedExp is a running total, so progress counts from the current level's threshold.
            // With thresholds 100 and 250 and 160 experience, the text reads "60 / 150" and the
            // bar stands at 0.4.
            int e = store.BattlePassExp, c = rows[lv - 1].Struct.NeedExp, next = rows[lv].Struct.NeedExp;
            if (TextExp != null) TextExp.Value = (e - c).ToString(CultureInfo.InvariantCulture) + " / " + (next - c).ToString(CultureInfo.InvariantCulture);
            // Equal thresholds would divide by zero, so they count as full; the clamp bounds the
            // bar but not the text.
            if (SliderExp != null) SliderExp.Value = next == c ? 1f : Math.Clamp((float)(e - c) / (next - c), 0f, 1f);
            BtnAddExp?.SceneObject.SetActive(true);
            TableConfig.Configs cfg = ConfigLibInterface.Configs;
            if (TextAddExpCost != null) TextAddExpCost.Value = cfg.BuyVipExpPriceGem.ToString(CultureInfo.InvariantCulture);
            if (TextAddExpNum != null) TextAddExpNum.Value = "+" + cfg.BuyVipExpValue.ToString(CultureInfo.InvariantCulture);
        }
        // A season of one level has no track to fill.
        processStep = n > 1 ? 1f / (n - 1) : 1f;
        // The track runs down the list from the first level's marker to the last one's.
        if (SliderProcessRt != null) SliderProcessRt.SizeDelta = new Vector2(56f, Math.Max(0, n - 1) * RowSpacing);
        // With 11 levels the step is 0.1 and the track 2500 high; level 4 fills 0.3 of it, which
        // is 750, exactly the fourth row's offset.
        if (SliderProcess != null) SliderProcess.FillAmount = n > 1 ? processStep * (lv - 1) : 1f;
        if (ScrollContent != null) ScrollContent.SizeDelta = new Vector2(ScrollContent.SizeDelta.X, n * RowSpacing);
        for (int i = 0; i < rows.Count; i++)
        {
            if (i < ItemList.Count)
            {
                ItemList[i].SceneObject.SetActive(true);
                ItemList[i].Set(rows[i]);
                continue;
            }
            // If a row cannot be made, the levels after it get none either, which keeps list index
            // and level in step; the next call tries again from there.
            if (ScrollContent == null || ScreenTemplates.TryInstantiate(RowTemplate, ScrollContent) is not SceneObject o) break;
            HomeRows.Slice(o);
            BattlePassItem item = o.AddComponent<BattlePassItem>();
            // Bind comes before Set, which writes into the parts Bind finds.
            item.Bind(this);
            item.InitTransform();
            if (o.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, -i * RowSpacing);
            item.Set(rows[i]);
            ItemList.Add(item);
        }
        // A shorter season after a reload hides the rows it no longer has.
        for (int i = rows.Count; i < ItemList.Count; i++) ItemList[i].SceneObject.SetActive(false);
    }

    /// <summary>The list's vertical position: the first level with something to claim, else the current level.</summary>
    public static float ScrollPosition(IReadOnlyList<bool> claimable, int passLevel)
    {
        int k = -1;
        for (int i = 0; i < claimable.Count && k < 0; i++) if (claimable[i]) k = i;
        if (k < 0) k = passLevel - 1;
        // The first four rows need no scrolling. Beyond them the row before the target goes to the
        // top: index 5 gives 4 * 250 = 1000.
        return k < 4 ? 0f : (k - 1) * RowSpacing;
    }

    public IEnumerator ScrollToCurrentPos()
    {
        yield return new WaitFrames(2);
        // Hidden rows sit only at the end of ItemList, so filtering them out leaves each index
        // equal to its level's.
        float y = ScrollPosition(ItemList.Where(i => i.SceneObject.ActiveSelf).Select(i => i.HasClaim).ToList(), CommonManager.Instance.m_BattlePassLv);
        if (ScrollContent != null) ScrollContent.AnchoredPosition = new Vector2(0f, y);
    }

    /// <summary>The claim gate: one claim at a time, reached levels only, premium with the pass, each once.</summary>
    public void CollectReward(int lv, bool isVip, BattlePassItem item)
    {
        CommonManager store = CommonManager.Instance;
        // The store is checked again here because a row's marks may be older than its data.
        if (collectingItem != null || isVip && !store.m_IsVip || lv > store.m_BattlePassLv || store.IsBpRewardCollected(lv, isVip)) return;
        // Set before sending, so a second click made while the reply is pending is already
        // refused.
        collectingItem = item;
        NetworkRequests.AddGameRequest(new R_CollectVipReward(OnCollectReply) { clevel = lv, coption = isVip ? 2 : 1 });
    }

    /// <summary>The claim's reply: a granted claim comes back through <see cref="OnRewardCollected"/>; a refused or
    /// failed one frees the window for the next claim, so the player can try again without reopening it.</summary>
    private static void OnCollectReply(QuillonRequest req)
    {
        // The shared handler runs first; for status 1 nothing more is done here and collectingItem
        // is left for OnRewardCollected to clear.
        NetworkRequests.ResponseCollectBattlePassReward(req);
        int status = (req as R_CollectVipReward)?.sstatus ?? 0;
        // The window is looked up anew because it may have closed since the request. A reply of
        // another type counts as status 0, hence as refused.
        if (status == 1 || Current is not { collectingItem: not null } view) return;
        Tarrowind.Client.DebugUtils.Warning("Battle pass claim refused (status " + status.ToString(CultureInfo.InvariantCulture) + ").");
        view.collectingItem = null;
    }

    public void OnRewardCollected()
    {
        // Without a claim pending in this window there is nothing to finish, so the call is
        // ignored.
        if (collectingItem == null) return;
        collectingItem = null;
        // Redraws all rows rather than just the claimed one, then brings the home's view and red
        // mark up to date.
        UpdateLevelAndRewards();
        HomeView.Current?.SwitchHomeView(false, true, true, true);
        HomeView.Current?.SetBattlePassRedtip(CommonManager.Instance.HaveBattlePassRewardNum);
    }

    public void ClickBuyExp()
    {
        TableConfig.Configs cfg = ConfigLibInterface.Configs;
        TextManager t = TextManager.Instance;
        // Too few gems leads to an offer to visit the shop, and no purchase is sent; otherwise the
        // purchase waits for the player's yes.
        if (CommonManager.Instance.Gem < cfg.BuyVipExpPriceGem)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Title), t.GetText(TextIdx.Gems_Short), OnGotoShop, null);
            return;
        }
        string price = cfg.BuyVipExpPriceGem.ToString(CultureInfo.InvariantCulture), value = cfg.BuyVipExpValue.ToString(CultureInfo.InvariantCulture);
        string ask = t.GetText(TextIdx.BP_BuyPoint);
        // Text without a placeholder gets the figures appended: 100 experience for 50 gems adds a
        // line "+100 / 50 ♦".
        ask = ask.Contains("{0}", StringComparison.Ordinal) ? StringFormatter.Format(ask, price, value) : ask + "\n+" + value + " / " + price + " ♦";
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Title), ask, ConfirmBuyVipExp, null);
    }

    public void ConfirmBuyVipExp() => NetworkRequests.BuyBattlePassExp();

    public void OnBoughtBpExp(int amount)
    {
        // Added experience can raise the level, so bar, track and row marks are all redrawn before
        // the reward window opens.
        UpdateLevelAndRewards();
        UIMgr.Instance?.CreateUIViewInstance<GainRewardView>()?.SetData(0, 0, null, null, null, null,
            [new ItemNumData { itemId = CommonManager.BattlePassExpItem, num = amount }], 0, null, null);
    }

    /// <summary>Once a second: the time left; at the season's end a three-second notice, then the new season.</summary>
    public void UpdateSeasonTime()
    {
        CommonManager store = CommonManager.Instance;
        int s = store.SeasonLeftTime;
        string notice = TextManager.Instance.GetText(TextIdx.App_Notification_Monthly_Reset_start_title);
        // The popup's visibility is the state: closed means counting down the season, open means
        // counting down the notice.
        if (PopupWindow == null || !PopupWindow.ActiveSelf)
        {
            if (TextRemainTime != null) TextRemainTime.Value = GameTime.SecondToString(s);
            // The notice already opens with one second left, not at zero.
            if (s > 1) return;
            PopupWindow?.SetActive(true);
            if (BtnPopupOk != null) BtnPopupOk.Interactable = false;
            popupCountdown = PopupSeconds;
            if (TextPopup != null) TextPopup.Value = notice + "\n\n" + popupCountdown.ToString(CultureInfo.InvariantCulture);
            return;
        }
        // The opening tick shows 3, the next two show 2 and 1, and the one after that falls
        // through to the reset.
        if (popupCountdown >= 2)
        {
            popupCountdown--;
            if (TextPopup != null) TextPopup.Value = notice + "\n\n" + popupCountdown.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (BtnPopupOk != null) BtnPopupOk.Interactable = true;
        if (TextPopup != null) TextPopup.Value = notice;
        // The store's pass data is reset before the request, so the reload starts from the cleared
        // state; RequestNetData also hides the notice.
        store.OnSeasonEndResetBattlePass();
        RequestNetData();
    }

    public void OnGotoShop()
    {
        Close();
        HomeView? home = HomeView.Current;
        if (home == null) return;
        home.OnClickShop();
        // The shop and its first tab are opened before scrolling to the gem section within it.
        home.ClickShopTabs(0);
        home.GemShop?.ScrollTo(HomeGemShop.ShopPosition.Gem);
    }

    public void Close()
    {
        // The home role is told only if a home exists and IsClickBtnShowBattlePass is not set; the
        // window closes either way.
        if (HomeView.Current != null && !CommonManager.Instance.IsClickBtnShowBattlePass) UiRoles.Home.SetIanOpenPageFalse();
        UIMgr.Instance?.CloseUIViewInstance<BattlePassView>();
    }

    /// <summary>However the pass closes, the home's overlay and showcase come back.</summary>
    public override void onDispose()
    {
        HomeView.Current?.SwitchHomeView(true, true, true, true);
        base.onDispose();
    }

    public override bool HandleEscape()
    {
        Close();
        return true;
    }
}
