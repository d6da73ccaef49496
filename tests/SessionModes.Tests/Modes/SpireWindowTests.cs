/*
 * Three window tests play the spire from a new player's home screen, each with its own temp folder
 * as save data. The first goes through the entry, the map, a question node, a resumed run and
 * quitting; the second starts a battle from a node with a fixed seed; the third opens the reward
 * screen of a battle and follows its gold into the run. Most steps are waits with RunUntil,
 * because backend answers and scene changes come some frames after the tap. Box and Ink measure
 * widgets and drawn text for the layout checks.
 */
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Realtime;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The spire from the home screen's door: entry, a new run on its map, a question node, quitting, a battle node.</summary>
public class SpireWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-spire-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Edges are in window pixels with y down, so T is smaller than B and a lower widget has the
    /// larger T. The layout checks of the reward screen depend on this order.
    /// </summary>
    private static (float L, float T, float R, float B, float Height) Box(PlayClient client, Transform t)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        float h = client.Host.ScreenHeight;
        // World y runs up, so the larger y gives the top edge: with a height of 960 and corners at
        // 700 and 800, top is 160 and bottom 260.
        float top = h - MathF.Max(c[0].Y, c[2].Y), bottom = h - MathF.Min(c[0].Y, c[2].Y);
        return (MathF.Min(c[0].X, c[2].X), top, MathF.Max(c[0].X, c[2].X), bottom, bottom - top);
    }

    /// <summary>The drawn lines of a text in window pixels (y down).</summary>
    private static (float L, float T, float R, float B) Ink(PlayClient client, Text text)
    {
        var box = Box(client, text.Transform);
        // Window pixels for one unit of the text's own layout: a box 270 pixels wide over a rect
        // of width 540 gives 0.5, and a layout Left of 40 becomes 20 pixels. The lower bound of 1
        // avoids dividing by zero on a rect without width.
        float scale = (box.R - box.L) / Math.Max(1f, ((RectTransform)text.Transform).Width);
        TextLayoutResult l = text.Layout;
        return (box.L + l.Left * scale, box.T + l.Top * scale, box.L + (l.Left + l.Width) * scale, box.T + (l.Top + l.Height) * scale);
    }

    private static SpireMapView.MapNodeItem Node(SpireMapView map, Func<SpireMapView.MapNodeItem, bool> which) =>
        map.NodeItems.First(which);

    [SessionWindowFact]
    public void AFirstVisitStartsARunOnTheFirstLayerAndAQuestionNodeAppendsItsEventsUntilTheChainEnds()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "HomeTester");
        SpireMode.ResetInstance();
        Assert.True(client.RunUntil(() => ModeDoors.Door("BtnSpire") != null, 60), "no spire door on the home screen");
        client.Drive.Frames(5);
        client.Shot("home-mode-doors");
        client.Tap(ModeDoors.Door("BtnSpire")!);
        SpireModeView entry = client.View<SpireModeView>()!;
        Assert.NotNull(entry);
        Assert.True(client.RunUntil(() => !entry.NetWaiting!.ActiveSelf, 900), "the save slot did not answer");
        Assert.Equal(0, entry.maxLv);
        // With 0 as the highest level, the right arrow must leave the choice at 0.
        client.Tap(entry.BtnLvRight!);
        Assert.Equal(0, entry.curLv);
        Assert.Equal(TextManager.Instance.GetText(TextIdx.Player_lv).Replace("{0}", "0"), entry.TextLevel!.Value);
        client.Drive.Frames(6);
        // Only the part up to the slash is fixed by the configs, so the rest of the text is left
        // open.
        Assert.StartsWith(ConfigLib.ConfigLibInterface.Configs.StaminaEndless + "/", entry.TextStamina!.Value);
        client.Shot("spire-entry");

        // Cleared here so that the commands counted below were sent by starting the run, not by
        // opening the entry.
        client.Backend.Controls!.ClearLog();
        client.Tap(entry.BtnGo!);
        Assert.Null(client.View<SpireModeView>());
        SpireMapView map = client.View<SpireMapView>()!;
        Assert.True(client.RunUntil(() => map.Checked && map.NodeItems.Count > 0, 900), "the map was not drawn");
        // An empty slot is stored empty, then the new run on the first map of chapter 1, normal group.
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 35002) >= 2, 900));
        Assert.Equal(1, map.spMapInfo.Chapter);
        // Either map may come up, so the steps below find their nodes by layer and type and never
        // by a fixed id.
        Assert.Contains(map.spMapInfo.MapId, new[] { 111, 112 });
        Assert.True(SpireMode.Instance.GetGold() >= ConfigLib.ConfigLibInterface.Configs.SpireInitialGold);
        // Compared for equality on each node, so this also fails if a node beyond the first layer
        // is already open.
        Assert.All(map.NodeItems, n => Assert.Equal(n.NodeData.Layer == 1, n.CanEnter));
        client.Drive.Frames(6);
        Assert.Equal("500/500", map.TxtHp!.Value);
        Screenshot first = client.Shot("spire-map-new-run");
        // Counts the pixels near the map's dark blue, which shows that the map is really drawn and
        // not just present as objects.
        Assert.True(PlayClient.Near(first, (0x1E, 0x2B, 0x48)) > 1000, "no map area on the screen");

        // A node beyond the first layer does not react yet.
        SpireMapView.MapNodeItem second = Node(map, n => n.NodeData.Layer == 2);
        client.Tap(second.BtnItem!);
        Assert.Null(client.View<RandomEventView>());
        // The current node is still 0, so the tap on the closed node did not move the run.
        Assert.Equal(0, map.spMapInfo.CurNodeId);

        // The developer key marks a first-layer node done without its battle; its children open.
        SpireMapView.MapNodeItem start = Node(map, n => n.NodeData.Layer == 1 && n.ChildNodes.Any(c => c.NodeData.Type == eSpireNodeType.Question));
        // Alt goes down a frame ahead of the tap, so the tap is read with the key held.
        client.Host.Input.InjectKeyDown(Key.LeftAlt);
        client.Drive.Frames(1);
        client.Tap(start.BtnItem!);
        client.Host.Input.InjectKeyUp(Key.LeftAlt);
        client.Drive.Frames(1);
        Assert.Contains(start.NodeData.Id, map.spMapInfo.NodeRecords!);
        // Only the children of the finished node are open now; the other first-layer nodes, and
        // the finished node itself, are closed.
        Assert.All(map.NodeItems, n => Assert.Equal(start.ChildNodes.Contains(n), n.CanEnter));
        Assert.True(start.FinishedObj!.ActiveSelf);

        SpireMapView.MapNodeItem question = start.ChildNodes.First(c => c.NodeData.Type == eSpireNodeType.Question);
        client.Tap(question.BtnItem!);
        RandomEventView events = client.View<RandomEventView>()!;
        Assert.NotNull(events);
        Assert.Equal(question.NodeData.Id, map.spMapInfo.CurNodeId);
        int offered = events.m_EvtSlots.Count(s => s.m_goRoot.ActiveSelf);
        // A node without contents still offers one event; otherwise there is one for each entry,
        // up to the number of slots. With three slots, 0 entries give 1, 2 give 2 and 5 give 3.
        Assert.Equal(question.NodeData.Contents.Count == 0 ? 1 : Math.Min(question.NodeData.Contents.Count, events.m_EvtSlots.Count), offered);
        client.Drive.Frames(3);
        client.Shot("spire-question-events");

        // Choose events until the chain ends: every chosen id is in the run, and the node counts as done.
        var chosen = new List<short>();
        // A tap either brings the chain's next event into the same view or closes it. The limit of
        // five makes a chain that does not end fail at the check below instead of looping on.
        for (int guard = 0; guard < 5 && events.SceneObject.ActiveSelf; guard++)
        {
            RandomEventView.EvtSlot slot = events.m_EvtSlots.First(s => s.m_goRoot.ActiveSelf);
            // The id is noted before the tap, because the tap may fill the slot with the next
            // event.
            chosen.Add(slot.m_evtData!.Struct.m_Id);
            client.Tap(slot.Button!);
        }
        Assert.False(events.SceneObject.ActiveSelf);
        // List equality covers the order of the choices as well as their ids.
        Assert.Equal(chosen, SpireMode.Instance.Events);
        Assert.Contains(question.NodeData.Id, map.spMapInfo.NodeRecords!);
        Assert.All(question.ChildNodes, c => Assert.True(c.CanEnter));
        client.Drive.Frames(6);
        client.Shot("spire-map-after-question");

        // The run survives in the save slot: a fresh holder reads it back from the backend.
        SpireMode.ResetInstance();
        map.Close();
        client.Tap(ModeDoors.Door("BtnSpire")!);
        entry = client.View<SpireModeView>()!;
        Assert.True(client.RunUntil(() => !entry.NetWaiting!.ActiveSelf, 300));
        Assert.Equal(chosen, SpireMode.Instance.Events);
        Assert.Contains(question.NodeData.Id, SpireMode.Instance.GetMapInfo().NodeRecords!);
        client.Tap(entry.BtnGo!);
        map = client.View<SpireMapView>()!;
        Assert.True(client.RunUntil(() => map.Checked && map.NodeItems.Count > 0, 900));
        // The run goes on at the question node; a new run would have begun with the current node
        // at 0.
        Assert.Equal(question.NodeData.Id, map.spMapInfo.CurNodeId);

        // Quitting asks first, then empties the slot.
        client.Tap(map.BtnQuit!);
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.NotNull(box);
        // Cleared while the question is open, so the command found afterwards was sent by
        // answering Yes.
        client.Backend.Controls.ClearLog();
        client.Tap(box.Btn_Yes!);
        Assert.Null(client.View<SpireMapView>());
        // The run is gone from memory right after the tap, while the backend's command is waited
        // for in the next step.
        Assert.Null(SpireMode.Instance.m_Input);
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == 35002), 300));
    }

    [SessionWindowFact]
    public void ABattleNodeStartsTheSpireBattleWithTheNodesEnemiesAndTheRunsGold()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "HomeTester");
        SpireMode.ResetInstance();
        // A fixed seed makes the choice of enemies predictable. NewSeed is static and outlives
        // this test, which is why the finally block sets a clock-based one again.
        SpireMapView.NewSeed = () => 7;
        try
        {
            // The map view is created directly, without the door and the entry view, and still has
            // to reach a checked, drawn map.
            SpireMapView map = client.Ui!.CreateUIViewInstance<SpireMapView>()!;
            Assert.True(client.RunUntil(() => map.Checked && map.NodeItems.Count > 0, 900));
            SpireMapView.MapNodeItem node = map.NodeItems.First(n => n.NodeData.Layer == 1);
            // The seed picks the entry by remainder: with three entries, 7 % 3 is 1, so the second
            // is expected.
            int expected = node.NodeData.Contents[7 % node.NodeData.Contents.Count];
            client.Tap(node.BtnItem!);
            Assert.Equal(node.NodeData.Id, map.spMapInfo.CurNodeId);
            // The chosen entry is a key into the spire's enemy table, and that row's array must
            // arrive in the run's map info.
            Assert.Equal(ConfigLib.ConfigLibInterface.GetSpireMapNpcData(expected)!.Struct.m_NpsArray, map.spMapInfo.NpcConfigs);
            Assert.IsType<OfflineSpirePunLogic>(client.Host.GetService<PunManager>()!.GetPunLogic());
            // The pattern does not match null, another kind of context or a map id of 0, so the
            // wait ends only when a context carrying the spire's map is in place.
            Assert.True(client.RunUntil(() => ZorSceneLibInterface.Instance.ContextObj is ZorContext { SpireMapInfo.MapId: > 0 }, 1800), "no spire battle");
            var ctx = (ZorContext)ZorSceneLibInterface.Instance.ContextObj!;
            Assert.Equal(map.spMapInfo.MapId, ctx.SpireMapInfo.MapId);
            Assert.Equal(node.NodeData.Id, ctx.SpireMapInfo.CurNodeId);
            // The player or its row in the rank list may still be missing; the gold is then null,
            // and null compared with a number is false, so the wait simply goes on.
            Assert.True(client.RunUntil(() => ZorAILibSceneAgent_Player.Me != null
                                              && ZorAILibInterface.GetCurRankList(ctx).FirstOrDefault(p => p.BrainId == ZorAILibSceneAgent_Player.Me.BrainId)?.m_DynamicStruct.Gold >= SpireMode.Instance.GetGold(), 900),
                "the run's gold did not reach the battle");
            client.Drive.Frames(20);
            client.Shot("spire-battle");

            // The rank list holds the spire's single row with its buff row; the spire sells no experience.
            var hud = Tarrowind.Ui.Battle.BattleView.Instance!;
            var rank = hud.PlayerRank!;
            // The rank list's rows are laid out a frame or more after the buff row shows.
            Assert.True(client.RunUntil(() => rank.GoLeft1!.ActiveSelf && rank.PlayerSlots.Count > 0, 300), "the spire's buff row or its rank row is not shown");
            var row = Assert.Single(rank.PlayerSlots);
            // The row is the slot the view already holds, not a copy made from it.
            Assert.Same(rank.PlayerEndLessSlotPre, row);
            Assert.Equal(ZorAILibSceneAgent_Player.Me!.BrainId, row.CurBrainId);
            Assert.Equal(33f, row.ImgHpBar!.RectTransform.SizeDelta.Y);
            Assert.False(hud.DetailInfo!.BtnAddExp!.SceneObject.ActiveSelf);
            Assert.False(hud.DetailInfo.TxtPhaseTimer!.Enabled);
        }
        finally
        {
            // Runs even when an assertion fails, so the seed of 7 does not reach tests that come
            // later.
            SpireMapView.NewSeed = () => DateTime.Now.Ticks;
        }
    }

    [SessionWindowFact]
    public void AWonMonsterNodesRewardScreenPaysItsGoldOnceIntoTheBattleAndTheRunThenCloseLeadsBackToTheMap()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "HomeTester");
        SpireMode.ResetInstance();
        SpireMapView map = client.Ui!.CreateUIViewInstance<SpireMapView>()!;
        Assert.True(client.RunUntil(() => map.Checked && map.NodeItems.Count > 0, 900));
        // The type matters as well as the layer, because the reward row and the set of visible
        // buttons checked below are those of a monster node.
        SpireMapView.MapNodeItem node = map.NodeItems.First(n => n.NodeData.Layer == 1 && n.NodeData.Type == eSpireNodeType.Monster);
        client.Tap(node.BtnItem!);
        Assert.True(client.RunUntil(() => ZorSceneLibInterface.Instance.ContextObj is ZorContext { SpireMapInfo.MapId: > 0 } && ZorAILibSceneAgent_Player.Me != null, 1800), "no spire battle");
        var ctx = (ZorContext)ZorSceneLibInterface.Instance.ContextObj!;
        long me = ZorAILibSceneAgent_Player.Me!.BrainId;
        // Looks the row up again on each call, so a value taken before a tap can be compared with
        // one taken after it.
        int Gold() => ZorAILibInterface.GetCurRankList(ctx).First(p => p.BrainId == me).m_DynamicStruct.Gold;
        // The run's gold has to arrive before the starting amount is noted, or its arrival would
        // be mistaken for the reward.
        Assert.True(client.RunUntil(() => Gold() >= SpireMode.Instance.GetGold(), 900), "the run's gold did not reach the battle");

        // The node is won: the battle pauses and its reward screen opens for the monster's row.
        var platform = (ZorPlatform)ZorSceneLibInterface.Instance.Platform!;
        // The battle is not fought to its end: it is paused, and the reward screen is opened by a
        // direct call with the round-end handler passed along.
        platform.Pause = true;
        client.Drive.Frames(2);
        ZorBrainData_Player player = ZorAILibInterface.GetCurRankList(ctx).First(p => p.BrainId == me);
        ZorEditorEventHandler.ChoiceViews!.OpenSpireNodeResult(player, ZorEditorEventHandler.HandleSpireRoundEndByBootStrap);
        SpireBattleResultView view = client.View<SpireBattleResultView>()!;
        Assert.NotNull(view);
        // Rows of the reward table are numbered one above the node type's value, so type n is read
        // from row n + 1.
        TableSpireNodeRewardStruct row = ConfigLib.ConfigLibInterface.GetSpireNodeRewardData((int)eSpireNodeType.Monster + 1)!.Struct;
        // A row paying 0 would let the gold checks below pass with nothing paid.
        Assert.True(row.m_RewardGold > 0);
        // A monster node shows the gold, first buff and advert buttons and hides the other three;
        // the order here is that of the array beneath, not of the screen.
        Assert.Equal([true, false, true, false, false, true],
            new[] { view.BtnGold, view.BtnRecoreHp, view.BtnChooseBuff, view.BtnChooseBuff1, view.BtnSpireBuff, view.BtnWatchAd }.Select(b => b!.SceneObject.ActiveSelf));
        client.Drive.Frames(3);
        client.Shot("spire-node-reward");

        // The shown rewards stand one under the other with no gap where a hidden one would be; each label is beside
        // its icon, clear of it and of the amount, and the gold button says how much it gives.
        Button[] shown = new[] { view.BtnRecoreHp, view.BtnGold, view.BtnChooseBuff, view.BtnChooseBuff1, view.BtnSpireBuff, view.BtnWatchAd }
            .Where(b => b!.SceneObject.ActiveSelf).Select(b => b!).ToArray();
        // The array above lists the buttons from top to bottom, since each is measured against the
        // one before it; a new reward must be inserted at its place on the screen.
        for (int i = 1; i < shown.Length; i++)
        {
            // Top of this button minus bottom of the previous one. For a height of 80 the limit is
            // 16: a gap of 10 passes, while the 80 left open by a hidden button fails.
            float gap = Box(client, shown[i].Transform).T - Box(client, shown[i - 1].Transform).B;
            Assert.True(gap < 0.2f * Box(client, shown[i].Transform).Height, $"a gap of {gap} px above {shown[i].SceneObject.Name}");
        }
        foreach (Button b in shown)
        {
            var icon = Box(client, b.Transform.Find("Icon")!);
            Text label = b.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
            // The drawn line is measured, not the label's rect, because the rect may reach under
            // the icon while the text does not.
            var ink = Ink(client, label);
            Assert.True(ink.L >= icon.R, $"{b.SceneObject.Name}'s label {ink} runs under its icon {icon}");
            // An amount is optional: a button without one, or with an empty one, has nothing the
            // label could run into.
            if (b.Transform.Find("Amount")?.SceneObject.GetComponent<Text>() is Text amount && amount.Value.Length > 0)
                Assert.True(Ink(client, amount).L >= ink.R, $"{b.SceneObject.Name}'s label runs into its amount");
        }
        Assert.Equal("+" + row.m_RewardGold, view.BtnGold!.Transform.Find("Amount")!.SceneObject.GetComponent<Text>()!.Value);

        int before = Gold();
        client.Tap(view.BtnGold!);
        // Checked straight after the tap without a wait: the battle's gold rises as part of the
        // tap, while the run's copy is given time to follow.
        Assert.Equal(before + row.m_RewardGold, Gold());
        // The button disappears once it has paid, so the reward cannot be tapped a second time.
        Assert.False(view.BtnGold!.SceneObject.ActiveSelf);
        // The reward's gold is stored with the run at once.
        Assert.True(client.RunUntil(() => SpireMode.Instance.GetGold() == before + row.m_RewardGold, 120), "the run holds " + SpireMode.Instance.GetGold());

        client.Tap(view.BtnClose!);
        Assert.Null(client.View<SpireBattleResultView>());
        // Leaving the battle takes far longer than closing a view, hence the large limit; the map
        // counts only once it is Checked.
        Assert.True(client.RunUntil(() => client.View<SpireMapView>() is { Checked: true }, 3600), "no map after the reward");
        // Asked again on the map: the way back has neither lost the reward nor added it twice.
        Assert.Equal(before + row.m_RewardGold, SpireMode.Instance.GetGold());
    }
}
