/*
 * Opens the home screen's mission panel and compares each row's mode label with the text stored
 * under that mode's number. Since the day's missions need not cover modes 6 and 8, the test then
 * redraws the first row with those modes directly, without the backend.
 */
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>Every daily mission row names the mode it counts in, modes 0, 6 and 8 included.</summary>
public class MissionModeLabelWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("mission-modes");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void EveryMissionRowShowsTheLabelOfItsMode()
    {
        using var client = new PlayClient(m_Data);
        var home = HomeWindow.ReachHome(client, "ModeLabels");
        client.Tap(home.BtnMission!);
        HomeDailyMission view = home.HomeMission!;
        Assert.True(view.IsShown);
        // Rows get their ids from the mission data, so a positive id on each of them means their
        // table data can be read.
        Assert.True(client.RunUntil(() => view.Items.All(r => r!.CId > 0), 600), "no missions: " + RewardWindows.LastCommands(client));
        // Most of today's mission kinds count in every mode (0): the backend's three always hold one.
        Assert.Contains(view.Items, r => r!.TableData!.Value.m_WarMode == 0);
        foreach (MissionRow? row in view.Items)
        {
            // The key is the prefix plus the number, so mode 0 looks up Mission_Mode0. The check
            // that follows stops an empty text from matching an equally empty label.
            string label = TextManager.Instance.GetText("Mission_Mode" + row!.TableData!.Value.m_WarMode);
            Assert.NotEqual("", label);
            Assert.Equal(label, row.TextMode!.Value);
        }
        client.Drive.Frames(3);
        client.Shot("mission-mode-labels");

        MissionRow first = view.Items[0]!;
        TableMissionStruct table = first.TableData!.Value;
        foreach ((int mode, string key) in new[] { (6, "Mission_Mode6"), (8, "Mission_Mode8") })
        {
            // The with expression changes a copy of the struct, so only the mode differs from the
            // row's real mission and the table entry keeps its own.
            first.Show(table with { m_WarMode = mode }, 0, table.m_Value, 10, 0);
            Assert.Equal(TextManager.Instance.GetText(key), first.TextMode!.Value);
            Assert.NotEqual("", first.TextMode.Value);
        }
        view.Close();
        Assert.False(view.IsShown);
    }
}
