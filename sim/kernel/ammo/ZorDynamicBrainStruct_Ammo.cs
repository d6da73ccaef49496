namespace Tarrowind.Sim;

/// <summary>A projectile's per-frame record.</summary>
public struct ZorDynamicBrainStruct_Ammo
{
    /// <summary>The unit it flies to; empty for a projectile aimed at a position.</summary>
    public ZorBrainInfo m_TargetBrain;
    /// <summary>The player brain whose battle the projectile belongs to.</summary>
    public ZorBrainInfo m_PlayerBrain;
    /// <summary>Units hit so far by a bouncing projectile, in hit order; null until the first bounce decision.</summary>
    public List<ZorBrainInfo>? m_TargetBrainList;
    public ZorVector2 m_TargetPosition;
    /// <summary>Flight time of the current leg in seconds.</summary>
    public ZorFloat m_Duration;
    /// <summary>Time flown on the current leg.</summary>
    public ZorFloat m_Timer;
    public int m_UpdateAICount;

    public readonly void AddTargetToList(ZorBrainData brain)
    {
        var info = new ZorBrainInfo();
        info.Set(brain);
        m_TargetBrainList!.Add(info);
    }

    public readonly bool ContainsTargetInList(ZorBrainData brain)
    {
        if (m_TargetBrainList == null)
            return false;
        int id = unchecked((int)brain.m_ConstData.m_SpawnStruct.m_BrainId);
        eZorAIType type = brain.m_ConstData.m_SpawnStruct.m_TypeAI;
        foreach (ZorBrainInfo info in m_TargetBrainList)
        {
            if (info.BrainId == id && info.TypeAI == type)
                return true;
        }
        return false;
    }
}
