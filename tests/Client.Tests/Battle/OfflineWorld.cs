using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Tarrowind.Tests.Support.Battle;

namespace Tarrowind.Client.Tests.Battle;

/// <summary>
/// An offline practice battle on a test's engine, through the battle flow; helpers to step it, act as the local
/// player and take pictures. Disposing puts the process-wide slots of the host back.
/// </summary>
public sealed class OfflineWorld : IDisposable
{
    public readonly EngineHost Host;
    public readonly RecordingBattleSession Session;
    private readonly TestDriver m_Driver;

    public OfflineWorld(EngineHost host, int seats = 8)
    {
        Host = host;
        m_Driver = new TestDriver(host);
        ZorAssetBundleManager.ResetInstance();
        Session = RecordingBattleSession.Install(OfflineBattle.Start(host, seats, startDelay: 0f));
    }

    public object? Context => ZorSceneLibInterface.Instance.ContextObj;

    public eZorAIState LevelState => BattleScene.LevelBrain()?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    public bool InputBlocked => ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: true };

    public ZorAILibSceneAgent_Player? Me => ZorAILibSceneAgent_Player.Me;

    public ChessBoardHomeDisplayer? Displayer => Me?.m_HomeDisplayer as ChessBoardHomeDisplayer;

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
            Host.Step(dt);
    }

    public void RunUntil(Func<bool> done, int maxFrames, float dt = 1f / 60f, bool catchUp = false)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            if (catchUp && ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                platform.IncreaseElapsedTime(3.2f);
            m_Driver.WaitFrame(dt);
        }
        Assert.True(done(), "the battle did not get there in " + maxFrames + " frames");
    }

    /// <summary>
    /// Buys what the gold allows from the shop and puts the first bench units on the own half, each in a frame of its
    /// own or, with <paramref name="sameFrame"/>, all in one frame (as two fingers releasing at once would).
    /// </summary>
    public void BuyAndDeploy(bool sameFrame = false)
    {
        ZorBrainData_Player me = BattleScene.MyPlayerBrain()!;
        var ctx = (ZorContext)Context!;
        // A practice player with a full purse, so that the pictures show a full bench and board.
        Session.Input(new ZorInput_AddGold(ctx, me.ConstData.SpawnStruct.m_BrainId, 40));
        Frames(6);
        me = BattleScene.MyPlayerBrain()!;
        CardInfo[] shop = me.m_DynamicStruct.m_CardDealt;
        for (short i = 0; i < shop.Length; i++)
        {
            if (shop[i].m_Id <= 0)
                continue;
            Session.Input(new ZorInput_PickUpCard(ctx, me.ConstData.SpawnStruct.m_BrainId, i, shop[i].m_Id, shop[i].m_Lv, me.m_DynamicStruct.m_ShopRefreshTimes));
            Frames(6);
        }
        Frames(30);
        var bench = me.m_DynamicStruct.m_HomeSlots;
        for (short slot = 0, x = 2; slot < bench.Length && x < 4; slot++)
        {
            if (BattleScene.MyPlayerBrain()!.m_DynamicStruct.m_HomeSlots[slot].m_CardInfo.m_Id <= 0)
                continue;
            BattleFlow.Instance!.DeployUnit(slot, x++, 1, true, 0, 0, 0);
            if (!sameFrame)
                Frames(10);
        }
        Frames(20);
    }

    /// <summary>Deals the local player a shop of the given units (level 1), in place of the random one.</summary>
    public void SetShop(params int[] unitIds)
    {
        CardInfo[] shop = BattleScene.MyPlayerBrain()!.m_DynamicStruct.m_CardDealt;
        for (int i = 0; i < shop.Length && i < unitIds.Length; i++)
            shop[i] = new CardInfo(unitIds[i], 1);
    }

    /// <summary>Fills the mana of the local player's living units, so that each casts its skill at its next chance.</summary>
    public void FillMana()
    {
        long me = BattleScene.MyPlayerBrain()!.BrainId;
        foreach (ZorBrainData b in BattleTestKit.Units(Context!))
        {
            if (b is ZorBrainData_Unit u && u.Hp > ZorFloat.ZERO && u.PlayerBrain?.BrainId == me && u.ConstData.SpawnStruct.m_Side == eSide.Player)
                u.Mp = ZorFloat.FromScaledValue(100 * 10000);
        }
    }

    /// <summary>The local player's own units in play (on its board).</summary>
    public int MyUnitsInPlay()
    {
        long me = BattleScene.MyPlayerBrain()!.BrainId;
        return BattleTestKit.Units(Context!).Count(b => b is ZorBrainData_Unit u && u.PlayerBrain?.BrainId == me && u.ConstData.SpawnStruct.m_Side == eSide.Player);
    }

    public int BarsShown()
    {
        int n = 0;
        foreach (ZorBrainData b in BattleTestKit.Units(Context!))
        {
            if (b.ConstData.AgentObject is ZorAILibSceneAgent_Unit { HpBarController: HpBar { isShowingHp: true } })
                n++;
        }
        return n;
    }

    public Screenshot Shot(string name)
    {
        Screenshot shot = Host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep)
            shot.SavePng(Path.Combine(keep, name + ".png"));
        Assert.True(shot.CountColours() > 50, name + ": only " + shot.CountColours() + " colours drawn");
        return shot;
    }

    public void Dispose()
    {
        BattleTestKit.ResetHost();
    }
}

/// <summary>Puts the host's process-wide slots back after a battle test.</summary>
public static class BattleTestKit
{
    public static List<ZorBrainData> Units(object ctx)
    {
        var list = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(ctx, eZorAIType.Unit, list);
        return list;
    }

    public static void ResetHost()
    {
        ZorExtensions.HandleEvent = null;
        BattleAgents.Current.Clear();
        BattleSession.Current = null;
        ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay(new Host.FakeClock()));
        ZorAssetBundleManager.ResetInstance();
    }
}
