/*
 * Checks the pet list first through plain calls for prices and order, then through the real
 * window, driven by taps against a local backend. The window test is one story whose steps build
 * on each other: the first pet dies, is revived for gold, is switched back into use, dies again
 * and revives when its wait runs out. CommonManager.Instance holds the client state that the test
 * reads and sets, while the backend's command log shows which requests were really sent. Replies
 * come some time after a tap, so each wait polls a condition up to a limit.
 */
using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The pet list window against the local backend: order, prices, the boxes of each pet state and the revives.</summary>
public class PetListWindowTests : IDisposable
{
    private const int GetDeadPetListCommand = 22005, BuyPetCDCommand = 22006, SwitchPetCommand = 22007;

    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-petlist-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Counts over the whole log, so a caller compares with the total expected so far or with a
    /// count taken earlier.
    /// </summary>
    private static int Sent(PlayClient client, int command) => client.Backend.Controls!.CommandLog.Count(c => c.Command == command);

    /// <summary>
    /// Each started half hour counts 2: 3601 s is two half hours and one second, so three are
    /// counted and 6 is shown, while exactly 1800 s is one and gives 2. With needGold 0 the asked
    /// price equals the shown one; in the rows that set it, the asked price is twice needGold, 5
    /// giving 10 and 96 giving 192.
    /// </summary>
    [Theory]
    [InlineData(3601, 0, 6, 6)]
    [InlineData(3601, 5, 6, 10)]
    [InlineData(1800, 0, 2, 2)]
    [InlineData(86400, 96, 96, 192)]
    public void Prices_count_started_half_hours(int left, int needGold, int shown, int asked)
    {
        Assert.Equal(shown, ListItem_Pet.ShownPrice(left));
        Assert.Equal(asked, ListItem_Pet.AskedPrice(left, needGold));
    }

    /// <summary>
    /// Pet 102 drops out because it is in use. 301 leads through is_base although it has no lives
    /// left, 201 follows with max_hp 2, 202 and 302 tie at max_hp 1 and go by id, and 101 and 401,
    /// which are not owned, end the list.
    /// </summary>
    [Fact]
    public void List_leaves_out_the_pet_in_use_and_sorts_initial_lives_level_then_id()
    {
        var owned = new List<PetData>
        {
            new() { id = 1, pid = 301, is_base = 1, hp = 0, max_hp = 3 },
            new() { id = 2, pid = 201, hp = 1, max_hp = 2 },
            new() { id = 3, pid = 202, hp = 1, max_hp = 1 },
            new() { id = 4, pid = 102, hp = 2, max_hp = 2, in_use = 1 },
            new() { id = 5, pid = 302, hp = 1, max_hp = 1 },
        };
        List<PetData> list = PetInfoView.ListEntries([101, 102, 201, 202, 301, 302, 401], owned);
        Assert.Equal([301, 201, 202, 302, 101, 401], list.Select(p => p.pid));
        // An owned pet is listed as the same object that was passed in, so a later change to it is
        // seen through the list.
        Assert.Same(owned[0], list[0]);
    }

    [SessionWindowFact]
    public void Pet_list_asks_before_reviving_or_switching_and_revives_in_place()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "PetKeeper");
        CommonManager store = CommonManager.Instance;
        TextManager texts = TextManager.Instance;
        Assert.True(client.Backend.Controls!.GrantAsync(store.Uid, 5000, 3000).GetAwaiter().GetResult());
        store.Gem += 3000;
        NetworkRequests.GetPetList();
        Assert.True(client.RunUntil(() => store.PetList is { Count: 1 }, 300), "no first pet");
        PetData first = store.PetList![0];
        // A second pet is needed because the first one's death is recognised below by another pet
        // coming into use.
        NetworkRequests.BuyPet(first.type);
        Assert.True(client.RunUntil(() => store.PetList!.Count == 2, 300), "no second pet");
        for (int i = 0; i < first.max_hp; i++) NetworkRequests.PetLoseFight();
        Assert.True(client.RunUntil(() => store.UsingPet is { } u && u.id != first.id, 300), "the first pet did not die");

        client.Tap(home.Transform.FindDeep("BtnPet")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => client.View<PetInfoView>() is { Items.Count: > 0 }, 300), "no pet list");
        PetInfoView window = client.View<PetInfoView>()!;
        client.Drive.Frames(5);
        client.Shot("pet-list-dead");
        List<int> all = ConfigLibInterface.GetAllPets().ToList();
        Assert.Equal(store.UsingPet!.id, window.UsingPetItem!.petData!.id);
        List<ListItem_Pet> shown = window.Items.Where(i => i.SceneObject.ActiveSelf).ToList();
        Assert.Equal(all.Count - 1, shown.Count);
        ListItem_Pet dead = shown[0];
        Assert.Equal(first.id, dead.petData!.id);
        Assert.True(dead.isDead && dead.ReviveObj!.ActiveSelf && dead.TextInitial!.SceneObject.ActiveSelf);
        // Refreshes the price text right before it is compared, since the time left keeps
        // shrinking and may have crossed a half hour since the last update.
        dead.UpdateReviveTime();
        Assert.Equal(ListItem_Pet.ShownPrice(dead.ReviveLeft).ToString(CultureInfo.InvariantCulture), dead.TextReviveCost!.Value);
        Assert.All(shown.Skip(1), c => Assert.True(c.LockObj!.ActiveSelf && c.petData!.max_hp == 0));
        Assert.Equal(shown.Skip(1).Select(c => c.petData!.pid).Order(), shown.Skip(1).Select(c => c.petData!.pid));

        // Gold one short of the asked price: the shop offer; enough: the revive question with its price, and only yes buys.
        int price = ListItem_Pet.AskedPrice(dead.ReviveLeft, dead.petData.need_gold);
        store.Candy = price - 1;
        client.Tap(dead.BtnItem!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 30), "no box for a dead pet");
        Assert.Equal(texts.GetText(TextIdx.Gauntlet_gotopurchase), client.View<MessageBoxView>()!.Text_Content!.Value);
        client.Tap(client.View<MessageBoxView>()!.Btn_NO!);
        client.Drive.Frames(2);
        store.Candy = price;
        client.Tap(dead.BtnItem!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 30), "no revive question");
        Assert.Equal(StringFormatter.Format(texts.GetText(TextIdx.Pet_Revive), price.ToString(CultureInfo.InvariantCulture)),
            client.View<MessageBoxView>()!.Text_Content!.Value);
        // Opening the question must not send the purchase; the count may become 1 only after yes.
        Assert.Equal(0, Sent(client, BuyPetCDCommand));
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => !dead.isDead, 300), "the revive did not come");
        Assert.False(dead.ReviveObj!.ActiveSelf);
        Assert.Equal(first.max_hp, dead.petData.hp);
        // The cell and the store must still share one object after the revive, or the window would
        // show stale lives.
        Assert.Same(dead.petData, store.PetList!.First(p => p.id == first.id));
        Assert.Equal(1, Sent(client, BuyPetCDCommand));

        // A pet not owned offers the egg page; the pet in use asks nothing.
        client.Tap(shown[1].BtnItem!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 30), "no box for a pet not owned");
        Assert.Equal(texts.GetText(TextIdx.Pet_UnlockPet), client.View<MessageBoxView>()!.Text_Content!.Value);
        client.Tap(client.View<MessageBoxView>()!.Btn_NO!);
        client.Drive.Frames(2);
        client.Tap(window.UsingPetItem.BtnItem!);
        client.Drive.Frames(3);
        Assert.Null(client.View<MessageBoxView>());

        // A living pet not in use: the switch question; yes makes it the pet of the own cell.
        client.Tap(dead.BtnItem!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 30), "no switch question");
        Assert.Equal(texts.GetText(TextIdx.Pet_ChangePet), client.View<MessageBoxView>()!.Text_Content!.Value);
        client.Tap(client.View<MessageBoxView>()!.Btn_Yes!);
        Assert.True(client.RunUntil(() => window.UsingPetItem.petData!.id == first.id, 300), "the switch did not come");
        Assert.Equal(1, Sent(client, SwitchPetCommand));

        // Dead again, the wait running out while the window is open revives it in place; the dead list is asked every 10 s.
        for (int i = 0; i < first.max_hp; i++) NetworkRequests.PetLoseFight();
        Assert.True(client.RunUntil(() => store.UsingPet is { } u && u.id != first.id, 300), "the first pet did not die again");
        NetworkRequests.GetPetList();
        Assert.True(client.RunUntil(() => window.Items.Any(i => i.isDead && i.petData!.id == first.id), 300), "the dead pet is not listed");
        ListItem_Pet again = window.Items.First(i => i.isDead && i.petData!.id == first.id);
        // The first second at which the wait is over. Replacing the cell's clock with this fixed
        // time ends the wait at once, and it also checks that the exact end already counts as run
        // out.
        long runOut = again.petData!.die_time + ListItem_Pet.ReviveWait;
        again.Now = () => runOut;
        Assert.True(client.RunUntil(() => !again.isDead, 120), "the pet did not revive when its wait ran out");
        Assert.Equal(first.max_hp, again.petData.hp);
        // The list may have been asked for several times by now, so only a rise above this count
        // proves a new request. The longer limit has to outlast one full interval between
        // requests.
        int asked = Sent(client, GetDeadPetListCommand);
        Assert.True(client.RunUntil(() => Sent(client, GetDeadPetListCommand) > asked, 700), "the dead list was not asked for");

        // The back key closes the window.
        client.Drive.PressBack();
        client.Drive.Frames(2);
        Assert.Null(client.View<PetInfoView>());
    }
}
