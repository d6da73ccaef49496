using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// One skin level of one unit in a row of the skin shop: the unit's model in that skin (built only once the card has
/// come into the list's visible band, hidden outside it), its stars, and one of three states: owned (a tap makes it
/// the skin in use, the in-use card is framed and checked), for sale (gold and gem price buttons, a price the player
/// cannot pay in red) or locked (the exclusive-reward line). A purchase asks first, then goes to the backend; the
/// bought card plays the row's unlock effect and turns owned.
/// </summary>
[ViewTemplate("HomeSkinShopCard")]
public sealed partial class HomeSkinShopCard : UIDrawable
{
    public static readonly UiColor Short = new(1f, 0.3f, 0.3f, 1f);
    public static readonly UiColor Enough = new(1f, 1f, 1f, 1f);
    public const float TapSeconds = 0.2f;
    public static readonly Vector2 PriceButtonSize = new(270f, 70f);
    public const float PriceButtonGap = 76f;

    /// <summary>Frames between two films of a card's model.</summary>
    public const int ModelRenderEvery = 4;

    public HomeSkinShopItem? ItemParent;
    public Image? ModelRoot;
    public SceneObject? PriceObj, InUseFrame;
    public Button? BtnGem, BtnGold, BtnDebris;
    public Text? TextGold, TextGem, TxtDebrisNum, TextLockInfo, TxtStars, TxtUse;
    public Image? IconLock, ChoosedMark;
    public ModelSpot? Model;
    public SceneObject? unlockFx;

    public bool isShowing = true, isInstansiated, isSetted;
    public TableUnitSkin.TableUnitSkinData? skinData;
    public TableUnit.TableUnitData? unitData;
    public int usingStar, level;
    public bool isOwned;

    /// <summary>0 no purchase; 1 gold, 2 gems, 3 skin cards: a confirmation is open or a request was sent.</summary>
    public int buyingType;

    private float m_ClickDownTime = -1f;
    private Routine? m_Unlock;

    public bool IsExclusive => skinData != null && (!skinData.Struct.CanBuy || CommonManager.Instance.m_ExclusiveHeroSkin.Contains(skinData.Struct.No));

    public override void onCreate()
    {
        base.onCreate();
        ModelRoot = Nodes.ModelRoot.Get<Image>();
        PriceObj = Nodes.PriceObj.Object;
        InUseFrame = Nodes.InUseFrame.Object;
        BtnGold = Nodes.PriceObj_BtnGold.Get<Button>();
        BtnGem = Nodes.PriceObj_BtnGem.Get<Button>();
        BtnDebris = Nodes.PriceObj_BtnDebris.Get<Button>();
        TextGold = Nodes.PriceObj_BtnGold_TextGold.Get<Text>();
        TextGem = Nodes.PriceObj_BtnGem_TextGem.Get<Text>();
        TxtDebrisNum = Nodes.PriceObj_BtnDebris_TxtDebrisNum.Get<Text>();
        TextLockInfo = Nodes.TextLockInfo.Get<Text>();
        TxtStars = Nodes.TxtStars.Get<Text>();
        TxtUse = Nodes.TxtUse.Get<Text>();
        IconLock = Nodes.IconLock.Get<Image>();
        ChoosedMark = Nodes.ChoosedMark.Get<Image>();
        // The shop shows a dozen models at once: each is filmed every few frames, in turn.
        Model = new ModelSpot(ModelRoot, 3.6f, 0.95f) { RenderEvery = ModelRenderEvery };
        BtnGold?.OnClick.AddListener(ClickGold);
        BtnGem?.OnClick.AddListener(ClickGem);
        BtnDebris?.OnClick.AddListener(OnDebrisSkin);
        // A press on the card itself selects it; drags go on to the row's strip (when it scrolls) or the shop's list.
        SceneObject.AddComponent<CardPress>().Card = this;
    }

    /// <summary>Fills the card; the model is built only once <paramref name="isInstansiate"/> has been true.</summary>
    public void Set(HomeSkinShopItem item, TableUnit.TableUnitData unit, TableUnitSkin.TableUnitSkinData? skin, bool isInstansiate, int idx, int inUse)
    {
        ItemParent = item;
        skinData = skin;
        usingStar = inUse;
        level = idx;
        if (!isSetted)
        {
            unitData = unit;
            isInstansiated = isInstansiate;
        }
        if (!isInstansiated) return;
        if (Model != null && Model.Model == null && unitData != null) Model.ShowUnit(unitData, level);
        if (TxtStars != null) TxtStars.Value = new string('★', Math.Clamp(level, 1, 5));
        if (skinData != null) isOwned = CommonManager.Instance.IsHaveHeroSkin(skinData.Struct.No, skinData.Struct.UnitLv);
        ShowState();
        isSetted = true;
    }

    /// <summary>Owned, for sale or locked, the in-use mark and the price buttons' places.</summary>
    public void ShowState()
    {
        bool inUse = usingStar == level;
        ChoosedMark?.SceneObject.SetActive(inUse);
        InUseFrame?.SetActive(inUse && isOwned);
        if (TxtUse != null)
        {
            TxtUse.SceneObject.SetActive(isOwned && !inUse);
            TxtUse.Value = TextManager.Instance.GetText(TextIdx.Effect_use);
        }
        if (skinData == null) return;
        ref readonly TableUnitSkin.TableUnitSkinStruct s = ref skinData.Struct;
        if (isOwned)
        {
            PriceObj?.SetActive(false);
            IconLock?.SceneObject.SetActive(false);
            TextLockInfo?.SceneObject.SetActive(false);
            return;
        }
        IconLock?.SceneObject.SetActive(true);
        if (IsExclusive)
        {
            PriceObj?.SetActive(false);
            if (TextLockInfo != null)
            {
                TextLockInfo.SceneObject.SetActive(true);
                TextLockInfo.Value = TextManager.Instance.GetText(TextIdx.UnitSkin_ExclusiveReward);
            }
            return;
        }
        TextLockInfo?.SceneObject.SetActive(false);
        PriceObj?.SetActive(true);
        BtnDebris?.SceneObject.SetActive(false);
        bool gold = s.Price >= 1, gem = s.PriceGem >= 1;
        BtnGold?.SceneObject.SetActive(gold);
        BtnGem?.SceneObject.SetActive(gem);
        if (TextGold != null) TextGold.Value = s.Price.ToString("N0", CultureInfo.InvariantCulture);
        if (TextGem != null) TextGem.Value = s.PriceGem.ToString("N0", CultureInfo.InvariantCulture);
        // Both prices: gold over gems; one price: its button alone in the middle.
        PlaceButton(BtnGold, gold && gem ? PriceButtonGap / 2f : 0f);
        PlaceButton(BtnGem, gold && gem ? -PriceButtonGap / 2f : 0f);
        ColourPrices();
    }

    private static void PlaceButton(Button? button, float y)
    {
        if (button?.Transform is not RectTransform rt) return;
        rt.AnchoredPosition = new Vector2(0f, y);
        rt.SizeDelta = PriceButtonSize;
    }

    /// <summary>Each price in red while the player's balance is below it, white once it covers it.</summary>
    public void ColourPrices()
    {
        if (skinData == null || isOwned) return;
        CommonManager store = CommonManager.Instance;
        ref readonly TableUnitSkin.TableUnitSkinStruct s = ref skinData.Struct;
        if (TextGold != null && s.Price > 0) TextGold.Color = store.Candy < s.Price ? Short : Enough;
        if (TextGem != null && s.PriceGem > 0) TextGem.Color = store.Gem < s.PriceGem ? Short : Enough;
        if (TxtDebrisNum != null && s.SkinPriceDebris >= 1) TxtDebrisNum.Color = store.SkinCard < s.SkinPriceDebris ? Short : Enough;
    }

    public override void onUpdate()
    {
        if (isSetted) ColourPrices();
        if (ItemParent?.Shop is not { } shop) return;
        bool inside = shop.InVisibleBand(this);
        if (inside != isShowing) SwichShowing(inside);
    }

    /// <summary>Shows or hides the model; a card shown for the first time builds it.</summary>
    public void SwichShowing(bool isShow)
    {
        isShowing = isShow;
        if (Model?.View is { } view) view.SceneObject.SetActive(isShow);
        if (isShow && !isInstansiated && ItemParent != null && unitData != null)
        {
            isInstansiated = true;
            Set(ItemParent, unitData, skinData, true, level, usingStar);
        }
    }

    /// <summary>A tap: an owned skin not in use becomes the skin in use; a skin that cannot be bought says so.</summary>
    public void OnClickCard()
    {
        if (level <= 0 || skinData == null || !isShowing || Model?.Model == null) return;
        if (isOwned)
        {
            if (usingStar == level || ItemParent?.Shop is not { } shop) return;
            shop.Choose(ItemParent, skinData.Struct.No);
            return;
        }
        if (IsExclusive) MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.skin_cannotbuy), 50);
    }

    public void ClickGold() => AskToBuy(1);

    public void ClickGem() => AskToBuy(2);

    public void OnDebrisSkin() => AskToBuy(3);

    /// <summary>A shortage offers the gem shop (skin cards: a toast); otherwise a confirmation whose yes buys.</summary>
    private void AskToBuy(int type)
    {
        if (buyingType >= 1 || isOwned || level <= 0 || skinData == null || !isShowing || Model?.Model == null) return;
        CommonManager store = CommonManager.Instance;
        TextManager t = TextManager.Instance;
        ref readonly TableUnitSkin.TableUnitSkinStruct s = ref skinData.Struct;
        (int have, int price, int shortText, int askText) = type switch
        {
            1 => (store.Candy, s.Price, TextIdx.Gauntlet_gotopurchase, TextIdx.Gauntlet_Confirmation_money),
            2 => (store.Gem, s.PriceGem, TextIdx.Gems_Short, TextIdx.Gauntlet_Confirmation_gems),
            _ => (store.SkinCard, s.SkinPriceDebris, TextIdx.Skin_not_enough, TextIdx.skin_coin),
        };
        if (have < price)
        {
            if (type == 3) MsgBox.Instance.PopupMsg(t.GetText(shortText), 50);
            else MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Title), t.GetText(shortText), OnGotoShop, null);
            return;
        }
        buyingType = type;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, t.GetText(TextIdx.MsgBox_Title),
            StringFormatter.Format(t.GetText(askText), price.ToString("N0", CultureInfo.InvariantCulture)), OnBuySKin, OnCancelBuy);
    }

    public void OnBuySKin()
    {
        if (unitData == null || ItemParent?.Shop is not { } shop) return;
        if (ConfigLibInterface.TableUnitSkin.GetUnitSkinData(unitData.Struct.m_Id, level) is not { } skin) return;
        shop.BuyingSkinLevel = level;
        shop.Buy(skin.Struct.No, buyingType);
    }

    public void OnCancelBuy() => buyingType = 0;

    public static void OnGotoShop() => HomeView.Current?.OnClickAddCandy();

    /// <summary>The skin in use of this unit changed to <paramref name="chooseLv"/>.</summary>
    public void OnChoosed(int chooseLv)
    {
        usingStar = chooseLv;
        ShowState();
    }

    /// <summary>The purchase went through: owned from now on, after the row's unlock effect.</summary>
    public void OnBought(SceneObject? fx)
    {
        buyingType = 0;
        if (skinData != null) isOwned = CommonManager.Instance.IsHaveHeroSkin(skinData.Struct.No, skinData.Struct.UnitLv);
        ShowUnlockEffect(fx);
    }

    /// <summary>The refused purchase leaves the card as it was, ready for another try.</summary>
    public void OnBuyRefused() => buyingType = 0;

    public void ShowUnlockEffect(SceneObject? fx)
    {
        if (fx != null && ModelRoot != null)
        {
            fx.Transform.SetParent(ModelRoot.Transform, keepWorldPose: false);
            fx.Transform.LocalPosition = Vector3.Zero;
            fx.Transform.LocalScale = Vector3.One;
            fx.SetActive(true);
            unlockFx = fx;
        }
        if (m_Unlock != null) StopRoutine(m_Unlock);
        m_Unlock = Invoke(() =>
        {
            unlockFx?.SetActive(false);
            unlockFx = null;
            ShowState();
        }, 1f);
    }

    protected override void OnDisable()
    {
        // An effect still playing goes with the page.
        if (unlockFx != null && SceneObject.IsAlive(unlockFx)) unlockFx.SetActive(false);
    }

    /// <summary>Gives the model back to the stage's cache.</summary>
    public void ReleaseModel() => Model?.Release();

    /// <summary>The card's own press: a short press without a drag is a tap; drags go to the strip or the list above.</summary>
    private sealed class CardPress : Component, IPointerDownHandler, IPointerUpHandler
    {
        public HomeSkinShopCard? Card;

        public void OnPointerDown(PointerEventData data)
        {
            if (Card != null) Card.m_ClickDownTime = Time.UnscaledTimeSinceStart;
        }

        public void OnPointerUp(PointerEventData data)
        {
            if (Card == null || data.Dragging || Card.m_ClickDownTime < 0f) return;
            float held = Time.UnscaledTimeSinceStart - Card.m_ClickDownTime;
            Card.m_ClickDownTime = -1f;
            if (held < TapSeconds) Card.OnClickCard();
        }
    }
}
