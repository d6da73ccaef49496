using Tarrowind.Battle;
using Tarrowind.Host;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The running battle as the result manager reads it: the simulation's rank list and players, the battle session's
/// room, the battle flow's quit. Player cards come from <see cref="Cards"/>, which the room layer sets (none until then).
/// </summary>
public sealed class SimBattleMatch : IBattleMatch
{
    private static object? Ctx => ZorSceneLibInterface.Instance.ContextObj;

    /// <summary>The roster card of a spawn name (the room layer's player cards); null when unknown.</summary>
    public Func<string, PlayerCard?> Cards { get; set; } = _ => null;

    public eGameMode GameMode => Ctx is object ctx ? ZorAILibInterface.GetGameMode(ctx).Mode : BattleSession.Current?.GameMode.Mode ?? eGameMode.None;

    public object? MatchKey => Ctx;

    public string? RoomName => BattleSession.Current?.RoomName;

    public bool OfflineService => BattleSession.Current?.IsOffline ?? true;

    public int RoomCapacity => BattleSession.Current?.PlayerIds.Count ?? 0;

    public bool HasBattleMessages => BattleSession.Current != null;

    public bool GameEnd => BattleSession.Current?.GameEnded ?? false;

    public int Round => Level?.m_DynamicStruct.m_Round ?? 0;

    public int Resurrections => Level?.m_DynamicStruct.m_Resurrection ?? 0;

    private static ZorBrainData_Level? Level => Ctx is ZorContext ctx ? ZorBrainData_Level.GetLevelBrain(ctx) : null;

    public (int Number, int JailId) SynergyJail
    {
        get
        {
            if (Ctx is not object ctx) return (0, 0);
            short no = ZorAILibInterface.GetSynergyJailNo(ctx, out short jail);
            return (no, jail);
        }
    }

    public IReadOnlyList<ResultPlayer> RankList()
    {
        if (Ctx is not object ctx) return [];
        long me = ZorAILibSceneAgent_Player.Me?.BrainId ?? -1;
        var list = new List<ResultPlayer>();
        foreach (ZorBrainData_Player p in Ranked(ctx)) list.Add(Snapshot(ctx, p, me));
        return list;
    }

    /// <summary>
    /// The simulation's rank list; in team modes each player followed by the teammate, the pair at its better
    /// member's place (the list orders by life, then rounds, then id, which can part a pair), so that players
    /// 2k and 2k + 1 form team place k + 1.
    /// </summary>
    private static IReadOnlyList<ZorBrainData_Player> Ranked(object ctx)
    {
        IReadOnlyList<ZorBrainData_Player> ranked = ZorAILibInterface.GetCurRankList(ctx);
        return ZorAILibInterface.GetGameMode(ctx).IsTeam ? PairUp(ranked, p => p.m_DynamicStruct.m_Teammate.Get() as ZorBrainData_Player) : ranked;
    }

    /// <summary>The list in its order, each item followed at once by its mate (when it has one in the list).</summary>
    public static List<T> PairUp<T>(IReadOnlyList<T> ranked, Func<T, T?> mate) where T : class
    {
        var placed = new HashSet<T>(ReferenceEqualityComparer.Instance);
        var paired = new List<T>(ranked.Count);
        foreach (T p in ranked)
        {
            if (!placed.Add(p)) continue;
            paired.Add(p);
            if (mate(p) is { } m && !ReferenceEquals(m, p) && ranked.Contains(m) && placed.Add(m)) paired.Add(m);
        }
        return paired;
    }

    private static ResultPlayer Snapshot(object ctx, ZorBrainData_Player p, long me)
    {
        int pop = ZorAILibInterface.GetPlayerMaxPop(p.BrainId, ctx);
        var board = new List<ResultUnit>();
        var units = p.m_DynamicStruct.m_BoardUnitInfoList;
        for (int i = 0; i < units.Count && i < pop; i++)
        {
            ZorDynamicBrainStruct_Player.UnitInfo u = units[i];
            int progression = u.m_BrainInfo.Get() is ZorBrainData b ? b.ConstData.SpawnStruct.m_Progression : 0;
            board.Add(new ResultUnit(u.m_CardInfo.m_Id, u.m_CardInfo.m_Lv, progression));
        }
        return new ResultPlayer
        {
            SpawnName = p.m_ConstData.m_SpawnStruct.m_Name ?? "",
            BrainId = p.BrainId,
            IsLocal = p.BrainId == me,
            Wins = p.m_DynamicStruct.m_Wins,
            Loses = p.m_DynamicStruct.m_Loses,
            Gold = p.m_DynamicStruct.m_Gold,
            Life = ZorFloat.RoundDown(p.m_DynamicStruct.m_Life),
            Board = board,
            Synergies = p.GetAllActiveSynergyInfo().Select(kv => (kv.Key, kv.Value)).ToList(),
        };
    }

    public int LocalFinalRank(IReadOnlyList<ResultPlayer> rankList)
    {
        if (Ctx is not object ctx || ZorAILibSceneAgent_Player.Me is not { } me) return -1;
        return ZorAILibInterface.GetPlayerFinalRank(ctx, me.BrainId, Ranked(ctx));
    }

    public PlayerCard? Card(string spawnName) => Cards(spawnName);

    public void HidePanelsOfOutPlayer() => BattleResultManager.Screens?.HideOutPlayerPanels();

    public void QuitGame() => BattleFlow.Instance?.QuitGame(true, false);
}
