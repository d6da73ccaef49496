namespace Tarrowind.Sim;

/// <summary>How a brain was created; copied into its const data.</summary>
public struct ZorSpawnStruct
{
    /// <summary>A name; empty for skill and projectile brains.</summary>
    public string? m_Name;
    public long m_BrainId;
    /// <summary>The creator: caster of a skill, shooter of a projectile, owning player of a synergy skill.</summary>
    public ZorBrainConstData? m_Parent;
    public ZorVector2 m_Position;
    public eZorAIType m_TypeAI;
    /// <summary>The table id within the kind: unit id, skill id, projectile type.</summary>
    public int m_IdInMyClass;
    public int m_Level;
    /// <summary>The progression p that the table formulas are evaluated with.</summary>
    public int m_Progression;
    public string? m_StepConfigFileName;
    public eSide m_Side;
}
