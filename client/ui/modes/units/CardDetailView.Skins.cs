/*
 * Runs the skin strip of the unit page, from previewing a skin to buying it and putting it in use.
 * Skin levels count from 1 and the button lists from 0, so level 2 sits at index 1. A switch
 * rebuilds the model, resets the strip, then fills in ownership and prices. A purchase goes from a
 * price button through a confirmation to a request, and no reply is handled directly: the
 * per-frame update watches the player store and reacts when ownership or the skin in use changes.
 * The button lists must be filled before the rest can work.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Modes.Units;

// The skin strip: preview, ownership, the skin in use, prices and purchases.
public sealed partial class CardDetailView
{
    /// <summary>
    /// buyingType is 0 when no purchase is under way, and 1, 2 or 3 once the gold, gem or skin coin
    /// button has opened its confirmation. It goes out with the request, and any value from 1 up
    /// blocks a further purchase.
    /// </summary>
    public int currentSkin, buyingType;
    /// <summary>
    /// These four lists run in parallel: one index means the same strip button in each. A missing
    /// part is stored as null, not skipped, so the indexes stay aligned.
    /// </summary>
    public readonly List<Button?> SkinBtns = new(), ChooseSkinBtns = new();
    public readonly List<SceneObject?> ChooseSkinMarks = new(), LockSkinImgs = new();
    public Button? BtnGold, BtnGem, BtnUnLockBySkinCoin;
    public Text? TextGold, TextGem, TextExSkin;
    public RectTransform? btnGoldRt, btnGemRt;
    /// <summary>
    /// The positions the two price buttons start with, kept because showing a single price moves
    /// its button.
    /// </summary>
    private Vector2 m_GoldPos, m_GemPos;
    // The skin that a purchase in flight waits for; the store's ownership is watched for it.
    private int m_PendingSkinNo = -1;

    /// <summary>
    /// Reads each strip button by child order: 2 is the label, 3 the lock, 4 the choose button,
    /// whose child 1 is the in-use mark. Call it once, as a second call would append every entry
    /// again and double the price listeners.
    /// </summary>
    private void CreateSkins()
    {
        Transform? strip = Nodes.Skins_SkinBtnParent.Transform;
        for (int i = 0; strip != null && i < strip.ChildCount; i++)
        {
            Transform b = strip.GetChild(i);
            SkinBtns.Add(b.SceneObject.GetComponent<Button>());
            Transform? choose = b.ChildCount > 4 ? b.GetChild(4) : null;
            ChooseSkinBtns.Add(choose?.SceneObject.GetComponent<Button>());
            ChooseSkinMarks.Add(choose != null && choose.ChildCount > 1 ? choose.GetChild(1).SceneObject : null);
            LockSkinImgs.Add(b.ChildCount > 3 ? b.GetChild(3).SceneObject : null);
        }
        BtnGold = Nodes.Skins_Prices_BtnGold.Get<Button>();
        BtnGem = Nodes.Skins_Prices_BtnGem.Get<Button>();
        BtnUnLockBySkinCoin = Nodes.Skins_Prices_BtnUnLockBySkinCoin.Get<Button>();
        TextGold = Nodes.Skins_Prices_BtnGold_TextGold.Get<Text>();
        TextGem = Nodes.Skins_Prices_BtnGem_TextGem.Get<Text>();
        TextExSkin = Nodes.Skins_Prices_TextExSkin.Get<Text>();
        btnGoldRt = BtnGold?.Transform as RectTransform;
        btnGemRt = BtnGem?.Transform as RectTransform;
        m_GoldPos = btnGoldRt?.AnchoredPosition ?? Vector2.Zero;
        m_GemPos = btnGemRt?.AnchoredPosition ?? Vector2.Zero;
        BtnGold?.OnClick.AddListener(ClickGold);
        BtnGem?.OnClick.AddListener(ClickGem);
        BtnUnLockBySkinCoin?.OnClick.AddListener(OnDebrisSkin);
        BtnUnLockBySkinCoin?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Looked up afresh on each access and never null: no unit, or a unit without rows, gives an
    /// empty list.
    /// </summary>
    private List<TableUnitSkin.TableUnitSkinData> SkinRows =>
        m_UnitData == null ? [] : ConfigLibInterface.TableUnitSkin.GetUnitSkinDatas(m_UnitData.Struct.m_Id) ?? [];

    /// <summary>
    /// Hides all prices and wires the buttons; UpdateSkinBtns must follow to show the previewed
    /// skin's price. With 3 rows and 5 buttons, the first three show labels 1 to 3 and the last two
    /// are hidden.
    /// </summary>
    public void SetCurrentSkin()
    {
        BtnGem?.SceneObject.SetActive(false);
        BtnGold?.SceneObject.SetActive(false);
        TextExSkin?.SceneObject.SetActive(false);
        int k = SkinRows.Count;
        for (int i = 0; i < SkinBtns.Count; i++)
        {
            if (SkinBtns[i] is not Button b) continue;
            // A unit with its own look only has nothing to switch to: no lone skin button with its "in use" mark.
            b.SceneObject.SetActive(i < k && k > 1);
            if (i >= k) continue;
            if (b.Transform.ChildCount > 2 && b.Transform.GetChild(2).SceneObject.GetComponent<Text>() is Text label)
                label.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The listener needs its own copy: a for loop has one i for all passes, so capturing
            // it would hand every button the final value. Position plus 1 serves as the skin
            // level, which relies on the rows being in level order from 1.
            int lv = i + 1;
            // This runs again on every switch, so without the removal one click would call
            // OnSwitchSkin several times.
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(() => OnSwitchSkin(lv));
        }
    }

    /// <summary>A unit featured with a new skin opens on that skin.</summary>
    private void ShowFeaturedSkin(int unitId)
    {
        CommonManager store = CommonManager.Instance;
        // The two store lists pair a unit with its skin number by index; the next check also
        // covers a second list that is shorter than the first.
        int i = store.NewSkinHeroId.IndexOf(unitId);
        if (i < 0 || i >= store.NewSkinHeroSkinId.Count) return;
        int no = store.NewSkinHeroSkinId[i];
        int pos = SkinRows.FindIndex(r => r.Struct.No == no);
        if (pos >= 0) OnSwitchSkin(pos + 1);
    }

    /// <summary>
    /// The order matters: SetCurrentSkin hides the prices that UpdateSkinBtns then shows, so
    /// swapping them would leave the previewed skin without a price.
    /// </summary>
    public void OnSwitchSkin(int skinLv)
    {
        if (skinLv == currentSkin) return;
        ConstructModel(skinLv);
        SetCurrentSkin();
        UpdateSkinBtns();
    }

    private static bool Owned(TableUnitSkin.TableUnitSkinStruct s) => CommonManager.Instance.IsHaveHeroSkin(s.No, s.UnitLv);

    private static bool Exclusive(int no) => CommonManager.Instance.m_ExclusiveHeroSkin.Contains(no);

    public void UpdateSkinBtns()
    {
        if (m_UnitData == null) return;
        CommonManager store = CommonManager.Instance;
        int inUse = store.GetUsingUnitStar(m_UnitData.Struct.m_Id);
        // Taken once for the loop, as each access to SkinRows is a new lookup.
        List<TableUnitSkin.TableUnitSkinData> rows = SkinRows;
        for (int i = 0; i < rows.Count && i < SkinBtns.Count; i++)
        {
            TableUnitSkin.TableUnitSkinStruct s = rows[i].Struct;
            bool owned = Owned(s), previewed = s.UnitLv == currentSkin;
            Transform? b = SkinBtns[i]?.Transform;
            // The choose button appears only on a skin that is both previewed and owned; its mark
            // then tells whether that skin is already in use.
            if (previewed && owned && ChooseSkinBtns[i] is Button choose)
            {
                choose.SceneObject.SetActive(true);
                choose.OnClick.RemoveAllListeners();
                choose.OnClick.AddListener(ClickChooseSkin);
                ChooseSkinMarks[i]?.SetActive(s.UnitLv == inUse);
            }
            else
                ChooseSkinBtns[i]?.SceneObject.SetActive(false);
            if (b != null && b.ChildCount > 2)
            {
                // Children 0 and 1 are the two looks of the button, and just one of them is active
                // at a time.
                b.GetChild(0).SceneObject.SetActive(!previewed);
                b.GetChild(1).SceneObject.SetActive(previewed);
                if (b.GetChild(2).SceneObject.GetComponent<Text>() is Text label)
                {
                    label.Color = previewed ? new UiColor(0.45f, 0.21f, 0f) : new UiColor(0.46f, 0.37f, 0.24f);
                    if (b.GetChild(2).SceneObject.GetComponent<Shadow>() is Shadow shadow) shadow.Enabled = previewed;
                }
            }
            LockSkinImgs[i]?.SetActive(!owned);
            if (!owned) ChooseSkinBtns[i]?.SceneObject.SetActive(false);
            // All skins share one price area, so only the previewed row may write to it.
            if (previewed) ShowPrices(s, owned);
        }
    }

    /// <summary>
    /// Ends in one of three states: nothing for an owned skin, price buttons for one on sale, or a
    /// line of text for the rest.
    /// </summary>
    private void ShowPrices(TableUnitSkin.TableUnitSkinStruct s, bool owned)
    {
        BtnUnLockBySkinCoin?.SceneObject.SetActive(false);
        if (owned)
        {
            BtnGem?.SceneObject.SetActive(false);
            BtnGold?.SceneObject.SetActive(false);
            TextExSkin?.SceneObject.SetActive(false);
            return;
        }
        CommonManager store = CommonManager.Instance;
        // Being exclusive outweighs CanBuy. A price below 1 means that currency is not offered.
        if (!Exclusive(s.No) && s.CanBuy)
        {
            TextExSkin?.SceneObject.SetActive(false);
            bool gold = s.Price >= 1, gem = s.PriceGem >= 1;
            BtnGold?.SceneObject.SetActive(gold);
            BtnGem?.SceneObject.SetActive(gem);
            if (gold && TextGold != null)
            {
                TextGold.Value = s.Price.ToString(CultureInfo.InvariantCulture);
                // Red marks a balance that falls short; the button stays clickable, and the click
                // then offers the shop.
                TextGold.Color = store.Candy < s.Price ? new UiColor(1f, 0.3f, 0.3f) : UiColor.White;
            }
            if (gem && TextGem != null)
            {
                TextGem.Value = s.PriceGem.ToString(CultureInfo.InvariantCulture);
                TextGem.Color = store.Gem < s.PriceGem ? new UiColor(1f, 0.3f, 0.3f) : UiColor.White;
            }
            // Two prices share the row at width 160 each in their starting places; a single one
            // gets width 320 and a fixed position.
            if (gold && gem)
            {
                Place(btnGoldRt, m_GoldPos, 160f);
                Place(btnGemRt, m_GemPos, 160f);
            }
            else if (gem) Place(btnGemRt, new Vector2(0f, -80f), 320f);
            else if (gold) Place(btnGoldRt, Vector2.Zero, 320f);
            return;
        }
        BtnGem?.SceneObject.SetActive(false);
        BtnGold?.SceneObject.SetActive(false);
        if (TextExSkin == null) return;
        TextExSkin.SceneObject.SetActive(true);
        TextExSkin.Value = TextManager.Instance.GetText(store.IsHeroSkinInBattlePass(s.No) ? TextIdx.BP_SHOP_title : TextIdx.UnitSkin_ExclusiveReward);
    }

    private static void Place(RectTransform? rt, Vector2 pos, float width)
    {
        if (rt == null) return;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = new Vector2(width, 80f);
    }

    /// <summary>
    /// Finds the row by unit and level, not by place in the strip; null without a unit or with a
    /// level below 1.
    /// </summary>
    private TableUnitSkin.TableUnitSkinData? PreviewedRow =>
        m_UnitData == null || currentSkin < 1 ? null : ConfigLibInterface.TableUnitSkin.GetUnitSkinData(m_UnitData.Struct.m_Id, currentSkin);

    /// <summary>
    /// Only sends the request. The mark follows when onUpdate sees the skin in use change in the
    /// store.
    /// </summary>
    public void ClickChooseSkin()
    {
        if (m_UnitData == null || PreviewedRow is not { } row) return;
        if (currentSkin == CommonManager.Instance.GetUsingUnitStar(m_UnitData.Struct.m_Id) || !Owned(row.Struct)) return;
        NetworkRequests.ChooseUseHeroSkin(row.Struct.No);
    }

    /// <summary>The skin choice succeeded: the in-use mark of the previewed skin.</summary>
    public void OnChoosed(int chooseNo)
    {
        if (currentSkin < 1 || currentSkin - 1 >= ChooseSkinMarks.Count) return;
        // An unknown skin gives -1, which cannot match, as currentSkin is at least 1 here. With
        // skin 2 previewed and 3 chosen, the mark at index 1 goes off.
        int lv = ConfigLibInterface.TableUnitSkin.GetUnitSkinData(chooseNo)?.Struct.UnitLv ?? -1;
        ChooseSkinMarks[currentSkin - 1]?.SetActive(currentSkin == lv);
    }

    /// <summary>The previewed skin when a purchase of it may be asked for.</summary>
    private TableUnitSkin.TableUnitSkinStruct? Buyable()
    {
        // A type of 1 or more means a confirmation is open or a request is in flight, so a second
        // purchase cannot start.
        if (buyingType >= 1 || PreviewedRow is not { } row) return null;
        TableUnitSkin.TableUnitSkinStruct s = row.Struct;
        return Owned(s) || !s.CanBuy || Exclusive(s.No) ? null : s;
    }

    private static void Ask(string text, Action yes, Action? no) =>
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title), text, yes, no);

    public void ClickGold()
    {
        if (Buyable() is not { } s || s.Price < 1) return;
        TextManager texts = TextManager.Instance;
        if (CommonManager.Instance.Candy < s.Price)
        {
            Ask(texts.GetText(TextIdx.Gauntlet_gotopurchase), OnGotoShop, null);
            return;
        }
        // Set before the box opens, not on its yes, so further clicks are refused while it waits;
        // a no sets it back to 0. The shop offer above leaves it at 0.
        buyingType = 1;
        Ask(StringFormatter.Format(texts.GetText(TextIdx.Gauntlet_Confirmation_money), s.Price.ToString(CultureInfo.InvariantCulture)), OnBuySKin, OnCancelBuy);
    }

    public void ClickGem()
    {
        if (Buyable() is not { } s || s.PriceGem < 1) return;
        TextManager texts = TextManager.Instance;
        if (CommonManager.Instance.Gem < s.PriceGem)
        {
            Ask(texts.GetText(TextIdx.Gems_Short), OnGotoShop, null);
            return;
        }
        buyingType = 2;
        Ask(StringFormatter.Format(texts.GetText(TextIdx.Gauntlet_Confirmation_gems), s.PriceGem.ToString(CultureInfo.InvariantCulture)), OnBuySKin, OnCancelBuy);
    }

    public void OnDebrisSkin()
    {
        if (Buyable() is not { } s || s.PriceGem < 1) return;
        TextManager texts = TextManager.Instance;
        // Skin coins have a balance and price of their own, and a shortage here brings a short
        // message instead of the shop offer.
        if (CommonManager.Instance.SkinCard < s.SkinPriceDebris)
        {
            MsgBox.Instance.PopupMsg(texts.GetText(TextIdx.Skin_not_enough), 50);
            return;
        }
        buyingType = 3;
        Ask(StringFormatter.Format(texts.GetText(TextIdx.skin_coin), s.SkinPriceDebris.ToString(CultureInfo.InvariantCulture)), OnBuySKin, OnCancelBuy);
    }

    /// <summary>
    /// Takes the skin previewed at the moment of the yes, then notes its number and the time so
    /// that onUpdate can watch for ownership. buyingType stays set until that watch ends.
    /// </summary>
    public void OnBuySKin()
    {
        if (PreviewedRow is not { } row) return;
        m_PendingSkinNo = row.Struct.No;
        m_PendingSince = SceneObject.Host.Clock.UnscaledTime;
        NetworkRequests.BuyHeroSkin(row.Struct.No, buyingType);
    }

    public void OnCancelBuy() => buyingType = 0;

    public void OnGotoShop() => GoToShop(ShopSection.Gem);

    /// <summary>A purchase succeeded (the store holds the skin): the unlock effect for its level.</summary>
    public void OnRefreshModel(int lv)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(UnlockSkinProcess(lv));
    }

    private IEnumerator UnlockSkinProcess(int lv)
    {
        GoUnLockEffect?.SetActive(true);
        // Purchases open again before the wait below, so the 3 seconds of the effect do not hold
        // them up.
        buyingType = 0;
        // The prices and choose button on show belong to the previewed skin, so they change only
        // if that is still the one bought.
        if (lv == currentSkin)
        {
            BtnGem?.SceneObject.SetActive(false);
            BtnGold?.SceneObject.SetActive(false);
            TextExSkin?.SceneObject.SetActive(false);
            int i = currentSkin - 1;
            if (i >= 0 && i < SkinBtns.Count)
            {
                LockSkinImgs[i]?.SetActive(false);
                if (ChooseSkinBtns[i] is Button choose)
                {
                    choose.SceneObject.SetActive(true);
                    choose.OnClick.RemoveAllListeners();
                    choose.OnClick.AddListener(ClickChooseSkin);
                }
                ChooseSkinMarks[i]?.SetActive(false);
            }
        }
        yield return new WaitSeconds(3f);
        GoUnLockEffect?.SetActive(false);
    }

    private float m_PendingSince;
    /// <summary>
    /// -1 means no skin in use has been seen yet.
    /// </summary>
    private int m_SeenInUse = -1;

    // The purchase and choice replies change the player store; the page follows it.
    public override void onUpdate()
    {
        if (m_UnitData == null || !SceneObject.ActiveInHierarchy) return;
        PollTouches();
        CommonManager store = CommonManager.Instance;
        if (m_PendingSkinNo >= 0 && ConfigLibInterface.TableUnitSkin.GetUnitSkinData(m_PendingSkinNo) is { } bought)
        {
            // Ownership is tested before the time limit, so a purchase that went through while the
            // page was hidden still counts after 10 seconds. The pending number is cleared first
            // so that the effect starts once, not on every frame.
            if (Owned(bought.Struct))
            {
                m_PendingSkinNo = -1;
                OnRefreshModel(bought.Struct.UnitLv);
            }
            // A refused purchase leaves the store as it was: after a while the page takes purchases again.
            else if (SceneObject.Host.Clock.UnscaledTime - m_PendingSince > 10f)
            {
                m_PendingSkinNo = -1;
                buyingType = 0;
            }
        }
        int inUse = store.GetUsingUnitStar(m_UnitData.Struct.m_Id);
        if (inUse != m_SeenInUse)
        {
            // The first reading is only recorded, since nothing was chosen. Going from -1 to 1
            // does nothing more; a later change from 1 to 2 calls OnChoosed.
            bool first = m_SeenInUse < 0;
            m_SeenInUse = inUse;
            if (!first && ConfigLibInterface.TableUnitSkin.GetUnitSkinData(m_UnitData.Struct.m_Id, inUse) is { } row) OnChoosed(row.Struct.No);
        }
    }
}
