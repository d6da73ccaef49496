/*
 * Stands in for the battle and for the screens around the result manager, so that a test can set
 * what the manager reads and look up what it did. FakeMatch answers from plain settable properties
 * and counts the calls that would act on a battle. RecordingScreens draws nothing; it adds a line
 * to Opened for each call and keeps the latest data of some. ResultHarness makes one of each and
 * registers them as the engine's services.
 */
using Tarrowind.Ui.Battle;
using Tarrowind.Sim;

namespace Tarrowind.UiBattle.Tests.Result;

/// <summary>A scripted battle: the rank list, room and cards the test sets; records its quits.</summary>
internal sealed class FakeMatch : IBattleMatch
{
    public eGameMode GameMode { get; set; } = eGameMode.Online;
    /// <summary>
    /// A new object for each FakeMatch, so two matches differ by reference unless a test gives them
    /// the same key.
    /// </summary>
    public object? MatchKey { get; set; } = new();
    public string? RoomName { get; set; }
    public bool OfflineService { get; set; }
    public int RoomCapacity { get; set; } = 8;
    public bool HasBattleMessages { get; set; } = true;
    public bool GameEnd { get; set; }
    public List<ResultPlayer> Players { get; } = new();
    public Dictionary<string, PlayerCard> Cards { get; } = new();
    public int Round { get; set; } = 5;
    public int Resurrections { get; set; }
    public (int Number, int JailId) SynergyJail { get; set; }
    public int Quits { get; private set; }
    public int PanelsHidden { get; private set; }

    /// <summary>
    /// Hands out the live list in the order the test filled it; no ranking is worked out here, and
    /// later changes to Players show through.
    /// </summary>
    public IReadOnlyList<ResultPlayer> RankList() => Players;

    /// <summary>
    /// Ranks count from 1: a local player at index 2 is third. Without a local player FindIndex
    /// gives -1 and the rank becomes 0.
    /// </summary>
    public int LocalFinalRank(IReadOnlyList<ResultPlayer> rankList) => rankList.ToList().FindIndex(p => p.IsLocal) + 1;

    public PlayerCard? Card(string spawnName) => Cards.GetValueOrDefault(spawnName);

    public void HidePanelsOfOutPlayer() => PanelsHidden++;

    public void QuitGame() => Quits++;
}

/// <summary>Records every screen the manager opens, in order.</summary>
internal sealed class RecordingScreens : IResultScreens
{
    public List<string> Opened { get; } = new();
    public bool IsHomeOpen { get; set; }
    /// <summary>
    /// Null until ShowDefeat is called; a later call replaces the values.
    /// </summary>
    public (int Exp, int Trophy, int Candy, int Rank, int VipExp)? Defeat { get; private set; }
    public EndlessEndData? EndlessEnd { get; private set; }
    public IReadOnlyList<BattlePlayData>? Records { get; private set; }

    public void ShowOut(string rankText) => Opened.Add("out");
    public void CloseOut() => Opened.Add("close out");
    public void ShowDefeatWithRank(string rankText) => Opened.Add("defeat with rank");

    public void ShowDefeat(int exp, int trophy, int candy, int rank, int vipExp)
    {
        Opened.Add("defeat");
        Defeat = (exp, trophy, candy, rank, vipExp);
    }

    /// <summary>
    /// The line tells the two cases apart, since the data itself is not kept.
    /// </summary>
    public void ShowVictory(VictoryData? data) => Opened.Add(data == null ? "victory" : "victory with rewards");

    public void ShowResultList(IReadOnlyList<BattlePlayData> records)
    {
        Opened.Add("result list");
        // Copied, so that the recorded list stays as it was shown if the caller changes its own
        // afterwards.
        Records = records.ToList();
    }

    public void ShowEndlessEnd(EndlessEndData data)
    {
        Opened.Add("endless end");
        EndlessEnd = data;
    }

    public void ShowEndlessResultList(IReadOnlyList<BattlePlayData> records, int type)
    {
        Opened.Add("endless list " + type);
        // Shares Records with ShowResultList, so the last list shown wins; Opened tells which
        // screen it came from.
        Records = records.ToList();
    }

    public void ShowRoundReward(IReadOnlyList<(int UnitId, int Count)> rewards, int round) => Opened.Add("round reward");
}
