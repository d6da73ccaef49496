using System.Numerics;
using System.Reflection;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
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

    /// <summary>The bubble's width and its top-left corner in window pixels, a frame at a time, while it grows or
    /// shrinks (until <paramref name="done"/>).</summary>
    private static List<(float Width, Vector2 Corner)> Watch(PlayClient client, RectTransform bubble, Func<bool> done, string? shot = null)
    {
        var seen = new List<(float, Vector2)>();
        Span<Vector2> c = stackalloc Vector2[4];
        for (int frame = 0; !done() && frame < 60; frame++)
        {
            bubble.GetWorldCorners(c);
            seen.Add((c[2].X - c[0].X, new Vector2(c[1].X, client.Host.ScreenHeight - c[1].Y)));
            if (frame == 4 && shot != null) client.Shot(shot);
            client.Drive.Frames(1);
        }
        Assert.True(done(), "the bubble did not finish: " + string.Join(", ", seen.Select(s => s.Item1.ToString("0"))));
        return seen;
    }

    /// <summary>
    /// A tap on the stamina counter grows the bubble out of its top-left corner (over a quarter second, a little past
    /// its size and back), with the recovery times in it; the tap that opened it does not close it, the next tap
    /// anywhere does, and so does a tap on the counter itself: the bubble shrinks into its corner and is put away.
    /// </summary>
    private static void StaminaBubbleGrowsAndShrinks(PlayClient client, HomeView home)
    {
        var bubble = (RectTransform)home.StaminaInfoRoot!.Transform;
        Button counter = home.Transform.FindDeep("BtnStaminaInfo")!.SceneObject.GetComponent<Button>()!;
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.True(bubble.LocalScale.X < 0.01f, "the bubble starts grown");
        float full = bubble.Rect.Width * client.Host.ScreenWidth / 1080f;
        Span<Vector2> b = stackalloc Vector2[4], p = stackalloc Vector2[4];
        foreach (Component closer in new Component[] { home.Transform.FindDeep("Stamina")!.Find("Icon")!.SceneObject.GetComponent<Image>()!, counter })
        {
            client.Tap(counter);
            Assert.True(bubble.SceneObject.ActiveSelf, "the counter did not open the bubble");
            Assert.Equal(StaminaBubble.In, home.StaminaBubble!.State);
            Assert.False(string.IsNullOrEmpty(home.TxtStaminaTips!.Value), "an empty bubble");
            List<(float Width, Vector2 Corner)> grow = Watch(client, bubble, () => home.StaminaBubble.IsGrown, "stamina-bubble-growing");
            string widths = string.Join(", ", grow.Select(g => g.Width.ToString("0")));
            Assert.InRange(grow.Count, 10, 16);
            Assert.True(grow[0].Width < 0.6f * full, "the bubble opened at once: " + widths);
            Assert.True(grow.Max(g => g.Width) > full, "the bubble did not swell past its size: " + widths);
            Assert.All(grow, g => Assert.True(Vector2.Distance(g.Corner, grow[0].Corner) < 1f, "the bubble's corner moved: " + g.Corner + " from " + grow[0].Corner));
            client.Drive.Frames(20);
            Assert.True(bubble.SceneObject.ActiveSelf, "the opening tap closed the bubble");
            Assert.InRange(bubble.LocalScale.X, 0.999f, 1.001f);
            Screenshot open = client.Shot("stamina-bubble-open");
            // The open bubble lies over the buttons of the left column, not under them.
            var pass = (RectTransform)home.Transform.FindDeep("BtnBattlePass")!;
            bubble.GetWorldCorners(b);
            pass.GetWorldCorners(p);
            int x0 = (int)Math.Max(b[0].X, p[0].X), x1 = (int)Math.Min(b[2].X, p[2].X);
            int y0 = (int)(client.Host.ScreenHeight - Math.Min(b[2].Y, p[2].Y)), y1 = (int)(client.Host.ScreenHeight - Math.Max(b[0].Y, p[0].Y));
            int purple = 0, all = 0;
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, all++)
            {
                (byte r, byte g, byte bl, _) = open.GetPixel(x, y);
                if (r > 90 && bl > g + 40) purple++;
            }
            Assert.True(all > 100, "the bubble does not reach over the battle pass button");
            Assert.True(purple < all / 20, $"the battle pass button shows through the bubble: {purple} of {all} pixels");

            client.Tap(closer);
            Assert.Equal(StaminaBubble.Out, home.StaminaBubble.State);
            List<(float Width, Vector2 Corner)> shrink = Watch(client, bubble, () => !bubble.SceneObject.ActiveSelf);
            widths = string.Join(", ", shrink.Select(g => g.Width.ToString("0")));
            Assert.InRange(shrink.Count, 8, 14);
            for (int i = 1; i < shrink.Count; i++) Assert.True(shrink[i].Width < shrink[i - 1].Width, "the bubble did not shrink every frame: " + widths);
            Assert.All(shrink, g => Assert.True(Vector2.Distance(g.Corner, grow[0].Corner) < 1f, "the bubble's corner moved while it shrank"));
            Assert.True(bubble.LocalScale.X < 0.01f);
        }
    }

    [SessionWindowFact]
    public void Stamina_chests_shop_eggs_chest_clock_and_the_stored_mode()
    {
        using (var client = new PlayClient(m_Data))
        {
            HomeView home = HomeWindow.ReachHome(client, "Rules");
            StaminaBubbleGrowsAndShrinks(client, home);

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
