using Tarrowind.Host;
using Tarrowind.Battle;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The info bar: the phase timer and round, gold with interest coins, population or experience against the team
/// size, the experience bar, and the buy-experience, refresh and lock buttons. A press builds a command and hands
/// it to the battle's door; the bar changes only when the simulation's state comes back.
/// </summary>
public sealed partial class BattleViewDetailInfo : Component
{
    public const int ExpCost = 5;
    public const float AddExpDebounce = 0.4f, RefreshDebounce = 0.6f, LockDebounce = 0.3f;

    public Text? TxtRound, TxtPhaseTimer, TextPlayerGold, TextPlayerPop, TextExpTitle, TextAddExpGold, TextRefreshGold, TextLv;
    public Image? ImgLock, ImgUnlock, ImgRefreshIcon;
    public List<Image> ImgInterestCoins = new();
    public Button? BtnAddExp, BtnRefreshCards, BtnLockCards, BtnGold, BtnExp, BtnEndlessRoundStart;
    public SceneObject? LowHpRemind;
    public string[] PopColorCodes = ["00FF00", "FFFFFF", "FF3333"];

    public UiColor CoinAffordable = new(1f, 0.85f, 0.2f), CoinTooExpensive = new(1f, 0.25f, 0.25f);

    private int m_ShownGold = int.MinValue, m_ShownRound = int.MinValue, m_ShownRemaining = int.MinValue;
    private int m_CurPop = -1, m_TeamSize = -1, m_RefreshCost = -1;
    private float m_LastAddExpTime = -10f, m_LastRefreshTime = -10f, m_LastLockTime = -10f;
    private bool m_Bound;

    /// <summary>Gold last shown; the buy-experience and refresh presses test this figure, not the brain's.</summary>
    public int PlayerGold { get; private set; } = 1;

    public bool Locked { get; private set; }

    /// <summary>Countdown to the next shop after the own fight ended, seconds; runs down only while positive.</summary>
    public float ShopCountdown = -1f;

    /// <summary>The look the phase timer shows now.</summary>
    public PhaseLook Phase { get; private set; }

    /// <summary>Number of interest coins shown.</summary>
    public int InterestCoinsShown { get; private set; }

    /// <summary>Called by the screen when it opens: binds the buttons and shows the start values.</summary>
    public void OnGameStart()
    {
        if (!m_Bound)
        {
            BtnAddExp?.OnClick.AddListener(OnClickAddExp);
            BtnRefreshCards?.OnClick.AddListener(OnClickRefreshCards);
            BtnLockCards?.OnClick.AddListener(OnClickLockCards);
            BtnGold?.OnClick.AddListener(OnClickGold);
            BtnExp?.OnClick.AddListener(OnClickExp);
            BtnEndlessRoundStart?.OnClick.AddListener(OnClickBtnEndlessRoundStart);
            m_Bound = true;
        }
        ShowEndlessRoundStart(false);
        if (BattleSession.Current is { } session)
        {
            // The offline endless and spire rounds wait for the start button: no countdown; the spire sells no experience.
            eGameMode mode = session.GameMode.Mode;
            if (TxtPhaseTimer != null)
                TxtPhaseTimer.Enabled = mode is not (eGameMode.OfflineEndless or eGameMode.OfflineSpire);
            m_NoExpBuying = mode == eGameMode.OfflineSpire;
            BtnAddExp?.SceneObject.SetActive(!m_NoExpBuying);
            ApplyButtonHold();
        }
        PrepareExpBars();
        PrepareExpFeedback();
        SwitchLockState(false);
        HudText.Set(TxtPhaseTimer, "");
        PlayerGold = 1;
        HudText.Set(TextPlayerGold, HudText.Num(1));
        HudText.Set(TextAddExpGold, HudText.Num(ExpCost));
    }

    /// <summary>The player's periodic update: phase, gold, population, experience, lock, low-life hint.</summary>
    public void SetPlayerData(ZorBrainData_Player player)
    {
        ref ZorDynamicBrainStruct_Player d = ref player.m_DynamicStruct;
        m_CurPop = d.m_BoardUnitInfoList?.Count ?? 0;
        if (HudBrains.Context is { } ctx)
        {
            m_TeamSize = Math.Max(1, ZorAILibInterface.GetPlayerMaxPop(player.BrainId, ctx));
            int cost = ZorAILibInterface.GetPlayerCardRefreshCost(player.BrainId, ctx);
            HudText.SetNum(TextRefreshGold, cost, ref m_RefreshCost);
        }
        RefreshRoundTime();
        SetPlayerGold(d.m_Gold);
        SetPlayerExp(d.m_Exp);
        SetPlayerPop();
        if (Locked != d.m_LockCards)
            SwitchLockState(d.m_LockCards);
        int max = player.GetMaxHp();
        LowHpRemind?.SetActive(max > 0 && d.m_Life.floatValue / max < 0.3f);
    }

    /// <summary>The phase timer and round from the level brain's state.</summary>
    public void RefreshRoundTime()
    {
        ZorBrainData_Level? level = HudBrains.Level;
        if (level == null)
            return;
        ref ZorDynamicBrainStruct_Level l = ref level.m_DynamicStruct;
        eZorAIState state = level.StaticStruct.m_InfoStruct.m_StateName;
        float stateTime = level.StaticStruct.m_StateStruct.StateTime.floatValue;
        PhaseLook look = PhaseDisplay.Compute(state, stateTime, l.m_IdleTime, ShopCountdown, TxtPhaseTimer?.Value ?? "");
        Phase = look;
        CountdownSound(state, look.Remaining);
        if (state == eZorAIState.Run && ShopCountdown > 0f)
            ShopCountdown -= 10f * Time.UnscaledDeltaTime;
        if (TxtPhaseTimer != null)
        {
            if (look.Remaining != m_ShownRemaining || look.Remaining < 0)
                HudText.Set(TxtPhaseTimer, look.Text);
            m_ShownRemaining = look.Remaining;
            TxtPhaseTimer.Color = look.Colour;
            TxtPhaseTimer.Transform.LocalScale = new System.Numerics.Vector3(look.Scale, look.Scale, 1f);
            if (TxtPhaseTimer.SceneObject.ActiveSelf != look.TimerShown)
                TxtPhaseTimer.SceneObject.SetActive(look.TimerShown);
        }
        if (TxtRound != null)
        {
            if (m_ShownRound != l.m_Round)
            {
                m_ShownRound = l.m_Round;
                TxtRound.Value = UIUtils.GetText(TextIdx.Battle_ROUND, (int)l.m_Round);
            }
            TxtRound.Enabled = look.RoundShown;
        }
    }

    /// <summary>The last countdown second a sound was played for; -1 before the first.</summary>
    public int SfxState { get; private set; } = -1;

    /// <summary>The drum at 5 to 2 seconds left, the loud count at 1, each once per second reached.</summary>
    private void CountdownSound(eZorAIState state, int remaining)
    {
        if (state == eZorAIState.Standby)
        {
            if (SfxState == 1)
                SfxState = -1;
            return;
        }
        if (state != eZorAIState.Idle)
            return;
        if (remaining is >= 1 and <= 5 && remaining != SfxState)
        {
            SfxState = remaining;
            AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, remaining == 1 ? "3_2_1_cutdown_loud" : "Drum", remaining == 1 ? 1f : 0.5f, 1f, null);
        }
        if (SfxState < 0)
            SfxState = 0;
    }

    /// <summary>Gold and the interest coins: two per full 10 gold, at most 6.</summary>
    public void SetPlayerGold(int gold)
    {
        PlayerGold = gold;
        HudText.SetNum(TextPlayerGold, gold, ref m_ShownGold);
        int coins = InterestCoins(gold);
        InterestCoinsShown = coins;
        for (int i = 0; i < ImgInterestCoins.Count; i++)
        {
            if (ImgInterestCoins[i].SceneObject.ActiveSelf != i < coins)
                ImgInterestCoins[i].SceneObject.SetActive(i < coins);
        }
        UpdateCoinColor(gold);
    }

    public static int InterestCoins(int gold) => Math.Clamp(2 * (gold / 10), 0, 6);

    private bool m_ExpHeld, m_ShopHeld;

    /// <summary>
    /// At the start of a battle in the unfinished tutorial, refresh and lock are held and buying experience is held
    /// while the tutorial says so; the tutorial frees them step by step.
    /// </summary>
    public void ApplyTutorialHold()
    {
        ITutorial tutorial = UiRoles.Tutorial;
        m_ShopHeld = !tutorial.IsFinish();
        m_ExpHeld = m_ShopHeld && tutorial.SetDisEnableForBtn();
        ApplyButtonHold();
    }

    /// <summary>The tutorial frees buying experience; unless <paramref name="isAddExpBtn"/>, also refresh and lock.</summary>
    public void SetTutorailBtn(bool isAddExpBtn)
    {
        m_ExpHeld = false;
        if (!isAddExpBtn)
            m_ShopHeld = false;
        ApplyButtonHold();
    }

    private bool m_NoExpBuying;

    private void ApplyButtonHold()
    {
        if (BtnAddExp != null)
            BtnAddExp.Interactable = !m_ExpAtMax && !m_ExpHeld && !m_NoExpBuying;
        if (BtnRefreshCards != null)
            BtnRefreshCards.Interactable = !m_ShopHeld;
        if (BtnLockCards != null)
            BtnLockCards.Interactable = !m_ShopHeld;
    }

    /// <summary>The population against the team size, green under, white at and red over it.</summary>
    public void SetPlayerPop()
    {
        HudText.Set(TextExpTitle, TextManager.Instance.GetText(TextIdx.Battle_Capacity));
        if (TextPlayerPop == null || m_CurPop < 0 || m_TeamSize < 0)
            return;
        // Built only when a count changed: the bar redraws every tenth frame.
        if (m_ShownPop == (m_CurPop, m_TeamSize) && TextPlayerPop.Value.Length > 0)
            return;
        m_ShownPop = (m_CurPop, m_TeamSize);
        string code = PopColorCodes[m_CurPop < m_TeamSize ? 0 : m_CurPop == m_TeamSize ? 1 : 2];
        string text = "<color=#" + code + ">" + HudText.Num(m_CurPop) + "</color>/" + HudText.Num(m_TeamSize);
        HudText.Set(TextPlayerPop, text);
    }

    private (int Pop, int Size) m_ShownPop = (-1, -1);

    public void SwitchLockState(bool isLock)
    {
        Locked = isLock;
        ImgLock?.SceneObject.SetActive(isLock);
        ImgUnlock?.SceneObject.SetActive(!isLock);
        if (ImgRefreshIcon != null)
            ImgRefreshIcon.Color = isLock ? new UiColor(0.5f, 0.5f, 0.5f) : new UiColor(1f, 1f, 1f);
    }

    public void UpdateCoinColor(int haveGold)
    {
        if (TextAddExpGold != null)
            TextAddExpGold.Color = haveGold < ExpCost ? CoinTooExpensive : CoinAffordable;
        if (TextRefreshGold != null)
            TextRefreshGold.Color = Locked ? new UiColor(0.5f, 0.5f, 0.5f) : haveGold < m_RefreshCost ? CoinTooExpensive : CoinAffordable;
    }

    public void SwitchInfoUI(bool show) => SceneObject.SetActive(show);

    /// <summary>After the own fight's banner: the countdown stops; the waiting panel shows while the own board is watched.</summary>
    public void SetWaiting(bool isShowWaiting)
    {
        if (!isShowWaiting || HudBrains.Mode.Mode == eGameMode.OfflineTutorial)
            return;
        ShopCountdown = -1f;
    }

    /// <summary>After the own fight: 3, 2, 1 in orange until the next shop.</summary>
    public void ResetShopCountdown(float start) => ShopCountdown = start;

    public void OnClickAddExp()
    {
        if (PlayerGold < ExpCost)
        {
            BattleView.Toast(TextIdx.BattleMsg_NoGold, 50, false);
            return;
        }
        float now = Time.TimeSinceStart;
        if (now - m_LastAddExpTime < AddExpDebounce)
            return;
        m_LastAddExpTime = now;
        SetExpDirectly();
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        ZorContext? ctx = HudBrains.Context;
        if (me == null || ctx == null || ZorAILibInterface.GetPlayerLv(me.BrainId, ctx) >= ConfigLibInterface.GetPlayerMaxLv())
            return;
        BattleHudCommands.Input(new ZorInput_BuyExp(ctx, me.BrainId));
    }

    public void OnClickRefreshCards()
    {
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        ZorContext? ctx = HudBrains.Context;
        if (me == null || ctx == null)
            return;
        if (PlayerGold < me.GetCardsRefreshCost())
        {
            BattleView.Toast(TextIdx.BattleMsg_NoGold, 50, false);
            return;
        }
        if (me.m_DynamicStruct.m_LockCards)
        {
            BattleView.Toast(TextIdx.BattleMsg_LockedStore, 50, false);
            return;
        }
        float now = Time.TimeSinceStart;
        if (now - m_LastRefreshTime < RefreshDebounce)
            return;
        m_LastRefreshTime = now;
        BattleHudCommands.Input(new ZorInput_RefreshCards(ctx, me.BrainId));
    }

    public void OnClickLockCards()
    {
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        ZorContext? ctx = HudBrains.Context;
        if (me == null || ctx == null)
            return;
        float now = Time.TimeSinceStart;
        if (now - m_LastLockTime < LockDebounce)
            return;
        m_LastLockTime = now;
        BattleHudCommands.Input(new ZorInput_LockCards(ctx, me.BrainId, !me.m_DynamicStruct.m_LockCards));
    }

    /// <summary>
    /// The early round start of the offline endless and spire modes, whose shop phase waits for it: shown in their
    /// shop phase, hidden from the standby on.
    /// </summary>
    public void ShowEndlessRoundStart(bool show) => BtnEndlessRoundStart?.SceneObject.SetActive(show);

    /// <summary>The enemy synergies beside the own board: hidden for false; for true shown and filled unless already showing.</summary>
    public void OnShowEnemySynergyView(bool isShow)
    {
        if (ZorAILibSceneAgent_Level.s_Instance is not { } level || HudBrains.Me is not { } me || level.CurWatchingPlayerBrainId != me.BrainId)
            return;
        EnemySynergyView? view = UIMgr.Instance?.GetUIViewInstance<EnemySynergyView>();
        if (!isShow)
        {
            view?.SetVisible(false);
            return;
        }
        if (view == null) UIMgr.Instance?.CreateUIViewInstance<EnemySynergyView>()?.SetData();
        else if (!view.SceneObject.ActiveSelf) view.SetData();
    }

    public void OnClickBtnEndlessRoundStart()
    {
        if (HudBrains.Context is not { } ctx || !BattleHudCommands.CanSend)
            return;
        BattleHudCommands.Input(new ZorInput_StartEndlessRound(ctx));
    }

    /// <summary>The experience button of the bar: the experience against the next level, in the popup's place.</summary>
    public void OnClickExp()
    {
        if (m_PlayerExp < 0 || TextPlayerPop == null)
            return;
        TablePlayerLv.TablePlayerLvData cur = ConfigLibInterface.GetLvDataByExp(m_PlayerExp);
        TablePlayerLv.TablePlayerLvData? next = ConfigLibInterface.GetLvDataByLv(cur.Struct.m_Lv + 1);
        HudText.Set(TextExpTitle, TextManager.Instance.GetText(TextIdx.Battle_EXP));
        HudText.Set(TextPlayerPop, next == null
            ? HudText.Num(m_PlayerExp) + "/" + HudText.Num(cur.Struct.m_Exp)
            : HudText.Num(m_PlayerExp - cur.Struct.m_Exp) + "/" + HudText.Num(next.Struct.m_Exp - cur.Struct.m_Exp));
        if (BattleView.Instance is { } view && view.PopupInfo?.ExpShowing != true)
            view.ShowExpInfo();
    }

    public void OnClickGold() => BattleView.Instance?.ShowGoldInfo();
}
