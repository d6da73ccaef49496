using QuillonProtocol;
using Tarrowind.Backend.Controls;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The nickname screen by mouse and keys: an empty OK, a name too short and one with a space each get a box that
/// names the rule broken, the box's OK leaves the screen for another try, and a proposed user id is replaced by what
/// the player types.
/// </summary>
public class NameRulesWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-names-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    private static SigninView OpenNicknameScreen(PlayClient client)
    {
        Assert.True(client.RunUntil(() => client.View<SigninView>() != null, 1800), "no nickname screen");
        Assert.True(client.RunUntil(() => client.View<SplashView>() == null, 600), "the splash stays");
        client.Drive.Frames(2);
        return client.View<SigninView>()!;
    }

    /// <summary>A press held as a mouse click is (a tenth of a second), then released.</summary>
    private static void Click(PlayClient client, Component widget)
    {
        System.Numerics.Vector2 at = client.CentreOf(widget);
        client.Host.Input.InjectTouch(0, TouchPhase.Began, at);
        client.Drive.Frames(8);
        client.Host.Input.InjectTouch(0, TouchPhase.Ended, at);
        client.Drive.Frames(2);
    }

    /// <summary>Clicks OK and returns the text of the one box it opens, the box closed by its OK.</summary>
    private static string RefusalShown(PlayClient client, SigninView signin, string shot)
    {
        Click(client, signin.BtnSignUp!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 60), "no box for a refused name");
        MessageBoxView box = client.View<MessageBoxView>()!;
        client.Drive.Frames(3);
        client.Shot(shot);
        string content = box.Text_Content!.Value;
        Assert.Equal(TextManager.Instance.GetText(TextIdx.MsgBox_Oops), box.Text_Title!.Value);
        client.Tap(box.Btn_OK!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() == null, 60), "the box stays");
        Assert.NotNull(client.View<SigninView>());
        return content;
    }

    [SessionWindowFact]
    public void Each_refused_name_is_told_its_rule_and_a_valid_one_reaches_home()
    {
        using var client = new PlayClient(m_Data);
        SigninView signin = OpenNicknameScreen(client);
        TextManager texts = TextManager.Instance;
        string wrong = texts.GetText(TextIdx.MsgBox_WrongName) + "\n";
        // The first account's id is 1, too short a name to propose.
        Assert.Equal("", signin.InputTxt!.Value);

        Assert.Equal(string.Format(texts.GetText(TextIdx.NewAccount_NameEmpty), 2, 12), RefusalShown(client, signin, "names-1-empty"));

        client.Tap(signin.InputTxt);
        client.Drive.Type("A");
        Assert.Equal(wrong + "It is too short: a name needs at least 2 characters.", RefusalShown(client, signin, "names-2-too-short"));
        Assert.Equal("A", signin.InputTxt.Value);

        client.Tap(signin.InputTxt);
        client.Drive.PressKey(Key.Backspace);
        client.Drive.Type("1Newbie Ann");
        Assert.Equal(wrong + texts.GetText(TextIdx.NewAccount_NameNotAllowed), RefusalShown(client, signin, "names-3-space"));
        Assert.DoesNotContain(client.Backend.Controls!.CommandLog, c => c.Command == 12001);

        client.Tap(signin.InputTxt);
        for (int i = 0; i < 11; i++) client.Drive.PressKey(Key.Backspace);
        client.Drive.Type("Newbie");
        client.Tap(signin.BtnSignUp!);
        Assert.True(client.RunUntil(() => client.View<SigninView>() == null, 900), "the nickname screen stays");
        Assert.Null(client.View<MessageBoxView>());
        HomeWindow.ReachHomeScreen(client, "", fresh: false);
        Assert.Equal("Newbie", CommonManager.Instance.NickName);
    }

    [SessionWindowFact]
    public void A_proposed_id_is_replaced_by_typing_and_a_name_the_server_refuses_is_told_so()
    {
        using var client = new PlayClient(m_Data, backend =>
        {
            // Eleven accounts before this one: its id, 12, is a valid name to propose.
            for (int i = 0; i < 11; i++) backend.Controls!.NewSessionAsync("other-" + i).GetAwaiter().GetResult();
            backend.Controls!.Inject(new Fault { Kind = FaultKind.ResultCode, Command = 12001, Code = 0, Times = 1 });
        });
        SigninView signin = OpenNicknameScreen(client);
        Assert.Equal("12", signin.InputTxt!.Value);

        client.Tap(signin.InputTxt);
        client.Drive.Type("Ann");
        Assert.Equal("Ann", signin.InputTxt.Value);
        client.Tap(signin.BtnSignUp!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 900), "no box for the server's refusal");
        MessageBoxView box = client.View<MessageBoxView>()!;
        client.Drive.Frames(3);
        client.Shot("names-4-server-refused");
        TextManager texts = TextManager.Instance;
        Assert.Equal(texts.GetText(TextIdx.MsgBox_WrongName) + "\n" + texts.GetText(TextIdx.NewAccount_NameRefused), box.Text_Content!.Value);
        Assert.Equal(texts.GetText(TextIdx.Error_Title), box.Text_Title!.Value);
        client.Tap(box.Btn_OK!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() == null, 60), "the box stays");

        // After the refusal an empty OK is told again, and the next name goes through.
        Assert.Equal("", signin.InputTxt.Value);
        client.Tap(signin.BtnSignUp!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() != null, 60), "an empty OK after a refusal says nothing");
        client.Tap(client.View<MessageBoxView>()!.Btn_OK!);
        Assert.True(client.RunUntil(() => client.View<MessageBoxView>() == null, 60), "the box stays");
        client.Tap(signin.InputTxt);
        client.Drive.Type("Ann");
        client.Drive.PressKey(Key.Enter);
        Assert.True(client.RunUntil(() => client.View<SigninView>() == null, 900), "the nickname screen stays");
        HomeWindow.ReachHomeScreen(client, "", fresh: false);
        Assert.Equal("Ann", CommonManager.Instance.NickName);
    }
}
