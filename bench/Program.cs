using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Tarrowind.Bench.Host;

namespace Tarrowind.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // A frame-by-frame breakdown of the replay view, outside BenchmarkDotNet (see ReplayFrameProfile).
        if (args.Length > 0 && args[0] == "profile-replay")
        {
            ReplayFrameProfile.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 200,
                args.Length > 2 && int.TryParse(args[2], out int round) ? round : 25);
            return;
        }
        // A frame-by-frame breakdown of the battle scene with its screens (see HudFrameProfile).
        if (args.Length > 0 && args[0] == "profile-hud")
        {
            Battle.HudFrameProfile.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 300, args.Length > 2 ? args[2] : "hud");
            return;
        }
        // A frame-by-frame breakdown of the home screen's skin shop (see SkinShopProfile).
        if (args.Length > 0 && args[0] == "profile-skinshop")
        {
            Home.SkinShopProfile.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 300, args.Length > 2 ? args[2] : "top");
            return;
        }
        // The late battle's rollback iteration by iteration, with the collections inside it (see RollbackProfile).
        if (args.Length > 0 && args[0] == "profile-rollback")
        {
            Sim.RollbackProfile.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 200, args.Length > 2 ? args[2] : "gc",
                args.Length > 3 && args[3] == "warm");
            return;
        }
        // The ring snapshot in a running battle iteration by iteration, with the slots it meets (see SnapshotProfile).
        if (args.Length > 0 && args[0] == "profile-snapshot")
        {
            Sim.SnapshotProfile.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 200, args.Length > 2 ? args[2] : "");
            return;
        }
        // Each job builds the whole graph again into a folder of its own, which on a loaded machine takes longer than
        // the default two minutes; a timed-out build would leave only the in-process run (-i), without the jobs.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, ManualConfig.Create(DefaultConfig.Instance).WithBuildTimeout(TimeSpan.FromMinutes(30)));
    }
}
