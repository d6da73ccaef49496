using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Realtime;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Lobby;

/// <summary>
/// One line of a lobby chat: the writer's avatar with league frame and level, the name and a speech bubble; own
/// lines stand on the right, everybody else's on the left. The bubble is as wide as its text plus 60 (at most 650)
/// and a line grows by what its bubble exceeds 100 in height. Names and messages are literal text, never markup.
/// </summary>
[ViewTemplate("LobbyChatLine")]
public sealed partial class ChatItemView : UIDrawable
{
    public const float BaseHeight = 120f, BubblePadding = 60f, BubbleMaxWidth = 650f, BubbleBaseHeight = 100f;
    private const float BubbleMinHeight = 76f, TextPaddingY = 24f;

    public Text? TxtName1, TxtName2, TxtContent1, TxtContent2;
    public Image? RWAvatar1, RWAvatar2;
    public RectTransform? RTContentBg1, RTContentBg2;
    public float ItemHeight = BaseHeight;

    public void Bind()
    {
        TxtName1 = Nodes.Side1_TxtName1.Get<Text>();
        TxtName2 = Nodes.Side2_TxtName2.Get<Text>();
        TxtContent1 = Nodes.Side1_RTContentBg1_TxtContent1.Get<Text>();
        TxtContent2 = Nodes.Side2_RTContentBg2_TxtContent2.Get<Text>();
        RWAvatar1 = Nodes.Side1_RWAvatar1.Get<Image>();
        RWAvatar2 = Nodes.Side2_RWAvatar2.Get<Image>();
        RTContentBg1 = Nodes.Side1_RTContentBg1.Rect;
        RTContentBg2 = Nodes.Side2_RTContentBg2.Rect;
        foreach (Text? t in new[] { TxtName1, TxtName2, TxtContent1, TxtContent2 })
            if (t != null) t.SupportRichText = false;
    }

    /// <summary>An own message: the own name, avatar, league frame and level on the right.</summary>
    public void SetMyMessage(string s)
    {
        CommonManager store = CommonManager.Instance;
        Fill(true, store.NickName, Number(store.Avatar), store.Trophy, store.AvatarFrame, store.Level.ToString(CultureInfo.InvariantCulture), s);
        SetHeight(store.Uid);
    }

    /// <summary>A room member's message, drawn from the member's card (trophies and frame that do not parse count 0).</summary>
    public void SetMessageData(PunLogic.PhotonPlayerDetail info, string msg)
    {
        int uid = Number(info.userId);
        bool own = uid == CommonManager.Instance.Uid;
        if (own)
        {
            SetMyMessage(msg);
            return;
        }
        Fill(false, info.nickName ?? "", Number(info.avatar), Number(info.strophyNum), Number(info.avatarFrame), info.playerLv ?? "", msg);
        SetHeight(uid);
    }

    /// <summary>A backend chat line: the own on the right; another writer with the frame and level the friend list knows.</summary>
    public void SetMessageData(ChatMessageData data)
    {
        if (data.Uid == CommonManager.Instance.Uid)
        {
            SetMyMessage(data.Message);
            return;
        }
        FriendManager friends = FriendManager.Instance;
        string level = ConfigLibInterface.GetAccountLvByExp(friends.GetFriendExp(data.Uid)).ToString(CultureInfo.InvariantCulture);
        Fill(false, data.Name, Number(data.Avatar), friends.GetFriendScoreByUid(data.Uid), friends.GetFriendFrameByUid(data.Uid), level, data.Message);
        SetHeight(data.Uid);
    }

    private void Fill(bool own, string name, int avatar, int score, int frame, string level, string message)
    {
        Transform? left = TxtName1?.Transform.Parent, right = TxtName2?.Transform.Parent;
        left?.SceneObject.SetActive(!own);
        right?.SceneObject.SetActive(own);
        Text? nameText = own ? TxtName2 : TxtName1;
        Text? content = own ? TxtContent2 : TxtContent1;
        Image? avatarImage = own ? RWAvatar2 : RWAvatar1;
        if (nameText != null) nameText.Value = name;
        if (content != null) content.Value = message;
        if (avatarImage == null) return;
        if (UiPictures.Sprite("Icon/Avatar/" + CommonManager.Instance.AvatarIdxToAvatarIcon(avatar)) is Sprite face) avatarImage.Sprite = face;
        Transform? frameTf = avatarImage.Transform.Find("Image");
        if (frameTf == null) return;
        if (frameTf.SceneObject.GetComponent<Image>() is Image frameImage
            && UiPictures.Sprite(LeagueManager.Instance.LeagueSpriteFrame(score, frame)) is Sprite ring)
            frameImage.Sprite = ring;
        if (frameTf.Find("LevelText")?.SceneObject.GetComponent<Text>() is Text levelText) levelText.Value = level;
    }

    /// <summary>Measures the bubble of the writer's side: its width from the text, the line's height from the bubble's.</summary>
    public void SetHeight(int uid)
    {
        bool own = uid == CommonManager.Instance.Uid;
        RectTransform? bubble = own ? RTContentBg2 : RTContentBg1;
        Text? text = own ? TxtContent2 : TxtContent1;
        if (bubble == null || text == null) return;
        float width = BubbleWidth(text.PreferredWidth);
        bubble.SizeDelta = new Vector2(width, bubble.SizeDelta.Y);
        float height = Math.Max(BubbleMinHeight, text.PreferredHeight + TextPaddingY);
        bubble.SizeDelta = new Vector2(width, height);
        ItemHeight = LineHeight(height);
    }

    public static float BubbleWidth(float textWidth) => Math.Min(textWidth + BubblePadding, BubbleMaxWidth);

    public static float LineHeight(float bubbleHeight) => BaseHeight + Math.Max(0f, bubbleHeight - BubbleBaseHeight);

    private static int Number(string? s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
