using System.Globalization;
using System.Text;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// The bridge between the scene and the one simulation the client hosts: the current platform, and through it
/// the context every client part hands to the simulation. It relays the simulation's events to the agents (once
/// each, across rollbacks) and its visual steps to the step dispatcher.
/// </summary>
public sealed class ZorSceneLibInterface
{
    private static ZorContentTables? s_Tables;
    private ZorPlatform? m_Platform;

    public static ZorSceneLibInterface Instance => ZorSingleton<ZorSceneLibInterface>.Instance;

    public ZorPlatform? Platform => m_Platform;

    public object? ContextObj => m_Platform?.ContextObj;

    /// <summary>
    /// Makes the platform the current one. The previous one is dropped with its scene side: its agents are destroyed
    /// and its delayed visual steps forgotten, so a process that plays several matches does not keep the old ones.
    /// </summary>
    public void Reset(ZorPlatform platform)
    {
        if (m_Platform is ZorPlatform_GamePlay previous && !ReferenceEquals(previous, platform))
        {
            previous.AgentFactory.DestroyAll();
            ZorAIStateStepSceneAgent.ForgetDelayedSteps();
        }
        m_Platform = platform;
    }

    public void Update() => m_Platform?.Update();

    /// <summary>
    /// Hands a start-game record to the simulation and runs its first step at once. The step runs inside the same
    /// guard as every tick: a failure is reported with the input log and stops the battle, it does not reach the caller.
    /// </summary>
    public void StartGame(ZorInput startGame)
    {
        if (m_Platform == null)
            return;
        ZorAILibInterface.Input(m_Platform.ContextObj, startGame);
        if (m_Platform is ZorPlatform_GamePlay gamePlay)
            gamePlay.GuardedStep();
        else
            ZorAILibInterface.UpdateAI(m_Platform.ContextObj);
    }

    /// <summary>Starts the match of the current context: seats, unit progressions, jails and the game mode.</summary>
    public void StartGame(IEnumerable<string?> playerIds, IEnumerable<string?> unitProgression, short jailBirdNo,
        ZorSynergyJailInfo synergyJailInfo, eGameMode gameMode)
    {
        if (m_Platform == null)
            return;
        StartGame(new ZorInput_StartGame((ZorContext)m_Platform.ContextObj, playerIds, unitProgression, jailBirdNo, synergyJailInfo, gameMode));
    }

    /// <summary>Installs the content folder's table reader as the data library's bytes handler (once per process).</summary>
    internal static void InstallTableReader()
    {
        s_Tables ??= new ZorContentTables();
        s_Tables.Install();
    }

    /// <summary>The bytes of a design table, or null after the error "Failed to load dat/" + name.</summary>
    public static byte[]? ReadTableBytes(string tableName)
    {
        s_Tables ??= new ZorContentTables();
        byte[]? bytes = s_Tables.Read(tableName);
        if (bytes == null)
            DebugUtils.Error("Failed to load dat/" + tableName);
        return bytes;
    }

    /// <summary>A step file's text from the "Config" bundle; "none" is the empty text; a missing file gives null.</summary>
    public static string? ZorAIStateStepLoadHandler(string fileName)
    {
        if (string.Equals(fileName, "none", StringComparison.OrdinalIgnoreCase))
            return "";
        string? text = ZorAssetBundleManager.Instance?.GetBundle(ZorAssetBundleType.Config)?.LoadTxt(fileName);
        if (text == null)
            DebugUtils.Error("Failed to LoadConfigFile = " + fileName);
        return text;
    }

    public static void ZorAIStateStepHandler(ZorAIStateStep step, ZorBrainData brainData)
    {
        if (Instance.m_Platform is ZorPlatform_SingleGamePlay single && single.QuickLoading)
            return;
        ZorAIStateStepSceneAgent.HandleAIStateStep(step, brainData);
    }

    public static void ZorEventHandler(ZorBrainData? brainData, ZorDelegateCenter.Event ev, object? objParam, long param1, long param2, long param3)
    {
        if (brainData == null)
            return;
        ZorPlatform? platform = Instance.m_Platform;
        if (platform is ZorPlatform_SingleGamePlay single)
        {
            if (single.QuickLoading && !SettlesTheMatch(ev))
                return;
            if (brainData.ConstData.AgentObject is not ZorAILibSceneAgent agent)
                return;
            long h = EventHash(brainData, ev, param1, param2, param3);
            if (single.IsRepeatedEvent(h))
            {
                ZorSpawnStruct spawn = brainData.ConstData.SpawnStruct;
                DebugUtils.Log("event ignored " + h.ToString(CultureInfo.InvariantCulture) + " " + ev + " " + spawn.m_TypeAI + " " + spawn.m_BrainId.ToString(CultureInfo.InvariantCulture));
                return;
            }
            agent.OnEvent(brainData, ev, objParam, param1, param2, param3);
            return;
        }
        if (brainData.ConstData.AgentObject is ZorAILibSceneAgent replayAgent)
            replayAgent.OnEvent(brainData, ev, objParam, param1, param2, param3);
    }

    /// <summary>
    /// The events a client catching up far behind the clock still passes on: a knock-out, a round's end and the game's
    /// end, which decide the out and result screens. Without them a client that caught up through its knock-out or the
    /// match's end (a slow machine behind a sped-up clock, a late rejoin) stayed on the battle for good, its level over.
    /// </summary>
    public static bool SettlesTheMatch(ZorDelegateCenter.Event ev) =>
        ev is ZorDelegateCenter.Event.PlayerLoseHp or ZorDelegateCenter.Event.PlayerRoundEnd or ZorDelegateCenter.Event.GameEnd;

    /// <summary>The identity of an event across re-simulation: brain, state, state frame, frame, event and numbers.</summary>
    public static long EventHash(ZorBrainData brainData, ZorDelegateCenter.Event ev, long param1, long param2, long param3)
    {
        ZorSpawnStruct spawn = brainData.ConstData.SpawnStruct;
        ZorStaticStruct st = brainData.StaticStruct;
        long h = 0;
        h = ZorComputeHash.ComputeHashLong(h, spawn.m_BrainId);
        h = ZorComputeHash.ComputeHashByte(h, (byte)spawn.m_TypeAI);
        h = ZorComputeHash.ComputeHashByte(h, (byte)st.m_InfoStruct.m_StateName);
        h = ZorComputeHash.ComputeHashInt(h, st.m_StateStruct.m_StateTimeFrameCount);
        h = ZorComputeHash.ComputeHashShort(h, (short)ZorAILibInterface.CurrentFrameCount(brainData.ContextObj));
        h = ZorComputeHash.ComputeHashShort(h, (short)ev);
        long[] ps = [param1, param2, param3];
        for (int k = 0; k < 3; k++)
        {
            if (ps[k] == 0)
                continue;
            h = ZorComputeHash.ComputeHashByte(h, (byte)(k + 1));
            h = ZorComputeHash.ComputeHashLong(h, ps[k]);
        }
        return h;
    }

    /// <summary>Appends the input log and hands the report to the game as ReportError, when the relay is set.</summary>
    public static void WriteErrorReport(object context, string errorText)
    {
        string text = errorText + "\r\n" + ZorAILibInterface.GetReplayStr(context);
        ZorExtensions.Raise(ZorDelegateCenter.Event.ReportError, text, null, 0, 0, 0);
    }

    /// <summary>
    /// A debug writer no client flow calls: "replaylog_" + ticks + ".txt" in the given folder (the working folder
    /// when none), never overwriting a file. Returns the path, or null when the file could not be made.
    /// </summary>
    public static string? WriteReplayFile(object context, string message, string? folder = null)
    {
        string name = "replaylog_" + DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture) + ".txt";
        string path = Path.Combine(folder ?? Directory.GetCurrentDirectory(), name);
        try
        {
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(stream, new UTF8Encoding(false));
            writer.WriteLine(message);
            writer.WriteLine("time:" + ZorAILibInterface.CurrentFrameTime(context));
            writer.WriteLine(ZorAILibInterface.GetReplayStr(context));
            return path;
        }
        catch (IOException e)
        {
            DebugUtils.Error("The replay file cannot be written: " + e.Message);
            return null;
        }
    }
}
