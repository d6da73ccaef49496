using System.Globalization;
using Tarrowind.Realtime;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// The chat of a room lobby: one line per message of a member of the room, stacked top down (line i at minus the
/// heights of the lines before it) and scrolled so the newest is in view. Lines are literal text, never markup.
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
        Add(name, message, own);
        return true;
    }

    public void Add(string name, string message, bool own)
    {
        Lines.Add(name + ": " + message);
        if (content == null)
            return;
        SceneObject line = ScreenTemplates.Instantiate("LobbyChatLine", content);
        if (line.Transform.Find("Name")?.SceneObject.GetComponent<Text>() is Text n)
        {
            n.Value = name;
            n.SupportRichText = false;
            n.Alignment = own ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        }
        if (line.Transform.Find("Bubble/Text")?.SceneObject.GetComponent<Text>() is Text t)
        {
            t.Value = message;
            t.SupportRichText = false;
            t.Alignment = own ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        }
        Layout();
    }

    /// <summary>Stacks the lines and scrolls the newest into view when they exceed the visible height.</summary>
    private void Layout()
    {
        if (content is not RectTransform rect)
            return;
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
                child.AnchoredPosition = new System.Numerics.Vector2(0, -i * LineHeight);
        }
        float total = rect.ChildCount * LineHeight;
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, total);
        if (total > visibleHeight)
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, total - visibleHeight);
    }
}
