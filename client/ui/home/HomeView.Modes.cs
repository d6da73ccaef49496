using System.Globalization;
using ConfigLib;
using static Tarrowind.Session.Store.CommonManager;

namespace Tarrowind.Ui.Home;

// The mode choice, the start button and the stamina counter of the battle page.
public sealed partial class HomeView
{
    public eChooseMode chooseModeType = eChooseMode.eDailyChallenge;
    public SceneObject? ChooseModePanel;
    public ChooseModeView? ChooseMode;
    public Button? BtnOffline, BtnStartWithEight, BtnFriends;
    public Text? TxtStaminaNum, TxtStaminaTips;
    public SceneObject? StaminaInfoRoot;
    public StaminaBubble? StaminaBubble;
    public int m_FriendsOnlineHint;
    private Text? m_ModeText, m_CostText;
    private Image? m_ModeIcon;
    private SceneObject? m_CostBadge;

    /// <summary>The starts go to the realtime layer's room logics once it registers them.</summary>
    public static IMatchStarts Starts => EngineHost.Current?.GetService<IMatchStarts>() ?? s_Pending;

    private static readonly PendingMatchStarts s_Pending = new();

    private void SetUpModes()
    {
        ChooseModePanel = Nodes.chooseMode.Object;
        BtnOffline = FindDeep<Button>("BtnOffline");
        BtnStartWithEight = FindDeep<Button>("BtnStartWithEight");
        BtnFriends = FindDeep<Button>("BtnFriends");
        TxtStaminaNum = FindDeep<Text>("TxtStaminaNum");
        TxtStaminaTips = FindDeep<Text>("TxtStaminaTips");
        StaminaInfoRoot = Transform.FindDeep("StaminaInfoRoot")?.SceneObject;
        StaminaBubble = StaminaInfoRoot?.GetOrAddComponent<StaminaBubble>();
        StaminaBubble?.Fold();
        if (BtnOffline != null)
        {
            Transform b = BtnOffline.Transform;
            m_ModeText = b.Find("Text")?.SceneObject.GetComponent<Text>();
            m_ModeIcon = b.Find("Image")?.SceneObject.GetComponent<Image>();
            m_CostBadge = b.Find("iconbg")?.SceneObject;
            m_CostText = b.Find("iconbg/Text (1)")?.SceneObject.GetComponent<Text>();
            if (b.Find("Text (2)")?.SceneObject.GetComponent<Text>() is Text hint) hint.Value = TextManager.Instance.GetText(TextIdx.MainUI_ChooseMode);
        }
        BtnOffline?.OnClick.AddListener(onClickOffline);
        BtnStartWithEight?.OnClick.AddListener(onClickStartEight);
        BtnFriends?.OnClick.AddListener(OnClickFriendAttack);
        FindDeep<Button>("BtnBuyStamina")?.OnClick.AddListener(onClickBuyStamina);
        FindDeep<Button>("BtnStaminaInfo")?.OnClick.AddListener(onClickStaminaInfo);
        StaminaInfoRoot?.GetComponent<Button>()?.OnClick.AddListener(onClickCloseStaminaInfo);
        if (ChooseModePanel != null)
        {
            ChooseMode = ChooseModePanel.GetComponent<ChooseModeView>() ?? ChooseModePanel.AddComponent<ChooseModeView>();
            ChooseMode.Bind(mode =>
            {
                OnChooseMode(mode);
                if (mode == eChooseMode.eDailyChallenge) UiRoles.Tutorial.GuideReport(GuideClick.DailyChallenge);
            });
            ChooseMode.SetVisible(false, chooseModeType);
        }
        ChooseModePanel?.GetComponent<Button>()?.OnClick.AddListener(() => ChooseMode?.SetVisible(false, eChooseMode.ePvpSolo));
    }

    /// <summary>Stores and shows a mode: its name, icon and stamina cost (red when the stamina is short).</summary>
    public void OnChooseMode(eChooseMode mode)
    {
        CommonManager store = CommonManager.Instance;
        store.SetChooseMode(mode);
        int m = (int)mode;
        int cost = 0;
        if (m is >= 0 and <= 4)
        {
            (int title, string icon, _) = ChooseModeView.Look(mode);
            if (m_ModeText != null) m_ModeText.Value = TextManager.Instance.GetText(title);
            if (m_ModeIcon != null && UiPictures.Sprite(icon) is Sprite s) m_ModeIcon.Sprite = s;
            cost = ChooseModeView.CostOf(mode);
        }
        m_CostBadge?.SetActive(m is >= 0 and <= 4 && m != 2);
        if (m_CostText != null)
        {
            m_CostText.Value = cost.ToString(CultureInfo.InvariantCulture);
            m_CostText.Color = store.Stamina < cost ? ChooseModeView.ShortColor : UiColor.White;
        }
        chooseModeType = mode;
    }

    private static TableConfig.Configs Configs => ConfigLibInterface.Configs;

    /// <summary>The mode button: opens the chooser, or closes it when open.</summary>
    public void onClickOffline()
    {
        if (IsChooseModeShow()) return;
        ChooseMode?.SetVisible(true, chooseModeType);
        UiRoles.Tutorial.GuideReport(GuideClick.BattleMode);
    }

    /// <summary>Closes an open chooser and tells whether it was open.</summary>
    public bool IsChooseModeShow()
    {
        if (ChooseMode == null || !ChooseMode.IsShow) return false;
        ChooseMode.SetVisible(false, eChooseMode.ePvpSolo);
        return true;
    }

    /// <summary>The start button: stamina, the chooser, the tutorial, four held chests, then the mode's start.</summary>
    public void onClickStartEight()
    {
        CommonManager store = CommonManager.Instance;
        if (store.Stamina < store.CurModeStaminaCost)
        {
            onClickBuyStamina();
            return;
        }
        if (IsChooseModeShow()) return;
        if (!UiRoles.Tutorial.IsFinish())
        {
            OnClickPractice();
            return;
        }
        int m = (int)chooseModeType;
        if (m is < 0 or > 4) return;
        if (chooseModeType == eChooseMode.ePvePractice)
        {
            OnClickPractice();
            return;
        }
        if (store.m_GachaList.Count < 4) ConfirmStartFight();
        else MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title),
            TextManager.Instance.GetText(TextIdx.box_tip), ConfirmStartFight, null);
    }

    /// <summary>A remembered battle is rejoined or given up first; else the chosen mode starts.</summary>
    public void ConfirmStartFight()
    {
        if (AskRejoin()) return;
        switch (chooseModeType)
        {
            case eChooseMode.ePvpSolo: OnClickSoloBattle(); break;
            case eChooseMode.ePvpTeam: OnClickDuoBattle(); break;
            case eChooseMode.ePveEndless: OnClickEndless(); break;
            case eChooseMode.eDailyChallenge: OnDailyChallenge(); break;
        }
    }

    private static bool AskRejoin()
    {
        string room = Bootstrap.Instance?.RoomNameToRejoin ?? "";
        if (room.Length == 0) return false;
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.Battle_Rejoin_Title),
            TextManager.Instance.GetText(TextIdx.Battle_Rejoin_Desc), Starts.Rejoin,
            Tarrowind.Backend.Client.NetworkRequests.OnClearPlayerRoomIdByLastBattle);
        return true;
    }

    public void OnClickPractice()
    {
        CommonManager.Instance.ClearPlayerChampionMasteryLevel();
        Starts.StartPractice();
    }

    public void OnClickSoloBattle()
    {
        CommonManager.Instance.ClearPlayerChampionMasteryLevel();
        Starts.StartSolo();
    }

    public void OnClickDuoBattle() => Starts.StartDuo();

    public void OnClickEndless() => Starts.StartEndless();

    public void OnDailyChallenge() => Starts.StartDailyChallenge();

    /// <summary>
    /// The friend battle button: the rejoin question, a friend room when a friend is online, else a plain notice
    /// (no friend online is no fault) that tells the player how to get a friend to play with.
    /// </summary>
    public void OnClickFriendAttack()
    {
        if (AskRejoin()) return;
        if (m_FriendsOnlineHint > 0)
        {
            Starts.StartFriendRoom();
            return;
        }
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.OkText, TextManager.Instance.GetText(TextIdx.MsgBox_Title),
            TextManager.Instance.GetText(TextIdx.MsgBox_NoFriendOnline), null, null);
    }

    public void onClickBuyStamina() => UIMgr.Instance?.CreateUIViewInstance<AddEnergyView>();

    /// <summary>The stamina counter: the bubble with the times to the next point and to full grows out, unless it
    /// is already grown or on its way (a tap that ends on a grown bubble's counter closes it, as any touch does).</summary>
    public void onClickStaminaInfo()
    {
        if (StaminaInfoRoot == null) return;
        StaminaInfoRoot.SetActive(true);
        WriteStaminaTips();
        if (StaminaInfoRoot.Transform.LocalScale.X < 0.01f) StaminaBubble?.PlayIn();
    }

    /// <summary>The bubble's own button: it shrinks away.</summary>
    public void onClickCloseStaminaInfo()
    {
        if (StaminaInfoRoot?.ActiveSelf == true) StaminaBubble?.PlayOut();
    }

    public void refreshStaminaTips()
    {
        CommonManager store = CommonManager.Instance;
        if (TxtStaminaNum != null) TxtStaminaNum.Value = store.Stamina.ToString(CultureInfo.InvariantCulture) + "/" + Configs.StaminaMax.ToString(CultureInfo.InvariantCulture);
        if (StaminaInfoRoot?.ActiveSelf == true) WriteStaminaTips();
        OnChooseMode(store.GetChooseMode());
    }

    private void WriteStaminaTips()
    {
        CommonManager store = CommonManager.Instance;
        if (TxtStaminaTips != null)
            TxtStaminaTips.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Stamina_tips),
                getTimeStr(store.TimeToRecNextStaminaPtInSec), getTimeStr(store.TimeToRecAllStaminaPtInSec));
    }

    /// <summary>hh:mm:ss, with the days and a point in front from one day on.</summary>
    public static string getTimeStr(int iSec)
    {
        if (iSec < 0) iSec = 0;
        int days = iSec / 86400;
        int rest = iSec % 86400;
        string hms = (rest / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (rest % 3600 / 60).ToString("00", CultureInfo.InvariantCulture)
                     + ":" + (rest % 60).ToString("00", CultureInfo.InvariantCulture);
        return days > 0 ? days.ToString(CultureInfo.InvariantCulture) + "." + hms : hms;
    }
}
