/*
 * Holds the changing data of a skill-type brain: its target, its player, a list of further brains,
 * and vector and duration fields that some skills reuse for a start time or a flag. Being a
 * struct, it must be changed in place on the brain, not through a local copy, though copies share
 * the same list.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// The per-frame value record of a skill, buff, aura, synergy or item effect brain.
public struct ZorDynamicBrainStruct_Skill
{
    public ZorBrainInfo m_TargetBrain;
    public ZorBrainInfo m_PlayerBrain;
    public List<ZorBrainInfo> m_TargetBrainList;
    public ZorVector2 m_TargetPosition;
    public ZorVector2 m_Direction;
    public ZorFloat m_Duration;

    public readonly IReadOnlyList<ZorBrainInfo> TargetBrainList => m_TargetBrainList;

    public void AddTargetToList(ZorBrainData? brain)
    {
        ZorBrainInfo info = default;
        info.Set(brain);
        m_TargetBrainList.Add(info);
    }

    public readonly bool ContainsTargetInList(ZorBrainData brain)
    {
        int id = (int)brain.ConstData.m_SpawnStruct.m_BrainId;
        eZorAIType type = brain.ConstData.m_SpawnStruct.m_TypeAI;
        for (int i = 0; i < m_TargetBrainList.Count; i++)
        {
            if (m_TargetBrainList[i].BrainId == id && m_TargetBrainList[i].TypeAI == type && !m_TargetBrainList[i].IsEmpty)
                return true;
        }
        return false;
    }

    public readonly int CombineHash(int hash)
    {
        hash = m_TargetBrain.CombineHash(hash);
        hash = m_PlayerBrain.CombineHash(hash);
        // A null list is accepted here, whereas adding to it or searching it needs the list to
        // exist already.
        if (m_TargetBrainList != null)
        {
            for (int i = 0; i < m_TargetBrainList.Count; i++)
                hash = m_TargetBrainList[i].CombineHash(hash);
        }
        return hash;
    }
}
