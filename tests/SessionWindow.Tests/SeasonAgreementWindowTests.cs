/*
 * Opens the battle pass and then the leaderboards in one client session and compares the season
 * number in each title with the one the backend's rules give for its own clock. The expected
 * number is computed once, before either window opens, so both are held to the same value. The
 * pass has to be closed before the social page can be reached by taps.
 */
using System.Text.RegularExpressions;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Social;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The pass and the leaderboards name the same season: the one the backend counts.</summary>
public class SeasonAgreementWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-season-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>
    /// Takes the first run of digits, so a title such as "Season 12" gives 12 whatever words
    /// surround it. A text without digits makes the parse throw, which fails the test.
    /// </summary>
    private static int Number(string text) => int.Parse(Regex.Match(text, @"\d+").Value, System.Globalization.CultureInfo.InvariantCulture);

    [SessionWindowFact]
    public void ThePassAndTheLeaderboardsShowTheBackendsSeason()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Seasoned");
        int season = Tarrowind.Backend.Commands.Rules.Season(client.Backend.Controls!.Clock.NowSeconds);

        client.Tap(home.BtnBattlePass!);
        Assert.True(client.RunUntil(() => BattlePassView.Current?.isShowing == true, 600), "no pass window");
        BattlePassView pass = BattlePassView.Current!;
        client.Drive.Frames(3);
        client.Shot("season-pass");
        Assert.Equal(season, Number(pass.TextSeason!.Value));
        Assert.True(pass.ItemList.Count > 0, "the pass lost its reward track");
        client.Tap(pass.BtnClose!);
        Assert.True(client.RunUntil(() => BattlePassView.Current == null, 60), "the pass stayed");

        client.Tap(home.Transform.FindDeep("BtnSocial")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == 4, 300), "no friends page");
        client.Tap(SocialHome.Page!.BtnLeaderBoard!);
        // The view can exist before its title is filled, so the wait also asks for a text that is
        // not empty.
        Assert.True(client.RunUntil(() => client.View<LeaderBoardView>() is { } b
            && b.Transform.Find("Panel/SeasonRoot/seasonreward/Titlebg/Text")!.SceneObject.GetComponent<Text>()!.Value.Length > 0, 300), "no leaderboards");
        client.Drive.Frames(10);
        client.Shot("season-leaderboards");
        string title = client.View<LeaderBoardView>()!.Transform.Find("Panel/SeasonRoot/seasonreward/Titlebg/Text")!.SceneObject.GetComponent<Text>()!.Value;
        Assert.Equal(season, Number(title));
    }
}
