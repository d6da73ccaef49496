using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.Battle;
using Tarrowind.Client.Tests.UiCore.Views;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Tests.Support.Battle;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// An offline match (the local player and seven bots, or the seats of the play command's practice) through the
/// battle flow, with the battle screen opened by the flow; the match clock can be run faster. Disposing puts the
/// process-wide slots back.
/// </summary>
internal sealed class PracticeMatch : IDisposable
{
    public readonly EngineHost Host;
    public readonly ViewHarness Views;
    public readonly TestDriver Driver;
    public readonly RecordingBattleSession Session;

    public PracticeMatch(EngineHost host, bool asThePlayCommand = false)
    {
        Host = host;
        Views = new ViewHarness(host);
        Driver = new TestDriver(host);
        Tarrowind.Client.ClientContext context = Tarrowind.Client.ClientContext.For(host);
        context.Install(new BattleModule());
        context.Install(new BattleHudModule());
        ZorAssetBundleManager.ResetInstance();
        Session = RecordingBattleSession.Install(asThePlayCommand ? OfflineBattle.Start(host, startDelay: 0f) : OfflineBattle.Start(host, 8, startDelay: 0f));
        RunUntil(() => BattleView.Instance != null && HudBrains.MyPlayer != null, 600);
    }

    public bool InputBlocked => ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: true };

    public BattleView View => BattleView.Instance!;

    public List<ZorInput> Sent => Session.Sent;

    public ZorAILibSceneAgent_Player MeAgent => HudBrains.Me!;

    public ZorBrainData_Player Me => HudBrains.MyPlayer!;

    public ZorContext Context => HudBrains.Context!;

    public eZorAIState LevelState => HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Host.Step(1f / 60f);
    }

    /// <summary>Steps until done; a speed above 1 moves the match clock on by that much more each frame.</summary>
    public void RunUntil(Func<bool> done, int maxFrames, float speed = 1f)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            if (speed > 1f && ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                platform.IncreaseElapsedTime((speed - 1f) / 60f);
            Driver.WaitFrame(1f / 60f);
        }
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

    /// <summary>A finger pressed, moved in steps and released as three calls, to look at the screen mid-drag.</summary>
    public void Press(System.Numerics.Vector2 at)
    {
        Host.Input.InjectTouch(0, TouchPhase.Began, at);
        Host.Step();
    }

    public void MoveTo(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.InjectTouch(0, TouchPhase.Moved, System.Numerics.Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
    }

    public void Release(System.Numerics.Vector2 at)
    {
        Host.Input.InjectTouch(0, TouchPhase.Ended, at);
        Host.Step();
    }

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
        BattleRoles.Screens = null;
        BattleTestKit.ResetHost();
        Views.Dispose();
    }
}
