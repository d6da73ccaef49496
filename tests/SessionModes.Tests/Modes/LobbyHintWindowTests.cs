using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The endless lobby's invite panel of a player without friends: the hint and its search button stand inside
/// the invite panel, apart from each other, the hint's lines whole.</summary>
public class LobbyHintWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-lobbyhint-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static (Vector2 Min, Vector2 Max) Rect(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [SessionWindowFact]
    public void The_no_friend_hint_of_the_team_tab_stands_inside_its_panel_with_its_lines_whole()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "HomeTester");
        home.OnChooseMode(CommonManager.eChooseMode.ePveEndless);
        client.Tap(home.BtnStartWithEight!);
        Assert.True(client.RunUntil(() => client.View<EndLessModeView>() != null, 60), "no endless lobby");
        EndLessModeView view = client.View<EndLessModeView>()!;
        EndlessLobbyWindowTests.TapThroughTutorial(client);

        // The team tab asks the room service for a room, which this client has none of: the invite panel it opens is
        // shown directly, as the team tab shows it once its room stands.
        view.OnClickInvite();
        bool shown = client.RunUntil(() => view.NoFriendHint is { ActiveInHierarchy: true } && client.View<Tarrowind.Ui.Core.NetWaitingView>() == null, 600);
        client.Shot("endless-team-tab");
        Assert.True(shown, $"no hint for a player without friends (invite tab {view.InviteTabShown}, hint {view.NoFriendHint?.ActiveSelf}, waiting {client.View<Tarrowind.Ui.Core.NetWaitingView>() != null})");
        client.Drive.Frames(5);
        client.Shot("endless-team-no-friend");
        Transform hint = view.NoFriendHint!.Transform;
        Text info = hint.Find("Info01")!.SceneObject.GetComponent<Text>()!;
        Assert.Contains("\n", info.Value);
        (Vector2 Min, Vector2 Max) panel = Rect(hint.Parent!), text = Rect(info.Transform), button = Rect(view.BtnGoAndSearch!.Transform);
        Assert.True(Inside(text, panel), $"the hint's text {text} reaches out of the invite panel {panel}");
        Assert.True(Inside(button, panel), $"the search button {button} reaches out of the invite panel {panel}");
        bool apart = button.Max.X <= text.Min.X + 0.5f || text.Max.X <= button.Min.X + 0.5f || button.Max.Y <= text.Min.Y + 0.5f || text.Max.Y <= button.Min.Y + 0.5f;
        Assert.True(apart, $"the search button {button} lies on the hint's text {text}");
        Assert.False(info.Layout.Truncated || info.Layout.CutWord, "the hint's lines are cut");

        // The round track above: each round's chances stand inside its own cell, beside their chests.
        Assert.NotEmpty(view.m_ChestCells);
        foreach (ListItem_ChestBox cell in view.m_ChestCells.Take(3))
        {
            (Vector2 Min, Vector2 Max) bounds = Rect(cell.Transform);
            foreach (string path in new[] { "Two/Box1", "Two/Box2" })
            {
                (Vector2 Min, Vector2 Max) chest = Rect(cell.Transform.Find(path)!), chance = Rect(cell.Transform.Find(path + "/Text")!);
                Assert.True(chance.Min.X >= chest.Max.X - 0.5f && chance.Max.X <= bounds.Max.X + 0.5f,
                    $"a chance {chance} lies on its chest {chest} or out of its cell {bounds}");
            }
        }
    }
}
