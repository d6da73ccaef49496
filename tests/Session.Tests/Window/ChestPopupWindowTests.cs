/*
 * Drives the real client through the chest popup, from the first home slot and from the gem shop,
 * and checks it by what is shown, what the backend logged and what screenshots contain. Each test
 * starts its own client on a new data folder, waits for the slot's chest to arrive and then walks
 * that chest through its states, so the steps within a test depend on their order. The helpers
 * open the popup, read the question box or a toast, count the commands sent and measure boxes and
 * colours. The ad service is static and shared between tests, so Dispose resets it.
 */
using QuillonProtocol;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using System.Numerics;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The chest popup shows its chest as a live model that opens with the icons of what it may hold, gives the
/// model back when it closes, and offers an unlocking chest the ad shortcut.</summary>
public class ChestPopupWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-chestpopup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The ad service outlives the test, which may have left AdReady or Answer changed, so it
        // is reset and initialised again before another test uses it.
        RewardedAds.Shared.Reset();
        RewardedAds.Shared.Init();
        HomeWindow.DeleteFolder(m_Data);
    }

    /// <summary>
    /// Compares with the text manager's own wording, so the check holds in whatever language is
    /// loaded. Only active labels count, because a hidden one may still hold an earlier text; with
    /// no toast view the answer is false.
    /// </summary>
    private static bool Toasted(PlayClient client, int textId)
    {
        string text = TextManager.Instance.GetText(textId);
        return client.View<MsgPopUpView>() is { } toast && toast.TextTips.Any(t => t.IsActiveAndEnabled && t.Value == text);
    }

    /// <summary>
    /// Needs the battle page to stand still and no chest popup to be open: the tap goes to the
    /// first slot's button, and a popup left from before would satisfy the wait at once.
    /// </summary>
    private static ChestInfoView OpenSlot(PlayClient client, HomeView home)
    {
        client.Tap(home.ChestSlots!.Slots[0].Button!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() != null, 60), "no chest popup");
        return client.View<ChestInfoView>()!;
    }

    /// <summary>
    /// Counts over the whole command log of this client's backend, so the numbers add up through a
    /// test: a command sent once stays at 1 in later checks.
    /// </summary>
    private static int Sent(PlayClient client, int command) => client.Backend.Controls!.CommandLog.Count(c => c.Command == command);

    /// <summary>
    /// Takes corners 0 and 2 as opposite ones and sorts them per axis, so Min is at or below Max on
    /// both axes whichever corner comes first. This covers the whole rectangle only while it isn't
    /// rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Component c)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(corners);
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    /// <summary>
    /// Gives the tap before it two frames to bring up the question box, checks the title and
    /// returns the question. The box stays open, so the caller still has to tap yes or no; calls
    /// that ignore the result just make sure the box is there.
    /// </summary>
    private static string Asked(PlayClient client)
    {
        client.Drive.Frames(2);
        MessageBoxView? box = client.View<MessageBoxView>();
        Assert.NotNull(box);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.MsgBox_Title), box.Text_Title!.Value);
        return box.Text_Content!.Value;
    }

    /// <summary>
    /// Takes one chest from locked through unlocking to opened. Each part relies on the state the
    /// part before left behind, including the counts of commands sent.
    /// </summary>
    [SessionWindowFact]
    public void A_slots_chest_asks_before_it_unlocks_or_opens_for_gems_and_says_what_its_state_is()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Asker");
        Assert.True(client.RunUntil(() => home.ChestSlots!.Slots[0].Chest != null, 300), "no chest in slot 1");
        // The slot's own record is kept, as the price further down is worked out from it after the
        // unlock has started.
        GachaListData chest = home.ChestSlots!.Slots[0].Chest!;
        TextManager t = TextManager.Instance;
        string cd = ChestInfoView.Words(GameTime.SecondToString(chest.cd));
        ChestInfoView popup = OpenSlot(client, home);

        // Locked: how long it takes, in one-blank words, and the label centred in its button without a gem sign.
        Assert.Equal(StringFormatter.Format(t.GetText(TextIdx.box_unlocking_takes), cd), popup.TxtInfo!.Value);
        Assert.DoesNotContain("  ", popup.TxtInfo.Value);
        Assert.False(popup.GemBadge!.ActiveSelf);
        var (bMin, bMax) = Box(popup.BtnAction!);
        var (lMin, lMax) = Box(popup.TxtAction!);
        // Compares the two centres across, with one unit of slack: a button from 100 to 300 and a
        // label from 150 to 250.8 have centres 200 and 200.4, and 0.4 passes.
        Assert.InRange((lMin.X + lMax.X) / 2f - (bMin.X + bMax.X) / 2f, -1f, 1f);
        client.Shot("chest-ask-locked");

        // The unlock asks first; no sends nothing, yes starts the countdown.
        client.Tap(popup.BtnAction!);
        Assert.Equal(StringFormatter.Format(t.GetText(TextIdx.Box_start_unlock_time), cd), Asked(client));
        client.Tap(client.View<MessageBoxView>()!.Btn_NO!);
        // The extra frames give a command sent by mistake time to reach the log; without them the
        // count of 0 could pass too early.
        client.Drive.Frames(10);
        Assert.Equal(0, Sent(client, 24002));
        Assert.NotNull(client.View<ChestInfoView>());
        // Answering no left the popup open, so the same view can be tapped again without going
        // through the slot.
        client.Tap(popup.BtnAction!);
        Asked(client);
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() == null, 300), "the unlock did not close the popup");
        Assert.Equal(1, Sent(client, 24002));

        // The unlocking slot shows its open-now price with the gem sign before it, inside the slot.
        var slot = home.ChestSlots.Slots[0];
        Assert.True(client.RunUntil(() => slot.TxtPrice!.SceneObject.ActiveInHierarchy, 60), "no price on the unlocking slot");
        Image gem = slot.TxtPrice!.Transform.Find("Gem")!.SceneObject.GetComponent<Image>()!;
        Assert.True(gem.SceneObject.ActiveInHierarchy);
        var (sMin, sMax) = Box(slot.Button!);
        var (gMin, gMax) = Box(gem);
        // The sign has to lie between the slot's left and right edges and end where the price
        // begins, with an overlap of at most one unit.
        Assert.True(gMin.X >= sMin.X && gMax.X <= sMax.X && gMax.X <= Box(slot.TxtPrice).Min.X + 1f, $"gem sign at {gMin.X}..{gMax.X}, slot {sMin.X}..{sMax.X}");

        // Unlocking: the popup says so (not how chests are earned), and opening for gems asks with the price.
        popup = OpenSlot(client, home);
        Assert.Equal(t.GetText(TextIdx.box_is_unlocking), popup.TxtInfo!.Value);
        Assert.DoesNotContain("  ", popup.TxtTime!.Value);
        client.Drive.Frames(30);
        client.Shot("chest-ask-unlocking");
        // The price is worked out for the current time, so it is taken right before the tap whose
        // question has to show the same number.
        int price = ChestMath.OpenPrice(chest, HomeChestSlots.Now());
        client.Tap(popup.BtnAction!);
        Assert.Equal(StringFormatter.Format(t.GetText(TextIdx.shop_box_open), price), Asked(client));
        client.Shot("chest-ask-price");
        client.Tap(client.View<MessageBoxView>()!.Btn_NO!);
        client.Drive.Frames(10);
        Assert.Equal(0, Sent(client, 24003));

        // Short of gems: the gems question, whose yes leads to the shop's gem tab and sends nothing.
        Assert.True(client.Backend.Controls!.GrantAsync(CommonManager.Instance.Uid, 0, -CommonManager.Instance.Gem).GetAwaiter().GetResult());
        int gems = CommonManager.Instance.Gem;
        CommonManager.Instance.Gem = 0;
        client.Tap(popup.BtnAction!);
        Assert.Equal(t.GetText(TextIdx.Gems_Short), Asked(client));
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() == null && home.GetCurrentView() == 1, 60), "not led to the shop");
        Assert.Equal(0, home.curShopTab);
        // Yes was tapped here too, but it answered the question about missing gems, so the count
        // of open commands must still be 0.
        Assert.Equal(0, Sent(client, 24003));

        // With the gems, yes opens it.
        Assert.True(client.Backend.Controls!.GrantAsync(CommonManager.Instance.Uid, 0, gems).GetAwaiter().GetResult());
        CommonManager.Instance.Gem = gems;
        client.Drive.Frames(60);
        // The shop is still showing, and the slot can be tapped reliably only once the battle page
        // has arrived and the slide has ended.
        home.OnClickPage(3);
        Assert.True(client.RunUntil(() => home.GetCurrentView() == 3 && !home.IsSliding, 120), "not back on the battle page");
        popup = OpenSlot(client, home);
        client.Tap(popup.BtnAction!);
        Asked(client);
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.Ui!.openingChest != null, 300), "no reveal of the chest opened for gems");
        // Exactly one open command in the whole test: the refused question and the one about
        // missing gems added none.
        Assert.Equal(1, Sent(client, 24003));
    }

    [SessionWindowFact]
    public void The_chest_opens_with_the_icons_of_its_contents_that_bob_and_an_unlocking_chest_takes_an_hour_off_for_an_ad()
    {
        RewardedAds ads = RewardedAds.Shared;
        ads.Reset();
        ads.Init();
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Bobber");
        Assert.True(client.RunUntil(() => home.ChestSlots!.Slots[0].Chest != null, 300), "no chest in slot 1");
        GachaListData chest = home.ChestSlots!.Slots[0].Chest!;
        ChestInfoView popup = OpenSlot(client, home);

        // The icons wait inside the closed chest, pop out when it opens, then each bobs above its place.
        var contents = ChestItemIcons.Contents(chest.gacha_id);
        Assert.True(contents.Count >= 2, "a chest of one kind of content");
        Assert.Equal(contents.Count, popup.ItemIcons!.Shown.Count);
        Assert.False(popup.Transform.Find("Panel/ItemIcons")!.SceneObject.ActiveInHierarchy);
        Assert.True(client.RunUntil(() => popup.ItemIcons.Bobbing, 180), "the icons did not come out");
        Assert.All(popup.ItemIcons.Shown, i => Assert.True(i.SceneObject.ActiveInHierarchy));
        // Keeps the highest rise of each icon over 120 frames. The range check in the loop would
        // also pass for an icon that never moves, so the peaks are checked afterwards and each
        // must exceed 5.
        float[] highest = new float[contents.Count];
        for (int f = 0; f < 120; f++)
        {
            client.Drive.Frames(1);
            for (int i = 0; i < contents.Count; i++)
            {
                RectTransform icon = popup.ItemIcons.Shown[i];
                // The rise is measured from the icon's own resting place: at rest on 40 and now at
                // 47.5 it is 7.5. It may not fall below rest or pass BobHigh, apart from 0.01 for
                // rounding.
                float rise = icon.AnchoredPosition.Y - popup.ItemIcons.HomeOf(icon).Y;
                Assert.InRange(rise, -0.01f, ChestItemIcons.BobHigh + 0.01f);
                highest[i] = Math.Max(highest[i], rise);
            }
            if (f == 40) client.Shot("chest-popup-icons");
        }
        Assert.All(highest, h => Assert.True(h > 5f, $"an icon rose only {h}"));
        Text count = popup.ItemIcons.Shown[0].Find("TxtCount")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(contents[0].Line, count.Value);

        // A locked chest offers no ad; started, it does.
        Assert.False(popup.BtnWatchAd!.SceneObject.ActiveSelf);
        Assert.Equal(ChestInfoView.Action.Unlock, popup.CurrentAction());
        client.Tap(popup.BtnAction!);
        client.Drive.Frames(2);
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() == null, 300), "the unlock did not close the popup");
        // Starting the unlock closed the popup, and the ad button is looked for on a newly opened
        // one, now that the chest is unlocking.
        popup = OpenSlot(client, home);
        Assert.True(client.RunUntil(() => popup.BtnWatchAd!.SceneObject.ActiveInHierarchy, 60), "no ad button on an unlocking chest");
        Assert.Equal("-60 " + TextManager.Instance.GetText(TextIdx.Time_Label_Minute), popup.TxtBtnAd!.Value);
        Assert.True(client.RunUntil(() => popup.ItemIcons!.Bobbing, 180));
        client.Shot("chest-popup-ad");

        // No ad ready, or an ad skipped: a toast, and the shortcut stays.
        ads.AdReady = false;
        // Both failing cases run before the successful one, because a watched ad sets the chest's
        // flag and hides the button they need to tap.
        client.Tap(popup.BtnWatchAd!);
        Assert.True(client.RunUntil(() => Toasted(client, TextIdx.Commercial_Not_Ready), 30), "no not-ready toast");
        ads.AdReady = true;
        ads.Answer = AdAnswer.Skip;
        client.Tap(popup.BtnWatchAd!);
        Assert.True(client.RunUntil(() => Toasted(client, TextIdx.Ad_fail), 60), "no skipped toast");
        Assert.False(popup.AdShown);
        Assert.True(popup.BtnWatchAd!.SceneObject.ActiveSelf);
        Assert.Equal(0, chest.watch_ad_flag);

        // A watched ad takes the hour off the shared record; the popup redraws from it and the button is gone for good.
        long end = chest.end_time;
        ads.Answer = AdAnswer.Complete;
        client.Tap(popup.BtnWatchAd!);
        Assert.True(client.RunUntil(() => Toasted(client, TextIdx.Ad_success), 60), "no watched toast");
        // The toast for the watched ad doesn't prove that the chest has changed. The wait goes on
        // until the flag is set and the waiting view has gone, and only then are the times
        // compared.
        Assert.True(client.RunUntil(() => chest.watch_ad_flag == 1 && client.View<NetWaitingView>() == null, 300), "the ad's cut did not arrive");
        // The cut stops at 0: an end time smaller than the reduction becomes 0 and not a negative
        // number.
        Assert.Equal(Math.Max(0, end - ChestMath.WatchAdReduceChestTime), chest.end_time);
        Assert.Contains("completed chest", ads.History);
        Assert.False(popup.BtnWatchAd!.SceneObject.ActiveSelf);
        // The expected action depends on the time left after the cut: 60 remaining still means
        // opening for gems, while 0 or less means the chest simply opens.
        ChestInfoView.Action expected = chest.end_time - HomeChestSlots.Now() > 0 ? ChestInfoView.Action.OpenByGem : ChestInfoView.Action.Open;
        Assert.Equal(expected, popup.CurrentAction());
        // Checks the button again after a further 70 frames, so that a later redraw which brought
        // it back would be noticed.
        client.Drive.Frames(70);
        Assert.False(popup.BtnWatchAd!.SceneObject.ActiveSelf);
        client.Shot("chest-popup-after-ad");

        // The richest chest fills every place beside it; a shop offer shows no ad button.
        popup.Close();
        // Calls the shop's handler directly, so the home screen needn't be moved to the shop page.
        // The slot's popup is closed first, or the wait could find that one.
        HomeGemShop.Current!.ClickChest(13);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() is { ItemIcons.Bobbing: true }, 240), "no icons on the shop chest");
        ChestInfoView offer = client.View<ChestInfoView>()!;
        Assert.Equal(6, offer.ItemIcons!.Shown.Count);
        Assert.False(offer.BtnWatchAd!.SceneObject.ActiveSelf);
        client.Drive.Frames(30);
        client.Shot("chest-popup-six-icons");
    }

    /// <summary>
    /// The main colour of what is drawn inside the middle of a box: the hue band (of twelve) most of its coloured
    /// pixels fall in, or -1 when most are grey; pixels like the box's corner (its background) are left out.
    /// </summary>
    private static int MainHue(Screenshot shot, int screenHeight, (Vector2 Min, Vector2 Max) box)
    {
        Vector2 size = box.Max - box.Min;
        // Only the middle half of the box is read. Box heights count upwards and screenshot rows
        // downwards, so top and bottom swap: on a screen 720 high, a box from 100 to 200 gives
        // rows 545 up to 595.
        int x0 = (int)(box.Min.X + size.X * 0.25f), x1 = (int)(box.Max.X - size.X * 0.25f);
        int y0 = screenHeight - (int)(box.Max.Y - size.Y * 0.25f), y1 = screenHeight - (int)(box.Min.Y + size.Y * 0.25f);
        (byte R, byte G, byte B, byte A) bg = shot.GetPixel((int)box.Min.X + 2, screenHeight - (int)box.Max.Y + 2);
        var bands = new int[12];
        int grey = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            // Skips pixels whose three channel differences from the background add up to less than
            // 60. Very dark ones are dropped next, and weakly coloured ones count as grey, which
            // also keeps the hue's divisor above zero.
            if (Math.Abs(r - bg.R) + Math.Abs(g - bg.G) + Math.Abs(b - bg.B) < 60) continue;
            float max = Math.Max(r, Math.Max(g, b)) / 255f, min = Math.Min(r, Math.Min(g, b)) / 255f;
            if (max < 0.2f) continue;
            if ((max - min) / max < 0.25f) { grey++; continue; }
            // Works out the hue in sixths of the circle, starting from the strongest channel. Red
            // 200, green 100, blue 50 gives 0.33, so 20 degrees and band 0; with green and blue
            // swapped it is -20, which the added 360 turns into 340 and band 11.
            float h = max == r / 255f ? (g - b) / 255f / (max - min) : max == g / 255f ? 2 + (b - r) / 255f / (max - min) : 4 + (r - g) / 255f / (max - min);
            bands[(int)((h * 60f + 360f) % 360f / 30f)]++;
        }
        // On a tie the lower band wins. Grey is returned only when grey pixels outnumber those of
        // all bands together.
        int best = Array.IndexOf(bands, bands.Max());
        return grey > bands.Sum() ? -1 : best;
    }

    [SessionWindowFact]
    public void Every_chest_kind_stands_in_its_popup_in_the_colour_of_its_slot_picture()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Colours");
        Assert.True(client.RunUntil(() => home.ChestSlots!.Slots[0].Chest != null, 300), "no chest in slot 1");
        GachaListData chest = home.ChestSlots!.Slots[0].Chest!;
        var seen = new List<(int Kind, int Slot, int Model)>();
        foreach (int kind in HomeGemShop.ShopChests)
        {
            // One record is given each kind in turn and the slot is redrawn from it, so all
            // pictures and models are compared in the same place on the screen.
            chest.gacha_id = kind;
            home.ChestSlots.UpdateChestsInfo([chest]);
            client.Drive.Frames(3);
            Screenshot slotShot = client.Shot("chest-colour-slot-" + kind);
            int slotHue = MainHue(slotShot, client.Host.ScreenHeight, Box(home.ChestSlots.Slots[0].Icon!));
            ChestInfoView popup = OpenSlot(client, home);
            Assert.True(client.RunUntil(() => popup.ChestSpot?.Model != null, 60), "no chest model");
            client.Drive.Frames(10);
            Screenshot popupShot = client.Shot("chest-colour-popup-" + kind);
            int modelHue = MainHue(popupShot, client.Host.ScreenHeight, Box(popup.Icon!));
            seen.Add((kind, slotHue, modelHue));
            // The popup has to be gone before the next round, or opening the slot would return the
            // view of the previous kind.
            client.Tap(popup.Transform.Find("Panel/BtnClose")!.SceneObject.GetComponent<Button>()!);
            Assert.True(client.RunUntil(() => client.View<ChestInfoView>() == null, 60), "the popup stayed");
        }
        // The same hue band (or both grey), and each kind its own.
        string all = string.Join(", ", seen.Select(c => $"{c.Kind}: picture {c.Slot}, model {c.Model}"));
        // The checks wait until all kinds are collected, so a failure lists every pair. Once
        // picture and model agree, comparing the pictures alone is enough to show that no two
        // kinds share a band.
        Assert.True(seen.All(c => c.Slot == c.Model), "hue bands differ: " + all);
        Assert.True(seen.Select(c => c.Slot).Distinct().Count() == seen.Count, "two kinds share a colour: " + all);
    }

    /// <summary>
    /// Follows the model through the popup's life: placed, opened and parked again on closing, then
    /// a second popup for a shop chest of another kind.
    /// </summary>
    [SessionWindowFact]
    public void A_slots_chest_and_a_shop_chest_stand_as_their_models_open_and_go_back_to_the_cache_on_close()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Popper");
        Assert.True(client.RunUntil(() => home.ChestSlots!.Slots[0].Chest != null, 300), "no chest in slot 1");
        int kind = home.ChestSlots!.Slots[0].Chest!.gacha_id;
        client.Tap(home.ChestSlots.Slots[0].Button!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() != null, 60), "no chest popup");
        ChestInfoView popup = client.View<ChestInfoView>()!;

        // The chest of the slot's kind stands over its picture in the model layer, and its lid opens a moment later.
        Transform model = popup.ChestSpot!.Model!;
        Assert.Equal(UIModelUtility.ChestModelName(kind), popup.ChestSpot.ModelName);
        Assert.Equal(UiModelView.LayerIndex, model.SceneObject.Layer);
        // Checked before any more frames run, so that the wait after it really sees the chest go
        // from closed to open.
        Assert.False(popup.Opened);
        Assert.True(client.RunUntil(() => popup.Opened, 120), "the chest did not open");
        Animation lid = model.SceneObject.GetComponent<Animation>()!;
        Assert.Equal("Open", lid.CurrentClip?.Name);
        client.Drive.Frames(20);
        client.Shot("chest-popup-model");

        // Closed by its button, the popup parks the model for the next chest of that kind.
        string slotModel = popup.ChestSpot.ModelName;
        string key = ZorStage.ModelKey(slotModel, eZorModelType.Unit);
        int parked = ZorStage.Instance.ParkedCount(key);
        client.Tap(popup.Transform.Find("Panel/BtnClose")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() == null, 60), "the popup stayed");
        client.Drive.Frames(2);
        Assert.Equal(parked + 1, ZorStage.Instance.ParkedCount(key));

        // A chest of the gem shop shows the model of its own kind, at its price.
        int shopKind = HomeGemShop.ShopChests[0];
        HomeGemShop.Current!.ClickChest(shopKind);
        Assert.True(client.RunUntil(() => client.View<ChestInfoView>() is { ChestSpot.Model: not null }, 60), "no shop chest popup");
        ChestInfoView offer = client.View<ChestInfoView>()!;
        Assert.Equal(UIModelUtility.ChestModelName(shopKind), offer.ChestSpot!.ModelName);
        // The two kinds have different models, so a shop popup that still showed the slot's chest
        // would fail here.
        Assert.NotEqual(slotModel, offer.ChestSpot.ModelName);
        Assert.Equal(ChestInfoView.Action.Buy, offer.CurrentAction());
        client.Drive.Frames(20);
        client.Shot("chest-popup-shop-model");
    }
}
