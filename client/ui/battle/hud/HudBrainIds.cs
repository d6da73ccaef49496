using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>The brain id of any brain of the current frame (its spawn record's).</summary>
internal static class HudBrainIds
{
    extension(ZorBrainData brain)
    {
        public long BrainId => brain.ConstData.SpawnStruct.m_BrainId;
    }
}
