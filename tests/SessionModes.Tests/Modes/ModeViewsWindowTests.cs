/*
 * Walks three mode pages in the real window, each test with its own client and data folder: the
 * unit jail, the daily challenge and the endless perks. Expected values come from the same config
 * tables and logic classes the pages use, so the tests follow the row in force instead of fixed
 * names. Where a tap must reach the server, the backend's command log is cleared first and then
 * searched. The perks test also measures the tree's geometry and reads pixels from a screenshot.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Realtime;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes;
using Tarrowind.Ui.Modes.Endless;
using Tarrowind.Ui.Modes.Jail;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The jail, the daily challenge and the endless perks, reached from the home screen against the local backend.</summary>
public class ModeViewsWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-modes-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void TheJailShowsTheThreeUnitsOfTheRowInForceAndTheTimeUntilTheyAreReleased()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "HomeTester");
        Assert.True(client.RunUntil(() => ModeDoors.Door("BtnJail") != null, 60));
        client.Tap(ModeDoors.Door("BtnJail")!);
        JailView view = client.View<JailView>()!;
        Assert.NotNull(view.Panel);
        TableUnitJail.TableUnitJailData row = JailLogic.GetJailData(out int left);
        Assert.Equal(row.Struct.No, view.Panel!.ShownNo);
        short[] ids = [row.Struct.UnitId1, row.Struct.UnitId2, row.Struct.UnitId3];
        for (int i = 0; i < 3; i++)
            Assert.Equal(TextManager.Instance.GetText("Unit_Name_" + ids[i]), view.Panel.m_UnitView[i].Name!.Value);
        // Only the first two characters are compared, because the countdown may move on between
        // the drawing and this reading.
        Assert.Contains(JailLogic.TimeText(left)[..2], view.Panel.m_TimeLeft!.Value);
        // Hours show while an hour or more is left (the last hour of a jail period shows minutes and seconds).
        Assert.Matches(left > 3599 ? @"\d+h \d+m \d+s" : @"(\d+m )?\d+s", view.Panel.m_TimeLeft.Value);
        client.Drive.Frames(5);
        client.Shot("jail-view");
        client.Tap(view.m_BtnClose!);
        Assert.Null(client.View<JailView>());
    }

    [SessionWindowFact]
    public void TheDailyChallengeShowsTheDaysSynergiesAndStartsAnEndlessRunWithTheChosenOneJailed()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        home.OnChooseMode(CommonManager.eChooseMode.eDailyChallenge);
        client.Tap(home.BtnStartWithEight!);
        DailyChallengeModeView view = client.View<DailyChallengeModeView>()!;
        Assert.NotNull(view);
        TableSynergyJail.TableSynergyJailData row = JailLogic.GetEndlessSynergyJailData(out _);
        string spec = TextManager.Instance.GetText(ConfigLibInterface.GetSynergyData((eUnitSpec)row.Struct.Spec)!.Struct.m_Name);
        string cls = TextManager.Instance.GetText(ConfigLibInterface.GetSynergyData((eUnitSpec)row.Struct.Class)!.Struct.m_Name);
        Assert.Contains(spec, view.m_TxtSpec!.Value);
        Assert.Contains(cls, view.m_TxtClass!.Value);
        // Counts the units that have a positive weight and belong to the row's class. The page
        // shows one picture for each until its slots run out: 12 such units and 8 slots would give
        // 8 active pictures.
        int dealable = ConfigLibInterface.TableUnit.GetUnitIdList().Count(id => ConfigLibInterface.TableUnit.GetUnitData(id, 1) is { } u
                                                                              && u.Struct.m_Weight > 0 && u.Struct.UnitSpec.Contains((eUnitSpec)row.Struct.Class));
        Assert.Equal(Math.Min(dealable, view.m_ImgClassUnits.Length), view.m_ImgClassUnits.Count(i => i!.SceneObject.ActiveSelf));
        client.Drive.Frames(5);
        client.Shot("daily-challenge");

        // The room manager takes one start per 10 s (the login's region probe is one).
        float since = client.Host.Clock.UnscaledTime;
        // The clock is read only now, after the login, so the wait covers the login's start with
        // time to spare. Without it the room manager could refuse the tap on the class button.
        Assert.True(client.RunUntil(() => client.Host.Clock.UnscaledTime - since > 10.5f, 1800));
        client.Backend.Controls!.ClearLog();
        client.Tap(view.m_BtnClass!);
        Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Any(c => c.Command == 26005), 300), "no stamina spent");
        // IsType accepts this exact class only and returns the logic cast to it, so the jail info
        // it carries can be compared with the row.
        var logic = Assert.IsType<OfflineEndlessPunLogic>(client.Host.GetService<PunManager>()!.GetPunLogic());
        Assert.Equal(row.Struct.Class, logic.m_SynergyJailInfo.SynergyJailId);
        Assert.Equal(row.Struct.No, logic.m_SynergyJailInfo.SynergyJailNo);
        // The jail must also arrive in the running battle, not just in the room logic.
        // GetSynergyJailNo returns the row number and fills jailed, which is compared after it.
        bool started = client.RunUntil(() => Tarrowind.Host.ZorSceneLibInterface.Instance.ContextObj is ZorContext c
                                             && ZorAILibInterface.GetSynergyJailNo(c, out short jailed) == row.Struct.No && jailed == row.Struct.Class, 1800);
        // Gathered before the assertion so that a failure tells a battle without the jail from no
        // battle at all.
        string state = Tarrowind.Host.ZorSceneLibInterface.Instance.ContextObj is ZorContext now
            ? "jail " + ZorAILibInterface.GetSynergyJailNo(now, out short j) + "/" + j + " in " + ZorAILibInterface.GetGameMode(now).Mode
            : "no battle";
        client.Shot("daily-challenge-battle");
        Assert.True(started, "the endless battle did not start with the class jailed: " + state);
    }

    [SessionWindowFact]
    public void APerkUpgradeSpendsThePointsAndTheEffectLandsOnTheUpgradedSlot()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "HomeTester");
        CommonManager store = CommonManager.Instance;
        // The grant changes the backend alone; the store learns of the 20 points when the request
        // below is answered, hence the wait before the page is opened.
        Assert.True(client.Backend.Controls!.GrantProgressAsync(store.Uid, 20, 0).GetAwaiter().GetResult());
        NetworkRequests.GetAssassinChallengePerkData();
        Assert.True(client.RunUntil(() => store.TalentUpgradePoint == 20, 300), "no perk points");
        client.Tap(ModeDoors.Door("BtnPerks")!);
        AssassinChallengePerkView view = client.View<AssassinChallengePerkView>()!;
        Assert.Equal(AssassinChallengePerkView.Slots, view.GoBuff.Length);
        Assert.Equal("20", view.TxtPerkNum!.Value);
        Assert.All(view.GoBuff, slot => Assert.True(slot.Transform.Find("locked")!.SceneObject.ActiveSelf));
        AssertTheTreeJoinsItsSlots(view);
        int cost = AssassinChallengePerkView.Cost;
        Assert.Equal(cost.ToString(), view.TxtUpgradeNum!.Value);

        // Slot 9 is tapped for its tip, whose name must come from row 9 of the skill table. Which
        // perk the upgrade raises is read from the store later, not assumed to be this one.
        client.Tap(view.GoBuff[9].GetComponent<Button>()!);
        Assert.True(view.GoTips!.ActiveSelf);
        Assert.Equal(TextManager.Instance.GetText(ConfigLibInterface.TableEndLessSKill.GetEndLessSkillTable()[9].Struct.m_Name), view.TxtSkillName!.Value);
        client.Drive.Frames(3);
        client.Shot("perks-page");

        client.Backend.Controls.ClearLog();
        client.Tap(view.BtnUpgrade!);
        Assert.False(view.GoTips.ActiveSelf);
        MessageBoxView box = client.View<MessageBoxView>()!;
        Assert.Contains(cost.ToString(), box.Text_Content!.Value);
        client.Tap(box.Btn_Yes!);
        // Two waits are needed: Animating is still false until the effect begins, so waiting only
        // for its end would pass at once.
        Assert.True(client.RunUntil(() => view.Animating, 300), "no upgrade effect");
        Assert.True(client.RunUntil(() => !view.Animating, 300));
        Assert.Single(client.Backend.Controls.CommandLog, c => c.Command == 33002);
        Assert.Equal(20 - cost, store.TalentUpgradePoint);
        // A new player has no perks, so exactly one entry may exist now. Its key counts from 1
        // while GoBuff counts from 0: perk 10 is slot 9.
        int perk = Assert.Single(store.TalentLvData).Key;
        Transform slot = view.GoBuff[perk - 1].Transform;
        Assert.False(slot.Find("locked")!.SceneObject.ActiveSelf);
        Assert.Equal(StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), "1"), slot.Find("lvbg/Text")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal((20 - cost).ToString(), view.TxtPerkNum.Value);
        client.Drive.Frames(3);
        Screenshot shot = client.Shot("perks-after-upgrade");

        // The learned perk reads apart from the locked ones: a gold ring and a lit branch, the others dark.
        for (int i = 0; i < view.GoBuff.Length; i++)
        {
            bool learned = i == perk - 1;
            Assert.Equal(learned ? PerkTree.Lit : PerkTree.Dim, view.Tree.Branches[i]!.Color);
            // Screen boxes measure Y upwards and the screenshot's rows run downwards, so the
            // height is subtracted, and 3 more rows step from the slot's top edge into its ring.
            // With a height of 1080 and a top edge at 800, row 283 is read.
            ScreenBox slotBox = ScreenBox.Of(view.GoBuff[i].Transform);
            (byte r, byte g, byte b, _) = shot.GetPixel((int)slotBox.Centre.X, client.Host.ScreenHeight - (int)slotBox.Max.Y + 3);
            // The colour's parts run from 0 to 1 and the pixel's from 0 to 255. A part of 0.8
            // becomes 204, and drawn values from 165 to 243 pass.
            UiColor ring = learned ? AssassinChallengePerkView.LearnedRing : AssassinChallengePerkView.LockedRing;
            Assert.True(Math.Abs(r - ring.R * 255) < 40 && Math.Abs(g - ring.G * 255) < 40 && Math.Abs(b - ring.B * 255) < 40,
                $"slot {i} ({(learned ? "learned" : "locked")}) ring drawn ({r},{g},{b})");
        }
    }

    /// <summary>
    /// The perks page is a tree: no two slots overlap, the upgrade effect ends on each slot, and every branch runs from
    /// the trunk or its parent slot to its own slot without crossing another one.
    /// </summary>
    private static void AssertTheTreeJoinsItsSlots(AssassinChallengePerkView view)
    {
        ScreenBox[] slots = view.GoBuff.Select(s => ScreenBox.Of(s.Transform)).ToArray();
        for (int i = 0; i < slots.Length; i++)
        {
            // The effect's end points are a fixed table beside the slots' layout, so moving a slot
            // means moving its entry too.
            Assert.Equal(AssassinChallengePerkView.effectIconEnd[i], ((RectTransform)view.GoBuff[i].Transform).AnchoredPosition);
            for (int j = i + 1; j < slots.Length; j++) Assert.False(slots[i].Overlaps(slots[j]), $"slots {i} and {j} overlap");
        }
        ScreenBox trunk = ScreenBox.Of(view.Tree.TrunkImage!);
        Assert.True(trunk.Max.Y >= slots.Max(s => s.Centre.Y) - 1, "the trunk stops short of the top slots");
        var at = view.GoBuff.Select(s => ((RectTransform)s.Transform).AnchoredPosition).ToArray();
        // Of the twelve slots, slot 0 hangs from slot 1 and slot 3 from slot 2; the others grow
        // straight from the trunk.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i is 0 ? 1 : i is 3 ? 2 : PerkTree.Trunk), Enumerable.Range(0, 12).Select(i => PerkTree.Parent(i, at)));
        Span<Vector2> c = stackalloc Vector2[4];
        for (int i = 0; i < slots.Length; i++)
        {
            ((RectTransform)view.Tree.Branches[i]!.Transform).GetWorldCorners(c);
            // Corners 0 and 3 bound the foot edge, 1 and 2 the head edge. Their midpoints are the
            // ends of the branch's centre line, however the image is turned.
            Vector2 foot = (c[0] + c[3]) / 2, head = (c[1] + c[2]) / 2;
            Assert.True(Vector2.Distance(head, slots[i].Centre) < 2f, $"branch {i} ends at {head}, slot {i} is at {slots[i].Centre}");
            int parent = PerkTree.Parent(i, at);
            // A branch from the trunk may start anywhere within its box, give or take 1; one from
            // a parent slot must start within 2 of that slot's centre.
            bool footOk = parent == PerkTree.Trunk ? foot.X >= trunk.Min.X - 1 && foot.X <= trunk.Max.X + 1 && foot.Y >= trunk.Min.Y - 1 && foot.Y <= trunk.Max.Y + 1
                                                   : Vector2.Distance(foot, slots[parent].Centre) < 2f;
            Assert.True(footOk, $"branch {i} starts at {foot}, away from {(parent == PerkTree.Trunk ? "the trunk " + trunk : "slot " + parent)}");
            // Samples the centre line in steps of a fiftieth, leaving out both ends.
            for (float t = 0.02f; t < 0.98f; t += 0.02f)
            {
                Vector2 p = Vector2.Lerp(foot, head, t);
                // The branch's own slot and its parent are skipped because the line ends in them.
                // For the others the point is tested as a box of no size, and the negative margin
                // lets a branch graze a slot's edge.
                for (int k = 0; k < slots.Length; k++)
                    if (k != i && k != parent) Assert.False(new ScreenBox(p, p).Inside(slots[k], -1f), $"branch {i} crosses slot {k} at {p}");
            }
        }
    }
}
