using System.Runtime.CompilerServices;
using Tarrowind.Engine;
using Tarrowind.Host;

namespace Tarrowind.Realtime.Tests;

/// <summary>
/// Loads the bundle list once, before any test runs: the room worlds and the games in a window run side by side and
/// share the process's one list, so neither may replace it or fill it while the other reads it.
/// </summary>
internal static class TestStart
{
    [ModuleInitializer]
    internal static void LoadBundleList()
    {
        using EngineHost engine = EngineHost.CreateHeadless();
        ZorAssetBundleManager.CreateInstance().DeserializeFromJson(ZorResources.LoadText("bundle")!);
    }
}
