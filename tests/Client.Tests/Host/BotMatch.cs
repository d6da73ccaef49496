using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Host;

/// <summary>A headless eight-seat match (one idle seat, seven bots) and its replay text.</summary>
public static class BotMatch
{
    /// <summary>Plays <paramref name="frames"/> frames without any presentation and returns the input log.</summary>
    public static string Record(int frames)
    {
        ZorAssetBundleManager.ResetInstance();
        ZorAssetBundleManager.CreateInstance().DeserializeFromJson(ZorResources.LoadText("bundle")!);
        // The platform installs the table reader, the step-file loader and the log sinks; the match itself runs on
        // a bare context with no host callbacks, as a headless server would run it.
        _ = new ZorPlatform_Replay(new FakeClock());
        object ctx = ZorAILibInterface.CreateContext();
        var uids = Enumerable.Range(1, 8).Select(i => i == 1 ? "watcher" : "-bot" + i).ToList();
        ZorAILibInterface.Input(ctx, new ZorInput_StartGame((ZorContext)ctx, uids, uids.Select(_ => ""), -1, ZorSynergyJailInfo.None, eGameMode.Offline));
        for (int f = 0; f < frames; f++)
            ZorAILibInterface.UpdateAI(ctx);
        return ZorAILibInterface.GetReplayStr(ctx);
    }
}
