namespace Tarrowind.Sim;

/// <summary>The match director: brain 255 of kind Level, updated last in every frame.</summary>
public sealed class ZorBrainData_Level : ZorBrainData<ZorDynamicBrainStruct_Level, object>
{
    /// <summary>The level brain of the context's current frame; null before the match starts.</summary>
    public static ZorBrainData_Level? GetLevelBrain(ZorContext context) =>
        context.m_ZorFrameManager.m_CurrentFrame.LevelBrain();

    public ZorBrainLogic_Level LevelLogic => (ZorBrainLogic_Level)Logic;

    public override void Init() => m_DynamicStruct.m_DuelDamageFactor = 0;

    public override void ReadDynamicFromStream(ZorReadStream reader) => throw new NotImplementedException("not implemented");

    public override void WriteDynamicToStream(ZorWriteStream writer) => throw new NotImplementedException("not implemented");

    public override int HashDynamic(int hash) => m_DynamicStruct.CombineHash(hash);
}
