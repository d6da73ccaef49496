/*
 * Fills and drives the player's own profile window. OpenOwn sends the record request and creates
 * the window; onCreate binds the nodes, wires the buttons and draws what CommonManager already
 * holds, under a waiting sign that SetData removes once the record is there. The avatar and frame
 * pickers share one grid: m_FrameTab says which of them owns it, and mAvatarItemData holds its
 * cells, rebuilt on a switch. Renaming runs through CheckName before anything is sent. A scrape
 * goes from onClickScrape through SetScrapeResult and a short delay to onClickConfirmReward, with
 * m_newAvatarData carrying the won row between the steps.
 */
using System.Collections;
using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>
/// The player's own profile, opened from the home portrait: level and experience, the user record (best
/// trophies, favourite unit, wins, top three, endless bests, season badges), the avatar and frame pickers, the
/// rename, the avatar scrape, the invite code and the settings tab.
/// </summary>
[ViewTemplate("PlayerProfileView")]
public sealed partial class PlayerProfileView : UIView
{
    /// <summary>
    /// Longest name in chars; the input field, the name check and the error reason all cut to it,
    /// so they judge the same text.
    /// </summary>
    public const int NameLimit = 12;
    public const string CellTemplate = "ItemAvatar";

    public readonly Button?[] BtnToggle = new Button?[2];
    public readonly SceneObject?[] ImgToggle = new SceneObject?[2];
    public SceneObject? GoPlayer, GAvatar, GoChangeName, BtnScrapeObj, ScrapeRoot, NoScrapeRoot, GetAvatarRoot, RedDotHint, RedAvatarDotHint, RedFrameDotHint, NetWaiting;
    public Image? RWImgAvatar, RWImgAvatarFrame, TextureNewAvatar;
    public Text? TxtUid, TxtLv, TxtExp, TxtSeasonBeta, TxtEditNameCostNum, TxtNoScrapeTips;
    public PlayerRecordView.Stats? Stats;
    /// <summary>
    /// Not only a display: SetAvatarFrame parses this text back into a number, so it has to stay a
    /// plain invariant integer.
    /// </summary>
    public Text? TxtTrophyMax => Stats?.TrophyMax;
    public InputField? InputTxt;
    public Slider? SExp;
    public Button? BtnChangeAvatar, BtnAvatar, BtnAvatarFrame, BtnEditName, BtnChangeNameOk, BtnChangeNameNo, BtnScrape, BtnConfirmAvatar, BtnInviteCode, BtnReturn;
    public readonly SceneObject?[] ImgAvatarTogOn = new SceneObject?[2];
    public readonly Text?[] TxtAvatarTog = new Text?[2];
    public Transform? RTContent;
    public Image?[] BadgeIcons = [], BadgeMask = [];
    /// <summary>
    /// The cells now in the grid, in the same order as on screen. An empty list also tells
    /// OnClickShowAvatar that the grid still has to be built.
    /// </summary>
    public readonly List<ItemAvatarView> mAvatarItemData = new();
    /// <summary>
    /// The avatar won by the last scrape, kept from SetScrapeResult until the player confirms it;
    /// null when nothing waits for confirmation.
    /// </summary>
    public TableAvatar.TableAvatarData? m_newAvatarData;
    /// <summary>
    /// Label colours of the chosen and the other picker tab. These values hold only when the
    /// template lacks a label, since onCreate takes the colours from the two labels themselves.
    /// </summary>
    public UiColor mWhiteColor = UiColor.White, mGrayColor = new(0.61f, 0.57f, 0.43f, 1f);
    /// <summary>
    /// The last record given to SetData, null before that; SetAvatarFrame falls back on it for the
    /// best trophies.
    /// </summary>
    public R_GetUserRecord? Record;

    public static PlayerProfileView? Current => UIMgr.Instance?.GetUIViewInstance<PlayerProfileView>();

    /// <summary>The home portrait: asks for the own record (whose reply fills the window) and opens it.</summary>
    public static PlayerProfileView? OpenOwn()
    {
        CommonManager store = CommonManager.Instance;
        NetworkRequests.GetUserRecord(store.Uid);
        // Only state 1 moves on to 2 here, so a state already at 3, set by OnClickChangeAvatar, is
        // not turned back by opening the window again.
        if (store.ScrapeNotiState == 1) store.ScrapeNotiState = 2;
        return UIMgr.Instance?.CreateUIViewInstance<PlayerProfileView>();
    }

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 30;
        PlayerLooks.Slice(SceneObject);
        Transform t = Transform, p = Nodes.Panel_windowsbg_GoPlayer.Transform!;
        // Tab 0 is the player page and tab 1 the settings; BtnToggle and ImgToggle use the same
        // index, as do the listeners below.
        for (int i = 0; i < 2; i++)
        {
            BtnToggle[i] = t.Child<Button>("Panel/Tab" + PlayerLooks.Number(i));
            ImgToggle[i] = t.Find("Panel/Tab" + PlayerLooks.Number(i) + "/ImgToggle")?.SceneObject;
        }
        GoPlayer = p.SceneObject;
        RWImgAvatar = Nodes.Panel_windowsbg_GoPlayer_RWImgAvatar.Get<Image>();
        RWImgAvatarFrame = Nodes.Panel_windowsbg_GoPlayer_RWImgAvatar_RWImgAvatarFrame.Get<Image>();
        TxtUid = Nodes.Panel_windowsbg_GoPlayer_TxtUid.Get<Text>();
        InputTxt = Nodes.Panel_windowsbg_GoPlayer_InputTxt.Get<InputField>();
        TxtLv = Nodes.Panel_windowsbg_GoPlayer_RWImgAvatar_LevelBadge_levelText.Get<Text>();
        SExp = Nodes.Panel_windowsbg_GoPlayer_SExp.Get<Slider>();
        TxtExp = Nodes.Panel_windowsbg_GoPlayer_SExp_TxtExp.Get<Text>();
        TxtSeasonBeta = Nodes.Panel_windowsbg_GoPlayer_Badges_TxtSeasonBeta.Get<Text>();
        (BadgeIcons, BadgeMask) = PlayerRecordView.FindBadges(p);
        Stats = PlayerRecordView.Stats.Find(p);
        BtnChangeAvatar = Nodes.Panel_windowsbg_GoPlayer_BtnChangeAvatar.Get<Button>();
        RedDotHint = Nodes.Panel_windowsbg_GoPlayer_BtnChangeAvatar_RedDotHint.Object;
        GAvatar = Nodes.Panel_windowsbg_GoPlayer_GAvatar.Object;
        BtnAvatar = Nodes.Panel_windowsbg_GoPlayer_GAvatar_BtnAvatar.Get<Button>();
        BtnAvatarFrame = Nodes.Panel_windowsbg_GoPlayer_GAvatar_BtnAvatarFrame.Get<Button>();
        ImgAvatarTogOn[0] = Nodes.Panel_windowsbg_GoPlayer_GAvatar_BtnAvatar_ImgAvatarTogOn.Object;
        ImgAvatarTogOn[1] = Nodes.Panel_windowsbg_GoPlayer_GAvatar_BtnAvatarFrame_ImgAvatarTogOn.Object;
        TxtAvatarTog[0] = Nodes.Panel_windowsbg_GoPlayer_GAvatar_BtnAvatar_TxtAvatarTog.Get<Text>();
        TxtAvatarTog[1] = Nodes.Panel_windowsbg_GoPlayer_GAvatar_BtnAvatarFrame_TxtAvatarTog.Get<Text>();
        RedAvatarDotHint = Nodes.Panel_windowsbg_GoPlayer_GAvatar_BtnAvatar_RedAvatarDotHint.Object;
        RedFrameDotHint = Nodes.Panel_windowsbg_GoPlayer_GAvatar_BtnAvatarFrame_RedFrameDotHint.Object;
        RTContent = Nodes.Panel_windowsbg_GoPlayer_GAvatar_Scroll_RTContent.Transform;
        BtnEditName = Nodes.Panel_windowsbg_GoPlayer_BtnEditName.Get<Button>();
        GoChangeName = t.Find("Panel/GoChangeName")?.SceneObject;
        BtnChangeNameOk = t.Child<Button>("Panel/GoChangeName/Body/BtnChangeNameOk");
        BtnChangeNameNo = t.Child<Button>("Panel/GoChangeName/Body/BtnChangeNameNo");
        TxtEditNameCostNum = t.Child<Text>("Panel/GoChangeName/Body/Cost/TxtEditNameCostNum");
        BtnScrape = Nodes.Panel_windowsbg_GoPlayer_BtnScrape.Get<Button>();
        ScrapeRoot = Nodes.Panel_windowsbg_GoPlayer_ScrapeRoot.Object;
        NoScrapeRoot = Nodes.Panel_windowsbg_GoPlayer_NoScrapeRoot.Object;
        TxtNoScrapeTips = Nodes.Panel_windowsbg_GoPlayer_NoScrapeRoot_TxtNoScrapeTips.Get<Text>();
        GetAvatarRoot = Nodes.Panel_windowsbg_GoPlayer_GetAvatarRoot.Object;
        TextureNewAvatar = Nodes.Panel_windowsbg_GoPlayer_GetAvatarRoot_TextureNewAvatar.Get<Image>();
        BtnConfirmAvatar = Nodes.Panel_windowsbg_GoPlayer_GetAvatarRoot_BtnConfirmAvatar.Get<Button>();
        BtnInviteCode = Nodes.Panel_windowsbg_GoPlayer_BtnInviteCode.Get<Button>();
        BtnReturn = t.Child<Button>("Panel/BtnReturn");
        // Read before MarkPickerTab first recolours the labels: the template draws label 0 as
        // chosen and label 1 as not chosen, and later both colours move between them.
        if (TxtAvatarTog[0] != null) mWhiteColor = TxtAvatarTog[0]!.Color;
        if (TxtAvatarTog[1] != null) mGrayColor = TxtAvatarTog[1]!.Color;

        BtnToggle[0]?.OnClick.AddListener(OnClickPlayer);
        BtnToggle[1]?.OnClick.AddListener(() => OnClickSetting(false));
        BtnReturn?.OnClick.AddListener(OnClickReturn);
        Nodes.Shade.Get<Button>()?.OnClick.AddListener(OnClickReturn);
        BtnChangeAvatar?.OnClick.AddListener(OnClickChangeAvatar);
        BtnEditName?.OnClick.AddListener(OnClickEditNameView);
        BtnChangeNameOk?.OnClick.AddListener(OnClickEditNameViewYes);
        BtnChangeNameNo?.OnClick.AddListener(OnClickEditNameViewNo);
        // Leaving the field submits the name just as the OK button does, so OnClickEditNameOk has
        // to bear being called with an unchanged name.
        InputTxt?.OnEndEdit.AddListener(_ => OnClickEditNameOk());
        InputTxt?.OnValueChanged.AddListener(_ => OnInputYzmChange());
        BtnConfirmAvatar?.OnClick.AddListener(onClickConfirmReward);
        BtnScrape?.OnClick.AddListener(onClickScrape);
        BtnAvatar?.OnClick.AddListener(OnClickShowAvatar);
        BtnAvatarFrame?.OnClick.AddListener(OnClickShowAvatarFrame);
        BtnInviteCode?.OnClick.AddListener(onClickInvite);

        ImgToggle[0]?.SetActive(true);
        ImgToggle[1]?.SetActive(false);
        GAvatar?.SetActive(false);
        BtnScrape?.SceneObject.SetActive(false);
        GoChangeName?.SetActive(false);
        PlayerLooks.Set(TxtSeasonBeta, PlayerRecordView.SeasonBeta);
        // A nickname is player text, so tags typed into it are shown as characters and not applied
        // as markup.
        if (InputTxt?.TextComponent is Text nameText) nameText.SupportRichText = false;
        SetLevel();
        // The player tab does not react until the tutorial is finished.
        if (BtnToggle[0] != null) BtnToggle[0]!.Interactable = UiRoles.Tutorial.IsFinish();
        PlayerRecordView.Region(Nodes.Panel_windowsbg_GoPlayer_bg02_infobg_Sever_Text.Get<Text>(), CommonManager.Instance.Location);
        SetBaseData();
        BtnInviteCode?.SceneObject.SetActive(CommonManager.Instance.m_NeedShowInvite);
        // The waiting sign stays up until SetData hides it. The template must contain
        // "Panel/windowsbg", because its child count is read without a null check.
        NetWaiting = UIMgr.Instance?.GetNetWaiting(t.Find("Panel/windowsbg")!, Math.Max(0, t.Find("Panel/windowsbg")!.ChildCount - 1));
        NetWaiting?.SetActive(true);
    }

    /// <summary>The account level and the experience bar within it (full at the top level).</summary>
    private void SetLevel()
    {
        int exp = CommonManager.Instance.AccountExp;
        int lv = ConfigLibInterface.GetAccountLvByExp(exp), max = ConfigLibInterface.GetAccountMaxLv();
        PlayerLooks.Set(TxtLv, PlayerLooks.Number(lv));
        // Total experience at which a level starts, as the subtraction below uses it; a level
        // without a table row counts as 0.
        int Need(int level) => ConfigLibInterface.GetAccountLvData(level)?.Struct.m_Exp ?? 0;
        if (lv < max)
        {
            int e0 = Need(lv), e1 = Need(lv + 1);
            // The bar shows the share of the current level only. With 160 experience, a level
            // starting at 100 and the next at 250, it stands at 60 / 150 = 0.4 and the text reads
            // "60/150". Equal or falling thresholds give a full bar instead of a division by zero.
            if (SExp != null) SExp.Value = e1 > e0 ? (float)(exp - e0) / (e1 - e0) : 1f;
            PlayerLooks.Set(TxtExp, PlayerLooks.Number(exp - e0) + "/" + PlayerLooks.Number(e1 - e0));
        }
        else
        {
            // The top level has no next threshold, so the size of the last step is shown as
            // completed: thresholds of 900 and 1200 give "300/300", whatever the real experience
            // is.
            int d = Need(max) - Need(max - 1);
            if (SExp != null) SExp.Value = 1f;
            PlayerLooks.Set(TxtExp, PlayerLooks.Number(d) + "/" + PlayerLooks.Number(d));
        }
    }

    /// <summary>
    /// Draws what the local store knows without the record. SetDataToView calls it too, so each of
    /// those refreshes puts the stored nickname back into the input field, over any text typed
    /// there.
    /// </summary>
    public void SetBaseData()
    {
        CommonManager store = CommonManager.Instance;
        PlayerLooks.Avatar(RWImgAvatar, PlayerLooks.AvatarId(store.Avatar));
        PlayerLooks.Set(TxtUid, TextLabels.With(TextIdx.Social_MyID, " ", PlayerLooks.Number(store.Uid)));
        if (InputTxt != null) InputTxt.Value = store.NickName;
        PlayerLooks.Set(TxtEditNameCostNum, "100");
    }

    /// <summary>
    /// Takes the record's reply. The avatar grid is rebuilt only if the avatar tab is active;
    /// Record and the trophy text set here are what SetAvatarFrame later reads to decide which
    /// league frames to list.
    /// </summary>
    public void SetData(R_GetUserRecord r)
    {
        Record = r;
        NetWaiting?.SetActive(false);
        SetDataToView();
        PlayerLooks.Frame(RWImgAvatarFrame, r.strophy, r.sframe);
        Stats?.Fill(r);
        refreshScrapeStatus();
        PlayerRecordView.SetBadges(BadgeIcons, BadgeMask, r.sbadge);
        UpdateAvatarOrAvatarFrame();
    }

    /// <summary>
    /// Only mirrors the store's lists of new items into the red dots, so it has to run after a list
    /// is cleared, not before.
    /// </summary>
    public void UpdateAvatarOrAvatarFrame()
    {
        CommonManager store = CommonManager.Instance;
        RedDotHint?.SetActive(store.IsHaveNewAvatarOrAvatarFrame());
        RedAvatarDotHint?.SetActive(store.mNewAvatar.Count > 0);
        RedFrameDotHint?.SetActive(store.mNewAvatarFrame.Count > 0);
    }

    /// <summary>
    /// Opens or closes the picker, but not while the rename box is up. Opening it counts as having
    /// seen the new avatars; new frames stay marked until SetAvatarFrame lists them.
    /// </summary>
    public void OnClickChangeAvatar()
    {
        if (GoChangeName?.ActiveSelf == true || GAvatar == null) return;
        GAvatar.SetActive(!GAvatar.ActiveSelf);
        CommonManager store = CommonManager.Instance;
        store.ScrapeNotiState = 3;
        BtnScrape?.SceneObject.SetActive(false);
        if (GAvatar.ActiveSelf) store.ClearNewAvatar();
        UpdateAvatarOrAvatarFrame();
    }

    /// <summary>
    /// True while the shared grid shows frames. SetDataToView leaves the grid alone when it is set,
    /// so it must be changed before the grid is refilled.
    /// </summary>
    private bool m_FrameTab;

    public bool IsFrameTab => m_FrameTab;

    public void OnClickShowAvatar()
    {
        // A second click on the active tab does nothing, unless the grid is still empty and needs
        // its first fill.
        if (!m_FrameTab && mAvatarItemData.Count > 0) return;
        m_FrameTab = false;
        MarkPickerTab(0);
        SetDataToView();
    }

    public void OnClickShowAvatarFrame()
    {
        if (m_FrameTab) return;
        m_FrameTab = true;
        MarkPickerTab(1);
        SetAvatarFrame();
    }

    private void MarkPickerTab(int on)
    {
        for (int i = 0; i < 2; i++)
        {
            ImgAvatarTogOn[i]?.SetActive(i == on);
            if (TxtAvatarTog[i] != null) TxtAvatarTog[i]!.Color = i == on ? mWhiteColor : mGrayColor;
        }
    }

    /// <summary>The avatar grid: the owned ones, newest first, then everyone's avatars of the table.</summary>
    public void SetDataToView()
    {
        SetBaseData();
        if (InputTxt != null) InputTxt.Interactable = true;
        if (m_FrameTab) return;
        CommonManager store = CommonManager.Instance;
        Dictionary<int, TableAvatar.TableAvatarData> table = ConfigLibInterface.TableAvatar.GetAvatarTable();
        var list = new List<TableAvatar.TableAvatarData>();
        // Bought ids are appended as they are won, so walking backwards puts the newest first.
        // With 3 then 7 bought and 1 and 7 open to everyone, the grid reads 7, 3, 1: the Contains
        // checks keep 7 from appearing twice. Ids without a table row are skipped.
        for (int i = store.BoughtAvatarId.Count - 1; i >= 0; i--)
            if (table.TryGetValue(store.BoughtAvatarId[i], out var a) && !list.Contains(a)) list.Add(a);
        foreach (var a in table.Values) if (a.Struct.m_RewardType == 0 && !list.Contains(a)) list.Add(a);
        OnClearAvatarItem();
        int current = PlayerLooks.AvatarId(store.Avatar);
        foreach (var a in list)
        {
            ItemAvatarView? cell = NewCell(false);
            // A null cell means the grid's parent or the cell template is missing, which the
            // following rows would meet as well, so the loop ends.
            if (cell == null) break;
            cell.SetAvatarData(a);
            cell.IsChoose = a.Struct.m_Idx == current;
            if (cell.IsChoose) ItemAvatarView.SelectedItem = cell;
        }
    }

    /// <summary>The frame grid: the owned frames (not the league ones), then the league frames up to the best league reached.</summary>
    public void SetAvatarFrame()
    {
        CommonManager store = CommonManager.Instance;
        Dictionary<int, TableAvatar.TableAvatarData> table = ConfigLibInterface.TableAvatarFrame.GetAvatarTable();
        var list = new List<TableAvatar.TableAvatarData>();
        // League frames (reward type 1) are left out even when bought, because the second loop
        // adds them by league.
        for (int i = store.BoughtAvatarFrameId.Count - 1; i >= 0; i--)
            if (table.TryGetValue(store.BoughtAvatarFrameId[i], out var f) && f.Struct.m_RewardType != 1 && !list.Contains(f)) list.Add(f);
        // The shown best trophies come first, then the record, then 0 when neither is there, which
        // leaves just the frames of the league that 0 trophies give, and any below it.
        int best = int.TryParse(TxtTrophyMax?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int b) ? b : Record?.sbest_trophy ?? 0;
        int bestLeague = LeagueManager.Instance.LeagueScoreToLeagueLv(best);
        foreach (var f in table.Values) if (f.Struct.m_RewardType == 1 && f.Struct.m_Idx <= bestLeague && !list.Contains(f)) list.Add(f);
        // A stored frame of 0 means none was picked; the frame of the league for the current
        // trophies, not the best ones, is then marked as in use.
        int inUse = store.AvatarFrame != 0 ? store.AvatarFrame : LeagueManager.Instance.LeagueScoreToLeagueLv(store.Trophy);
        OnClearAvatarItem();
        foreach (var f in list)
        {
            ItemAvatarView? cell = NewCell(true);
            if (cell == null) break;
            cell.SetAvatarFrameData(f);
            cell.IsChoose = f.Struct.m_Idx == inUse;
            if (cell.IsChoose) ItemAvatarFrameView.SelectedItem = cell;
        }
        // Listing the frames counts as having seen them; the dots are refreshed after the clearing
        // so that they go out at once.
        store.ClearNewAvatarFrame();
        UpdateAvatarOrAvatarFrame();
    }

    /// <summary>
    /// Builds one cell, or returns null when the grid's parent or the template is missing. With
    /// first set, the cell goes to the front both among the siblings and in mAvatarItemData, which
    /// keeps the two orders equal. The caller still has to give it its data and choice mark.
    /// </summary>
    private ItemAvatarView? NewCell(bool frame, bool first = false)
    {
        if (RTContent == null || ScreenTemplates.TryInstantiate(CellTemplate, RTContent) is not SceneObject o) return null;
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        if (first) o.Transform.SetAsFirstSibling();
        PlayerLooks.Slice(o);
        ItemAvatarView cell = frame ? o.AddComponent<ItemAvatarFrameView>() : o.AddComponent<ItemAvatarView>();
        cell.Profile = this;
        if (first) mAvatarItemData.Insert(0, cell);
        else mAvatarItemData.Add(cell);
        return cell;
    }

    /// <summary>
    /// Destroys the scene objects before forgetting them; clearing the list alone would leave the
    /// old cells on screen beside the new ones.
    /// </summary>
    public void OnClearAvatarItem()
    {
        foreach (ItemAvatarView cell in mAvatarItemData) cell.SceneObject.Destroy();
        mAvatarItemData.Clear();
    }

    // Rename.

    public void OnClickEditNameView() => GoChangeName?.SetActive(true);

    public void OnClickEditNameViewNo() => GoChangeName?.SetActive(false);

    public void OnClickEditNameViewYes() => OnClickEditNameOk();

    public void OnInputYzmChange()
    {
        if (InputTxt == null) return;
        if (BtnEditName != null) BtnEditName.Interactable = InputTxt.Value.Length > 0;
        // Text beyond 12 chars is dropped while typing. Should this assignment raise the change
        // event again, the second pass finds exactly 12 and stops.
        if (InputTxt.Value.Length > NameLimit) InputTxt.Value = InputTxt.Value[..NameLimit];
    }

    /// <summary>A valid name (<see cref="NicknameRules"/>, cut to 12) is sent; a name that breaks a rule gives the
    /// error box naming the rule; an unchanged one does nothing.</summary>
    public void OnClickEditNameOk()
    {
        string typed = InputTxt?.Value ?? "";
        string? name = CheckName(typed, CommonManager.Instance.NickName);
        if (name == null)
        {
            // CheckName returns null for an unchanged name as well as for a bad one; only the bad
            // one deserves an error box. Empty text gets the box too, unless the stored nickname
            // is itself empty.
            if (typed == CommonManager.Instance.NickName) return;
            TextManager t = TextManager.Instance;
            string reason = NicknameRules.Reason((int)NicknameRules.Check(NicknameRules.Cut(typed, NameLimit)), key => t.GetText(key)) ?? "";
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OK, t.GetText(TextIdx.MsgBox_Oops), t.GetText(TextIdx.MsgBox_WrongName) + (reason.Length > 0 ? "\n" + reason : ""));
            return;
        }
        NetworkRequests.ChangeName(name);
        GoChangeName?.SetActive(false);
        if (InputTxt != null) InputTxt.Value = name;
    }

    /// <summary>The name to send, or null: empty, unchanged, or breaking a rule of <see cref="NicknameRules"/> once cut to 12.</summary>
    public static string? CheckName(string text, string current)
    {
        // Compared before the cut, on the text as typed. A 14-letter name passes this line, is
        // shortened to 12 and only then checked against the rules, so the rules see what would be
        // sent.
        if (text.Length == 0 || text == current) return null;
        text = NicknameRules.Cut(text, NameLimit);
        return NicknameRules.Check(text) == NicknameRules.Verdict.Fine ? text : null;
    }

    // Avatar scrape.

    public void refreshScrapeStatus()
    {
        CommonManager store = CommonManager.Instance;
        RedDotHint?.SetActive(store.IsHaveNewAvatarOrAvatarFrame());
        if (store.ScrapeTimes < 1 || store.IsAvatarFull)
        {
            // A full collection takes precedence over the next-scrape hint; if no later level
            // grants a scrape, the tip text is left as it was.
            if (store.IsAvatarFull) PlayerLooks.Set(TxtNoScrapeTips, TextManager.Instance.GetText("Player_lv_max"));
            else if (NextScrapeLevel() is int next) PlayerLooks.Set(TxtNoScrapeTips, RewardLine("Play_nexttime", next));
        }
        else
        {
            BtnScrape?.SceneObject.SetActive(true);
        }
        ScrapeRoot?.SetActive(false);
        NoScrapeRoot?.SetActive(false);
    }

    /// <summary>
    /// Fills in the level only where the translated line has a "{0}" place; a line without one is
    /// returned untouched.
    /// </summary>
    private static string RewardLine(string key, int level) => TextManager.Instance.GetText(key) is var l && l.Contains("{0}", StringComparison.Ordinal)
        ? StringFormatter.Format(l, PlayerLooks.Number(level)) : l;

    /// <summary>
    /// Searches upwards from the level after the current one. At level 4, with no scrape at 5 and
    /// one at 6, it gives 6; null means none is left up to the top level.
    /// </summary>
    private static int? NextScrapeLevel()
    {
        int lv = ConfigLibInterface.GetAccountLvByExp(CommonManager.Instance.AccountExp), max = ConfigLibInterface.GetAccountMaxLv();
        for (int l = lv + 1; l <= max; l++) if (ConfigLibInterface.GetAccountLvData(l)?.Struct.m_HaveGacha == true) return l;
        return null;
    }

    public void onClickScrape()
    {
        NetworkRequests.ScrapeAvatar();
        // Locked so that one scrape is under way at a time; onClickConfirmReward unlocks it.
        if (BtnScrape != null) BtnScrape.Interactable = false;
    }

    public void SetScrapeResult(int iAvatarIdx)
    {
        if (!ConfigLibInterface.TableAvatar.GetAvatarTable().TryGetValue(iAvatarIdx, out var row)) return;
        m_newAvatarData = row;
        SocailItemView.SetPicture(TextureNewAvatar, "Icon/Avatar/" + row.Struct.m_Icon);
        List<int> owned = CommonManager.Instance.BoughtAvatarId;
        // Appended at the end, where SetDataToView looks for the newest avatar, and only once if
        // it was already owned.
        if (!owned.Contains(iAvatarIdx)) owned.Add(iAvatarIdx);
        StartRoutine(ShowWonAvatar());
    }

    private IEnumerator ShowWonAvatar()
    {
        yield return new WaitSeconds(3f);
        GetAvatarRoot?.SetActive(true);
    }

    public void onClickConfirmReward()
    {
        GetAvatarRoot?.SetActive(false);
        // On the frame tab no cell is added, since it would land among the frames; returning to
        // the avatar tab rebuilds that grid from the owned list, which already has the new avatar.
        // A call with nothing waiting adds no cell either.
        if (m_newAvatarData != null && !m_FrameTab && NewCell(false, first: true) is ItemAvatarView cell)
        {
            cell.SetAvatarData(m_newAvatarData);
            // Winning an avatar does not put it on; the current one stays chosen.
            cell.IsChoose = false;
            refreshScrapeStatus();
        }
        m_newAvatarData = null;
        if (BtnScrape != null) BtnScrape.Interactable = true;
    }

    public void onClickInvite() => UIMgr.Instance?.CreateUIViewInstance<FillInviteCodeView>();

    public void OnGetInviteRewardSuccess() => BtnInviteCode?.SceneObject.SetActive(false);

    // Panels.

    public void OnClickPlayer()
    {
        if (ImgToggle[0]?.ActiveSelf == true) return;
        ImgToggle[0]?.SetActive(true);
        ImgToggle[1]?.SetActive(false);
        GoPlayer?.SetActive(true);
    }

    /// <summary>The settings tab opens the settings window over the profile.</summary>
    public void OnClickSetting(bool islanguage)
    {
        // The rename box has to be closed first. The tab marks are not switched, because the
        // settings open as a window of their own and the player page stays underneath.
        if (GoChangeName?.ActiveSelf == true) return;
        GAvatar?.SetActive(false);
        GetAvatarRoot?.SetActive(false);
        UiRoles.Settings.OpenSettings();
    }

    public void OnClickReturn() => UIMgr.Instance?.CloseUIViewInstance(this);

    /// <summary>
    /// Closes one layer at a time: the rename box if it is open, otherwise the whole window. It
    /// returns true in both cases.
    /// </summary>
    public override bool HandleEscape()
    {
        if (GoChangeName?.ActiveSelf == true)
        {
            GoChangeName.SetActive(false);
            return true;
        }
        OnClickReturn();
        return true;
    }
}
