using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Tarrowind.Bench;

/// <summary>
/// Two labelled jobs for a suite whose figures matter from a process's first seconds, each named by the runtime
/// settings it measures. "client" is the game client's own configuration (build/ClientRuntime.props: tiering on,
/// without the profile-guided tier), set here through the environment so that the generated job project runs it
/// whatever its own runtime file says; the runtime's call counting keeps its default wait, as in the client, so
/// the job's warm-up reaches the optimised code the way a client does. "tiering-off" compiles every method
/// optimised at its first call, as the headless hosts run. Neither is a young process: a process's first operation
/// is measured by the profiles (`profile-rollback`, the process timings). Outliers are kept in the statistics and
/// reported, never dropped: the slow iterations are the ones a goal is about.
/// </summary>
public sealed class YoungAndWarmConfig : ManualConfig
{
    public YoungAndWarmConfig()
    {
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0"))
            .WithOutlierMode(OutlierMode.DontRemove).WithId("client"));
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0"))
            .WithOutlierMode(OutlierMode.DontRemove).WithId("tiering-off"));
    }
}
