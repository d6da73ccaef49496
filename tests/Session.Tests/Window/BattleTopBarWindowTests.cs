/*
 * Starts an offline practice match from the home screen under a name of the greatest allowed
 * length and checks that the rank row lays it out uncut and inside its box. The test's using
 * closes the client first, and Dispose then deletes its data folder.
 */
using Tarrowind.Client.UI.Battle;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The battle screen's top bar in a practice match started from home: the player's own name is shown whole.</summary>
public class BattleTopBarWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-topbar-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_own_name_of_the_longest_kind_is_drawn_whole_in_the_rank_row()
    {
        using var client = new PlayClient(m_Data);
        // The widest name the sign-up takes: twelve characters (the proposed id and the typed letters, cut there).
        HomeView home = HomeWindow.ReachHome(client, new string('W', SigninView.MaxNameLength));
        string name = CommonManager.Instance.NickName;
        Assert.Equal(SigninView.MaxNameLength, name.Length);
        client.Tap(home.BtnOffline!);
        client.Drive.Frames(3);
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode2")!.SceneObject.GetComponent<Button>()!);
        client.Tap(home.BtnStartWithEight!);
        // The player rank and its rows exist only some time after the start, so the wait needs
        // more than one row and one that already carries the name.
        bool shown = client.RunUntil(() => BattleView.Instance?.PlayerRank is { } r && r.PlayerSlots.Count > 1
                                           && r.PlayerSlots.Any(s => s.TextPlayerName?.Value == name), 3600);
        client.Shot("battle-topbar-start");
        Assert.True(shown, "no rank row with the own name: " + string.Join(", ", BattleView.Instance?.PlayerRank?.PlayerSlots.Select(s => s.TextPlayerName?.Value) ?? []));
        client.Drive.Frames(30);
        // Single also fails the test when two rows carry the name, so the layout measured below
        // belongs to one known row.
        BattleViewPlayerSlot mine = BattleView.Instance!.PlayerRank!.PlayerSlots.Single(s => s.TextPlayerName?.Value == name);
        Text text = mine.TextPlayerName!;
        client.Shot("battle-topbar-own-name");
        TextLayoutResult layout = text.Layout;
        // A shortened text could still fit its box, so cutting is ruled out before the width is
        // compared.
        Assert.False(layout.CutWord || layout.Truncated, $"the name is cut (size {layout.FontSize})");
        Assert.True(layout.Width <= ((RectTransform)text.Transform).Rect.Width + 0.5f, $"the name ({layout.Width}) is wider than its box");
    }
}
