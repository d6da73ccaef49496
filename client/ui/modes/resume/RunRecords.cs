using Tarrowind.Host;
using Tarrowind.Realtime;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes.Spire;
using Ev = Tarrowind.Sim.ZorDelegateCenter.Event;

namespace Tarrowind.Ui.Modes.Resume;

/// <summary>When the offline runs' records are written, cleared and fed back to a starting battle.</summary>
public static class RunRecords
{
    /// <summary>The battle start: a stored endless run, or the held spire run, goes into the fresh simulation.</summary>
    public static void ResumeRun(eGameMode mode)
    {
        if (mode == eGameMode.OfflineEndless) EndlessMode.Instance.InputResumeEndless();
        else if (mode == eGameMode.OfflineSpire) SpireMode.Instance.InputResumeSpire();
    }

    /// <summary>The spire battle's map position, from the offline spire room logic.</summary>
    public static ZorInput SpireMapNode(ZorContext ctx)
    {
        SpireMapInfo info = EngineHost.Current?.GetService<PunManager>()?.GetPunLogic() is OfflineSpirePunLogic spire ? spire.SpireMapInfo : SpireMode.Instance.GetMapInfo();
        return new ZorInput_SpireMapNode(ctx, SpireMode.Copy(info));
    }

    /// <summary>The daily challenge's synergy jail, from the offline endless room logic.</summary>
    public static ZorSynergyJailInfo? SynergyJail() =>
        EngineHost.Current?.GetService<PunManager>()?.GetPunLogic() is OfflineEndlessPunLogic endless ? endless.m_SynergyJailInfo : null;

    /// <summary>The events that save or clear a run; <paramref name="flag"/> is 1 on a gold change paid as a reward.</summary>
    public static void OnEvent(Ev ev, object? obj, long flag)
    {
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (ctx == null) return;
        eGameMode mode = ZorAILibInterface.GetGameMode(ctx).Mode;
        switch (ev)
        {
            case Ev.OfflineUnitSpawn:
                EndlessMode.Instance.RecordEndless();
                break;
            case Ev.OnGetBuffItem when IsMe(obj):
                if (mode == eGameMode.OfflineEndless) EndlessMode.Instance.RecordEndless();
                else if (mode == eGameMode.OfflineSpire) SpireMode.Instance.RecordSpire(false);
                break;
            case Ev.PlayerGoldChange when flag == 1 && mode == eGameMode.OfflineSpire && IsMe(obj):
                SpireMode.Instance.RecordSpire(false);
                break;
            case Ev.OnResurrection when IsMe(obj) && mode == eGameMode.OfflineEndless:
                EndlessMode.Instance.RecordEndless();
                break;
            case Ev.GameEnd:
                EndlessMode.Instance.ClearEndless();
                break;
        }
    }

    private static bool IsMe(object? brain) =>
        brain is ZorBrainData_Player p && ZorAILibSceneAgent_Player.Me is { } me && me.BrainId == p.BrainId;
}
