using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>The brain id of a brain of the current frame (its spawn record's).</summary>
internal static class BrainIds
{
    extension(ZorBrainData brain)
    {
        public long BrainId => brain.ConstData.SpawnStruct.m_BrainId;
    }
}
