using ConfigLib;
using Tarrowind.Sim;
using Tarrowind.Sim.Tests.Kernel;

namespace Tarrowind.Sim.Tests.Match;

/// <summary>
/// A headless match: the packed design tables and step files of the test output, a recording event callback,
/// and a script hook that plays the human seat by sending records like a client would.
/// </summary>
public sealed class MatchHost
{
    public readonly ZorContext Context;
    public readonly List<int> Hashes = new();
    public readonly List<(ZorDelegateCenter.Event Id, long Brain, long P1, long P2, long P3)> Events = new();
    public bool GameEnded;

    public MatchHost()
    {
        MatchContent.Install();
        KernelTestHost.Install();
        Context = (ZorContext)ZorAILibInterface.CreateContext();
        Context.m_ZorDelegateCenter.m_ZorEventCallback = new ZorDelegate<ZorBrainData?, ZorDelegateCenter.Event, object?, long, long, long>(OnEvent);
    }

    void OnEvent(ZorBrainData? brain, ZorDelegateCenter.Event id, object? obj, long p1, long p2, long p3)
    {
        long brainId = brain?.ConstData.m_SpawnStruct.m_BrainId ?? -1;
        Events.Add((id, brainId, p1, p2, p3));
        if (id == ZorDelegateCenter.Event.Hash) Hashes.Add((int)p1);
        if (id == ZorDelegateCenter.Event.GameEnd) GameEnded = true;
    }

    public static IReadOnlyList<string> Errors => KernelTestHost.Errors;

    public void Start(eGameMode mode, int seats, ZorSynergyJailInfo? jail = null, short jailNo = -1)
    {
        var uids = new List<string> { "alice" };
        for (int i = 1; i < seats; i++) uids.Add("-bot" + i);
        var progressions = Enumerable.Repeat("", seats).ToList();
        progressions[0] = "1001:4";
        Send(new ZorInput_StartGame(Context, uids, progressions, jailNo, jail ?? ZorSynergyJailInfo.None, mode));
    }

    public void Send(ZorInput input) => ZorAILibInterface.Input(Context, input);

    public ZorBrainData_Player Player(long id) => (ZorBrainData_Player)Context.m_ZorFrameManager.CurrentFrame.GetBrainByBrainId(id, eZorAIType.Player)!;

    public ZorBrainData_Level? Level => ZorBrainData_Level.GetLevelBrain(Context);

    public eZorAIState LevelState => Level?.m_StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    public int Frame => Context.m_ZorFrameManager.CurrentFrame.FrameCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) ZorAILibInterface.UpdateAI(Context);
    }

    /// <summary>Steps until the predicate holds; false when the frame limit is reached first.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>
    /// Plays a whole match: the script sees the human seat once per frame and sends what it likes. Ends at the
    /// match end or at the frame limit.
    /// </summary>
    public void Play(Action<MatchHost> script, int maxFrames, int roundLimit = int.MaxValue)
    {
        for (int i = 0; i < maxFrames && !GameEnded && (Level == null || Level.m_DynamicStruct.m_Round <= roundLimit); i++)
        {
            script(this);
            Step();
        }
    }

    /// <summary>A plain human: in each shop phase it buys the first affordable card and places bench cards on free cells.</summary>
    public static void SimpleHuman(MatchHost host)
    {
        var level = host.Level;
        if (level == null || host.LevelState != eZorAIState.Idle) return;
        int frame = level.m_StaticStruct.m_StateStruct.m_StateTimeFrameCount;
        var me = host.Player(1);
        if (me.m_DynamicStruct.Life <= ZorFloat.ZERO) return;
        var ctx = host.Context;
        if (frame == 40)
        {
            var dealt = me.m_DynamicStruct.m_CardDealt;
            for (short i = 0; i < dealt.Length; i++)
                if (dealt[i].m_Id > 0)
                {
                    host.Send(new ZorInput_PickUpCard(ctx, 1, i, dealt[i].m_Id, dealt[i].m_Lv, me.m_DynamicStruct.m_ShopRefreshTimes));
                    break;
                }
        }
        if (frame == 50 && me.m_DynamicStruct.m_BoardUnitInfoList.Count < me.GetBoardMaxSize())
        {
            var bench = me.m_DynamicStruct.m_HomeSlots;
            for (short s = 0; s < bench.Length; s++)
            {
                if (bench[s].m_CardInfo.m_Id < 1) continue;
                for (short z = 0; z < 4; z++)
                    for (short x = 0; x < 6; x++)
                        if (!me.PlayerLogic.SlotOccupied(me, x, z))
                        {
                            host.Send(new ZorInput_SpawnUnit(ctx, 1, s, 0, x, z, true, 0, 0, 0));
                            return;
                        }
            }
        }
        if (frame == 60 && me.m_DynamicStruct.Gold >= 12) host.Send(new ZorInput_BuyExp(ctx, 1));
        if (frame == 70) host.Send(new ZorInput_StartEndlessRound(ctx));
    }
}
