/*
 * Fills one leaderboard row from a player record, for list rows and for the player's own row, on
 * the season and endless boards. Each public setter first calls Player, which binds the controls
 * once and sets identity, avatar and level, then adds place, trophies or rounds, and movement.
 * List rows and own rows keep some parts at different paths, so the setters pass those paths to
 * the shared helpers. Setters also switch off what the other board type shows.
 */
using QuillonProtocol;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// One row of a leaderboard (template "LeaderBoardItem"), or the player's own row ("LeaderBoardMyItem"): place,
/// avatar with frame and level, name, trophies (season) or rounds (endless), movement since the last board and the
/// league. A tap on another player's row offers his profile.
/// </summary>
[ViewTemplate("LeaderBoardItem", "LeaderBoardMyItem")]
public sealed partial class LeaderBoardItemView : Component
{
    /// <summary>
    /// The own row at rank 500 still shows its movement; at 501 all three marks are hidden.
    /// </summary>
    public const int MovementShownUpTo = 500;

    public Button? BtnSelf;
    public Image? RWAvatar, ImgBg;
    public Text? TxtName, TxtRank, TxtThrophyNum;
    public int m_uid;
    /// <summary>
    /// Indexed by place minus one: yellow for 1, grey for 2, red for 3.
    /// </summary>
    public readonly string[] BgIcon = ["ui_button_yellow", "ui_button_grey", "ui_button_red"];
    private bool m_Bound;

    private void Bind()
    {
        // The flag keeps repeated setter calls from adding the click listener again.
        if (m_Bound) return;
        m_Bound = true;
        Transform t = Transform;
        BtnSelf = SceneObject.GetComponent<Button>();
        RWAvatar = Nodes.RWAvatar.Get<Image>();
        ImgBg = t.Child<Image>("ImgBg");
        TxtName = Nodes.TxtName.Get<Text>();
        TxtRank = Nodes.TxtRank.Get<Text>();
        TxtThrophyNum = Nodes.TxtThrophyNum.Get<Text>();
        // The lambda reads m_uid when tapped, not when bound, so a refilled row offers the player
        // it shows now.
        BtnSelf?.OnClick.AddListener(() => PlayerLooks.OfferProfile(Transform, m_uid));
    }

    /// <summary>The movement marks under a root ("myrank/" for list rows, the row itself for the own row).</summary>
    private void Movement(string root, int rise, bool hideAll)
    {
        // Marks missing from the template are skipped.
        SceneObject? up = Transform.Find(root + "uparrow")?.SceneObject, down = Transform.Find(root + "Downarrow")?.SceneObject, same = Transform.Find(root + "same")?.SceneObject;
        up?.SetActive(!hideAll && rise > 0);
        down?.SetActive(!hideAll && rise < 0);
        same?.SetActive(!hideAll && rise == 0);
        // The sign is carried by the arrow, so the number is absolute: a rise of -3 shows
        // Downarrow with "3". A rise of 0 writes "0" under Downarrow, which is inactive then.
        PlayerLooks.Set(Transform.Child<Text>(root + (rise > 0 ? "uparrow/Text" : "Downarrow/Text")), PlayerLooks.Number(Math.Abs(rise)));
    }

    private void Player(int uid, string? name, int avatar, int trophy, int frame, int exp, string levelPath)
    {
        // Binding happens here, before any control is used, so callers can fill a fresh row
        // directly.
        Bind();
        m_uid = uid;
        PlayerLooks.Literal(TxtName, name);
        PlayerLooks.Avatar(RWAvatar, avatar);
        // The frame picture and level text are children of the avatar image; levelPath is
        // "Image/LevelText" in list rows and "Image/Text" in the own row.
        PlayerLooks.Frame(RWAvatar?.Transform.Child<Image>("Image"), trophy, frame);
        PlayerLooks.Set(RWAvatar?.Transform.Child<Text>(levelPath), PlayerLooks.Level(exp));
    }

    private void Trophies(int? trophy)
    {
        // Null means the board has no trophies to show: the text is emptied and its icon hidden.
        // Zero is a real count and is drawn.
        PlayerLooks.Set(TxtThrophyNum, trophy is int t ? PlayerLooks.Number(t) : "");
        TxtThrophyNum?.Transform.Find("Image")?.SceneObject.SetActive(trophy != null);
    }

    private void Background(int position)
    {
        if (ImgBg == null) return;
        // Places from 4 on have the background image disabled, which also keeps the index below
        // inside BgIcon.
        ImgBg.Enabled = position is >= 1 and <= 3;
        if (ImgBg.Enabled) SocailItemView.SetPicture(ImgBg, BgIcon[position - 1]);
    }

    public void SetData(FriendData d, int idx)
    {
        // The season record's avatar goes through AvatarId to get an id, while the endless
        // record's is passed on as it is.
        Player(d.uid, d.name, PlayerLooks.AvatarId(d.avatar), d.trophy, d.frame, d.exp, "Image/LevelText");
        PlayerLooks.Set(TxtRank, PlayerLooks.Number(idx));
        Trophies(d.trophy);
        Background(idx);
        Movement("myrank/", d.rise, false);
        Transform.Find("myrank/RankIcon")?.SceneObject.SetActive(true);
        SocailItemView.SetPicture(Transform.Child<Image>("myrank/RankIcon"), LeagueManager.Instance.LeagueIcon(d.trophy));
        Transform.Find("Round_text")?.SceneObject.SetActive(false);
    }

    public void SetEndLessData(EndLessLeaderBoardData d, int idx)
    {
        Player(d.uid, d.name, d.avatar, d.trophy, d.frame, d.exp, "Image/LevelText");
        PlayerLooks.Set(TxtRank, PlayerLooks.Number(idx));
        // Endless rows show the score as rounds, so the trophies and league icon are switched off
        // and Round_text on.
        Trophies(null);
        Background(idx);
        Movement("myrank/", d.rise, false);
        Transform.Find("myrank/RankIcon")?.SceneObject.SetActive(false);
        Transform.Find("Round_text")?.SceneObject.SetActive(true);
        PlayerLooks.Set(Transform.Child<Text>("Round_text"), PlayerLooks.Number(d.score));
        PlayerLooks.Set(Transform.Child<Text>("Round_text/Round"), TextManager.Instance.GetText(TextIdx.Battle_ROUND));
    }

    public void SetMyData(FriendData d)
    {
        Player(d.uid, d.name, PlayerLooks.AvatarId(d.avatar), d.trophy, d.frame, d.exp, "Image/Text");
        // The place is the rank from the backend, as this row has no position in the list.
        PlayerLooks.Set(TxtRank, PlayerLooks.Number(d.rank));
        Trophies(d.trophy);
        // The own row has its marks directly under itself, hence the empty root.
        Movement("", d.rise, d.rank > MovementShownUpTo);
        Transform.Find("RankIcon")?.SceneObject.SetActive(true);
        SocailItemView.SetPicture(Transform.Child<Image>("RankIcon"), LeagueManager.Instance.LeagueIcon(d.trophy));
        Nodes.myrank_Round.Object?.SetActive(false);
    }

    public void SetMyData(EndLessLeaderBoardData d)
    {
        Player(d.uid, d.name, d.avatar, d.trophy, d.frame, d.exp, "Image/Text");
        PlayerLooks.Set(TxtRank, PlayerLooks.Number(d.rank));
        Trophies(null);
        Movement("", d.rise, d.rank > MovementShownUpTo);
        Transform.Find("RankIcon")?.SceneObject.SetActive(false);
        Nodes.myrank_Round.Object?.SetActive(true);
        // The score is set under "myrank" even though this row's arrows are not there.
        PlayerLooks.Set(Transform.Child<Text>("myrank/Round"), PlayerLooks.Number(d.score));
    }

    /// <summary>Whether the movement marks (up, down, same) are shown, in that order.</summary>
    public (bool Up, bool Down, bool Same) MovementShown(bool ownRow)
    {
        string root = ownRow ? "" : "myrank/";
        // Comparing with true turns a mark that does not exist into false.
        return (Transform.Find(root + "uparrow")?.SceneObject.ActiveSelf == true, Transform.Find(root + "Downarrow")?.SceneObject.ActiveSelf == true,
            Transform.Find(root + "same")?.SceneObject.ActiveSelf == true);
    }
}
