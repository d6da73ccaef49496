using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Sim.Tests.Match;

/// <summary>
/// Whole matches headless, from the start-game record to the match's end: every mode reaches its end, settles
/// rounds, and two runs of the same records give the same sequence of round hashes.
/// </summary>
public class WholeMatchTests
{
    // 20 frames a second; generous for 90 rounds.
    const int MaxFrames = 20 * 60 * 150;

    // The second run replays the opening rounds only; their hashes must match the first run's.
    const int ReplayRounds = 8;

    // Every mode to its real end: the match's end, or for the endless modes (whose rounds go on) the round limit.
    public static TheoryData<eGameMode, int, int> Modes() => new()
    {
        { eGameMode.Online, 8, ZorConstants.MaxRound },
        { eGameMode.OnlineFriend, 8, ZorConstants.MaxRound },
        { eGameMode.OnlineTeam, 8, ZorConstants.MaxRound },
        { eGameMode.Offline, 8, ZorConstants.MaxRound },
        { eGameMode.OfflineTutorial, 4, ZorConstants.MaxRound },
        { eGameMode.EndlessTeam, 8, ZorConstants.MaxRound },
        { eGameMode.OfflineEndless, 2, ZorConstants.MaxRound },
    };

    static MatchHost Run(eGameMode mode, int seats, int roundLimit)
    {
        var host = new MatchHost();
        host.Start(mode, seats);
        host.Play(MatchHost.SimpleHuman, MaxFrames, roundLimit);
        return host;
    }

    static MatchHost RunSpire()
    {
        var host = new MatchHost();
        host.Start(eGameMode.OfflineSpire, 2);
        var map = new SpireMapInfo
        {
            RandomSeed = 12345, Difficulty = new SpireDifficulty(3), Chapter = 1, MapId = 1, CurNodeId = 1,
            CurNodeType = eSpireNodeType.Monster, CurLayer = 1, NodeRecords = new(), NpcConfigs = new() { 1, 2, 3, 4 },
        };
        host.Send(new ZorInput_SpireMapNode(host.Context, map));
        // The run's gold comes from the map's rewards between fights; this one starts with some.
        var run = new ZorInput_ResumeSpire();
        run.AddGold(30);
        host.Send(run);
        host.Play(MatchHost.SimpleHuman, MaxFrames, 8);
        return host;
    }

    [Fact]
    public void A_spire_battle_plays_its_rounds_with_the_same_hashes_every_run()
    {
        var first = RunSpire();
        Assert.DoesNotContain(MatchHost.Errors, e => e.Contains("Exception"));
        Assert.True(first.Level!.m_DynamicStruct.m_Round >= 2 || first.GameEnded);
        Assert.NotEmpty(first.Hashes);
        // The enemy bot fields the line-up of the node's enemy rows.
        Assert.Contains(first.Events, e => e.Id == ZorDelegateCenter.Event.UnitSpawn && e.Brain >> 24 == 2);
        var second = RunSpire();
        Assert.Equal(first.Hashes, second.Hashes);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_match_plays_to_its_end_with_the_same_hashes_every_run(eGameMode mode, int seats, int roundLimit)
    {
        var first = Run(mode, seats, roundLimit);
        Assert.DoesNotContain(MatchHost.Errors, e => e.Contains("Exception"));
        int rounds = first.Level!.m_DynamicStruct.m_Round;
        Assert.True(first.GameEnded || rounds > roundLimit, $"{mode}: no end after {first.Frame} frames, round {rounds}");
        Assert.True(rounds >= 2, $"{mode}: only {rounds} rounds");
        Assert.NotEmpty(first.Hashes);
        Assert.Contains(first.Events, e => e.Id == ZorDelegateCenter.Event.BattleEnd);

        var second = Run(mode, seats, Math.Min(roundLimit, ReplayRounds));
        Assert.NotEmpty(second.Hashes);
        Assert.Equal(first.Hashes.Take(second.Hashes.Count), second.Hashes);
    }
}
