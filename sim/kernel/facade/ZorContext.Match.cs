namespace Tarrowind.Sim;

// The match-wide state that the start-game, spire and resume records fill.
public sealed partial class ZorContext
{
    /// <summary>The spire run's map, difficulty and enemy list.</summary>
    public SpireMapInfo SpireMapInfo;

    /// <summary>The enemy row of the current spire node.</summary>
    public TableSpireNpcData? TableSpireNpcData;

    /// <summary>The endless resume record being applied by the round flow.</summary>
    public ZorInput_ResumeEndless? m_ResumeEndless;

    /// <summary>Scratch lists of rankings and round flow, valid for the frame step.</summary>
    public readonly ZorOneFrameListCache<ZorBrainData_Player> m_PlayerBrainListCache = new();

    /// <summary>Scratch lists of the round flow's skill walks, valid for the frame step.</summary>
    public readonly ZorOneFrameListCache<ZorBrainData_Skill> m_SkillBrainListCache = new();
}
