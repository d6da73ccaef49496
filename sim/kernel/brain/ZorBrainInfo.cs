namespace Tarrowind.Sim;

/// <summary>
/// A reference to a brain through its const data, valid across frame copies; resolve it in the current frame
/// with <see cref="Get()"/> and test for null, since the brain may be gone.
/// </summary>
public struct ZorBrainInfo
{
    public ZorBrainConstData? m_ConstData;

    public void Set(ZorBrainData? brain) => m_ConstData = brain?.m_ConstData;

    public void SetConst(ZorBrainConstData? constData) => m_ConstData = constData;

    public readonly ZorBrainConstData? ConstData => m_ConstData;

    /// <summary>The low 32 bits of the brain's id; 0 for an empty reference.</summary>
    public readonly int BrainId => m_ConstData == null ? 0 : unchecked((int)m_ConstData.m_SpawnStruct.m_BrainId);

    public readonly int ArrayIndex => m_ConstData == null ? 0 : m_ConstData.m_InputStruct.m_ArrayIndex;

    public readonly eZorAIType TypeAI => m_ConstData == null ? 0 : m_ConstData.m_SpawnStruct.m_TypeAI;

    public readonly bool IsEmpty => m_ConstData == null;

    /// <summary>The brain's data in the current frame; null when empty or gone.</summary>
    public readonly ZorBrainData? Get() => m_ConstData?.CurrentFrameBrainData;

    public readonly ZorBrainData? Get(ZorContext context)
    {
        if (m_ConstData == null)
            return null;
        return context.m_ZorFrameManager.m_CurrentFrame.BrainOf(m_ConstData);
    }

    public readonly int CombineHash(int h)
    {
        if (m_ConstData == null)
            return ZorCombineHash.CombineHashByte(h, 0);
        h = ZorCombineHash.CombineHashInt(h, m_ConstData.m_InputStruct.m_ArrayIndex);
        h = ZorCombineHash.CombineHashInt(h, BrainId);
        return ZorCombineHash.CombineHashByte(h, (byte)m_ConstData.m_SpawnStruct.m_TypeAI);
    }

    public readonly void ReadFromStream(ZorReadStream reader) => throw new NotImplementedException();

    public readonly void WriteToStream(ZorWriteStream writer) => throw new NotImplementedException();
}
