using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Kernel;

public class WatchedListTests
{
    // The watched list keeps its own array in place of the framework's list: the same operations must leave the same
    // elements in the same order, throw where the list throws, and raise the epoch at every change.
    [Fact]
    public void ChangesLeaveTheElementsOfAPlainListAndRaiseTheEpoch()
    {
        var epoch = new ZorListEpoch();
        var list = new ZorWatchedList<short>(epoch);
        var reference = new List<short>();
        var other = new ZorWatchedList<short>(epoch, new short[] { 7, 8, 9 });
        uint x = 2024;
        for (int step = 0; step < 3000; step++)
        {
            x = x * 1103515245 + 12345;
            short value = (short)((x >> 16) % 12);
            int index = (int)((x >> 4) % (uint)(reference.Count + 2)) - 1; // -1 to Count, both ends out of range
            long before = epoch.m_Value;
            bool changes = true;
            switch ((x >> 8) % 9)
            {
                case 0:
                case 1:
                    list.Add(value);
                    reference.Add(value);
                    break;
                case 2:
                    if (index < 0 || index > reference.Count) { Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(index, value)); changes = false; }
                    else { list.Insert(index, value); reference.Insert(index, value); }
                    break;
                case 3:
                    if (index < 0 || index >= reference.Count) { Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(index)); changes = false; }
                    else { list.RemoveAt(index); reference.RemoveAt(index); }
                    break;
                case 4:
                    Assert.Equal(reference.Remove(value), list.Remove(value));
                    break;
                case 5:
                    if (index < 0 || index >= reference.Count) { Assert.Throws<ArgumentOutOfRangeException>(() => list[index] = value); changes = false; }
                    else { list[index] = value; reference[index] = value; }
                    break;
                case 6:
                    if (step % 5 == 0) { list.Clear(); reference.Clear(); }
                    else { list.AddRange(new short[] { value, 3 }); reference.AddRange(new short[] { value, 3 }); }
                    break;
                case 7:
                    // A copy from a list of another length, and back: the count follows, shorter or longer.
                    other.CopyFrom(list);
                    other.Add(value);
                    list.CopyFrom(other);
                    reference.Add(value);
                    break;
                default:
                    Assert.Equal(reference.IndexOf(value), list.IndexOf(value));
                    Assert.Equal(reference.Contains(value), list.Contains(value));
                    changes = false;
                    break;
            }
            Assert.Equal(changes, epoch.m_Value > before);
            Assert.Equal(reference, list.AsSpan().ToArray());
        }
        Assert.Equal(reference, list.ToArray());
        Assert.Equal(reference, list.Copy());
        Assert.Equal(reference, list.AsReadOnly());
        Assert.Equal(reference, list); // the struct enumerator
    }

    [Fact]
    public void ChangingTheListWhileItIsWalkedThrowsAndACopyCanBeWalkedInstead()
    {
        var list = new ZorWatchedList<int>(new ZorListEpoch(), new[] { 1, 2, 3 });
        Assert.Throws<InvalidOperationException>(() => { foreach (int v in list) list.Add(v); });
        Assert.Throws<InvalidOperationException>(() => { foreach (int v in list) list[0] = v; });
        // Each walk above changed the list once before it threw.
        Assert.Equal(new[] { 1, 2, 3, 1 }, list.AsSpan().ToArray());
        foreach (int v in list.ToArray())
            list.Add(v * 10);
        Assert.Equal(new[] { 1, 2, 3, 1, 10, 20, 30, 10 }, list.AsSpan().ToArray());
    }
}
