using BenchmarkDotNet.Attributes;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Ev = Tarrowind.Sim.ZorDelegateCenter.Event;

namespace Tarrowind.Bench.Battle;

/// <summary>
/// The events a fight raises many times per tick, as a catching-up frame delivers them: 64 ticks, each with a health,
/// a mana and a channel change for every unit of the battle and a position update for each of six souls of a skill
/// effect. Run with the memory diagnoser: the goal is constant work per event and nothing allocated (the "Allocated"
/// column reads "-"). The battle is an eight-player practice battle in a fight, in the real window (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: 128)]
public class HotEventBenchmarks
{
    private const int Ticks = 64;
    private const int Souls = 6;

    private EngineHost? m_Host;
    private ZorBrainData_Unit[] m_Units = [];
    private ZorBrainData_Skill? m_Skill;
    private long m_Max;

    [GlobalSetup]
    public void Setup()
    {
        if (!EngineHost.CanOpenWindow)
            throw new InvalidOperationException("No display: run this benchmark under xvfb-run.");
        m_Host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960, TargetFps = 0 });
        OfflineBattle.Start(m_Host, 8, startDelay: 0f);
        for (int i = 0; i < 4000 && (Round() < 6 || State() != eZorAIState.Run); i++)
        {
            if (Round() < 6)
                (ZorSceneLibInterface.Instance.Platform as ZorPlatform_GamePlay)?.IncreaseElapsedTime(3.2f);
            m_Host.Step(1f / 60f);
        }
        object ctx = ZorSceneLibInterface.Instance.ContextObj!;
        var units = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(ctx, eZorAIType.Unit, units);
        m_Units = units.OfType<ZorBrainData_Unit>().Where(u => u.ConstData.AgentObject is ZorAILibSceneAgent_Unit).ToArray();
        if (m_Units.Length == 0)
            throw new InvalidOperationException("No unit stands in the fight.");
        Console.WriteLine("// " + m_Units.Length + " units in the fight of round " + Round());
        m_Max = new ZorFloat(1000f).i;
        m_Skill = SoulSkill((ZorContext)ctx);
        Run();
    }

    /// <summary>A requiem skill brain with its agent and effect, its souls made once (a pooled effect keeps them).</summary>
    private static ZorBrainData_Skill SoulSkill(ZorContext ctx)
    {
        var effect = new SceneObject("Fx_Skill_1009");
        var bullet = new SceneObject("m_Bullet", effect.Transform);
        new SceneObject("soul", bullet.Transform).AddComponent<MeshRenderer>();
        FxRequiemOfSouls fx = effect.AddComponent<FxRequiemOfSouls>();
        var skill = new ZorBrainData_Skill();
        skill.SetConstData(new ZorBrainConstData(ctx));
        ZorAILibSceneAgent_Skill agent = new SceneObject("SkillAgent").AddComponent<ZorAILibSceneAgent_Skill>();
        agent.m_FxSkill = fx;
        skill.ConstData.SetAgent(agent);
        return skill;
    }

    private static int Round() => BattleScene.LevelBrain()?.m_DynamicStruct.m_Round ?? 0;

    private static eZorAIState State() => BattleScene.LevelBrain()?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    [Benchmark]
    public void SixtyFourTicksOfBarAndSoulEvents() => Run();

    private void Run()
    {
        for (int t = 0; t < Ticks; t++)
        {
            long cur = m_Max - t * 1000;
            foreach (ZorBrainData_Unit u in m_Units)
            {
                ZorEditorEventHandler.HandleEvent(Ev.HpChange, u, null, 1000, m_Max, cur);
                ZorEditorEventHandler.HandleEvent(Ev.MpChange, u, null, -1000, m_Max, cur);
                ZorEditorEventHandler.HandleEvent(Ev.Channel, u, null, 0, m_Max, cur);
            }
            for (int i = 0; i < Souls; i++)
                ZorEditorEventHandler.HandleEvent(Ev.SkillFxUpdate, m_Skill, null, i, t * 1000, i * 10000);
        }
    }
}
