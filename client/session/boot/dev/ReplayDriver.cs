#if DEBUG
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;
using DebugUtils = Tarrowind.Client.DebugUtils;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// Replays a recorded input log through a fresh simulation (developer builds only): every input is handed to the
/// simulation at once (each under its own time stamp), then <see cref="UpdateFast"/> ticks run on every
/// <see cref="UpdateSlow"/>-th rendered frame until the log's duration. A fault stops the replay with a log line.
/// </summary>
public sealed class ReplayDriver : Component
{
    public float replayDuration;
    public string filename = "33.txt";
    public List<ReplayLog.ReplayInput>? replayInputList;
    public ZorPlatform_Replay? platform;
    public int UpdateFast = 1;
    public int UpdateSlow = 1;
    public bool m_bInited;
    public bool pause;
    public bool printReplayEnd;

    protected override void Start()
    {
        platform = new ZorPlatform_Replay();
        ZorSceneLibInterface.Instance.Reset(platform);
    }

    protected override void Update()
    {
        if (pause) return;
        try
        {
            Drive(Time.FrameCount);
        }
        catch (Exception e)
        {
            pause = true;
            DebugUtils.Error(e.StackTrace ?? e.Message);
        }
    }

    /// <summary>One rendered frame of the replay.</summary>
    public void Drive(int frameCount)
    {
        if (!m_bInited)
        {
            ConfigLibInterface.TableUnit.SetLockUnits([2036]);
            DebugUtils.Error(filename);
            ReplayLog log = ReplayLog.Parse(File.ReadLines(filename));
            replayInputList = log.Inputs;
            replayDuration = log.Duration;
            m_bInited = true;
            return;
        }
        object? ctx = platform?.ContextObj;
        if (ctx == null) return;
        if (ZorAILibInterface.CurrentFrameTime(ctx) > new ZorFloat(replayDuration))
        {
            if (!printReplayEnd) DebugUtils.Error("replay end");
            printReplayEnd = true;
            return;
        }
        if (UpdateSlow > 0 && frameCount % UpdateSlow != 0) return;
        if (UpdateSlow > 1) UpdateFast = 1;
        if (replayInputList is { Count: > 0 })
        {
            foreach (ReplayLog.ReplayInput input in replayInputList) ZorAILibInterface.Input(ctx, input.m_Input);
            replayInputList.Clear();
        }
        for (int i = 0; i < UpdateFast; i++) ZorAILibInterface.UpdateAI(ctx);
    }
}
#endif
