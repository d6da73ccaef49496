using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class SlotScanTests
{
    public SlotScanTests() => KernelTestHost.Install();

    /// <summary>
    /// Walking a slot list by the scan visits exactly its occupied slots, in order: none, the first and the last,
    /// neighbours, and brains on either side of a vector's width, in lists shorter and longer than one.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(1, "0")]
    [InlineData(3, "2")]
    [InlineData(7, "0,1,2,3,4,5,6")]
    [InlineData(9, "3,4,8")]
    [InlineData(64, "")]
    [InlineData(64, "0,63")]
    [InlineData(1024, "1,15,16,17,31,32,33,500,1022,1023")]
    public void VisitsEveryOccupiedSlotInOrder(int length, string occupied)
    {
        var ctx = new ZorContext();
        ZorBrainData brain = TestWorld.AddAmmo(ctx, 1);
        int[] expected = occupied.Length == 0 ? [] : occupied.Split(',').Select(int.Parse).ToArray();
        var slots = new ZorBrainData?[length];
        foreach (int i in expected)
            slots[i] = brain;
        var visited = new List<int>();
        for (int i = ZorSlotScan.NextOccupied(slots, 0); i >= 0; i = ZorSlotScan.NextOccupied(slots, i + 1))
            visited.Add(i);
        Assert.Equal(expected, visited);
    }
}
