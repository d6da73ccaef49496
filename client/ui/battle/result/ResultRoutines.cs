using System.Collections;
using Tarrowind.Engine;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The resident object the result manager's timed routines run on: kept across scenes, so a routine started in a
/// battle outlives the battle screen; made on first use in the engine of the calling thread.
/// </summary>
internal sealed class ResultRoutines : Component
{
    public static Routine? Start(IEnumerator routine)
    {
        EngineHost? host = EngineHost.Current;
        if (host == null) return null;
        ResultRoutines? runner = host.GetService<ResultRoutines>();
        if (runner == null || !IsAlive(runner))
        {
            if (runner != null) host.RemoveService(runner);
            var obj = new SceneObject("BattleResultRoutines");
            obj.KeepAcrossScenes();
            runner = host.AddService(obj.AddComponent<ResultRoutines>());
        }
        return runner.StartRoutine(routine);
    }
}
