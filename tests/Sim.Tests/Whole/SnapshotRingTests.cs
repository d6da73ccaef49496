using System.Reflection;
using Tarrowind.MatchRunner;
using Tarrowind.Sim;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// Snapshots of a real eight-player bot match, each written over a snapshot taken 16 snapshots before (other
/// brains, other slots, lists of other lengths), restored later over the live frame as a rollback does and into a
/// frame of its own: both must hold exactly the state the snapshot was taken of.
/// </summary>
public class SnapshotRingTests
{
    /// <summary>The frame digest with each player's full record (shop, bench, board, items, generator).</summary>
    private static int Digest(ZorFrameData frame)
    {
        int h = FrameDigest.Of(frame);
        foreach (ZorBrainData p in frame.PresentBrains(eZorAIType.Player))
            h = ((ZorBrainData_Player)p).m_DynamicStruct.CombineHash2(h);
        return h;
    }

    private static int Items(ZorFrameData frame)
    {
        int h = 0;
        foreach (ZorBrainData p in frame.PresentBrains(eZorAIType.Player))
        {
            var d = ((ZorBrainData_Player)p).m_DynamicStruct;
            foreach (var unit in d.m_BoardUnitInfoList)
                h = h * 31 + (unit.m_ItemList?.Count ?? 0);
            h = h * 31 + d.m_ItemBagList.Count;
        }
        return h;
    }

    [Fact]
    public void SnapshotOverAnOldRingFrameRestoresTheStateItWasTakenOf()
    {
        RunnerContent.Install();
        var client = new MatchClient();
        ZorContext ctx = client.Context;
        client.Deliver(MatchClient.Bytes(new MatchSetup(eGameMode.Online, 3, eSeating.Bots).StartRecord(ctx)));
        ZorFrameData live = ctx.m_ZorFrameManager.CurrentFrame;
        var ring = new ZorFrameSnapshot[16];
        for (int i = 0; i < ring.Length; i++)
            ring[i] = new ZorFrameSnapshot();
        var digests = new int[ring.Length];
        var units = new List<long>[ring.Length];
        var items = new int[ring.Length];
        int restores = 0, otherUnits = 0, otherItems = 0;
        for (int point = 0; point < 300; point++)
        {
            for (int f = 0; f < 30; f++)
                ZorAILibInterface.UpdateAI(ctx);
            int at = point % ring.Length;
            // Now and then the snapshot is taken just after a copy came into the live frame, its present lists stale.
            if (point % 7 == 3)
            {
                var copy = new ZorFrameData();
                live.CopyTo(copy, ctx);
                copy.CopyTo(live, ctx);
            }
            ring[at].Take(live, ctx);
            digests[at] = Digest(live);
            units[at] = live.PresentBrains(eZorAIType.Unit).Select(b => b.m_ConstData.m_SpawnStruct.m_BrainId).ToList();
            items[at] = Items(live);
            if (point < ring.Length || point % 10 != 0)
                continue;
            // A snapshot three points back, restored over the live frame 90 frames on and into a frame of its own.
            int back = (point - 3) % ring.Length;
            List<long> now = live.PresentBrains(eZorAIType.Unit).Select(b => b.m_ConstData.m_SpawnStruct.m_BrainId).ToList();
            if (!now.SequenceEqual(units[back]))
                otherUnits++;
            if (Items(live) != items[back])
                otherItems++;
            var apart = new ZorFrameData();
            ring[back].Restore(apart, ctx);
            AssertPresentAsIndex(apart);
            Assert.Equal(digests[back], Digest(apart));
            ring[back].Restore(live, ctx);
            AssertPresentAsIndex(live);
            Assert.Equal(digests[back], Digest(live));
            restores++;
            // The match goes on from the restored frame: the next snapshot over this ring frame is taken later.
        }
        Assert.True(restores > 20);
        Assert.True(otherUnits > restores / 2, $"units made or gone between snapshot and restore in {otherUnits} of {restores}");
        Assert.True(otherItems > 0, "items changed between a snapshot and its restore");
    }

    /// <summary>
    /// Each kind's present list and its id look-ups as a fresh walk of the index finds them: the brain in each
    /// entry's slot, in id order, the very objects of the frame's slots.
    /// </summary>
    private static void AssertPresentAsIndex(ZorFrameData frame)
    {
        for (int k = 0; k < (int)eZorAIType.Count_Update; k++)
        {
            var type = (eZorAIType)k;
            SortedList<long, int> index = frame.GetIndexList(type)!;
            var expected = new List<ZorBrainData>();
            for (int i = 0; i < index.Count; i++)
            {
                if (frame.GetBrain(index.GetValueAtIndex(i), index.GetKeyAtIndex(i), type) is { } brain)
                    expected.Add(brain);
            }
            List<ZorBrainData> present = frame.PresentBrains(type);
            Assert.Equal(expected.Count, present.Count);
            for (int i = 0; i < expected.Count; i++)
            {
                Assert.Same(expected[i], present[i]);
                Assert.Same(expected[i], frame.GetBrainByBrainId(expected[i].m_ConstData.m_SpawnStruct.m_BrainId, type));
            }
        }
    }

    /// <summary>
    /// A value record kept in a snapshot shares every reference it holds with the live brain: only brain references
    /// (const data, shared by design) may stay, and every collection must be one the snapshot takes out.
    /// </summary>
    [Theory]
    [InlineData(typeof(ZorDynamicBrainStruct_Unit), "m_BuffList,m_Path,m_SpecList")]
    [InlineData(typeof(ZorDynamicBrainStruct_Skill), "m_TargetBrainList")]
    [InlineData(typeof(ZorDynamicBrainStruct_Ammo), "m_TargetBrainList")]
    public void FlatRecordsHoldNoReferenceButBrainsAndTheListsTakenOut(Type record, string lists)
    {
        var found = new List<string>();
        Walk(record, "", found);
        found.Sort(StringComparer.Ordinal);
        Assert.Equal(lists.Split(',').Order(StringComparer.Ordinal), found);
    }

    private static void Walk(Type type, string path, List<string> found)
    {
        foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            Type t = field.FieldType;
            if (t == typeof(ZorBrainConstData))
                continue;
            if (t.IsValueType)
            {
                if (!t.IsPrimitive && !t.IsEnum)
                    Walk(t, path + field.Name + ".", found);
                continue;
            }
            found.Add(path + field.Name);
        }
    }
}
