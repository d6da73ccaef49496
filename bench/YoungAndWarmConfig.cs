using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Tarrowind.Bench;

/// <summary>
/// Two labelled jobs for a suite whose figures matter from a process's first seconds, each named by the runtime
/// settings it measures. "client" is the game client's own configuration (the runtime's default tiering), with the
/// wait before call counting set to none, so the warm-up iterations bring the code to the optimised tier that a
/// client reaches within its first seconds of play; without it the measured iterations ran code not yet optimised
/// (2-9 times slower), which no client meets after its start. "tiering-off" compiles every method optimised at its
/// first call, as the headless hosts run. Neither is a young process: a process's first operation is measured by
/// the profiles (`profile-rollback`, the process timings). Outliers are kept in the statistics and reported, never
/// dropped: the slow iterations are the ones a goal is about.
/// </summary>
public sealed class YoungAndWarmConfig : ManualConfig
{
    public YoungAndWarmConfig()
    {
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"))
            .WithOutlierMode(OutlierMode.DontRemove).WithId("client"));
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0"))
            .WithOutlierMode(OutlierMode.DontRemove).WithId("tiering-off"));
    }
}
