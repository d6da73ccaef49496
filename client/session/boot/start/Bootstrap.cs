using System.Globalization;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The boot object: runs the boot machine (Loading until the player store has a user id, then FinishBoot), drives
/// the per-frame work of the client outside battles (the request engine, the tutorial), applies the background
/// rule and holds the one soft <see cref="Restart"/> that every fatal condition ends in. Made before the login
/// object of the same scene, because it starts the request engine that the login's first request needs.
/// </summary>
public sealed partial class Bootstrap : SceneSingleton<Bootstrap>
{
    public enum eBootState
    {
        None = 0,
        Loading = 1,
        FinishBoot = 2,
        Count = 3,
    }

    public const int BACKGROUND_ALIVE_SECONDS = 90;

    /// <summary>Engine time (unscaled) of the Dovad check: the status is looked at every 280 s of fixed steps.</summary>
    public const float DovadCheckSeconds = 280f;

    /// <summary>The engine's fixed simulation step, added to the Dovad timer once a rendered frame.</summary>
    public const float FixedStep = 0.02f;

    private static readonly HashSet<int> m_LogHash = new();
    private static bool s_LogHookInstalled;

    private ZorStateMachine<eBootState>? mFSM;
    private bool mLoginFinished;
    public int m_DemoUID;
    private int m_BackgroundTimeSeconds;
    private bool m_InBackground;

    private static readonly Hook<bool> s_Paused = new(false);

    /// <summary>True while the application is paused (its window minimised); one flag per engine.</summary>
    public static bool s_IsPaused { get => s_Paused.Value; internal set => s_Paused.Value = value; }

    /// <summary>The window is minimised or without focus.</summary>
    public bool InBackground => m_InBackground;

    /// <summary>The tutorial's per-frame tick, driven by the boot object (set by the tutorial when it exists).</summary>
    public Action? TutorialTick { get; set; }

    public int DemoUID => m_DemoUID;

    /// <summary>The room a rejoin prompt offers (kept by the backend client's rejoin decision).</summary>
    public string RoomNameToRejoin
    {
        get => Tarrowind.Backend.Client.NetworkClient.Current.Rejoin.RoomNameToRejoin;
        set => Tarrowind.Backend.Client.NetworkClient.Current.Rejoin.RoomNameToRejoin = value ?? "";
    }

    public string RoomRegionToRejoin
    {
        get => Tarrowind.Backend.Client.NetworkClient.Current.Rejoin.RoomRegionToRejoin;
        set => Tarrowind.Backend.Client.NetworkClient.Current.Rejoin.RoomRegionToRejoin = value ?? "";
    }

    /// <summary>Unscaled engine time at which the player last left a battle room (written by the battle flow).</summary>
    public float TimeQuitRoom
    {
        get => Tarrowind.Backend.Client.NetworkClient.Current.Rejoin.TimeQuitRoom;
        set => Tarrowind.Backend.Client.NetworkClient.Current.Rejoin.TimeQuitRoom = value;
    }

    /// <summary>The tutorial makes the step after <paramref name="step"/> current.</summary>
    public void SetTutorialStep(int step) => SessionServices.Current.SetTutorialStep(step);

    public bool LoginFinished => mLoginFinished;

    internal static ISessionBackend Backend => SessionServices.Current.Backend;

    public string CurState() => mFSM?.m_CurState?.mStateName.ToString() ?? "";

    public eBootState State => mFSM?.m_CurState?.mStateName ?? eBootState.None;

    public void FinishLogin() => mLoginFinished = true;

    /// <summary>Whole seconds from 2019-01-01 00:00 local time to the local clock now.</summary>
    public static int GetSeconds() =>
        (int)((DeviceClock.LocalNow.Ticks - new DateTime(2019, 1, 1).Ticks) / TimeSpan.TicksPerSecond);

    protected override void OnCreate()
    {
        base.OnCreate();
        // The desktop has no advertising id: that is its normal answer, not a fault.
        DebugUtils.Log("AdvertisingIdentifierCallback: " + AccountManager.NoAdIdOnDesktop);
        SceneObject.KeepAcrossScenes();
        if (!s_LogHookInstalled)
        {
            s_LogHookInstalled = true;
            EngineLog.Logged += (level, text) => LogCallback(text, "", level == LogLevel.Error ? 0 : 3);
        }
        ZorAILibSceneAgent_Unit.ModelNameHandler = (row, star, user) => row == null ? "" : CommonManager.Instance.GetChampionModelName(row, star, user);
        Backend.StartEngine();
    }

    protected override void Start() => InitFSM();

    private void InitFSM()
    {
        mFSM = new ZorStateMachine<eBootState>();
        mFSM.AddState(eBootState.Loading, new StateLoading(this));
        mFSM.AddState(eBootState.FinishBoot, new StateFinishBoot(this));
        mFSM.ChangeState(eBootState.Loading);
    }

    /// <summary>Requests the change to FinishBoot; applied by the machine's own update.</summary>
    private void ChangeState(eBootState state) => mFSM?.ChangeState(state);

    protected override void Update()
    {
        mFSM?.Update();
        Backend.UpdateEngine();
        TutorialTick?.Invoke();
        if (m_InBackground && Time.FrameCount % 60 == 0 && GetSeconds() - m_BackgroundTimeSeconds > BACKGROUND_ALIVE_SECONDS)
        {
            DebugUtils.Log("More than " + BACKGROUND_ALIVE_SECONDS + " s in the background: restart");
            Restart();
        }
    }

    /// <summary>
    /// The window was minimised or restored: the pause flag follows, and the background with it. The desktop's
    /// background is the minimised window only: a window without focus is still seen, so its battle plays on and it
    /// never restarts for that (two game windows side by side play one match together).
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        s_IsPaused = paused;
        SetBackground(paused);
    }

    /// <summary>
    /// Going to the background and back: its time counts toward the limit of <see cref="BACKGROUND_ALIVE_SECONDS"/>,
    /// a running battle pauses and resumes.
    /// </summary>
    internal void SetBackground(bool background)
    {
        if (background == m_InBackground) return;
        m_InBackground = background;
        AnalyticsManager.Instance.GamePause();
        if (background)
        {
            DebugUtils.Log("App Goes BackGround");
            m_BackgroundTimeSeconds = GetSeconds();
            if (ZorSceneLibInterface.Instance.ContextObj != null && SessionServices.Current.RestartSteps.HasRunningBattle)
            {
                if (ZorSceneLibInterface.Instance.Platform is { } platform) platform.Pause = true;
            }
            return;
        }
        DebugUtils.Log("App Goes ForeGround");
        if (GetSeconds() - m_BackgroundTimeSeconds > BACKGROUND_ALIVE_SECONDS)
        {
            Restart();
            return;
        }
        if (ZorSceneLibInterface.Instance.ContextObj == null) return;
        if (!SessionServices.Current.RestartSteps.ResumeBattle()) Restart();
    }

    protected override void OnDispose()
    {
        AnalyticsManager.Instance.GameQuit();
        base.OnDispose();
    }

    /// <summary>
    /// The log hook: error, assertion and exception lines (types 0, 1, 4) are reported to the backend once per
    /// distinct text per process. Nothing raised in here escapes.
    /// </summary>
    public static void LogCallback(string condition, string stackTrace, int type)
    {
        // A line logged while a report is being queued is not reported again (no report loop).
        if (t_InLogHook) return;
        t_InLogHook = true;
        try
        {
            if (type is not (0 or 1 or 4)) return;
            string text = condition + "\r\n" + stackTrace;
            if (string.IsNullOrEmpty(condition)) return;
            int hash = StableHash(text);
            lock (m_LogHash)
            {
                if (!m_LogHash.Add(hash)) return;
            }
            int uid = CommonManager.HasInstance ? CommonManager.Instance.Uid : 0;
            string report = GameConstants.Version + "  " + uid.ToString(CultureInfo.InvariantCulture) + "  " + DeviceInfo.DeviceModel + "  "
                + DeviceInfo.DeviceType + "  \r\n" + text;
            if (EngineHost.Current != null) Backend.ReportBug(report);
        }
        catch (Exception)
        {
            // A report must never raise a new log line loop.
        }
        finally
        {
            t_InLogHook = false;
        }
    }

    [ThreadStatic]
    private static bool t_InLogHook;

    private static int StableHash(string text)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in text) h = (h ^ c) * 16777619;
            return h;
        }
    }

    /// <summary>The soft restart of the running boot object, or of the client when there is none.</summary>
    public static void RestartStatic()
    {
        if (Instance is { } boot) boot.Restart();
        else SessionRestart.Run();
    }

    /// <summary>The soft restart: every fatal case ends here.</summary>
    public void Restart() => SessionRestart.Run();

    /// <summary>Opens the battle loading view and rejoins the remembered room (the rejoin prompt's yes).</summary>
    public void Rejoin()
    {
        UIMgr.Instance?.CreateUIViewInstance<BattleloadingView>();
        SessionServices.Current.Rejoin(RoomNameToRejoin, RoomRegionToRejoin);
    }
}
