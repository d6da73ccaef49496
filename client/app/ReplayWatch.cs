using Tarrowind.Host;
using Tarrowind.Engine;

namespace Tarrowind.Client.App;

/// <summary>
/// The play command's replay mode (<c>--replay FILE</c>): plays a recorded match's replay text in the window, every
/// board side by side, at the speed of the rendered frames. A developer watches a reported match with it.
/// </summary>
public static class ReplayWatch
{
    public static bool Start(EngineHost host, string path, int fromFrame = 0)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DebugUtils.Error("Cannot read the replay text " + path + ": " + e.Message);
            return false;
        }
        ZorReplayDriver driver;
        try
        {
            // Step files and models are found through the bundle list, as in a battle.
            string? bundle = ZorResources.LoadText("bundle");
            if (bundle == null)
            {
                DebugUtils.Error("The bundle list is missing from the content folder; the replay cannot be shown.");
                return false;
            }
            ZorAssetBundleManager.ResetInstance();
            ZorAssetBundleManager.CreateInstance().DeserializeFromJson(bundle);
            ZorReplayView.Install();
            driver = new ZorReplayDriver(text);
            driver.Tick(fromFrame);
        }
        catch (Exception e)
        {
            // A damaged replay file must not crash the client: say what is wrong and stop.
            DebugUtils.Error("The replay text " + path + " cannot be played: " + e.Message);
            return false;
        }
        DebugUtils.Log("Playing the replay " + path + " (" + driver.Inputs.Count + " records)");
        Failed = false;
        Action? advance = null;
        advance = () =>
        {
            try
            {
                driver.Advance(Time.DeltaTime);
            }
            catch (Exception e)
            {
                // One report, then the replay stops: not the same failure logged again on every frame.
                DebugUtils.Error("The replay " + path + " stopped at frame " + driver.Frame + ": " + e.Message + "\n" + e.StackTrace);
                host.RemoveFrameCallback(advance!);
                Failed = true;
            }
            // The simulation's own failure has been reported once by the platform, which then steps no more.
            Failed |= driver.Platform.HasFailed;
        };
        host.AddFrameCallback(advance);
        return true;
    }

    /// <summary>The replay shown last stopped on a failure (the game then exits with 1).</summary>
    public static bool Failed { get; private set; }
}
