using System.Reflection;
using QuillonProtocol;
using Tarrowind.Ui.Core;
using Tarrowind.Realtime.Platform;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The home screen's rules against the local backend, in the real window.</summary>
public class HomeRulesWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-homerules-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static void SetStamina(int stamina) =>
        typeof(CommonManager).GetMethod("LoadStamina", BindingFlags.NonPublic | BindingFlags.Instance)!
            .Invoke(CommonManager.Instance, [(int)DateTimeOffset.UtcNow.ToUnixTimeSeconds(), 0, stamina]);

    // The home screen's own polls run on real time (heartbeat, invitations, mail notice, friends and requests) and
    // may fall inside any pause of a test; every other command counts.
    private static readonly int[] Polls = [10001, 10002, 17007, 14004, 14006];

    private static int NotPolls(PlayClient client) => client.Backend.Controls!.CommandLog.Count(c => !Polls.Contains(c.Command));

    private static int Sent(PlayClient client, int command) => client.Backend.Controls!.CommandLog.Count(c => c.Command == command);

    private static bool InRoom(PlayClient client) => client.Host.GetService<IRoomClient>()?.InRoom == true;

    [SessionWindowFact]
    public void Stamina_chests_shop_eggs_chest_clock_and_the_stored_mode()
    {
        using (var client = new PlayClient(m_Data))
        {
            HomeView home = HomeWindow.ReachHome(client, "Rules");

            // Without stamina solo, co-op and endless open the refill view, with nothing sent to the room service.
            SetStamina(0);
            foreach (var mode in new[] { CommonManager.eChooseMode.ePvpSolo, CommonManager.eChooseMode.ePvpTeam, CommonManager.eChooseMode.ePveEndless })
            {
                home.OnChooseMode(mode);
                client.Tap(home.BtnStartWithEight!);
                client.Drive.Frames(2);
                Assert.NotNull(client.View<AddEnergyView>());
                Assert.False(InRoom(client));
                client.View<AddEnergyView>()!.Close();
                client.Drive.Frames(1);
            }
            // Gems short, the refill offers the shop: yes opens the shop page, then the opener's hook runs (a lobby leaves).
            int gemsHeld = CommonManager.Instance.Gem;
            CommonManager.Instance.Gem = 0;
            bool left = false;
            AddEnergyView refill = UIMgr.Instance!.CreateUIViewInstance<AddEnergyView>()!;
            refill.CbOnGoToShop = () => left = true;
            client.Drive.Frames(2);
            client.Tap(refill.BtnBuy!);
            Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 60), "no shop offer");
            client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
            Assert.True(client.RunUntil(() => left && home.GetCurrentView() == 1, 60), "the offer did not lead to the shop");
            CommonManager.Instance.Gem = gemsHeld;
            Assert.True(client.RunUntil(() => { home.OnClickBattle(); return home.GetCurrentView() == 3 && !home.IsSliding; }, 600), "no way back");

            // The daily challenge needs none at the start button: its view opens (no refill view).
            home.OnChooseMode(CommonManager.eChooseMode.eDailyChallenge);
            client.Tap(home.BtnStartWithEight!);
            client.Drive.Frames(2);
            Assert.Null(client.View<AddEnergyView>());
            Assert.NotNull(client.View<Tarrowind.Ui.Modes.Endless.DailyChallengeModeView>());
            client.View<Tarrowind.Ui.Modes.Endless.DailyChallengeModeView>()!.OnClickBtnClose();
            SetStamina(100);

            // Four chests held: the question comes first, and No sends nothing.
            Assert.True(client.RunUntil(() => CommonManager.Instance.m_GachaList.Count == 1, 300));
            for (int slot = 2; slot <= 4; slot++)
                CommonManager.Instance.m_GachaList.Add(new GachaListData { id = 900 + slot, gacha_id = 1, slot_id = slot, cd = 3600 });
            home.OnChooseMode(CommonManager.eChooseMode.ePvpSolo);
            int before = NotPolls(client);
            client.Tap(home.BtnStartWithEight!);
            client.Drive.Frames(2);
            MessageBoxView box = client.View<MessageBoxView>()!;
            Assert.Equal(TextManager.Instance.GetText(TextIdx.box_tip), box.Text_Content!.Value);
            box.OnClickCancel();
            client.Drive.Frames(30);
            Assert.False(InRoom(client));
            Assert.Equal(before, NotPolls(client));
            CommonManager.Instance.m_GachaList.RemoveAll(c => c.id > 900);

            // Unlocking sends 24002 and schedules notification 5 for slot 1; moving the backend's clock past the
            // countdown opens it within a second of the next server time.
            home.ChestSlots!.UpdateChestsInfo(CommonManager.Instance.m_GachaList);
            client.Tap(home.ChestSlots.Slots[0].Button!);
            client.Tap(client.View<ChestInfoView>()!.BtnAction!);
            client.Drive.Frames(2);
            client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
            Assert.True(client.RunUntil(() => home.ChestSlots.Slots[0].State == ChestMath.ChestState.Unlocking, 300));
            Assert.Equal(1, Sent(client, 24002));
            Assert.Contains(StoreServices.Current.Notifications.Pending, n => n.Id == 5);
            int cd = home.ChestSlots.Slots[0].Chest!.cd;
            client.Backend.Controls!.Clock.Advance(cd + 5);
            Tarrowind.Backend.Client.NetworkRequests.HeartBeatGame();
            Assert.True(client.RunUntil(() => home.ChestSlots.Slots[0].State == ChestMath.ChestState.CanOpen, 240), "the chest did not open");
            client.Tap(home.ChestSlots.Slots[0].Button!);
            Assert.Equal(ChestInfoView.Action.Open, client.View<ChestInfoView>()!.CurrentAction());
            client.View<ChestInfoView>()!.Close();

            // A gold pack sets the balances from the reply.
            Assert.True(client.Backend.Controls.GrantAsync(CommonManager.Instance.Uid, 0, 5000).GetAwaiter().GetResult());
            CommonManager.Instance.Gem += 5000;
            int gems = CommonManager.Instance.Gem, gold = CommonManager.Instance.Candy;
            var pack = ConfigLib.ConfigLibInterface.TableShopGold.GetShopGoldDataList()[0].Struct;
            home.GemShop!.BuyGold(pack.m_Id);
            Assert.True(home.GemShop.m_LockScreen);
            home.OnClickPage(2);
            Assert.Equal(3, home.GetCurrentView());
            Assert.True(client.RunUntil(() => !home.GemShop.m_LockScreen, 300));
            Assert.Equal(gems - pack.m_Gem, CommonManager.Instance.Gem);
            Assert.Equal(gold + pack.m_Gold, CommonManager.Instance.Candy);
            client.Drive.Frames(6);
            Assert.Equal(CommonManager.Instance.Gem.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), home.TxtGem!.Value);

            // Two taps on an egg's buy button send one purchase.
            home.PetEggs!.ClickBtn(1);
            PetShopBuyEgg egg = client.View<PetShopBuyEgg>()!;
            client.Drive.Frames(2);
            client.Tap(egg.BtnBuy!);
            client.Tap(egg.BtnBuy!);
            Assert.True(client.RunUntil(() => !egg.IsBuying, 300));
            Assert.Equal(1, Sent(client, 22003));
            egg.ClickClose();
            client.Drive.Frames(2);

            home.OnChooseMode(CommonManager.eChooseMode.ePveEndless);
        }

        // The chosen mode survives a restart of the client.
        using (var again = new PlayClient(m_Data))
        {
            HomeWindow.ReachHome(again, "Rules", fresh: false);
            Assert.Equal(CommonManager.eChooseMode.ePveEndless, CommonManager.Instance.GetChooseMode());
        }
    }

    [SessionWindowFact]
    public void A_new_language_is_saved_sent_and_the_client_restarts_in_it()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Rules");
        home.OnClickSettings();
        client.Drive.Frames(2);
        HomeSettingView settings = client.View<HomeSettingView>()!;
        // The language button opens the panel; French asks first, and yes changes it.
        client.Tap(settings.m_btnLanguage!);
        client.Drive.Frames(2);
        client.Tap(settings.m_listLanTogs[(int)eLANGUAGE.FR]);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 60), "no question before the change");
        client.Drive.Frames(2);
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.Equal((int)eLANGUAGE.FR, PlayerPrefsManager.Instance.GetInt(UiCoreModule.LanguageKey));
        Assert.True(client.RunUntil(() => Sent(client, 12008) == 1, 300));
        Assert.True(client.RunUntil(() => client.View<HomeView>() == null, 600), "no restart");
        Assert.True(client.RunUntil(() => client.View<HomeView>() != null, 1800), "no home after the restart");
        Assert.Equal(eLANGUAGE.FR, TextManager.Instance.currentLanguage);
        client.Drive.Frames(3);
        client.Shot("home-after-language-change");
    }
}
