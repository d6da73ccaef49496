using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// One player's row of the result list: place badge, avatar in its league frame (a tap opens the player's details),
/// name as written, level, rounds, wins and losses, and for a player whose match is over the trophy change and the
/// experience. The card shows the board units, turns to the synergies after 1.5 s, and turns back and forth on a
/// tap. Another player who is not yet a friend can be asked to be one.
/// </summary>
public sealed class BattleResultItemView : Component
{
    public const int SynergySlots = 8;
    public static readonly UiColor Gain = new(0f, 1f, 0.11f), Loss = new(1f, 0f, 0f);

    public Text? TxtName, TxtTrophy, TxtCandy, TxtRankNum, TxtRoundNum, TxtWinNum, TxtLostNum, TxtExp, TxtLevel;
    public Graphic? RWIcon, RWIconFrame;
    public Button? BtnAdd, BtnSelf, BtnDetail;
    public Image? SpRank;
    public string SpStarSliver = "Icon_Star_Silver", SpStarGold = "Icon_Star_Gold", SpStarBronze = "Icon_Star_Bronze";
    public string[] SpRankBg = ["Icon_RankBadge_1", "Icon_RankBadge_2", "Icon_RankBadge_3"];
    public SceneObject? GoDetail, GoUnit;
    public SceneObject[] GoUnits = [];
    public BattlePlayData? m_Data;
    public SceneObject?[] mGoLevel = [];
    public Text?[] mGoTextLevel = [];

    /// <summary>The synergy missions this row counted (tests).</summary>
    public List<eUnitSpec> CountedMissions { get; } = new();

    private bool m_Bound;

    /// <summary>Finds its parts by name and binds its buttons; absent optional parts are skipped.</summary>
    public void Bind()
    {
        if (m_Bound) return;
        m_Bound = true;
        TxtName = Txt("TxtName");
        TxtTrophy = Txt("TxtTrophy");
        TxtCandy = Txt("TxtCandy");
        TxtRankNum = Txt("TxtRankNum");
        TxtRoundNum = Txt("TxtRoundNum");
        TxtWinNum = Txt("TxtWinNum");
        TxtLostNum = Txt("TxtLostNum");
        TxtExp = Txt("TxtExp");
        TxtLevel = Txt("TxtLevel");
        RWIcon = Transform.FindDeep("RWIcon")?.SceneObject.GetComponent<Graphic>();
        RWIconFrame = Transform.FindDeep("RWIconFrame")?.SceneObject.GetComponent<Graphic>();
        BtnAdd = Transform.FindDeep("BtnAdd")?.SceneObject.GetComponent<Button>();
        BtnSelf = Transform.FindDeep("BtnSelf")?.SceneObject.GetComponent<Button>();
        BtnDetail = Transform.FindDeep("RWIcon")?.SceneObject.GetComponent<Button>();
        SpRank = Transform.FindDeep("SpRank")?.SceneObject.GetComponent<Image>();
        GoDetail = Transform.FindDeep("GoDetail")?.SceneObject;
        GoUnit = Transform.FindDeep("GoUnit")?.SceneObject;
        if (GoUnit != null && GoUnits.Length == 0)
            GoUnits = Enumerable.Range(0, GoUnit.Transform.ChildCount).Select(i => GoUnit.Transform.GetChild(i).SceneObject).ToArray();
        mGoLevel = GoUnits.Select(u => u.Transform.Find("LevelUp")?.SceneObject).ToArray();
        mGoTextLevel = GoUnits.Select(u => u.Transform.Find("LevelUp/Text")?.SceneObject.GetComponent<Text>()).ToArray();
        if (TxtName != null) TxtName.SupportRichText = false;
        // A friend request already sent greys the button's own colour down.
        if (BtnAdd?.SceneObject.GetComponent<Image>() is { } addLook)
        {
            BtnAdd.TargetGraphic = addLook;
            BtnAdd.DisabledColor = new UiColor(0.6f, 0.6f, 0.6f, 0.6f);
        }
        BtnAdd?.OnClick.AddListener(OnClickAddFriend);
        BtnSelf?.OnClick.AddListener(OnClickSelf);
        BtnDetail?.OnClick.AddListener(OnClickDetail);
    }

    private Text? Txt(string name) => Transform.FindDeep(name)?.SceneObject.GetComponent<Text>();

    private static void Parent(Text? t, bool on) => t?.Transform.Parent?.SceneObject.SetActive(on);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetViewData(BattlePlayData d)
    {
        Bind();
        m_Data = d;
        bool own = d.Uid == CommonManager.Instance.Uid;
        Set(TxtName, "???");
        BtnAdd?.SceneObject.SetActive(false);
        Set(TxtRankNum, "?");
        SetPicture(RWIcon, "Icon/Avatar/demo");
        foreach (Text? t in new[] { TxtTrophy, TxtCandy, TxtWinNum, TxtRoundNum, TxtLostNum }) Parent(t, false);

        SetPicture(RWIconFrame, LeagueManager.Instance.LeagueTextureFrame(d.LeagueScore, d.AvatarFrame));
        Set(TxtName, d.Name ?? "");
        if (d.IsEnd)
        {
            Set(TxtTrophy, d.ScoreReward > 0 ? "+" + N(d.ScoreReward) : N(d.ScoreReward));
            if (TxtTrophy != null) TxtTrophy.Color = d.ScoreReward >= 1 ? Gain : Loss;
            Set(TxtCandy, N(d.CamdyReward));
            Set(TxtExp, N(d.Exp));
            Set(TxtRankNum, N(d.RankNum));
        }
        else
        {
            Set(TxtTrophy, "-");
            Set(TxtCandy, "-");
            Set(TxtExp, "-");
            Set(TxtRankNum, "?");
        }
        Set(TxtLevel, StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), d.Level));
        Set(TxtWinNum, N(d.winNum));
        Set(TxtLostNum, N(d.LostNum));
        Set(TxtRoundNum, N(d.RoundNum));
        foreach (Text? t in new[] { TxtTrophy, TxtWinNum, TxtRoundNum, TxtLostNum }) Parent(t, true);

        SetPicture(RWIcon, AvatarPicture(d));
        // The own row never offers to befriend oneself.
        if (BtnAdd != null)
        {
            BtnAdd.SceneObject.SetActive(!d.IsFriend && !own);
            BtnAdd.Interactable = true;
        }
        if (Transform.Find("light")?.SceneObject.GetComponent<Image>() is { } light) light.Enabled = own;
        if (SpRank != null)
        {
            SpRank.Enabled = d.RankNum is >= 1 and <= 3;
            if (SpRank.Enabled) SpRank.Sprite = UiPictures.Sprite(SpRankBg[d.RankNum - 1]);
        }
        SetSynergies(d, own);
        SetUnits(d);
        if (GoDetail != null && GoUnit != null)
        {
            GoDetail.SetActive(false);
            GoUnit.SetActive(true);
            StartRoutine(SetToDetailView());
        }
    }

    private void SetSynergies(BattlePlayData d, bool own)
    {
        CountedMissions.Clear();
        if (GoDetail == null) return;
        for (int n = 1; n <= SynergySlots; n++)
        {
            Transform? slot = GoDetail.Transform.FindDeep("syn0" + N(n));
            if (slot == null) continue;
            if (n > d.SynergyData.Count)
            {
                slot.SceneObject.SetActive(false);
                continue;
            }
            slot.SceneObject.SetActive(true);
            BattleSynergyBaseData s = d.SynergyData[n - 1];
            TableSynergyData? row = ConfigLibInterface.GetSynergyData(s.Id);
            if (row == null) continue;
            int tiers = row.Struct.m_SynergyParas.Count;
            if ((row.Struct.m_Type == eUnitSpecType.Class || row.Struct.m_Type == eUnitSpecType.Spec)
                && slot.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = UiPictures.Sprite("Icon/Card/" + row.Struct.m_Icon);
            string[] dots = ["dot", "dot (1)", "dot (2)"];
            for (int k = 0; k < dots.Length; k++)
            {
                Transform? holder = slot.Find("Icon/Level/" + dots[k]);
                if (holder == null) continue;
                if (holder.Find("Image")?.SceneObject.GetComponent<Image>() is { } lit) lit.Enabled = s.Lv > k;
                holder.SceneObject.SetActive(!(tiers == 2 && k == 2) && !(tiers == 1 && k >= 1));
            }
            if (own && s.Lv == tiers)
            {
                CommonManager.Instance.AddSynergyMission(s.Id);
                CountedMissions.Add(s.Id);
            }
        }
    }

    private void SetUnits(BattlePlayData d)
    {
        for (int i = 0; i < GoUnits.Length; i++)
        {
            SceneObject slot = GoUnits[i];
            if (i >= d.CardData.Count)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            BattleCardBaseData c = d.CardData[i];
            TableUnit.TableUnitData? unit = ConfigLibInterface.TableUnit.GetUnitData(c.Id, c.Lv);
            if (unit != null && slot.Transform.Find("Uniticon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = UiPictures.Sprite("Icon/Unit/" + unit.Struct.m_Icon);
            mGoLevel[i]?.SetActive(false);
            Set(mGoTextLevel[i], N(c.Progression + 1));
            if (slot.Transform.Find("star") == null) continue;
            string sprite = c.Lv == 1 ? SpStarGold : c.Lv == 2 ? SpStarBronze : SpStarSliver;
            for (int k = 1; k <= 3; k++)
            {
                if (slot.Transform.Find("star/star0" + N(k))?.SceneObject is not { } star) continue;
                star.SetActive(c.Lv >= k);
                if (star.GetComponent<Image>() is { } img) img.Sprite = UiPictures.Sprite(sprite);
            }
        }
    }

    /// <summary>
    /// A row of the endless result list: wins, losses and the round reached ("--" while the run goes on) against the
    /// player's record round of this kind of run (solo 1, team 2), with the new-record mark; synergies and units
    /// side by side (a side without any left out), no flip and no add-friend.
    /// </summary>
    public void SetEndlessData(BattlePlayData d, int type)
    {
        Bind();
        m_Data = d;
        int record = type == 1 ? d.EndLessHighScoreSolo : d.EndLessHighScoreTeam;
        SceneObject? best = TxtRoundNum?.Transform.Parent?.Find("Besttip")?.SceneObject;
        if (d.IsEnd)
        {
            Set(TxtWinNum, N(d.winNum));
            Set(TxtLostNum, N(d.LostNum));
            // The mark compares the round shown (the rounds played less the one lost) with the record, so a
            // run lost in its first round, or one that only equals the record, is no new best.
            int reached = Math.Max(0, d.RoundNum - 1);
            Set(TxtRoundNum, N(reached));
            best?.SetActive(record < reached);
        }
        else
        {
            Set(TxtWinNum, "--");
            Set(TxtLostNum, "--");
            Set(TxtRoundNum, "--");
            best?.SetActive(false);
        }
        Set(TxtName, d.Name ?? "");
        Set(TxtLevel, StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), d.Level));
        Set(Txt("TxtRecordRound"), N(record));
        SetPicture(RWIcon, AvatarPicture(d));
        SetPicture(RWIconFrame, LeagueManager.Instance.LeagueTextureFrame(d.LeagueScore, d.AvatarFrame));
        BtnAdd?.SceneObject.SetActive(false);
        SetSynergies(d, d.Uid == CommonManager.Instance.Uid);
        SetUnits(d);
        // A strip with nothing in it (a run lost before a unit was placed) is not drawn as an empty bar.
        GoDetail?.SetActive(d.SynergyData.Count > 0);
        GoUnit?.SetActive(d.CardData.Count > 0);
    }

    /// <summary>Asks the player to be a friend, once per row; the reply reports its own result.</summary>
    public void OnClickAddFriend()
    {
        if (m_Data == null || BtnAdd == null || !BtnAdd.Interactable || m_Data.Uid == CommonManager.Instance.Uid) return;
        BtnAdd.Interactable = false;
        NetworkRequests.RequestApplyAddFriend(N(m_Data.Uid));
    }

    /// <summary>Turns the card over: units to synergies and back.</summary>
    public void OnClickSelf()
    {
        if (GoUnit == null) return;
        StartRoutine(SetUnitShowing(GoUnit.ActiveSelf));
    }

    /// <summary>The player's details over the list.</summary>
    public void OnClickDetail()
    {
        if (m_Data != null) UIMgr.Instance?.CreateUIViewInstance<BattleDetailView>()?.SetDataToView(m_Data);
    }

    public IEnumerator SetToDetailView()
    {
        yield return new WaitSeconds(1.5f);
        yield return SetUnitShowing(true);
    }

    /// <summary>The flip: true shows the synergy side, false the unit side; 0.2 s in two halves.</summary>
    public IEnumerator SetUnitShowing(bool isShow)
    {
        if (GoDetail == null || GoUnit == null) yield break;
        GoDetail.SetActive(!isShow);
        GoUnit.SetActive(isShow);
        foreach (SceneObject side in new[] { GoDetail, GoUnit })
        {
            side.Transform.LocalEulerAngles = Vector3.Zero;
            side.Transform.TweenLocalRotate(new Vector3(90, 0, 0), 0.1f);
        }
        yield return new WaitSeconds(0.1f);
        GoDetail.SetActive(isShow);
        GoUnit.SetActive(!isShow);
        foreach (SceneObject side in new[] { GoDetail, GoUnit }) side.Transform.TweenLocalRotate(Vector3.Zero, 0.1f);
        yield return new WaitSeconds(0.1f);
        GoDetail.SetActive(isShow);
        GoUnit.SetActive(!isShow);
    }

    /// <summary>Shows the collection level reached with the added experience on unit slot i for 1.5 s.</summary>
    public IEnumerator SetToLevelUp(int exp, int addExp, int i)
    {
        yield return new WaitSeconds(0.85f);
        if (i < 0 || i >= mGoLevel.Length) yield break;
        mGoLevel[i]?.SetActive(true);
        Set(mGoTextLevel[i], N(ConfigLibInterface.TableUnitLevel.GetUnitLvByExp(exp + addExp)));
        yield return new WaitSeconds(1.5f);
        mGoLevel[i]?.SetActive(false);
    }

    private static void Set(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    /// <summary>The record's avatar picture; a record without avatar becomes avatar "1", a text that is no number avatar 0.</summary>
    public static string AvatarPicture(BattlePlayData d)
    {
        if (string.IsNullOrEmpty(d.Avatar)) d.Avatar = "1";
        int avatar = int.TryParse(d.Avatar, NumberStyles.Integer, CultureInfo.InvariantCulture, out int a) ? a : 0;
        return "Icon/Avatar/" + CommonManager.Instance.AvatarIdxToAvatarIcon(avatar);
    }

    /// <summary>A picture by name; a raw image without its texture draws nothing rather than a white square.</summary>
    public static void SetPicture(Graphic? g, string name)
    {
        if (g is RawImage raw)
        {
            raw.Texture = UiPictures.Texture(name);
            raw.Enabled = raw.Texture != null;
        }
        else if (g is Image img)
        {
            img.Sprite = UiPictures.Sprite(name);
            img.Enabled = img.Sprite != null;
        }
    }
}
