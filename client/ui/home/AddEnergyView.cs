using System.Globalization;
using ConfigLib;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>The stamina refill: use a stamina card when one is owned, or buy stamina for gems.</summary>
public sealed class AddEnergyView : UIView
{
    public Button? BtnUseCard, BtnBuy;
    public Text? TxtInfo, TxtTitle;

    /// <summary>Run after the player followed the gems-short offer to the shop (a lobby that opened the window leaves).</summary>
    public Action? CbOnGoToShop;

    public override void onCreate()
    {
        base.onCreate();
        HomePopups.SetUp(this, Close);
        TxtTitle = Find<Text>("Panel/TxtTitle");
        TxtInfo = Find<Text>("Panel/TxtInfo");
        BtnUseCard = Find<Button>("Panel/BtnUseCard");
        BtnBuy = Find<Button>("Panel/BtnBuy");
        CommonManager store = CommonManager.Instance;
        var configs = ConfigLibInterface.Configs;
        if (TxtTitle != null) TxtTitle.Value = TextManager.Instance.GetText("Stamina_buy");
        if (TxtInfo != null) TxtInfo.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Stamina_tips),
            HomeView.getTimeStr(store.TimeToRecNextStaminaPtInSec), HomeView.getTimeStr(store.TimeToRecAllStaminaPtInSec));
        if (Find<Text>("Panel/BtnUseCard/Text") is Text card)
            card.Value = "× " + store.StaminaCard.ToString(CultureInfo.InvariantCulture);
        if (BtnUseCard != null) BtnUseCard.Interactable = store.StaminaCard > 0;
        if (Find<Text>("Panel/BtnBuy/TxtPrice") is Text price) price.Value = configs.BuyStaminaPriceGem.ToString(CultureInfo.InvariantCulture);
        BtnUseCard?.OnClick.AddListener(() =>
        {
            if (CommonManager.Instance.StaminaCard <= 0) return;
            NetworkRequests.UseStaminaCard();
            Close();
        });
        BtnBuy?.OnClick.AddListener(() =>
        {
            if (CommonManager.Instance.Gem < configs.BuyStaminaPriceGem)
            {
                Close();
                HomeView.AskForGems(CbOnGoToShop);
                return;
            }
            NetworkRequests.BuyStamina();
            Close();
        });
    }

    public void Close() => UIMgr.Instance?.CloseUIViewInstance<AddEnergyView>();
}
