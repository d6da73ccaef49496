namespace Tarrowind.Sim;

/// <summary>The level brain's per-frame record: the round number and the flags of the round flow.</summary>
public struct ZorDynamicBrainStruct_Level
{
    public short m_Round;
    public bool m_IsNeutral;
    public bool m_CheckRedundantUnits;
    public short m_IdleTime;
    public short m_DuelDamageFactor;
    public short m_RunFinishState;
    public ZorFloat m_RunFinishTime;
    public bool m_LevelIdleInited;
    public bool m_StandbyRealStart;
    public byte m_Resurrection;
    public bool m_EndlessRoundOkToStart;

    /// <summary>
    /// Folds the fields that every client must agree on, in this fixed order. The setup flags and the
    /// resurrection counter stay out of the hash.
    /// </summary>
    public readonly int CombineHash(int hash)
    {
        hash = ZorCombineHash.CombineHashShort(hash, m_Round);
        hash = ZorCombineHash.CombineHashBool(hash, m_IsNeutral);
        hash = ZorCombineHash.CombineHashBool(hash, m_CheckRedundantUnits);
        hash = ZorCombineHash.CombineHashShort(hash, m_IdleTime);
        hash = ZorCombineHash.CombineHashShort(hash, m_RunFinishState);
        hash = ZorCombineHash.CombineHashShort(hash, m_DuelDamageFactor);
        return ZorCombineHash.CombineHashLong(hash, m_RunFinishTime.i);
    }
}
