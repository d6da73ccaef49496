using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// One unit's sums of item values by effect (its carried items, then its owner's global ones), kept while both
/// lists hold the same ids: a sum depends on the ids alone, and the regeneration, the maximum HP and every hit
/// ask for several of them. The ids are compared on every use, so an item equipped, dropped or granted in any
/// way, a copy or a restore shows as a change and the sums are made again. Not part of the unit's state.
/// Also keeps the unit's maximum HP before the spire factor (<see cref="ZorMaxHpMemo"/>), and the regeneration's
/// answer that the items give none, which is checked against the context's list epoch instead of the ids.
/// </summary>
internal sealed class ZorItemSums
{
    private const int EffectCount = (int)eItemEffect.ReturnDmg + 1;
    private readonly ZorFloat[] m_Sums = new ZorFloat[EffectCount];
    private int m_Known;
    private short[] m_Carried = new short[4];
    private short[] m_Global = new short[16];
    private int m_CarriedCount = -1;
    private int m_GlobalCount = -1;
    private ZorBrainData_Player? m_Owner;
    private ZorWatchedList<short> m_CarriedList;

    /// <summary>The maximum HP made from these ids; forgotten whenever the ids change.</summary>
    public ZorMaxHpMemo m_MaxHp;

    // The regeneration's answer that the items give the unit none, and what it was found with: the context's list
    // epoch (no board or item list changed since, no frame copied or restored, no enemy set), the unit's const data
    // (this object may be another brain's after a restore) and its board player's. Only a regeneration of zero is
    // kept; one that the lists give stays the sums' own check.
    private long m_NoRegenEpoch = -1;
    private ZorBrainConstData? m_NoRegenUnit;
    private ZorBrainConstData? m_NoRegenBoard;

    /// <summary>Whether the unit's items were found to give it no regeneration, with nothing it was found from changed since.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool NoRegeneration(ZorListEpoch epoch, ZorBrainConstData unit, ZorBrainConstData? board) =>
        m_NoRegenEpoch == epoch.m_Value && ReferenceEquals(m_NoRegenUnit, unit) && ReferenceEquals(m_NoRegenBoard, board);

    /// <summary>Keeps that the items give the unit no regeneration, as found now.</summary>
    public void KeepNoRegeneration(ZorListEpoch epoch, ZorBrainConstData unit, ZorBrainConstData? board)
    {
        m_NoRegenEpoch = epoch.m_Value;
        m_NoRegenUnit = unit;
        m_NoRegenBoard = board;
    }

    // The rate above zero that the items give, kept in the same way, and also with the board player's brain that
    // found it: a brain can leave the live frame without a list change, so the tick checks that the board player
    // and the owner are still the brains it resolves. Dropped whenever the sums are given other lists or other ids.
    private long m_RateEpoch = -1;
    private ZorBrainConstData? m_RateUnit;
    private ZorBrainConstData? m_RateBoard;
    private ZorBrainData_Player? m_RateBoardBrain;
    private ZorWatchedList<short>? m_GlobalList;

    /// <summary>Whether the unit's items were found to give it a rate, with no list changed since; the board player's brain then.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool KeptRate(ZorListEpoch epoch, ZorBrainConstData unit, ZorBrainConstData? board, out ZorBrainData_Player? boardBrain)
    {
        boardBrain = m_RateBoardBrain;
        return m_RateEpoch == epoch.m_Value && ReferenceEquals(m_RateUnit, unit) && ReferenceEquals(m_RateBoard, board);
    }

    /// <summary>Keeps that the items give the unit the rate these sums hold, as found now with this board player.</summary>
    public void KeepRate(ZorListEpoch epoch, ZorBrainConstData unit, ZorBrainConstData? board, ZorBrainData_Player boardBrain)
    {
        m_RateEpoch = epoch.m_Value;
        m_RateUnit = unit;
        m_RateBoard = board;
        m_RateBoardBrain = boardBrain;
    }

    /// <summary>The owner last given to <see cref="For"/>.</summary>
    public ZorBrainData_Player? Owner => m_Owner;

    /// <summary>The carried items last given to <see cref="For"/>.</summary>
    public ZorWatchedList<short> Carried => m_CarriedList;

    /// <summary>An empty list of ids of this object's own (never added to), for a unit without an owner or entry.</summary>
    public readonly ZorWatchedList<short> m_None = new(new ZorListEpoch());

    public ZorItemSums() => m_CarriedList = m_None;

    /// <summary>Makes the sums those of these lists (the owner's global items are read from the owner).</summary>
    // Compiled into its callers (the regeneration tick of every unit among them): unchanged lists are two counts
    // and a few ids compared; making the sums again is out of line.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorItemSums For(ZorBrainData_Player? owner, ZorWatchedList<short> carried, ZorWatchedList<short> global)
    {
        // Stored only when they change: a store of a reference costs a write barrier, and the same unit asks with
        // the same owner and list over and over.
        if (!ReferenceEquals(m_Owner, owner))
        {
            m_Owner = owner;
            m_RateEpoch = -1;
        }
        if (!ReferenceEquals(m_CarriedList, carried))
        {
            m_CarriedList = carried;
            m_RateEpoch = -1;
        }
        if (!ReferenceEquals(m_GlobalList, global))
        {
            m_GlobalList = global;
            m_RateEpoch = -1;
        }
        if (!Same(carried, m_Carried, m_CarriedCount) || !Same(global, m_Global, m_GlobalCount))
            Change(carried, global);
        return this;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Change(ZorWatchedList<short> carried, ZorWatchedList<short> global)
    {
        Keep(carried, ref m_Carried, ref m_CarriedCount);
        Keep(global, ref m_Global, ref m_GlobalCount);
        m_Known = 0;
        m_MaxHp.Forget();
        m_RateEpoch = -1;
    }

    /// <summary>The sum of the effect over the lists last given to <see cref="For"/>.</summary>
    // A kept sum is read in the caller (every hit and regeneration tick ask); only making one is a call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorFloat Get(eItemEffect effect)
    {
        int e = (int)effect;
        if ((uint)e < EffectCount && (m_Known & (1 << e)) != 0)
            return m_Sums[e];
        return Make(effect);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private ZorFloat Make(eItemEffect effect)
    {
        int e = (int)effect;
        ZorFloat sum = ZorBrainData_Unit.GetAllItemsValByEffect(m_Owner, m_CarriedList, effect, null);
        if ((uint)e >= EffectCount)
            return sum;
        m_Sums[e] = sum;
        m_Known |= 1 << e;
        return sum;
    }

    // The lists are a few ids long: a plain loop, without the set-up of a vectorised compare.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Same(ZorWatchedList<short> list, short[] kept, int count)
    {
        if (list.Count != count)
            return false;
        ReadOnlySpan<short> ids = list.AsSpan();
        ReadOnlySpan<short> was = kept.AsSpan(0, count);
        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] != was[i])
                return false;
        }
        return true;
    }

    private static void Keep(ZorWatchedList<short> list, ref short[] kept, ref int count)
    {
        if (kept.Length < list.Count)
            kept = new short[Math.Max(list.Count, kept.Length * 2)];
        list.AsSpan().CopyTo(kept);
        count = list.Count;
    }
}
