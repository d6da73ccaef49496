namespace Tarrowind.Sim;

/// <summary>
/// A first-in first-out pool of recycled objects, so that removing brains, overwriting snapshots and scratch
/// collections allocate nothing once a match is running.
/// </summary>
public abstract class ZorDataCache<T> where T : class, new()
{
    protected readonly Queue<T?> m_DataCache = new();

    /// <summary>Makes a recycled object like new.</summary>
    public abstract void Reset(T data);

    /// <summary>An object from the queue, or a new one when the queue is empty or yields null; reset when asked.</summary>
    public T GenerateData(bool reset)
    {
        T? data = m_DataCache.Count > 0 ? m_DataCache.Dequeue() : null;
        data ??= new T();
        if (reset)
            Reset(data);
        return data;
    }

    /// <summary>Gives the object back and clears the caller's reference.</summary>
    public void Enqueue(ref T? data)
    {
        m_DataCache.Enqueue(data);
        data = null;
    }

    public int Count => m_DataCache.Count;
}

public sealed class ZorBrainDataCache_Unit : ZorDataCache<ZorBrainData_Unit>
{
    public override void Reset(ZorBrainData_Unit data) => data.Reset();
}

public sealed class ZorBrainDataCache_Skill : ZorDataCache<ZorBrainData_Skill>
{
    public override void Reset(ZorBrainData_Skill data) => data.Reset();
}

public sealed class ZorListUnitTableDataCache : ZorDataCache<List<TableUnit.TableUnitData>>
{
    public override void Reset(List<TableUnit.TableUnitData> data) => data.Clear();
}

public sealed class ZorBrainDataCache_Ammo : ZorDataCache<ZorBrainData_Ammo>
{
    public override void Reset(ZorBrainData_Ammo data) => data.Reset();
}

public sealed class ZorBrainDataCache_Level : ZorDataCache<ZorBrainData_Level>
{
    public override void Reset(ZorBrainData_Level data) => data.Reset();
}

public sealed class ZorDictionaryIntIntCache : ZorDataCache<Dictionary<int, int>>
{
    public override void Reset(Dictionary<int, int> data) => data.Clear();
}

public sealed class ZorListShortCache : ZorDataCache<List<short>>
{
    public override void Reset(List<short> data) => data.Clear();
}
