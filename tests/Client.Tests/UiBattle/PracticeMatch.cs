using ConfigLib;
using Tarrowind.Client.Host;
using Tarrowind.Client.Tests.UiCore.Views;
using Tarrowind.Client.UI.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// An offline practice match (the local player and seven bots) run by the host's client platform on a clock the
/// test can speed up, with the battle screen open and its command door queueing into the simulation.
/// </summary>
internal sealed class PracticeMatch : IDisposable
{
    public readonly EngineHost Host;
    public readonly ViewHarness Views;
    public readonly TestDriver Driver;
    public readonly SpeedClock Clock;
    public readonly List<ZorInput> Sent = new();
    public BattleView View = null!;

    public PracticeMatch(EngineHost host)
    {
        Host = host;
        Views = new ViewHarness(host);
        Driver = new TestDriver(host);
        Clock = new SpeedClock(host);
        ZorAssetBundleManager.ResetInstance();
        ZorAssetBundleManager.CreateInstance().DeserializeFromJson(ZorResources.LoadText("bundle")!);
        ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay(Clock));
        BattleHudCommands.Send = input =>
        {
            Sent.Add(input);
            ZorAILibInterface.Input(ZorSceneLibInterface.Instance.ContextObj!, input);
        };
        var ids = Enumerable.Range(1, 8).Select(i => i == 1 ? "me" : "-bot" + i).ToList();
        ZorSceneLibInterface.Instance.StartGame(ids, ids.Select(_ => ""), -1, ZorSynergyJailInfo.None, eGameMode.Offline);
        new SceneObject("PracticeTicker").AddComponent<Ticker>();
        Frames(2);
        View = BattleView.Open()!;
    }

    public ZorBrainData_Player Me => HudBrains.MyPlayer!;

    public ZorContext Context => HudBrains.Context!;

    public eZorAIState LevelState => HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Host.Step(1f / 60f);
    }

    public void RunUntil(Func<bool> done, int maxFrames, float speed = 1f)
    {
        Clock.Speed = speed;
        for (int i = 0; i < maxFrames && !done(); i++)
            Host.Step(1f / 60f);
        Clock.Speed = 1f;
        Assert.True(done(), "the match did not get there in " + maxFrames + " frames: " + Describe());
    }

    /// <summary>Where the match stands, for a failure message.</summary>
    public string Describe()
    {
        var me = HudBrains.MyPlayer;
        var frame = HudBrains.Context is { } c ? ZorAILibInterface.CurrentFrameCount(c) : -1;
        return $"level {LevelState}, frame {frame}, me {(me == null ? "none" : me.BrainId + " gold " + me.m_DynamicStruct.m_Gold + " cards " + string.Join(",", me.m_DynamicStruct.m_CardDealt ?? []))}, "
            + $"slots shown {View?.Cards.Count(s => s.SceneObject.ActiveSelf)}";
    }

    /// <summary>Gold added to the local player as a practice cheat, through the same door.</summary>
    public void AddGold(int gold)
    {
        BattleHudCommands.Input(new ZorInput_AddGold(Context, Me.BrainId, (short)gold));
        Frames(12);
    }

    public int Count<T>() where T : ZorInput => Sent.Count(s => s is T);

    /// <summary>The centre of an element in window pixels (top-left, y down).</summary>
    public System.Numerics.Vector2 Centre(Component c)
    {
        var corners = new System.Numerics.Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(corners);
        float h = Host.ScreenHeight;
        return new System.Numerics.Vector2(corners.Average(p => p.X), h - corners.Average(p => p.Y));
    }

    public void Tap(Component c) => Driver.Tap(Centre(c));

    /// <summary>The texts of the toasts shown now.</summary>
    public List<string> Toasts() =>
        Views.Mgr.GetUIViewInstance<MsgPopUpView>() is { } v
            ? v.TextTips.Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Value).ToList()
            : new List<string>();

    public Screenshot Shot(string name)
    {
        Frames(2);
        Screenshot shot = Host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep)
            shot.SavePng(Path.Combine(keep, name + ".png"));
        return shot;
    }

    public void Dispose()
    {
        BattleHudCommands.Send = null;
        ZorExtensions.HandleEvent = null;
        ZorAILibSceneAgent_Level.s_Instance = null;
        ZorAILibSceneAgent_Player.Me = null;
        ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay(new Host.FakeClock()));
        ZorAssetBundleManager.ResetInstance();
        Views.Dispose();
    }
}

/// <summary>Runs the simulation ticks the match clock allows, once per rendered frame (the battle flow's part).</summary>
public sealed class Ticker : Component
{
    protected override void Update() => ZorSceneLibInterface.Instance.Update();
}

/// <summary>The match clock: the engine's frames and its unscaled time, run faster by <see cref="Speed"/>.</summary>
public sealed class SpeedClock : IZorHostClock
{
    private readonly EngineHost m_Host;
    private double m_Ms;
    private int m_LastFrame = -1;

    public SpeedClock(EngineHost host) => m_Host = host;

    public float Speed = 1f;

    public int RenderedFrame => m_Host.Clock.FrameCount;

    public long ElapsedMilliseconds
    {
        get
        {
            int frame = m_Host.Clock.FrameCount;
            if (frame != m_LastFrame)
            {
                if (m_LastFrame >= 0)
                    m_Ms += (frame - m_LastFrame) * 1000.0 / 60.0 * Speed;
                m_LastFrame = frame;
            }
            return (long)m_Ms;
        }
    }
}
