/*
 * Replays recorded bot matches on a headless engine and inspects the agents and stage objects they
 * leave. The stage tests record a match as text, install the view, build a driver on that text,
 * then alternate driver ticks, which advance the simulation, with engine steps, which let the
 * scene follow. The last test needs only the text parser. Replays share static host state, so it
 * is reset after each test.
 */
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Host;

[Collection(HostCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();

    public void Dispose()
    {
        // These singletons outlive the test instance; they are reset while the engine still
        // exists, in the same order as ReplayWindow.Dispose.
        ReplayWindow.ResetHostSingletons();
        m_Engine.Dispose();
    }

    [Fact]
    public void A_replayed_bot_match_shows_every_board_at_its_offset_with_fighting_units()
    {
        var logs = new List<string>();
        using IDisposable capture = EngineLog.Capture((l, t) => { if (l == LogLevel.Error) logs.Add(t); });
        string replay = BotMatch.Record(10);
        ZorReplayView view = ZorReplayView.Install();
        var driver = new ZorReplayDriver(replay, new FakeClock());
        // The only recorded input is the start of the game, so the units and state changes checked
        // below come from the simulation that Tick runs.
        Assert.Single(driver.Inputs);
        Assert.IsType<ZorInput_StartGame>(driver.Inputs[0]);
        // 40 rounds of 20 ticks bring the match to 800 ticks, with an engine step after each
        // round.
        for (int i = 0; i < 40; i++)
        {
            driver.Tick(20);
            m_Engine.Step(1f / 60f);
        }
        var players = driver.Platform.AgentFactory.GetAgentTable(eZorAIType.Player).Values.Cast<ZorAILibSceneAgent_Player>().ToList();
        Assert.Equal(8, players.Count);
        foreach (ZorAILibSceneAgent_Player p in players)
            Assert.Equal(p.BrainId * 100f, p.MyTransform.Position.X);
        var units = driver.Platform.AgentFactory.GetAgentTable(eZorAIType.Unit).Values.ToList();
        Assert.NotEmpty(units);
        Assert.Empty(m_Engine.Exceptions.Select(e => e.ToString()).Take(3));
        Assert.Empty(logs.Distinct().Take(5));
        Assert.All(units, u => Assert.NotNull(u.ModelTransform));
        Assert.True(view.EventCounts.GetValueOrDefault(ZorDelegateCenter.Event.StateChange) > 0);
    }

    [Fact]
    public void A_new_replay_on_the_same_engine_drops_the_previous_replays_agents()
    {
        string replay = BotMatch.Record(10);
        ZorReplayView.Install();
        int Objects() => Descendants(ZorStage.Instance.StageTransform);
        var counts = new List<int>();
        ZorReplayDriver? previous = null;
        for (int restart = 0; restart < 4; restart++)
        {
            var driver = new ZorReplayDriver(replay, new FakeClock());
            // Checked before the new driver's first tick, so building it must already have emptied
            // the previous factory; the non-zero count further down keeps this from passing
            // trivially.
            if (previous != null)
                Assert.Equal(0, previous.Platform.AgentFactory.Count);
            for (int i = 0; i < 10; i++)
            {
                driver.Tick(20);
                m_Engine.Step(1f / 60f);
            }
            Assert.NotEqual(0, driver.Platform.AgentFactory.Count);
            counts.Add(Objects());
            previous = driver;
        }
        // The first replay fills the stage's model cache; from then on each replay reuses what the last one left.
        Assert.All(counts.Skip(2), c => Assert.Equal(counts[1], c));
        Assert.Empty(m_Engine.Exceptions.Select(e => e.ToString()).Take(3));
    }

    [Fact]
    public void A_seek_leaves_the_stage_as_playing_the_same_ticks_frame_by_frame_does()
    {
        string replay = BotMatch.Record(10);
        ZorReplayView.Install();
        // Several fights, with their shots, hits and the units that fell.
        const int Ticks = 9000;
        int StageObjects(bool withFrames)
        {
            // Both runs share one engine, so models cached by the first would otherwise be counted
            // in the second.
            if (ZorStage.Exists)
                ZorStage.Instance.CleanCache();
            var driver = new ZorReplayDriver(replay, new FakeClock());
            if (withFrames)
            {
                for (int i = 0; i < Ticks; i++)
                {
                    driver.Tick(1);
                    m_Engine.Step(0.05f);
                }
            }
            else
                driver.Tick(Ticks);
            // After a seek this is the only engine step, so the scene gets one update before its
            // objects are counted.
            m_Engine.Step(0.05f);
            return Descendants(ZorStage.Instance.StageTransform);
        }
        int played = StageObjects(withFrames: true);
        // The bounds use integer division and are inclusive: 300 objects when played allow 100 to
        // 375 after the seek.
        int sought = StageObjects(withFrames: false);
        // Without following the ticks the seek left every effect and fallen unit of the way standing (about 1.5 times
        // the objects); models of units that never showed are not parked, so a seek may leave fewer.
        Assert.InRange(sought, played / 3, played * 5 / 4);
        Assert.Empty(m_Engine.Exceptions.Select(e => e.ToString()).Take(3));
    }

    private static int Descendants(Transform t)
    {
        // Counts below t without t itself: two children, one of which has a child, give 2 + 1 = 3.
        int n = t.ChildCount;
        for (int i = 0; i < t.ChildCount; i++)
            n += Descendants(t.GetChild(i));
        return n;
    }

    [Fact]
    public void Replay_lines_that_are_not_records_are_skipped()
    {
        string replay = BotMatch.Record(2);
        // Puts "x," after each double tab so the record no longer parses, and adds a line break at
        // the end. The parser must return nothing instead of throwing, while the untouched text
        // yields one record.
        string damaged = replay.Replace("\t\t", "\t\tx,", StringComparison.Ordinal) + "\n";
        Assert.Empty(ZorReplayText.Parse(damaged));
        Assert.Single(ZorReplayText.Parse(replay));
    }
}
