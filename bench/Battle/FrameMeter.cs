using System.Diagnostics;
using Tarrowind.Engine;

namespace Tarrowind.Bench.Battle;

/// <summary>
/// What one measured frame of a frame profile costs, read right after the frame: its wall time, the process's and
/// the main thread's CPU, and what the main thread allocated.
/// </summary>
internal readonly struct FrameMeter
{
    private readonly double m_ThreadCpu, m_ProcessCpu;
    private readonly long m_Bytes, m_Start;

    private FrameMeter(double threadCpu, double processCpu, long bytes, long start) =>
        (m_ThreadCpu, m_ProcessCpu, m_Bytes, m_Start) = (threadCpu, processCpu, bytes, start);

    /// <summary>Started just before the frame; on the profile's middle frame a picture is kept first when
    /// TW_PROFILE_SHOT names a file.</summary>
    public static FrameMeter Start(EngineHost host, int frame, int frames)
    {
        if (frame == frames / 2 && Environment.GetEnvironmentVariable("TW_PROFILE_SHOT") is { Length: > 0 } shot)
        {
            host.StepAndCapture().SavePng(shot);
            Console.WriteLine($"  picture of a frame: {shot}");
        }
        return new FrameMeter(Host.ReplayFrameProfile.ThreadCpuMs(), Environment.CpuUsage.TotalTime.TotalMilliseconds,
            GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
    }

    public double WallMs => Stopwatch.GetElapsedTime(m_Start).TotalMilliseconds;

    public double ProcessCpuMs => Environment.CpuUsage.TotalTime.TotalMilliseconds - m_ProcessCpu;

    public double ThreadCpuMs => Host.ReplayFrameProfile.ThreadCpuMs() - m_ThreadCpu;

    public double KbAllocated => (GC.GetAllocatedBytesForCurrentThread() - m_Bytes) / 1024.0;
}
