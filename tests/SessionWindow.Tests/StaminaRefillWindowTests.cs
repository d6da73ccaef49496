/*
 * Plays one long scenario on the stamina refill window by tapping its buttons, with a single
 * client and the shared CommonManager store carried through three stages: too little of
 * everything, exactly enough gems, and one card. Each stage sets gems or cards in the store before
 * opening the window, then checks texts, colours and which windows remain. Expected amounts are
 * read from the configuration, so changed prices need no edit here. The backend's command log
 * shows whether a purchase or card use was really sent.
 */
using System.Globalization;
using System.Reflection;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The stamina refill window against the local backend: its texts, the price question and the short cases.</summary>
public class StaminaRefillWindowTests : IDisposable
{
    private const int BuyStaminaCommand = 12026, UseStaminaCardCommand = 25005;

    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-refill-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Reaches the non-public LoadStamina by reflection, so renaming it or changing its parameters
    /// fails only at run time. The order passed is the current Unix second, then cards, then
    /// stamina, the reverse of this method's own parameters.
    /// </summary>
    private static void SetStamina(int stamina, int cards) =>
        typeof(CommonManager).GetMethod("LoadStamina", BindingFlags.NonPublic | BindingFlags.Instance)!
            .Invoke(CommonManager.Instance, [(int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(), cards, stamina]);

    /// <summary>
    /// Counts over the whole log, so the result is a running total and not the number since the
    /// last check.
    /// </summary>
    private static int Sent(PlayClient client, int command) => client.Backend.Controls!.CommandLog.Count(c => c.Command == command);

    /// <summary>
    /// The invariant culture keeps expected texts the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static AddEnergyView Open(PlayClient client, HomeView home)
    {
        client.Tap(home.Transform.FindDeep("BtnBuyStamina")!.SceneObject.GetComponent<Tarrowind.Engine.Ui.Button>()!);
        Assert.True(client.RunUntil(() => client.View<AddEnergyView>() != null, 30), "the refill did not open");
        client.Drive.Frames(2);
        return client.View<AddEnergyView>()!;
    }

    [SessionWindowFact]
    public void Refill_asks_its_price_and_keeps_the_window_open_when_gems_or_cards_are_short()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Refill");
        TableConfig.Configs configs = ConfigLibInterface.Configs;
        TextManager texts = TextManager.Instance;
        int itemValue = ConfigLibInterface.GetStaminaItemData()!.Struct.m_Value;
        // Zero stamina matters later: the gem purchase is recognised by stamina equalling exactly
        // the bought amount.
        SetStamina(0, 0);

        // One gem short and no card: both shown red; the card gives a toast and the gems the shop offer, the window stays.
        CommonManager.Instance.Gem = configs.BuyStaminaPriceGem - 1;
        AddEnergyView refill = Open(client, home);
        client.Shot("stamina-refill-short");
        Assert.Equal(AddEnergyView.ShortColor, refill.m_txtGemCost!.Color);
        Assert.Equal(N(configs.BuyStaminaPriceGem), refill.m_txtGemCost.Value);
        Assert.Equal("+" + N(configs.BuyStaminaValue), refill.m_txtGemGain!.Value);
        Assert.Equal("+" + N(itemValue), refill.m_txtItemGain!.Value);
        Assert.Equal(StringFormatter.Format(texts.GetText(TextIdx.stamina_item_Remaining), "0"), refill.m_txtItemRemain!.Value);
        Assert.Equal(AddEnergyView.ShortColor, refill.m_txtItemRemain.Color);

        client.Tap(refill.m_btnPurchaseByItem!);
        client.Drive.Frames(2);
        string noCard = texts.GetText(TextIdx.stamina_item_not_enough);
        // Only an active line with the exact text counts, so a hidden line holding the same words
        // cannot pass.
        Assert.True(client.View<MsgPopUpView>() is { } toast && toast.TextTips.Any(t => t.IsActiveAndEnabled && t.Value == noCard), "no toast");
        Assert.Null(client.View<MessageBoxView>());
        Assert.Same(refill, client.View<AddEnergyView>());

        client.Tap(refill.m_btnPurchaseByGem!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 30), "no shop offer");
        Assert.Equal(texts.GetText(TextIdx.Gems_Short), client.View<MessageBoxView>()!.Text_Content!.Value);
        Assert.Same(refill, client.View<AddEnergyView>());
        client.Tap(client.View<MessageBoxView>()!.Btn_NO!);
        client.Drive.Frames(2);
        Assert.Same(refill, client.View<AddEnergyView>());
        // The old window must be gone before the next stage, because Open waits only until some
        // AddEnergyView exists and would return this one.
        refill.closeView();
        client.Drive.Frames(2);

        // Gems exactly the price: white; the question names price and gain and the window closes; only yes buys.
        CommonManager.Instance.Gem = configs.BuyStaminaPriceGem;
        refill = Open(client, home);
        // Holding exactly the price is the boundary: one gem less was red above, equality is
        // already enough.
        Assert.Equal(UiColor.White, refill.m_txtGemCost!.Color);
        client.Tap(refill.m_btnPurchaseByGem!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 30), "no price question");
        MessageBoxView ask = client.View<MessageBoxView>()!;
        Assert.Equal(StringFormatter.Format(texts.GetText(TextIdx.Stamina_buy), N(configs.BuyStaminaPriceGem), N(configs.BuyStaminaValue)),
            ask.Text_Content!.Value);
        Assert.Contains(N(configs.BuyStaminaPriceGem), ask.Text_Content.Value, StringComparison.Ordinal);
        client.Drive.Frames(2);
        client.Shot("stamina-refill-ask");
        Assert.Null(client.View<AddEnergyView>());
        // The question alone must send nothing; the count becomes 1 only after yes.
        Assert.Equal(0, Sent(client, BuyStaminaCommand));
        client.Tap(ask.Btn_Yes!);
        Assert.True(client.RunUntil(() => CommonManager.Instance.Stamina == configs.BuyStaminaValue, 300), "the bought stamina did not arrive");
        Assert.Equal(1, Sent(client, BuyStaminaCommand));

        // A card owned: used at once without a question, and the window closes.
        SetStamina(0, 1);
        refill = Open(client, home);
        Assert.Equal(UiColor.White, refill.m_txtItemRemain!.Color);
        client.Tap(refill.m_btnPurchaseByItem!);
        client.Drive.Frames(2);
        Assert.Null(client.View<AddEnergyView>());
        Assert.Null(client.View<MessageBoxView>());
        // Waits for the request in the log, not for the stamina to rise.
        Assert.True(client.RunUntil(() => Sent(client, UseStaminaCardCommand) == 1, 300), "the card was not used");
    }
}
