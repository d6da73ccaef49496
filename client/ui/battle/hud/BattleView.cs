using ConfigLib;
using Tarrowind.Battle;
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The in-battle screen (template "NewBattleView"): the info bar, the five shop slots, the sell area and the
/// buttons. It reads the local player's brain every 10th rendered frame (the player's update cadence) and redraws
/// what changed; every action is a command handed to <see cref="BattleHudCommands"/>.
/// </summary>
[ViewTemplate("NewBattleView")]
public sealed partial class BattleView : UIView, IBattleHud, IBattleEventListener
{
    /// <summary>Frames between two reads of the player's state.</summary>
    public const int UpdateEvery = 10;

    public static BattleView? Instance { get; private set; }

    public BattleViewDetailInfo? DetailInfo;
    public RectTransform? CardParent;
    public ShopCardSlot[] Cards = [];
    public Image? ImgSellArea;
    public Text? TextSellPrice, TextSellLabel;
    public SceneObject? WatchingBg, BtnBackToSelfObj;
    public UiColor[] SellAreaColors = [new UiColor(0.6f, 0.2f, 0.2f, 0.7f), new UiColor(0.9f, 0.3f, 0.3f, 0.9f)];
    public UiColor[] CoinColors = [new UiColor(1f, 0.85f, 0.2f), new UiColor(1f, 0.25f, 0.25f)];

    /// <summary>Kept shown after a drag while the last seconds of the shop phase find the team incomplete.</summary>
    public bool IsShowRedAreaByPop;

    private int m_Frame;

    public override void onCreate()
    {
        base.onCreate();
        Instance = this;
        BattleScene.Hud = this;
        ZorEditorEventHandler.Listener = this;
        DetailInfo ??= SceneObject.GetComponentInChildren<BattleViewDetailInfo>(true);
        if (Cards.Length == 0)
            Cards = SceneObject.GetComponentsInChildren<ShopCardSlot>(true).OrderBy(c => c.Index).ToArray();
        foreach (ShopCardSlot c in Cards)
        {
            c.Bind();
            c.Hide();
        }
        BindButton("BtnBackToSelf", ClickBackToSelf);
        BindButton("BtnItem", OnClickItem);
        InitItemInventory();
        ImgSellArea?.SceneObject.SetActive(false);
        WatchingBg?.SetActive(false);
        DetailInfo?.OnGameStart();
        InitRounds();
        InputDispatcher.Instance?.RegTouchListener(this);
        Refresh();
    }

    private void BindButton(string name, Action action)
    {
        if (FindDeep<Button>(name) is { } b)
            b.OnClick.AddListener(() => action());
    }

    public override void onUpdate()
    {
        base.onUpdate();
        CheckItemHold();
        if (++m_Frame % UpdateEvery == 0 || m_Dirty)
        {
            m_Dirty = false;
            Refresh();
        }
    }

    public override void onDispose()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
        DestroyUnit();
        InputDispatcher.Instance?.UnRegTouchListener(this);
        if (ReferenceEquals(BattleScene.Hud, this))
            BattleScene.Hud = new SceneOnlyHud();
        if (ReferenceEquals(ZorEditorEventHandler.Listener, this))
            ZorEditorEventHandler.Listener = null;
        if (BattleSession.Gestures is RankGestures)
            BattleSession.Gestures = null;
        base.onDispose();
    }

    /// <summary>Redraws the info bar and the shop from the local player's brain.</summary>
    public void Refresh()
    {
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        if (me == null)
            return;
        DetailInfo?.SetPlayerData(me);
        if (PopupInfo?.ExpShowing == true)
            ShowExpInfo();
        SetCards(me.m_DynamicStruct.m_CardDealt, me);
        if (_DeployState == DEPLOY_STATE.Idle)
            UpdateItemInventory();
        // The screen may open after the first shop phase began: the start button follows the level's state too.
        if (HudBrains.Context is { } ctx && ZorAILibInterface.GetGameMode(ctx).Mode is eGameMode.OfflineEndless or eGameMode.OfflineSpire)
            DetailInfo?.ShowEndlessRoundStart(HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Idle);
    }

    /// <summary>Opens the screen (or takes the open one).</summary>
    public static BattleView? Open() => UIMgr.Instance?.CreateUIViewInstance<BattleView>();

    /// <summary>A toast of a text id; the bench layout for refusals about the bench.</summary>
    public static void Toast(int textId, int fontSize, bool inBench) =>
        MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(textId), fontSize, inBench);

    /// <summary>Whether another player's board is watched.</summary>
    public bool IsWatchingOtherPlayer()
    {
        ZorAILibSceneAgent_Player? me = HudBrains.Me;
        return me != null && ZorAILibSceneAgent_Level.s_Instance is { } level && level.CurWatchingPlayerBrainId != me.BrainId;
    }

    /// <summary>Whether the local player may act now: watching the own board (for checks 0 and 1) and alive (0 and 2).</summary>
    public bool CanTouchCheck(int check, bool showMsg)
    {
        if ((check == 0 || check == 1) && IsWatchingOtherPlayer())
        {
            if (showMsg) Toast(TextIdx.Battle_Spectator, 50, false);
            return false;
        }
        if (check != 0 && check != 2)
            return true;
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        if (me == null)
            return true;
        if (me.m_DynamicStruct.m_Life <= ZorFloat.ZERO)
        {
            if (showMsg) Toast(TextIdx.Battle_YouDie, 50, false);
            return false;
        }
        return true;
    }

    /// <summary>Shows the sell area with a unit's price (the info bar gives way to it), or hides it.</summary>
    public void ShowSellArea(bool show, int soldPrice, int id)
    {
        if (ImgSellArea == null || ImgSellArea.SceneObject.ActiveSelf == show)
            return;
        if (show)
        {
            HudText.Set(TextSellPrice, HudText.Num(soldPrice));
            HudText.Set(TextSellLabel, UIUtils.GetText(TextIdx.Sell, TextManager.Instance.GetText("Unit_Name_" + id)));
        }
        ImgSellArea.SceneObject.SetActive(show);
        ImgSellArea.Color = SellAreaColors[0];
        CardParent?.SceneObject.SetActive(!show);
        DetailInfo?.SwitchInfoUI(!show);
    }

    /// <summary>Whether a window point (top-left, y down) lies in the shown sell area; tints it to say so.</summary>
    public bool IsInsideSellArea(Vector2 screenPos)
    {
        if (ImgSellArea == null || !ImgSellArea.SceneObject.ActiveInHierarchy)
            return false;
        // Only the height counts: the zone spans the screen's width.
        Vector2 local = ImgSellArea.RectTransform.ScreenToLocalPoint(screenPos);
        UiRect r = ImgSellArea.RectTransform.Rect;
        bool inside = local.Y - r.Y <= r.Height;
        ImgSellArea.Color = SellAreaColors[inside ? 1 : 0];
        return inside;
    }

    bool IBattleHud.CanTouchCheck() => CanTouchCheck(0, true);

    bool IBattleHud.IsShowRedAreaByPop => IsShowRedAreaByPop;

    /// <summary>The unit info of a bench card (through the unit info view of the battle's choices).</summary>
    public void ShowUnitInfo(TableUnit.TableUnitData row, int benchSlot) => ShowUnitInfo(null, row, benchSlot, true, true);

    public void CloseChessInfo() => CloseChessInfo(true, false);

    private bool m_Dirty;

    /// <summary>Back to the own board after watching another player's.</summary>
    public void ClickBackToSelf()
    {
        if (!IsWatchingOtherPlayer() || HudBrains.Me is not { } me)
            return;
        UIMgr.Instance?.CreateUIViewInstance<EnemySynergyView>()?.SetData();
        if (PlayerRank != null)
            PlayerRank.ClickPlayer(me.BrainId, false);
        else if (ZorAILibSceneAgent_Level.s_Instance is { } level)
        {
            level.CurWatchingPlayerBrainId = me.BrainId;
            WatchingBg?.SetActive(false);
        }
    }

    /// <summary>
    /// The back key: back to the own board, else an open popup closed, else the battle settings closed when open
    /// and opened otherwise; the battle screen itself never closes. An open message box (the quit's question)
    /// takes the key first.
    /// </summary>
    public override bool HandleEscape()
    {
        if (UIMgr.Instance is not { } ui)
            return true;
        if (BattleSettingView.IsQuestionOpen())
            return false;
        if (WatchingBg != null && WatchingBg.ActiveSelf)
        {
            ClickBackToSelf();
            return true;
        }
        if (PopupInfo != null && PopupInfo.IsShowing)
        {
            ClosePopupInfo();
            return true;
        }
        if (IsItemInventoryOpen)
        {
            CloseItemInventory();
            return true;
        }
        if (ui.GetUIViewInstance<BattleSettingView>() is { } settings)
            ui.CloseUIViewInstance(settings);
        else
            ui.CreateUIViewInstance<BattleSettingView>();
        return true;
    }
}
