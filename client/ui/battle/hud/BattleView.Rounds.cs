using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The round phases on the battle screen: the round-start and "ready" banners (with the opponent and the opponent's
/// synergies), the win, loss and win-streak banners, the own defeat with the return button, the synergy jail panel,
/// the emoji popup and the top switch between the rank list and the damage ranking.
/// </summary>
public sealed partial class BattleView
{
    /// <summary>The rank list in use: <see cref="PlayerRankSingle"/>, or <see cref="PlayerRankDuo"/> in the team modes.</summary>
    public BattleViewPlayerRank? PlayerRank;
    public BattleViewPlayerRank? PlayerRankSingle, PlayerRankDuo;
    public BattleViewSynergy? SynergyView;
    public BattleViewDpsRank? DpsRank;
    public BattleViewRecord? RecordView;
    public BattleViewPopupInfo? PopupInfo;
    public BattleTransLoading? TransLoading;

    public SceneObject? AniBattleReady, AniWin, AniLose, AnimWinStreak, GODps, BtnReturnObj, BtnTopLeftObj, BtnTopRightObj, BtnExitObj;
    public Text? TextReadyState, TextReadyEnemy, TextWinStreakNum, TextWinStreakTitle;
    public RectTransform? SynergEmeyParent, rtJailHero;
    public SceneObject? GoJailHero, BtnJailShowObj, BtnJailHideObj;
    public List<Image> ImgJailHero = new();
    public BattleViewEmojiWindow? WindowEmoji, WindowEmojiPopup;
    public RectTransform? BtnBackToSelfRect;
    public string EnemySynergySlotPre = "battle/BattleSynergySlot";

    /// <summary>Tutorial marker: 1 when round 4's fight begins, 2 when it ends.</summary>
    public int Round4Over;

    public const float JailSlide = 314f;

    /// <summary>Who the fight under way is against: the opponent's name, or the creep round's text; the loss banner names it.</summary>
    public string FightOpponentName { get; private set; } = "";

    /// <summary>A win, win-streak or loss banner is up: the next round's banner waits for it to go.</summary>
    public bool ResultBannerShowing => AniWin is { ActiveSelf: true } || AniLose is { ActiveSelf: true } || AnimWinStreak is { ActiveSelf: true };

    /// <summary>The longest a round banner waits for the result banner before it shows anyway.</summary>
    public const float BannerWaitLimit = 4f;
    private readonly List<BattleViewSynergySlot> m_SynergEmList = new();

    /// <summary>Points the screen at the rank list of the match: rows in pairs in the team modes.</summary>
    public void UseRankList(bool teamMode)
    {
        PlayerRankSingle ??= PlayerRank;
        BattleViewPlayerRank? used = teamMode && PlayerRankDuo != null ? PlayerRankDuo : PlayerRankSingle;
        if (used == null)
            return;
        bool showing = PlayerRank?.Showing ?? true;
        PlayerRank = used;
        PlayerRankSingle?.SceneObject.SetActive(ReferenceEquals(used, PlayerRankSingle));
        PlayerRankDuo?.SceneObject.SetActive(ReferenceEquals(used, PlayerRankDuo));
        used.SwitchShow(showing);
    }

    private void InitRounds()
    {
        UseRankList((BattleSession.Current?.GameMode ?? HudBrains.Mode).IsTeam);
        BtnReturnObj?.SetActive(false);
        AniWin?.SetActive(false);
        AniLose?.SetActive(false);
        AnimWinStreak?.SetActive(false);
        AniBattleReady?.SetActive(false);
        SynergEmeyParent?.SceneObject.SetActive(false);
        BindButton("BtnReturn", OnClickReturn);
        BindButton("BtnTopLeft", ClickTopSwitch1);
        BindButton("BtnTopRight", ClickTopSwitch2);
        BindButton("BtnJailShow", () => OnShowJailView(false));
        BindButton("BtnJailHide", () => OnHideJailView(false));
        if (BattleRoles.TutorialFinished())
            BindButton("BtnExit", OnClickExit);
        TransLoading = UIMgr.Instance?.CreateUIViewInstance<BattleTransLoading>();
        TransLoading?.Init();
        PopupInfo?.OnClickClose();
        WindowEmoji?.Bind();
        WindowEmoji?.Window?.SetActive(false);
        WindowEmojiPopup?.Bind();
        WindowEmojiPopup?.Window?.SetActive(false);
        GODps?.SetActive(false);
        DpsRank?.SwitchShow(false);
        BtnTopLeftObj?.SetActive(true);
        BtnTopRightObj?.SetActive(false);
        if (BtnTopRightObj?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is Text hp)
            hp.Value = TextManager.Instance.GetText(TextIdx.Battle_TopBar_HP);
        if (WatchingBg?.Transform.Find("BtnBackToSelf/Text")?.SceneObject.GetComponent<Text>() is Text back)
            back.Value = TextManager.Instance.GetText(TextIdx.Battle_TopBar_Back);
        if (AniWin?.Transform.Find("Title")?.SceneObject.GetComponent<Text>() is Text youWin)
            youWin.Value = TextManager.Instance.GetText(TextIdx.Battle_YouWin);
        if (GODps?.Transform.Find("Title")?.SceneObject.GetComponent<Text>() is Text dps)
            dps.Value = TextManager.Instance.GetText(TextIdx.Battle_TopBar_DPS);
        if (BtnReturnObj?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is Text exit)
            exit.Value = TextManager.Instance.GetText(TextIdx.Battle_Exit_BTN);
        GoJailHero?.SetActive(false);
        BtnJailShowObj?.SetActive(false);
        BtnJailHideObj?.SetActive(false);
        foreach (Image icon in ImgJailHero)
            icon.SceneObject.SetActive(false);
        if (rtJailHero != null)
            rtJailHero.AnchoredPosition += new Vector2(JailSlide, 0f);
        StartRoutine(OnShowJail());
        BattleSession.Gestures = new RankGestures();
    }

    /// <summary>The room's emoji land on the sender's row of the rank list.</summary>
    private sealed class RankGestures : IBattleGestures
    {
        public void PlayEmoji(int fromPlayer, int emoji, float duration) =>
            Instance?.PlayerRank?.PlayEmoji(fromPlayer, (ePetEmoji)emoji, duration);
    }

    private static bool MeAlive(out ZorBrainData_Player me)
    {
        me = HudBrains.MyPlayer!;
        return me != null && me.m_DynamicStruct.m_Life > ZorFloat.ZERO;
    }

    /// <summary>The shop phase begins after the own fight: the rank list back, the own board back, the round banner.</summary>
    public void RoundStart(float delay)
    {
        if (!MeAlive(out ZorBrainData_Player me))
            return;
        PlayerRank?.SwitchShow(true);
        DpsRank?.SwitchShow(false);
        GODps?.SetActive(false);
        BtnTopLeftObj?.SetActive(true);
        BtnTopRightObj?.SetActive(false);
        OnShowJailView(true);
        CloseItemInventory();
        CloseChessInfo(true, true);
        CloseInfoPopup();
        if (IsWatchingOtherPlayer())
            PlayerRank?.ClickPlayer(me.BrainId, false);
        short round = HudBrains.Level?.m_DynamicStruct.m_Round ?? 0;
        StartRoutine(RoundStartProcess(delay, me, round, true));
        SynergEmeyParent?.SceneObject.SetActive(false);
        UIMgr.Instance?.CreateUIViewInstance<EnemySynergyView>()?.SetVisible(false);
    }

    public void BattleReady(short round)
    {
        if (round == 4 && Round4Over == 0)
            Round4Over = 1;
        if (MeAlive(out ZorBrainData_Player me))
            StartRoutine(RoundStartProcess(0.5f, me, round, false));
    }

    public void BattleStart() => ShowSellArea(false, 0, 2001);

    private IEnumerator RoundStartProcess(float delay, ZorBrainData_Player player, short round, bool isPrepare)
    {
        int results = m_ResultSerial;
        if (delay > 0f)
            yield return new WaitSeconds(delay);
        // One banner at a time: the round's banner follows the fight's result banner, never over it.
        for (float waited = 0f; ResultBannerShowing && waited < BannerWaitLimit; waited += 0.1f)
            yield return new WaitSeconds(0.1f);
        // A fight's result came while this banner waited: the phase it announced is over.
        if (results != m_ResultSerial)
            yield break;
        ShowPrepareAnimation(player, round, isPrepare);
    }

    /// <summary>The banner: "Prepare" before the shop, or the fight's opponent (a player with his synergies, or the neutral round).</summary>
    public void ShowPrepareAnimation(ZorBrainData_Player? player, short round, bool isPrepare)
    {
        string banner;
        if (isPrepare)
        {
            TextReadyEnemy?.SceneObject.SetActive(false);
            banner = TextManager.Instance.GetText(TextIdx.BattleMsg_PREPARE);
        }
        else
        {
            if (TextReadyEnemy != null)
            {
                TextReadyEnemy.SceneObject.SetActive(true);
                TextReadyEnemy.Value = StringFormatter.Format("{0}\n<size=50>" + TextManager.Instance.GetText(TextIdx.Battle_VS) + "</size>",
                    UIUtils.GetText(TextIdx.Battle_ROUND, (int)round));
            }
            ZorGameMode mode = HudBrains.Mode;
            TableRoundData? row = ConfigLibInterface.GetRoundData(round, mode.IsEndless);
            ZorBrainData_Player? opponent = player?.m_DynamicStruct.m_EnemyPlayer.Get() as ZorBrainData_Player;
            if (player == null || (row != null && row.Struct.m_Opponent != "0") || opponent == null)
            {
                banner = mode.IsSpire ? TextManager.Instance.GetText(TextIdx.EM_monster_name) : NeutralRoundName(round);
                SynergEmeyParent?.SceneObject.SetActive(false);
                SetWinBanner("", false);
            }
            else
            {
                banner = GetPlayerName(opponent);
                SetWinBanner(banner, true);
                ShowEnemySynergies(opponent);
            }
            FightOpponentName = banner;
        }
        if (TextReadyState != null)
        {
            // Player names are drawn literally, never as markup.
            TextReadyState.SupportRichText = isPrepare || TextReadyEnemy == null;
            TextReadyState.Value = banner;
        }
        if (AniBattleReady != null)
            ShowBanner(AniBattleReady, 2f, fade: true);
    }

    /// <summary>A creep round's name: its own text where the table has one, else the plain creep-round text.</summary>
    public static string NeutralRoundName(short round)
    {
        string name = TextManager.Instance.GetText("NeutralRound_" + round.ToString(CultureInfo.InvariantCulture));
        return name.Length > 0 ? name : TextManager.Instance.GetText("NeutralRound_1");
    }

    private void SetWinBanner(string name, bool versus)
    {
        if (AniWin == null)
            return;
        if (AniWin.Transform.Find("OpponentName_Text")?.SceneObject.GetComponent<Text>() is Text t)
        {
            t.SupportRichText = false;
            t.Value = name;
        }
        AniWin.Transform.Find("Vs_text")?.SceneObject.SetActive(versus);
        AniWin.Transform.Find("Image")?.SceneObject.SetActive(versus);
    }

    private void ShowEnemySynergies(ZorBrainData_Player opponent)
    {
        if (SynergEmeyParent == null)
            return;
        foreach (BattleViewSynergySlot s in m_SynergEmList)
            s.SceneObject.Destroy();
        m_SynergEmList.Clear();
        int i = 0;
        foreach (KeyValuePair<eUnitSpec, int> active in opponent.GetAllActiveSynergyInfo())
        {
            SceneObject obj = ScreenTemplates.Instantiate(EnemySynergySlotPre, SynergEmeyParent);
            obj.Transform.LocalScale = Vector3.One;
            if (obj.Transform is RectTransform rt)
                rt.AnchoredPosition = new Vector2(-((opponent.GetAllActiveSynergyInfo().Count() - 1) * 48f) + 96f * i, 0f);
            BattleViewSynergySlot slot = obj.GetComponent<BattleViewSynergySlot>() ?? obj.AddComponent<BattleViewSynergySlot>();
            slot.Refresh(active.Key, opponent.GetSpecNum(active.Key), active.Value, opponent.BrainId, true, 0);
            if (slot.Btn != null) slot.Btn.Interactable = false;
            m_SynergEmList.Add(slot);
            i++;
        }
        SynergEmeyParent.SceneObject.SetActive(true);
        StartRoutine(OnHideEnemySynerg());
    }

    private IEnumerator OnHideEnemySynerg()
    {
        yield return new WaitSeconds(2.5f);
        SynergEmeyParent?.SceneObject.SetActive(false);
    }

    public int EnemySynergiesShown => SynergEmeyParent != null && SynergEmeyParent.SceneObject.ActiveSelf ? m_SynergEmList.Count : 0;

    public void BattleEnd(int streak, bool win, float hp)
    {
        StartRoutine(ShowBattleEndProcess(streak, win));
        if (Round4Over == 1)
            Round4Over = 2;
    }

    private IEnumerator ShowBattleEndProcess(int streak, bool win)
    {
        int result = ++m_ResultSerial;
        float t = 1.8f;
        SceneObject? banner;
        if (win && streak is 5 or 10)
        {
            HudText.Set(TextWinStreakNum, HudText.Num(streak));
            HudText.Set(TextWinStreakTitle, TextManager.Instance.GetText("Battle_" + streak + "Streak"));
            banner = AnimWinStreak;
        }
        else if (win)
        {
            banner = AniWin;
            t = 3f;
        }
        else
        {
            if (AniLose?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is Text lost)
            {
                lost.SupportRichText = false;
                lost.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Battle_OpponentWin), LoserBannerName());
            }
            banner = AniLose;
            t = 3f;
        }
        // The result takes the place of the fight's banner, or of the last fight's result still standing.
        if (banner != null)
            ShowBanner(banner, t, fade: false);
        else
            AniBattleReady?.SetActive(false);
        yield return new WaitSeconds(t);
        // The after-fight countdown ends with its own result, not with an older one's.
        if (result == m_ResultSerial)
            DetailInfo?.SetWaiting(true);
    }

    /// <summary>The winner the loss banner names: the fight's opponent, else the creep round of this round.</summary>
    private string LoserBannerName()
    {
        short round = HudBrains.Level?.m_DynamicStruct.m_Round ?? 0;
        // The opponent as the fight ends: an endless run's wave is paired only after the fight's banner has shown.
        bool creeps = HudBrains.Level is not { m_DynamicStruct.m_IsNeutral: false }
            || ConfigLibInterface.GetRoundData(round, HudBrains.Mode.IsEndless) is { } row && row.Struct.m_Opponent != "0";
        if (!creeps && HudBrains.MyPlayer?.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player opponent)
            return GetPlayerName(opponent);
        if (FightOpponentName.Length > 0)
            return FightOpponentName;
        return HudBrains.Mode.IsSpire ? TextManager.Instance.GetText(TextIdx.EM_monster_name) : NeutralRoundName(round);
    }

    /// <summary>The own defeat: the shop, bag, info bar and synergies give way; with <paramref name="showExit"/> the return button.</summary>
    public void OnPlayerDead(bool showExit)
    {
        ShowSellArea(false, 0, 2001);
        CardParent?.SceneObject.SetActive(false);
        ItemTopParent?.SceneObject.SetActive(false);
        FindDeep<Button>("BtnItem")?.SceneObject.SetActive(false);
        BtnExitObj?.SetActive(false);
        DetailInfo?.SwitchInfoUI(false);
        SynergyView?.SceneObject.SetActive(false);
        DetailInfo?.LowHpRemind?.SetActive(false);
        if (showExit)
            BtnReturnObj?.SetActive(true);
        SetDragStateToIdle(false);
    }

    public void WatchingOtherWhenThePlayerDead(long brainId)
    {
        if (IsWatchingOtherPlayer() && ZorAILibSceneAgent_Level.s_Instance?.CurWatchingPlayerBrainId == brainId)
            FloatingView.Instance?.SetVisible(false);
    }

    public void OnPlayerExpChange(ZorBrainData_Player player, int addExp, int delay) => StartRoutine(PlayerExpChangeProcess(player, delay));

    private IEnumerator PlayerExpChangeProcess(ZorBrainData_Player player, int delay)
    {
        if (delay > 0)
            yield return new WaitSeconds(delay);
        if (HudBrains.Me?.BrainId == player.BrainId)
            m_Dirty = true;
    }

    /// <summary>The shop phase is set up: the rank list of the mode, refreshed, fights cleared.</summary>
    public void OnEnterIdle()
    {
        PlayerRank?.SceneObject.SetActive(true);
        PlayerRank?.Refresh(true, true, true, false, false);
        PlayerRank?.SetAllFightStates(false);
        PlayerRank?.SwitchAllName(true);
    }

    public void OnClickReturn()
    {
        StartRoutine(Tarrowind.Ui.Battle.BattleResultManager.Instance.ReturnWhileObserving());
    }

    public void OnClickExit() => WindowEmoji?.Show();

    // The synergy jail: jailed units' icons in a panel that slides out and back.

    public bool IsShowJail() => HudBrains.Context is { } ctx && ZorAILibInterface.GetSynergyJailNo(ctx, out _) > 0;

    private IEnumerator OnShowJail()
    {
        yield return new WaitSeconds(3f);
        if (!IsShowJail() || HudBrains.Context is not { } ctx)
            yield break;
        int n = 0;
        foreach (int unitId in ZorAILibInterface.GetSynergyJailBirds(ctx).OrderBy(id => id))
        {
            if (unitId > 9998 || n >= ImgJailHero.Count)
                continue;
            Image icon = ImgJailHero[n++];
            icon.SceneObject.SetActive(true);
            if (ConfigLibInterface.TableUnit.GetUnitData(unitId, 1) is { } row)
                icon.Sprite = HudSprites.UnitIcon(row.Struct.m_Icon);
        }
        if (n == 0)
            yield break;
        OnShowJailView(false);
        GoJailHero?.SetActive(true);
        yield return new WaitSeconds(3f);
        OnHideJailView(false);
    }

    public bool JailExpanded => BtnJailHideObj != null && BtnJailHideObj.ActiveSelf;

    public void OnShowJailView(bool showAll)
    {
        if (!IsShowJail())
            return;
        if (showAll)
        {
            GoJailHero?.SetActive(true);
            if (BtnJailShowObj != null && BtnJailShowObj.ActiveSelf)
                return;
        }
        if (JailExpanded)
            return;
        rtJailHero?.TweenAnchorPosX(rtJailHero.AnchoredPosition.X - JailSlide, 0.1f);
        BtnJailShowObj?.SetActive(false);
        BtnJailHideObj?.SetActive(true);
    }

    public void OnHideJailView(bool hideAll)
    {
        if (hideAll)
        {
            GoJailHero?.SetActive(false);
            return;
        }
        if (BtnJailShowObj != null && BtnJailShowObj.ActiveSelf)
            return;
        rtJailHero?.TweenAnchorPosX(rtJailHero.AnchoredPosition.X + JailSlide, 0.1f);
        BtnJailShowObj?.SetActive(true);
        BtnJailHideObj?.SetActive(false);
    }

    // The emoji popup over the own row of the rank list.

    public bool IsEmojiPopupOpen => WindowEmojiPopup?.IsOpen == true;

    public void ShowEmojiPopup()
    {
        if (BtnBackToSelfRect != null) BtnBackToSelfRect.AnchoredPosition = new Vector2(0f, -540f);
        WindowEmojiPopup?.Show();
    }

    public void CloseEmojiPopup()
    {
        if (BtnBackToSelfRect != null) BtnBackToSelfRect.AnchoredPosition = new Vector2(0f, -380f);
        WindowEmojiPopup?.Window?.SetActive(false);
    }

    public void SwitchEmojiPopup()
    {
        if (IsEmojiPopupOpen) CloseEmojiPopup();
        else ShowEmojiPopup();
    }

    // The top switch: the rank list or the damage ranking.

    public void ClickTopSwitch1()
    {
        CloseEmojiPopup();
        PlayerRank?.SwitchShow(false);
        DpsRank?.SwitchShow(true);
        DpsRank?.Refresh();
        GODps?.SetActive(true);
        BtnTopLeftObj?.SetActive(false);
        BtnTopRightObj?.SetActive(true);
        OnHideJailView(true);
        UIMgr.Instance?.CreateUIViewInstance<EnemySynergyView>()?.SetData();
    }

    public void ClickTopSwitch2()
    {
        CloseEmojiPopup();
        PlayerRank?.SwitchShow(true);
        GODps?.SetActive(false);
        DpsRank?.SwitchShow(false);
        BtnTopLeftObj?.SetActive(true);
        BtnTopRightObj?.SetActive(false);
        UIMgr.Instance?.GetUIViewInstance<EnemySynergyView>()?.SetVisible(false);
        OnShowJailView(true);
    }

    public void ClickTopSwitch()
    {
        bool show = PlayerRank?.Showing != true;
        PlayerRank?.SwitchShow(show);
        DpsRank?.SwitchShow(!show);
        GODps?.SetActive(!show);
        BtnTopLeftObj?.SetActive(true);
        BtnTopRightObj?.SetActive(false);
    }

    /// <summary>After the rank list switched boards: the way back shows while another board is watched.</summary>
    public void OnWatchPlayer(bool isMe)
    {
        if (HudBrains.MyPlayer is not { } me || me.m_DynamicStruct.m_Life <= ZorFloat.ZERO || !BattleRoles.TutorialFinished())
            return;
        WatchingBg?.SetActive(!isMe);
    }

    // Unit info and tooltip.

    public void ShowUnitInfo(ZorBrainData_Unit? unitBrain, TableUnit.TableUnitData? unitData, int source, bool closePopupWhenOpen, bool closePopupWhenClosed)
    {
        if (unitData == null)
        {
            DebugUtils.Error("ShowUnitInfo Error");
            return;
        }
        if (closePopupWhenOpen)
            CloseInfoPopup();
        ChessInfoView.Open(unitBrain, unitData, source, closePopupWhenOpen, closePopupWhenClosed);
    }

    /// <summary>A unit's info after an item went onto it (when the unit info is open).</summary>
    public void UpdateUnitInfo(ZorBrainData_Unit? unitBrain, TableUnit.TableUnitData unitData, int source) =>
        UIMgr.Instance?.GetUIViewInstance<ChessInfoView>()?.UpdateUnitInfo(unitBrain, unitData, source, true);

    public void CloseChessInfo(bool closePopup, bool isCloseBoard) => ChessInfoView.CloseOpen(isCloseBoard);

    public void CloseInfoPopup()
    {
        if (UIMgr.Instance?.GetUIViewInstance<InfoPopUpView>() is { } popup)
            popup.Close();
    }

    public InfoPopUpView? GetInfoPopup() => UIMgr.Instance?.CreateUIViewInstance<InfoPopUpView>();

    /// <summary>A player's display name: the spawn name offline, else the room card's nickname ("Player" + id when empty).</summary>
    public static string GetPlayerName(ZorBrainData_Player? player)
    {
        if (player == null)
            return "";
        string? spawn = player.ConstData.SpawnStruct.m_Name;
        IBattleSession? session = BattleSession.Current;
        BattleSeatCard? card = session?.SeatCard(spawn);
        if (session == null || card == null)
            return OfflineName(player, spawn);
        if (string.IsNullOrEmpty(card.NickName))
            return "Player" + player.BrainId.ToString(CultureInfo.InvariantCulture);
        ZorGameMode mode = HudBrains.Mode;
        // Computer opponents of these modes are monsters; a bot partner (the negated own id) keeps its name.
        if ((mode.IsEndless || mode.IsSpire) && int.TryParse(card.UserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int uid) && uid < 0
            && uid != -Tarrowind.Session.Store.CommonManager.Instance.Uid)
            return TextManager.Instance.GetText(TextIdx.EM_monster_name);
        return card.NickName;
    }

    /// <summary>Without a room: the local player's own nickname, each bot ("-" seats) a name of the bot word list by seat.</summary>
    private static string OfflineName(ZorBrainData_Player player, string? spawn)
    {
        if (HudBrains.Me?.BrainId == player.BrainId && Tarrowind.Session.Store.CommonManager.Instance.NickName is { Length: > 0 } nick)
            return nick;
        if (spawn == null || !spawn.StartsWith('-'))
            return spawn ?? "";
        s_BotWords ??= (ZorResources.LoadText("Nicknames/nicknames") ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return s_BotWords.Length == 0 ? spawn : s_BotWords[(int)((player.BrainId * 7) % s_BotWords.Length)];
    }

    private static string[]? s_BotWords;
}
