/*
 * Sells stamina by two routes that share onClickPurchase. The gem route compares the balance with
 * the configured price, then asks for confirmation or offers the shop; the card route sends its
 * request at once. Nothing here changes a balance: the checks read CommonManager's current values
 * and the purchase itself goes out through NetworkRequests. The texts are filled once in onCreate,
 * so they show the balances and waiting times of the moment the window was made.
 */
using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The stamina refill: a fixed amount for gems (asked first; short of gems the way to the gem shop) or one stamina
/// card (a toast when none is owned). Balances change when the backend's replies arrive.
/// </summary>
[ViewTemplate("AddEnergyView")]
public sealed partial class AddEnergyView : UIView
{
    public const int ToastFontSize = 50;
    /// <summary>
    /// Marks a gem price the player cannot pay and a card count of zero.
    /// </summary>
    public static readonly UiColor ShortColor = new(1f, 0.3f, 0.3f, 1f);

    public Button? m_btnClose, m_btnPurchaseByGem, m_btnPurchaseByItem;
    public Text? m_txtGemCost, m_txtGemGain, m_txtItemCost, m_txtItemGain, m_txtItemRemain, TxtTitle, TxtInfo;

    /// <summary>Run after the gem purchase was sent.</summary>
    public Action? CbOnConfirmPurchase;

    /// <summary>Run after the player followed the gems-short offer to the shop (a lobby that opened the window leaves).</summary>
    public Action? CbOnGoToShop;

    /// <summary>
    /// Reads through to the bound field, so it is null until onCreate has run, or when the template
    /// node is missing.
    /// </summary>
    public Button? BtnBuy => m_btnPurchaseByGem;

    public Button? BtnUseCard => m_btnPurchaseByItem;

    public override void onCreate()
    {
        base.onCreate();
        // Hands closeView to the shared popup set-up, after the base has done its own.
        HomePopups.SetUp(this, closeView);
        TxtTitle = Nodes.Panel_TxtTitle.Get<Text>();
        TxtInfo = Nodes.Panel_TxtInfo.Get<Text>();
        m_btnClose = Nodes.Panel_BtnClose.Get<Button>();
        m_btnPurchaseByGem = Nodes.Panel_BtnBuy.Get<Button>();
        m_btnPurchaseByItem = Nodes.Panel_BtnUseCard.Get<Button>();
        m_txtGemCost = Nodes.Panel_BtnBuy_TxtPrice.Get<Text>();
        m_txtGemGain = Nodes.Panel_BtnBuy_TxtGain.Get<Text>();
        m_txtItemCost = Nodes.Panel_BtnUseCard_TxtPrice.Get<Text>();
        m_txtItemGain = Nodes.Panel_BtnUseCard_TxtGain.Get<Text>();
        m_txtItemRemain = Nodes.Panel_TxtRemain.Get<Text>();
        m_btnPurchaseByGem?.OnClick.AddListener(() => onClickPurchase(true));
        m_btnPurchaseByItem?.OnClick.AddListener(() => onClickPurchase(false));

        CommonManager store = CommonManager.Instance;
        TableConfig.Configs configs = ConfigLibInterface.Configs;
        TextManager texts = TextManager.Instance;
        if (TxtTitle != null) TxtTitle.Value = texts.GetText(TextIdx.Title_buy_stamina);
        // Both waiting times are formatted here once; nothing in this class updates them while the
        // window is open.
        if (TxtInfo != null) TxtInfo.Value = StringFormatter.Format(texts.GetText(TextIdx.Stamina_tips),
            HomeView.getTimeStr(store.TimeToRecNextStaminaPtInSec), HomeView.getTimeStr(store.TimeToRecAllStaminaPtInSec));
        if (m_txtGemCost != null)
        {
            m_txtGemCost.Value = Number(configs.BuyStaminaPriceGem);
            // The same comparison as in onClickPurchase, so the red price and the shop offer
            // agree: a balance equal to the price is enough.
            m_txtGemCost.Color = store.Gem < configs.BuyStaminaPriceGem ? ShortColor : UiColor.White;
        }
        if (m_txtGemGain != null) m_txtGemGain.Value = "+" + Number(configs.BuyStaminaValue);
        // Without stamina item data the gain text and icon stay as the template has them.
        if (ConfigLibInterface.GetStaminaItemData() is { } item)
        {
            if (m_txtItemGain != null) m_txtItemGain.Value = "+" + Number(item.Struct.m_Value);
            if (Nodes.Panel_BtnUseCard_Icon.Get<Image>() is Image cardIcon && UiPictures.Sprite(item.Struct.m_Icon ?? "") is Sprite s) cardIcon.Sprite = s;
        }
        if (m_txtItemRemain != null)
        {
            m_txtItemRemain.Value = StringFormatter.Format(texts.GetText(TextIdx.stamina_item_Remaining), Number(store.StaminaCard));
            m_txtItemRemain.Color = store.StaminaCard <= 0 ? ShortColor : UiColor.White;
        }
    }

    /// <summary>
    /// True pays with gems, false with one card. The balance is read again at the tap, since it may
    /// have changed after the texts were filled.
    /// </summary>
    public void onClickPurchase(bool bByGem)
    {
        CommonManager store = CommonManager.Instance;
        TextManager texts = TextManager.Instance;
        if (!bByGem)
        {
            // With no card the window stays open, so the gem route is still within reach.
            if (store.StaminaCard <= 0)
            {
                MsgBox.Instance.PopupMsg(texts.GetText(TextIdx.stamina_item_not_enough), ToastFontSize);
                return;
            }
            NetworkRequests.UseStaminaCard();
            closeView();
            return;
        }
        TableConfig.Configs configs = ConfigLibInterface.Configs;
        if (store.Gem < configs.BuyStaminaPriceGem)
        {
            // The window stays open behind this question; declining has no handler and leaves the
            // player where they were, while accepting runs onGotoShop.
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, texts.GetText(TextIdx.MsgBox_Title), texts.GetText(TextIdx.Gems_Short),
                onGotoShop, null);
            return;
        }
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, texts.GetText(TextIdx.MsgBox_Title),
            StringFormatter.Format(texts.GetText(TextIdx.Stamina_buy), Number(configs.BuyStaminaPriceGem), Number(configs.BuyStaminaValue)),
            onConfirmBuyStamina, null);
        // Closes while the question is still open, so onConfirmBuyStamina runs later on a view
        // already closed. Keep that handler free of nodes and other parts of the view.
        closeView();
    }

    public void onConfirmBuyStamina()
    {
        // The request goes out before the hook, so the opener's code runs with the purchase
        // already sent but not necessarily answered.
        NetworkRequests.BuyStamina();
        CbOnConfirmPurchase?.Invoke();
    }

    /// <summary>Closes the window, opens the home's shop at its gem section, then runs the opener's hook.</summary>
    public void onGotoShop()
    {
        // Taken before closing, so the hook still runs whatever closing does to the view's fields.
        Action? after = CbOnGoToShop;
        closeView();
        HomeView.Current?.OnClickAddCandy();
        after?.Invoke();
    }

    /// <summary>
    /// Closes by type rather than by instance, so it needs no reference to this view.
    /// </summary>
    public void closeView() => UIMgr.Instance?.CloseUIViewInstance<AddEnergyView>();

    public void Close() => closeView();

    /// <summary>
    /// Invariant culture keeps the digits and sign the same whatever the device's language.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
