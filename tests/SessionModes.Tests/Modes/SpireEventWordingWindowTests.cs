/*
 * Walks a French player to a question node and checks the wording of its events. SpireMapWalk
 * stores the language before the client starts and leads onto the map; the developer key then
 * opens the way to the question node. The check has two halves: each shown slot must equal
 * RandomEventView.Describe, and Describe itself must give fixed French texts for known event ids.
 */
using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>A question node's events are worded in the player's language.</summary>
public class SpireEventWordingWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-spire-words-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static string Signed(int v) => (v > 0 ? "+" : "") + v.ToString(CultureInfo.InvariantCulture);

    [SessionWindowFact]
    public void AQuestionNodesEventsAreWordedInFrench()
    {
        using PlayClient client = SpireMapWalk.PlayerIn(m_Data, eLANGUAGE.FR);
        HomeWindow.ReachHome(client, "Lecteur");
        Assert.Equal(eLANGUAGE.FR, TextManager.Instance.currentLanguage);
        SpireMapView map = SpireMapWalk.OpenMap(client);

        // The developer key marks a first-layer node done; its question child opens the events.
        SpireMapView.MapNodeItem start = map.NodeItems.First(n => n.NodeData.Layer == 1 && n.ChildNodes.Any(c => c.NodeData.Type == eSpireNodeType.Question));
        // Alt must be held for a frame before the tap, or the tap would enter the node instead of
        // marking it done.
        client.Host.Input.InjectKeyDown(Key.LeftAlt);
        client.Drive.Frames(1);
        client.Tap(start.BtnItem!);
        client.Host.Input.InjectKeyUp(Key.LeftAlt);
        client.Drive.Frames(1);
        client.Tap(start.ChildNodes.First(c => c.NodeData.Type == eSpireNodeType.Question).BtnItem!);
        RandomEventView events = client.View<RandomEventView>()!;
        Assert.NotNull(events);
        client.Drive.Frames(3);
        client.Shot("spire-events-fr");

        // Every offered slot names its changes in French; then every event of the table is worded so.
        var slots = events.m_EvtSlots.Where(s => s.m_goRoot.ActiveSelf).ToList();
        // Without this, the loops over the slots would pass on an empty list and check nothing.
        Assert.NotEmpty(slots);
        foreach (RandomEventView.EvtSlot slot in slots) Assert.Equal(RandomEventView.Describe(slot.m_evtData!), slot.m_txtDes!.Value);
        var expected = new Dictionary<int, string>
        {
            [1] = "#1   PV +10%",
            [2] = "#2   PV -10%   Or +5",
            [3] = "#3   PV max +5%   Or -3   Bonus",
            [4] = "#4   ...",
        };
        // Several changes of one event stand in one line, parted by three spaces, as for ids 2 and
        // 3; id 4 shows only dots.
        foreach ((int id, string text) in expected)
            Assert.Equal(text, RandomEventView.Describe(ConfigLibInterface.GetSpireEvtById(id)!));
        // The word boundaries make this match whole English words only, so longer words that
        // contain them do not fail the test.
        foreach (RandomEventView.EvtSlot slot in slots)
            Assert.DoesNotMatch(@"\b(HP|Gold|Buff)\b", slot.m_txtDes!.Value);
    }
}
