/*
 * Plays one long window test against the local backend, with its saves in a temp folder that
 * Dispose deletes. A difficulty is granted, offered on the entry view and entered; the run is then
 * written as finished, and two more visits must collect its reward and show the next level.
 * SpireMode.ResetInstance comes before each of the three visits, so what the entry shows has to be
 * read from the backend and not from the holder left in memory. OpenEntry is the step these visits
 * share.
 */
using Tarrowind.Sim;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The spire's difficulty against the local backend: what the backend opened is offered, and a finished spire pays and opens the next.</summary>
public class SpireDifficultyWindowTests : IDisposable
{
    private const int SpireRewardCommand = 35003;

    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-spirelevel-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static SpireModeView OpenEntry(PlayClient client)
    {
        client.Tap(ModeDoors.Door("BtnSpire")!);
        SpireModeView entry = client.View<SpireModeView>()!;
        // The entry is ready only once its waiting sign is gone; maxLv read earlier would not yet
        // hold the backend's answer.
        Assert.True(client.RunUntil(() => !entry.NetWaiting!.ActiveSelf, 900), "the save slot did not answer");
        return entry;
    }

    [SessionWindowFact]
    public void The_opened_difficulty_is_offered_without_a_run_and_a_finished_spire_pays_and_opens_the_next()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "HomeTester");
        SpireMode.ResetInstance();
        CommonManager store = CommonManager.Instance;
        Assert.True(client.Backend.Controls!.GrantProgressAsync(store.Uid, 0, 2).GetAwaiter().GetResult());
        Assert.True(client.RunUntil(() => ModeDoors.Door("BtnSpire") != null, 60), "no spire door");

        // No run held: the backend's level is still the highest choice, and the arrows stop there.
        SpireModeView entry = OpenEntry(client);
        Assert.Null(SpireMode.Instance.m_Input);
        Assert.Equal(2, entry.maxLv);
        // Climbing from 0 to 2 takes two taps, so the third must be held back by maxLv.
        for (int i = 0; i < 3; i++) client.Tap(entry.BtnLvRight!);
        Assert.Equal(2, entry.curLv);

        // A run at that level whose last boss is beaten: the next visit pays it once and opens level 3.
        client.Tap(entry.BtnGo!);
        SpireMapView map = client.View<SpireMapView>()!;
        Assert.True(client.RunUntil(() => map.Checked && map.NodeItems.Count > 0, 900), "the map was not drawn");
        SpireMapInfo info = SpireMode.Instance.GetMapInfo();
        // The run is finished by hand: its current node is a boss and that node's id, 99, is also
        // recorded as done, in chapter 3.
        info.Chapter = 3;
        info.CurNodeId = 99;
        info.CurNodeType = eSpireNodeType.Boss;
        info.CurLayer = 45;
        info.NodeRecords = [99];
        SpireMode.Instance.UpdateMapInfo(info, true);
        map.Close();
        // Read before the finished run is visited, so a rise above it is the payout.
        int gold = store.Candy;
        SpireMode.ResetInstance();
        client.Backend.Controls.ClearLog();
        entry = OpenEntry(client);
        // Still 2 here: opening the entry alone neither pays the run nor raises the level, which
        // happens after BtnGo.
        Assert.Equal(2, entry.maxLv);
        for (int i = 0; i < 2; i++) client.Tap(entry.BtnLvRight!);
        client.Tap(entry.BtnGo!);
        map = client.View<SpireMapView>()!;
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == SpireRewardCommand), 900), "the finished spire asked for nothing");
        Assert.True(client.RunUntil(() => store.Candy > gold, 300), "the finished spire paid nothing");
        Assert.True(client.RunUntil(() => SpireMode.Instance.GetMaxDifficulty() == 3, 300), "the next difficulty did not open");
        // The finished run stood in chapter 3, so chapter 1 shows that a new run has taken its
        // place.
        Assert.Equal(1, map.spMapInfo.Chapter);
        map.Close();

        SpireMode.ResetInstance();
        entry = OpenEntry(client);
        Assert.Equal(3, entry.maxLv);
    }
}
