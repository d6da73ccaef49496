using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The gift bundle window: the bundle's picture, title, contents and price in gems, bought through the backend.
/// From the buy tap on both buttons stay off; a refused purchase leaves the window for the back key or its X, and
/// closing the window frees the gem shop's purchase lock.
/// </summary>
[ViewTemplate("XmasBundlesView")]
public sealed partial class XmasBundlesView : UIView
{
    public const int Icon_Gold = 0, Icon_Avatar = 1, Icon_Map = 2, Icon_Chest = 3, Icon_Skin = 4;
    private static readonly string[] s_Icons = ["Gold", "Avatar", "Map", "Chest", "Skin"];

    public readonly IconView[] m_Icons = new IconView[5];
    public Button? m_BtnOK, m_BtnClose;
    public Text? m_TxtTitle, m_TxtPriceGem, m_TxtOldPrice;
    public Image? m_ImgIcon, m_ImgBg;
    public TableGift.TableGiftData? m_Data;
    public SceneObject? m_ItemObj;

    public IconView Icon(int index) => m_Icons[index];

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = HomePopups.EscapePriority;
        m_BtnOK = Part<Button>("Panel/m_BtnOK");
        m_BtnClose = Part<Button>("Panel/BtnClose");
        m_TxtTitle = Part<Text>("Panel/m_TxtTitle");
        m_TxtPriceGem = Part<Text>("Panel/m_BtnOK/m_TxtPriceGem");
        m_TxtOldPrice = Part<Text>("Panel/OldPrice/m_TxtOldPrice");
        m_ImgIcon = Part<Image>("Panel/m_ImgIcon");
        m_ImgBg = Part<Image>("Panel/m_ImgBg");
        for (int i = 0; i < s_Icons.Length; i++)
        {
            Transform? slot = Transform.Find("Panel/Icons/" + s_Icons[i]);
            m_Icons[i] = new IconView(slot?.SceneObject, slot?.Find("Icon")?.SceneObject.GetComponent<Image>(), slot?.Find("Text")?.SceneObject.GetComponent<Text>());
        }
        if (Part<Text>("Panel/TxtContents") is { } contents) contents.Value = TextManager.Instance.GetText(TextIdx.Shop_Bundle_Contents);
        m_BtnOK?.OnClick.AddListener(OnClick_BtnOK);
        m_BtnClose?.OnClick.AddListener(OnClick_BtnClose);
        Part<Button>("Shade")?.OnClick.AddListener(() =>
        {
            // A purchase on its way keeps the window until its reply.
            if (m_BtnClose is not { Interactable: false }) OnClick_BtnClose();
        });
    }

    public void Init(TableGift.TableGiftData data, SceneObject? itemObj)
    {
        m_Data = data;
        m_ItemObj = itemObj;
        if (m_TxtTitle != null) m_TxtTitle.Value = TextManager.Instance.GetText(data.Struct.m_Name);
        HomeRows.SetSprite(m_ImgBg, data.Struct.m_BG2);
        HomeRows.SetSprite(m_ImgIcon, data.Struct.m_Icon);
        bool gems = data.Struct.m_CurrencyType == HomeGemShop.GemCurrency;
        m_TxtOldPrice?.Transform.Parent?.SceneObject.SetActive(gems);
        if (gems)
        {
            if (m_TxtPriceGem != null) m_TxtPriceGem.Value = data.Struct.m_Price.ToString(CultureInfo.InvariantCulture);
            if (m_TxtOldPrice != null) m_TxtOldPrice.Value = data.Struct.m_Value.ToString(CultureInfo.InvariantCulture);
        }
        foreach (IconView icon in m_Icons) icon.m_Go?.SetActive(false);
        Icon(Icon_Gold).SetIconGold(data);
        Icon(Icon_Chest).SetIconChest(data);
        Icon(Icon_Map).SetIconMap(data);
        Icon(Icon_Skin).SetIconSkin(data);
        Icon(Icon_Avatar).SetIconAvatar(data);
    }

    /// <summary>Buys a gem bundle once: both buttons go off at the tap; other currencies send nothing.</summary>
    public void OnClick_BtnOK()
    {
        if (m_Data == null || m_BtnOK is { Interactable: false }) return;
        if (m_BtnOK != null) m_BtnOK.Interactable = false;
        if (m_BtnClose != null) m_BtnClose.Interactable = false;
        if (m_Data.Struct.m_CurrencyType != HomeGemShop.GemCurrency) return;
        NetworkRequests.AddGameRequest(new R_GiftBuyByGem(req =>
        {
            NetworkRequests.GiftBuyByGemBack(req);
            if ((req as R_GiftBuyByGem)?.sstatus != 1) UIMgr.Instance?.GetUIViewInstance<XmasBundlesView>()?.OnRefused();
        }) { cid = m_Data.Struct.m_GiftId });
    }

    /// <summary>A refused purchase: the player is told, and the window can be closed (which frees the shop's lock).</summary>
    public void OnRefused()
    {
        if (m_BtnClose != null) m_BtnClose.Interactable = true;
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(TextIdx.MsgBox_Oops), 50);
    }

    public void OnClick_BtnClose() => UIMgr.Instance?.CloseUIViewInstance<XmasBundlesView>();

    /// <summary>The bought bundle's tile goes from the shop and its id from the store's bundles not bought.</summary>
    public void PurchaseSuccess()
    {
        if (SceneObject.IsAlive(m_ItemObj)) m_ItemObj!.Destroy();
        if (m_Data != null) CommonManager.Instance.m_XmasGiftListRemaining?.Remove(m_Data.Struct.m_GiftId);
    }

    /// <summary>Without a gem shop: the purchase popup of this window's bundle on the home view.</summary>
    public void PopupInHomeView(int giftId, R_GiftBuyByGem gemGiftRequest)
    {
        if (m_Data == null) return;
        HomeView.Current?.OpenShopPopupView()?.ShowGiftPopup(m_Data.Struct.m_GiftId, gemGiftRequest);
    }

    public override void onDispose()
    {
        base.onDispose();
        if (UIMgr.Instance == null || HomeView.Current is not { } home) return;
        if (home.GemShop != null) home.GemShop.m_LockScreen = false;
        else UiRoles.Home.SetIanOpenPageFalse();
    }

    private T? Part<T>(string path) where T : class => Transform.Find(path)?.SceneObject.GetComponent<T>();
}
