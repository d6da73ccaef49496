/*
 * Opens the real client at the home screen, hangs a LobbyChat on a content object built there by
 * hand, and adds one line from the player and one from another writer. After a few frames it
 * checks which side of each line is active, its bubble against the measured text, and the stacking
 * of the two heights. The client is closed when the test returns, before Dispose deletes the data
 * folder it ran on.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Lobby;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>Lobby chat lines in the real window: sides, avatar and level, the measured bubble and the stacking.</summary>
public class ChatLineWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-chatline-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void Lines_stand_on_their_writers_side_with_bubbles_measured_and_stack_by_their_heights()
    {
        using var client = new PlayClient(m_Data);
        HomeView home = HomeWindow.ReachHome(client, "Chatter");
        SceneObject content = SceneObject.Create<RectTransform>("ChatContent", home.Transform);
        var rect = (RectTransform)content.Transform;
        // Anchors and pivot on the parent's top edge make the content grow downwards, so
        // SizeDelta.Y is its whole height, which the last assertion reads. The -80 below leaves it
        // 80 narrower than its parent.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -300f);
        rect.SizeDelta = new Vector2(-80f, 0f);
        var chat = new LobbyChat(content.Transform, 2000f);
        CommonManager store = CommonManager.Instance;

        chat.Add(store.NickName, "Hi", true);
        // Six copies of 32 characters with five spaces give 197 characters, enough to reach the
        // bubble's greatest width and wrap.
        string longText = string.Join(" ", Enumerable.Repeat("a fairly long message that wraps", 6));
        // A Uid other than the player's own puts the line on the other side; the tags in the name
        // must come out as typed.
        chat.Add(new ChatMessageData { mType = ChatType.Normal, Uid = store.Uid + 1, Name = "<b>Other</b>", Avatar = "2", Message = longText });
        client.Drive.Frames(3);
        client.Shot("chat-lines");

        ChatItemView own = chat.Items[0], other = chat.Items[1];
        Assert.True(own.TxtName2!.SceneObject.ActiveInHierarchy && !own.TxtName1!.SceneObject.ActiveInHierarchy);
        Assert.Equal(store.NickName, own.TxtName2.Value);
        Assert.Equal(ChatItemView.BubbleWidth(own.TxtContent2!.PreferredWidth), own.RTContentBg2!.SizeDelta.X, 1);
        Assert.True(own.RTContentBg2.SizeDelta.X < 200f);
        Assert.Equal(ChatItemView.BaseHeight, own.ItemHeight);
        Assert.Equal(store.Level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            own.RWAvatar2!.Transform.Find("Image/LevelText")!.SceneObject.GetComponent<Text>()!.Value);

        Assert.True(other.TxtName1!.SceneObject.ActiveInHierarchy && !other.TxtName2!.SceneObject.ActiveInHierarchy);
        Assert.Equal("<b>Other</b>", other.TxtName1.Value);
        Assert.False(other.TxtName1.SupportRichText);
        Assert.Equal(ChatItemView.BubbleMaxWidth, other.RTContentBg1!.SizeDelta.X, 1);
        Assert.True(other.RTContentBg1.SizeDelta.Y > ChatItemView.BubbleBaseHeight, "a long message did not grow its bubble");
        Assert.Equal(ChatItemView.LineHeight(other.RTContentBg1.SizeDelta.Y), other.ItemHeight, 1);
        // The second line hangs below the first: were the first 100 high, this one would stand at
        // -100.
        Assert.Equal(-own.ItemHeight, ((RectTransform)other.Transform).AnchoredPosition.Y, 1);
        Assert.Equal(own.ItemHeight + other.ItemHeight, rect.SizeDelta.Y, 1);
    }
}
