/*
 * Plays one practice battle from the home page and checks that it moves the "play battles" mission
 * from 0 to 1 of 3, first in the backend's command log and then in the mission list's row.
 * PlayBattlesMission has to run before the battle, because a day's list need not hold that
 * mission. The battle is steered to a win by rewriting the players' life while it runs, and Width
 * serves the layout check at the end.
 */
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Sim;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>A battle played from home counts one step of the "play battles" mission, as its text and goal say.</summary>
public class MissionProgressWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("mission-progress");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private const int PlayBattles = (int)GameConstants.eMissionId.Battle_5_Times;

    /// <summary>Today's missions, days moved on until the "play battles" mission is among the three drawn.</summary>
    private static MissionData PlayBattlesMission(PlayClient client)
    {
        // The clock moves only after a miss, so on return the backend still stands on the day
        // whose list holds the found mission.
        for (int day = 0; day < 40; day++)
        {
            // Counting before the request makes the wait look for a new entry: with two 20002
            // commands already logged, it ends at the third.
            int lists = client.Backend.Controls!.CommandLog.Count(c => c.Command == 20002);
            NetworkRequests.GetMissionList();
            Assert.True(client.RunUntil(() => client.Backend.Controls.CommandLog.Count(c => c.Command == 20002) > lists, 600), "no mission list");
            // The wait watches the backend's log, not the client's store, so a few frames are run
            // for the reply to arrive before MissionList is read.
            client.Drive.Frames(5);
            if (CommonManager.Instance.MissionList.Find(m => m.mid == PlayBattles) is { } found) return found;
            client.Backend.Controls.Clock.Advance(86400);
        }
        throw new InvalidOperationException("the play-battles mission was never drawn");
    }

    private static float Width(Tarrowind.Engine.Component widget)
    {
        // Corners 0 and 2 are used as opposite ones, with 2 on the right, so their X difference is
        // the width.
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        ((Tarrowind.Engine.Ui.RectTransform)widget.Transform).GetWorldCorners(c);
        return c[2].X - c[0].X;
    }

    [SessionWindowFact]
    public void A_won_practice_advances_play_3_battles_to_one_of_three()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "BattleCounter");
        MissionData mission = PlayBattlesMission(client);
        // The goal is 3 although the enum member's name says 5; the row's "1/3" below rests on
        // this number.
        Assert.Equal((0, 3), (mission.num, mission.goal));

        home.OnChooseMode(CommonManager.eChooseMode.ePvePractice);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => BattleView.Instance != null && HudBrains.MyPlayer != null, 1800), "no battle");
        long me = HudBrains.MyPlayer!.BrainId;
        // The computer players are down to their last life point: each one's first loss knocks it out.
        bool won = client.RunUntil(() =>
        {
            MatchWindow.Faster(24f);
            foreach (ZorBrainData_Player p in MatchWindow.Players())
            {
                // Life is corrected on each poll, not once: the local player at 30 goes back to
                // 100 but at 50 is left alone, while another player above 1 is cut to 1.
                if (p.BrainId == me && p.m_DynamicStruct.m_Life < new ZorFloat(50f)) p.m_DynamicStruct.Life = new ZorFloat(100f);
                else if (p.BrainId != me && p.m_DynamicStruct.m_Life > new ZorFloat(1f)) p.m_DynamicStruct.Life = new ZorFloat(1f);
            }
            return client.View<BattleVictoryView>() != null;
        }, 60 * 60 * 6);
        Assert.True(won, "no victory");
        Assert.True(client.RunUntil(() => client.Backend.Controls!.CommandLog.Any(c => c.Command == 20005), 600),
            "the battle reported no mission step: " + RewardWindows.LastCommands(client));
        // The wait above is content with one or more steps; this rejects a battle that reports
        // two.
        Assert.Single(client.Backend.Controls!.CommandLog, c => c.Command == 20005);
        BattleVictoryView victory = client.View<BattleVictoryView>()!;
        MatchWindow.Wait(client, 3.5f);
        client.Tap(victory.BtnOk is { } ok && ok.SceneObject.ActiveInHierarchy ? ok : victory.m_close!);
        Assert.True(client.RunUntil(MatchWindow.AtHome, 600), "not back home");

        DailyMissionView view = DailyMissionView.Open()!;
        // The row is found by the mission's own id, not its kind, and counts only once its table
        // data is filled in.
        Assert.True(client.RunUntil(() => view.Items.Any(r => r?.CId == mission.id && r.TableData != null), 600),
            "the mission is not listed: " + RewardWindows.LastCommands(client));
        client.Drive.Frames(5);
        client.Shot("mission-played-one");
        MissionRow row = view.Items.First(r => r?.CId == mission.id);
        Assert.Equal("Play 3 battles", row.TextContent!.Value);
        Assert.Equal("1/3", row.SliderNum!.Value);
        Assert.True(row.BtnGoto!.SceneObject.ActiveSelf);
        Assert.False(row.BtnFinish!.SceneObject.ActiveSelf);
        // Each wording keeps clear of its reward's coin.
        foreach (MissionRow r in view.Items.Where(r => r?.Current == MissionRow.Kind.Mission))
            Assert.True(client.CentreOf(r.TextContent!).X + Width(r.TextContent!) / 2 < client.CentreOf(r.ImgReward!).X - Width(r.ImgReward!) / 2,
                $"\"{r.TextContent!.Value}\" runs under its reward");
        view.Close();
    }
}
