using System.Runtime.InteropServices;

namespace Tarrowind.Sim;

/// <summary>
/// Everything of a brain that changes from frame to frame; frames copy, snapshot and hash it. The bookkeeping
/// record is shared by all kinds; each kind adds its per-frame value record through the generic form.
/// </summary>
public abstract class ZorBrainData
{
    public ZorStaticStruct m_StaticStruct;
    /// <summary>Set by the factory at creation; null only on a pooled, reset object.</summary>
    public ZorBrainConstData m_ConstData = null!;

    /// <summary>Called when the brain enters the shared Init state.</summary>
    public virtual void Init() { }

    /// <summary>Copies the kind's per-frame record from a brain of the same kind.</summary>
    public abstract void CopyDynamic(ZorBrainData source);

    /// <summary>Sets the kind's per-frame record to its initial state.</summary>
    public abstract void ResetDynamic();

    public abstract void ReadDynamicFromStream(ZorReadStream reader);

    public abstract void WriteDynamicToStream(ZorWriteStream writer);

    /// <summary>Mixes the kind's per-frame record into the state hash.</summary>
    public abstract int HashDynamic(int hash);

    public ZorBrainConstData ConstData => m_ConstData;

    public void SetConstData(ZorBrainConstData constData) => m_ConstData = constData;

    public ZorStaticStruct StaticStruct => m_StaticStruct;

    /// <summary>The owning context (null only on a reset, pooled object).</summary>
    public ZorContext Context => m_ConstData?.m_Context!;

    public object ContextObj => Context;

    /// <summary>The brain's logic: cached in the const data, looked up through the factory on first use.</summary>
    public ZorBrainLogic Logic
    {
        get
        {
            ZorBrainLogic? logic = m_ConstData.m_InputStruct.m_Logic;
            if (logic == null)
            {
                logic = ZorAIBrainFactory.GetPureLogic(this);
                m_ConstData.m_InputStruct.m_Logic = logic;
            }
            return logic;
        }
    }

    /// <summary>Makes this object a copy of the source: the same const data, its own value records.</summary>
    public void CopyFrom(ZorBrainData source)
    {
        m_StaticStruct = source.m_StaticStruct;
        m_ConstData = source.m_ConstData;
        CopyDynamic(source);
    }

    /// <summary>Makes a recycled object like new.</summary>
    public void Reset()
    {
        m_ConstData = null!;
        m_StaticStruct = default;
        ResetDynamic();
    }

    /// <summary>Copies a list's elements into the destination (reusing it when it is its own); null copies as null.</summary>
    public static void CopyList<T>(List<T>? source, ref List<T>? destination)
    {
        if (source == null)
        {
            destination = null;
            return;
        }
        // A list the source also holds is never refilled: the two frames would share it.
        if (destination == null || ReferenceEquals(destination, source))
        {
            destination = new List<T>(source);
            return;
        }
        CopyElements(source, destination);
    }

    /// <summary>
    /// Makes the destination hold the source's elements, through the lists' spans: no interface calls, no clearing of
    /// what is overwritten. Most lists keep their length from one copy to the next (a unit's kinds, an empty buff
    /// list), which needs no resize.
    /// </summary>
    public static void CopyElements<T>(List<T> source, List<T> destination)
    {
        int count = source.Count;
        if (destination.Count != count)
            CollectionsMarshal.SetCount(destination, count);
        if (count > 0)
            CollectionsMarshal.AsSpan(source).CopyTo(CollectionsMarshal.AsSpan(destination));
    }

    /// <summary>The list of a record being recycled, emptied to be its object's next life's (null stays null).</summary>
    protected static List<T>? Emptied<T>(List<T>? list)
    {
        list?.Clear();
        return list;
    }

    /// <summary>The spare list, or a new one without a spare; the spare is taken.</summary>
    protected static List<T> Take<T>(ref List<T>? spare)
    {
        List<T> list = spare ?? new List<T>();
        spare = null;
        return list;
    }

    /// <summary>Copies an array's elements into a destination of the same length, else into a new array.</summary>
    public static void CopyArray<T>(T[]? source, ref T[]? destination)
    {
        if (source == null)
        {
            destination = null;
            return;
        }
        if (destination == null || destination.Length != source.Length)
            destination = new T[source.Length];
        Array.Copy(source, destination, source.Length);
    }

    /// <summary>Copies every pair of the source, in the source's order, into the (cleared or new) destination.</summary>
    public static void CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue>? source, ref Dictionary<TKey, TValue>? destination)
        where TKey : notnull
    {
        if (source == null)
        {
            destination = null;
            return;
        }
        if (destination == null)
            destination = new Dictionary<TKey, TValue>(source.Count);
        else
            destination.Clear();
        foreach (KeyValuePair<TKey, TValue> pair in source)
            destination.Add(pair.Key, pair.Value);
    }

    /// <summary>The same for a sorted map: every pair of the source into the (cleared or new) destination.</summary>
    public static void CopyDictionary<TKey, TValue>(SortedDictionary<TKey, TValue>? source, ref SortedDictionary<TKey, TValue>? destination)
        where TKey : notnull
    {
        if (source == null)
        {
            destination = null;
            return;
        }
        if (destination == null)
            destination = new SortedDictionary<TKey, TValue>(source.Comparer);
        else
            destination.Clear();
        foreach (KeyValuePair<TKey, TValue> pair in source)
            destination.Add(pair.Key, pair.Value);
    }
}

/// <summary>Brain data with the kind's per-frame value record and its typed table row.</summary>
public abstract class ZorBrainData<TDynamicStruct, TTableConfig> : ZorBrainData
    where TDynamicStruct : struct
    where TTableConfig : class
{
    public TDynamicStruct m_DynamicStruct;

    public TDynamicStruct DynamicStruct => m_DynamicStruct;

    /// <summary>The table row of the creation record; null when none. A row of another type is a programming error.</summary>
    public TTableConfig? TableConfig => (TTableConfig?)m_ConstData.m_InputStruct.m_ConfigData;

    public override void ResetDynamic() => m_DynamicStruct = new TDynamicStruct();

    /// <summary>
    /// A flat copy of the record, collection references included. A kind whose record holds collections
    /// overrides this, keeps its own collections and copies their contents with CopyList/CopyArray/CopyDictionary.
    /// </summary>
    public override void CopyDynamic(ZorBrainData source)
    {
        if (source.GetType() != GetType())
            throw new InvalidCastException("CopyDynamic from " + source.GetType().Name + " into " + GetType().Name);
        m_DynamicStruct = ((ZorBrainData<TDynamicStruct, TTableConfig>)source).m_DynamicStruct;
    }
}
