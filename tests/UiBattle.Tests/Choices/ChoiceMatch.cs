using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Tests.Support.Battle;

namespace Tarrowind.UiBattle.Tests.Choices;

/// <summary>
/// An offline match (practice or endless) through the battle flow, with the battle screen and the choice views as
/// the game installs them, on a test's engine (the window for screenshots, else headless). Disposing puts the
/// process-wide slots back.
/// </summary>
internal sealed class ChoiceMatch : IDisposable
{
    public readonly EngineHost Host;
    public readonly UIMgr Mgr;
    public readonly TestDriver Driver;
    public readonly RecordingBattleSession Session;
    private readonly Func<TemplateKind, string, Transform, SceneObject?> m_PreviousLoader;

    private readonly Action<float> m_Tick;
    private readonly bool m_OwnsHost;

    /// <param name="tick">How a frame is stepped (a backend harness also polls its HTTP); the host's step by default.</param>
    /// <param name="session">Puts another session in front of the offline one before the battle starts (a room's stand-in).</param>
    public ChoiceMatch(EngineHost host, eGameMode mode = eGameMode.Offline, int seats = 8, Action<float>? tick = null,
        Func<IBattleSession, IBattleSession>? session = null)
    {
        Host = host;
        m_OwnsHost = tick == null;
        m_Tick = tick ?? (dt => host.Step(dt));
        ConfigLib.ContentTableBytes.Install();
        m_PreviousLoader = UIMgr.TemplateLoader;
        UIMgr.TemplateLoader = TemplateLoaders.FromContent;
        Mgr = UIMgr.Create();
        Driver = new TestDriver(host);
        Tarrowind.Client.ClientContext context = Tarrowind.Client.ClientContext.For(host);
        context.Install(new BattleModule());
        context.Install(new BattleHudModule());
        context.Install(new ChoicesModule());
        RewardedAds.Shared.Reset();
        RewardedAds.Shared.Init();
        ZorAssetBundleManager.ResetInstance();
        Session = RecordingBattleSession.Install(OfflineBattle.Start(host, seats, mode, startDelay: 0f));
        if (session != null)
            BattleSession.Current = session(Session);
        RunUntil(() => BattleView.Instance != null && HudBrains.MyPlayer != null && !InputBlocked, 900);
    }

    /// <summary>A window engine of the portrait test size with a main camera.</summary>
    public static EngineHost Window()
    {
        EngineHost host = EngineHost.CreateWindow(TestWindow.Options(540, 960));
        Camera cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.BackgroundColour = new UiColor(0.08f, 0.1f, 0.12f);
        return host;
    }

    public bool InputBlocked => ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: true };

    public ZorBrainData_Player Me => HudBrains.MyPlayer!;

    public ZorContext Context => HudBrains.Context!;

    public ZorBrainData_Level Level => HudBrains.Level!;

    public eZorAIState LevelState => Level.StaticStruct.m_InfoStruct.m_StateName;

    public List<ZorInput> Sent => Session.Sent;

    public int Count<T>() where T : ZorInput => Sent.Count(s => s is T);

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) m_Tick(dt);
    }

    /// <summary>Seconds of engine time in frames of 1/30 s.</summary>
    public void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 30f) m_Tick(1f / 30f);
    }

    /// <summary>Steps until done; a speed above 1 moves the match clock on by that much more each frame.</summary>
    public void RunUntil(Func<bool> done, int maxFrames, float speed = 1f)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            if (speed > 1f && ZorSceneLibInterface.Instance.Platform is ZorPlatform_GamePlay platform)
                platform.IncreaseElapsedTime((speed - 1f) / 60f);
            // A wait on the match draws only some of its frames in a window (the test's own tick draws them all).
            if (m_OwnsHost) Driver.WaitFrame(1f / 60f);
            else m_Tick(1f / 60f);
        }
        Assert.True(done(), "the match did not get there in " + maxFrames + " frames (level " + (HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName.ToString() ?? "none")
            + ", battle screen " + (BattleView.Instance != null) + ", local player " + (HudBrains.MyPlayer != null) + ", input blocked " + InputBlocked + ")");
    }

    /// <summary>
    /// Runs an endless match on until <paramref name="done"/>, starting each round by a tap on the battle screen's
    /// start button (the match waits for it in the preparation phase, where the button shows).
    /// </summary>
    public void RunEndlessUntil(Func<bool> done, int maxFrames, float speed = 6f)
    {
        int started = -1;
        RunUntil(() =>
        {
            if (done()) return true;
            if (HudBrains.Level is { } level && level.StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Idle && started != level.m_DynamicStruct.m_Round && !InputBlocked)
            {
                if (BattleView.Instance?.DetailInfo?.BtnEndlessRoundStart is { } start && start.SceneObject.ActiveInHierarchy)
                {
                    started = level.m_DynamicStruct.m_Round;
                    Tap(start);
                }
            }
            return false;
        }, maxFrames, speed);
    }

    /// <summary>The centre of an element in window pixels (top-left, y down).</summary>
    public Vector2 Centre(Component c)
    {
        var corners = new Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(corners);
        return new Vector2(corners.Average(p => p.X), Host.ScreenHeight - corners.Average(p => p.Y));
    }

    public void Tap(Component c) => Driver.Tap(Centre(c));

    /// <summary>The texts of the toasts shown now.</summary>
    public List<string> Toasts() =>
        Mgr.GetUIViewInstance<MsgPopUpView>() is { } v
            ? v.TextTips.Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Value).ToList()
            : new List<string>();

    /// <summary>A picture of the window, kept when TW_KEEP_SHOTS names a folder.</summary>
    public Screenshot Shot(string name)
    {
        Frames(2);
        Screenshot shot = Host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep)
            shot.SavePng(Path.Combine(keep, name + ".png"));
        return shot;
    }

    /// <summary>How many distinct colours (4 bits a channel) a region of a picture holds, in window pixels.</summary>
    public static int Colours(Screenshot shot, int x0 = 0, int y0 = 0, int w = int.MaxValue, int h = int.MaxValue)
    {
        var set = new HashSet<int>();
        for (int y = y0; y < Math.Min(shot.Height, y0 + (long)h); y += 3)
        for (int x = x0; x < Math.Min(shot.Width, x0 + (long)w); x += 3)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            set.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
        }
        return set.Count;
    }

    public void Dispose()
    {
        BattleRoles.Screens = null;
        ZorEditorEventHandler.ChoiceListener = null;
        ZorEditorEventHandler.ChoiceViews = null;
        ZorExtensions.HandleEvent = null;
        BattleAgents.Current.Clear();
        BattleSession.Current = null;
        ZorSceneLibInterface.Instance.Reset(new ZorPlatform_SingleGamePlay());
        ZorAssetBundleManager.ResetInstance();
        RewardedAds.Shared.Reset();
        UIMgr.TemplateLoader = m_PreviousLoader;
        if (Component.IsAlive(Mgr)) Mgr.SceneObject.Destroy();
        if (m_OwnsHost) Host.Dispose();
    }
}

[CollectionDefinition("choice window", DisableParallelization = true)]
public sealed class ChoiceWindowCollection;
