/*
 * Taps the friendly battle button as a player with no friend online and checks that only a notice
 * answers. The texts are compared through TextManager, so the test holds in whichever language is
 * set, and the backend's command log shows what the tap sent. Closing the notice must lead back to
 * the home screen.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The home screen's friendly battle button of a player without an online friend.</summary>
public class FriendRoomWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-friendroom-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void Without_an_online_friend_a_plain_notice_says_what_to_do_and_no_room_is_asked_for()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Lonely");
        // Emptied before the tap, so the check for command 15016 below sees only what came after
        // it.
        client.Backend.Controls!.ClearLog();
        Assert.True(home.BtnFriends!.SceneObject.ActiveInHierarchy, "no friendly battle button");
        client.Tap(home.BtnFriends);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 120), "the button does nothing");
        client.Drive.Frames(5);
        client.Shot("friendroom-no-friend");

        MessageBoxView box = client.View<MessageBoxView>()!;
        TextManager texts = TextManager.Instance;
        Assert.Equal(texts.GetText(TextIdx.MsgBox_Title), box.Text_Title!.Value);
        // This also fails if both keys give the same text, which the equality above would let
        // through.
        Assert.NotEqual(texts.GetText(TextIdx.MsgBox_Oops), box.Text_Title.Value);
        Assert.Equal(texts.GetText(TextIdx.MsgBox_NoFriendOnline), box.Text_Content!.Value);
        // The notice has to name the social page exactly as its own label does, or the player
        // could not find it.
        Assert.Contains(texts.GetText(TextIdx.MainUI_Social), box.Text_Content.Value, StringComparison.Ordinal);
        Assert.Null(client.View<CreateRoomView>());
        Assert.DoesNotContain(client.Backend.Controls.CommandLog, c => c.Command == 15016);

        client.Tap(box.Btn_OK!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() == null, 120), "the notice stays");
        Assert.True(MatchWindow.AtHome(), "not at home");
    }
}
