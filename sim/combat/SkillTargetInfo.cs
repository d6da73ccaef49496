/*
 * Keeps one target as a tag plus a field for each kind. A setter writes its own field and the tag
 * and leaves the other field as it was, so callers choose the field to read by InfoType.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// The target a casting unit hands to the skill brain its cast creates: a unit, a point or nothing.
public struct SkillTargetInfo
{
    public enum TargetType : byte
    {
        None = 0,
        Unit = 1,
        Position = 2,
    }

    public TargetType m_TargetType;
    public ZorBrainInfo m_TargetUnit;
    public ZorVector2 m_TargetPosition;

    public TargetType InfoType => m_TargetType;
    public ZorBrainInfo TargetUnit => m_TargetUnit;
    public ZorVector2 TargetPosition => m_TargetPosition;

    public void Clear()
    {
        m_TargetType = TargetType.None;
        m_TargetUnit = default;
        m_TargetPosition = default;
    }

    /// <summary>
    /// The tag becomes Unit even for a null unit, so InfoType alone does not prove that there is
    /// one.
    /// </summary>
    public void SetTargetUnit(ZorBrainData? unit)
    {
        m_TargetUnit.Set(unit);
        m_TargetType = TargetType.Unit;
    }

    public void SetTargetPosition(ZorVector2 position)
    {
        m_TargetPosition = position;
        m_TargetType = TargetType.Position;
    }

    /// <summary>
    /// Both fields enter the hash whatever the tag says.
    /// </summary>
    public int CombineHash(int hash)
    {
        hash = ZorCombineHash.CombineHashByte(hash, (byte)m_TargetType);
        hash = m_TargetUnit.CombineHash(hash);
        return ZorCombineHash.CombineHashVector(hash, m_TargetPosition);
    }
}
