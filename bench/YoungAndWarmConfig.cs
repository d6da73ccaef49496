using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Tarrowind.Bench;

/// <summary>
/// Two labelled jobs for a suite whose figures matter from a process's first seconds: "young" runs with tiered
/// compilation off (every method optimised at its first call, as the headless hosts run, so the first frames cost
/// what the later ones do) and "warm" with the runtime's default tiering after the warm-up iterations (tier-1 code
/// with its profile, as a long-running client reaches). A suite with an iteration set-up runs one invocation per
/// iteration: under default tiering its first iterations would measure unoptimised code, which "young" avoids.
/// </summary>
public sealed class YoungAndWarmConfig : ManualConfig
{
    public YoungAndWarmConfig()
    {
        AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")).WithId("young"));
        AddJob(Job.Default.WithId("warm"));
    }
}
