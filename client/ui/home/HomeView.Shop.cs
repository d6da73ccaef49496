namespace Tarrowind.Ui.Home;

// The purchase popup of the gem shop, made under the home view on first use.
public sealed partial class HomeView
{
    private HomeGemShopPopup? m_ShopPopup;

    /// <summary>The purchase popup, made on first use above the home's pages and shown.</summary>
    public HomeGemShopPopup? OpenShopPopupView()
    {
        if (!IsAlive(m_ShopPopup))
        {
            SceneObject? o = ScreenTemplates.TryInstantiate(HomeGemShopPopup.Template, Transform);
            m_ShopPopup = o?.AddComponent<HomeGemShopPopup>();
        }
        m_ShopPopup?.SceneObject.SetActive(true);
        return m_ShopPopup;
    }

    public void CloseShopPopupView()
    {
        if (IsAlive(m_ShopPopup)) m_ShopPopup!.SceneObject.Destroy();
        m_ShopPopup = null;
    }

    public HomeGemShopPopup? ShopPopup => IsAlive(m_ShopPopup) ? m_ShopPopup : null;
}
