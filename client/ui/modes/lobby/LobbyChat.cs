using System.Globalization;
using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The chat of a room lobby: one line (<see cref="ChatItemView"/>) per message of a member of the room, stacked top
/// down by their measured heights and scrolled so the newest is in view. Lines are literal text, never markup.
/// </summary>
public sealed class LobbyChat(Transform? content, float visibleHeight)
{
    public const float LineHeight = 120f;

    public List<string> Lines { get; } = [];

    /// <summary>Adds a line of a room member; a uid without a card in the room is dropped (only members write).</summary>
    public bool ShowMessage(int uid, string message, IReadOnlyList<PunLogic.PhotonPlayerDetail> cards)
    {
        string id = uid.ToString(CultureInfo.InvariantCulture);
        int i = cards.Count - 1;
        while (i >= 0 && cards[i].userId != id)
            i--;
        if (i < 0)
            return false;
        bool own = uid == CommonManager.Instance.Uid;
        string name = own ? CommonManager.Instance.NickName : cards[i].nickName;
        Lines.Add(name + ": " + message);
        if (NewLine() is ChatItemView line)
        {
            line.SetMessageData(cards[i], message);
            Layout();
        }
        return true;
    }

    /// <summary>A line without a room card: the own message, or another writer's with the plain look.</summary>
    public void Add(string name, string message, bool own)
    {
        Lines.Add(name + ": " + message);
        if (NewLine() is not ChatItemView line)
            return;
        if (own) line.SetMyMessage(message);
        else line.SetMessageData(new PunLogic.PhotonPlayerDetail { nickName = name, userId = "0" }, message);
        Layout();
    }

    /// <summary>A backend chat line (the matchmaking room's chat).</summary>
    public void Add(ChatMessageData data)
    {
        Lines.Add(data.Name + ": " + data.Message);
        if (NewLine() is not ChatItemView line)
            return;
        line.SetMessageData(data);
        Layout();
    }

    /// <summary>The lines shown, in order.</summary>
    public List<ChatItemView> Items { get; } = [];

    private ChatItemView? NewLine()
    {
        if (content == null)
            return null;
        SceneObject line = ScreenTemplates.Instantiate("LobbyChatLine", content);
        ChatItemView item = line.GetComponent<ChatItemView>() ?? line.AddComponent<ChatItemView>();
        item.Bind();
        Items.Add(item);
        return item;
    }

    /// <summary>Stacks the lines and scrolls the newest into view when they exceed the visible height.</summary>
    private void Layout()
    {
        if (content is not RectTransform rect)
            return;
        float total = 0f;
        foreach (ChatItemView item in Items)
        {
            if (item.Transform is RectTransform child)
            {
                child.AnchoredPosition = new System.Numerics.Vector2(0, -total);
                child.SizeDelta = new System.Numerics.Vector2(child.SizeDelta.X, item.ItemHeight);
            }
            total += item.ItemHeight;
        }
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, total);
        if (total > visibleHeight)
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, total - visibleHeight);
    }
}
