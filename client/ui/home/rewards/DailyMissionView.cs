using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The daily missions window: up to three missions of the day with their progress, a refresh (one a day, asked
/// first when the mission is not done) and the claim of gold and pass experience; the first free slot counts down
/// to the daily reset at UTC midnight.
/// </summary>
[ViewTemplate("DailyMissionView")]
public sealed partial class DailyMissionView : UIView, IMissionRowHost
{
    public const int Slots = 3;
    public const string GoldIcon = "Icon/Purchase/Gem01_256";

    /// <summary>The mission kind the developer key (right Alt + M) reports one event of.</summary>
    public GameConstants.eMissionId TestMission = GameConstants.eMissionId.Battle_5_Times;

    public Button? BtnClose, BtnRewardOk;
    public SceneObject? RewardPopup, TempPurchasedGem;
    public Text? TextReward, TextTempPurchasedGem, TxtTitle;
    public readonly MissionRow[] Items = new MissionRow[Slots];
    private float m_LoopTime = 1f;

    /// <summary>A replacement is on its way: further refresh taps send nothing until the reply or the next list.</summary>
    public bool Refreshing { get; set; }

    /// <summary>The window sends every claim tap that finds its button shown (the row hides it until the reply).</summary>
    public bool TryStartClaim() => true;

    public bool CapsProgress => false;

    /// <summary>The open window, or null.</summary>
    public static DailyMissionView? Current => UIMgr.Instance?.GetUIViewInstance<DailyMissionView>();

    /// <summary>Opens the window (the home overlay stays) on the missions the player store already holds, and asks
    /// for the list; the reply brings the counts up to date and the refresh buttons.</summary>
    public static DailyMissionView? Open()
    {
        DailyMissionView? view = UIMgr.Instance?.CreateUIViewInstance<DailyMissionView>();
        if (view != null && CommonManager.Instance.MissionList.Count > 0) view.UpdateMissions([.. CommonManager.Instance.MissionList], canRefresh: false, held: true);
        NetworkRequests.LoopMissionStatus();
        return view;
    }

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = 20;
        TxtTitle = Nodes.Panel_TxtTitle.Get<Text>();
        if (TxtTitle != null) TxtTitle.Value = TextManager.Instance.GetText("Mission_Tips");
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        BtnClose?.OnClick.AddListener(Close);
        Nodes.Shade.Get<Button>()?.OnClick.AddListener(Close);
        RewardPopup = Nodes.RewardPopup.Object;
        TextReward = Nodes.RewardPopup_Body_TextReward.Get<Text>();
        BtnRewardOk = Nodes.RewardPopup_Body_BtnRewardOk.Get<Button>();
        BtnRewardOk?.OnClick.AddListener(ClickPurchasedConfirm);
        TempPurchasedGem = Nodes.TempPurchasedGem.Object;
        TextTempPurchasedGem = Nodes.TempPurchasedGem_TextTempPurchasedGem.Get<Text>();
        RewardPopup?.SetActive(false);
        TempPurchasedGem?.SetActive(false);
        for (int i = 0; i < Slots; i++)
        {
            Transform? slot = Transform.Find("Panel/Mission" + (i + 1).ToString(CultureInfo.InvariantCulture));
            if (slot != null) Items[i] = new MissionRow(this, slot);
        }
        // Until the list arrives every slot is blank.
        foreach (MissionRow row in Items) row?.SetKind(MissionRow.Kind.Blank);
    }

    /// <summary>The list reply (or the list the store held, <paramref name="held"/>: no replacement is asked for it):
    /// rows for the missions, the countdown in the first free slot, the rest blank.</summary>
    public void UpdateMissions(List<MissionData>? list, bool canRefresh, bool held = false)
    {
        List<MissionData> missions = (list ?? []).Where(m => m != null).ToList();
        if (!held) Refreshing = false;
        for (int i = 0; i < Slots; i++)
        {
            MissionRow? row = Items[i];
            if (row == null) continue;
            if (i < missions.Count) row.Fill(missions[i], canRefresh, askForUnknown: !held);
            else row.SetKind(i == missions.Count ? MissionRow.Kind.Countdown : MissionRow.Kind.Blank);
        }
        ShowCountdown(SecondsToReset);
    }

    /// <summary>A successful refresh: slot cid now holds mission kind mid, from nothing. The backend replaces one
    /// mission a day, so no row offers another refresh.</summary>
    public void RefreshMission(int cid, int mid)
    {
        Refreshing = false;
        foreach (MissionRow r in Items) r?.BtnRefresh?.SceneObject.SetActive(false);
        MissionRow? row = Row(cid);
        TableMissionData? table = ConfigLibInterface.GetMissionData(mid);
        if (row == null || table == null) return;
        row.Show(table.Struct, 0, table.Struct.m_Value, table.Struct.m_GoldReward, table.Struct.m_VipExpReward);
    }

    /// <summary>A progress reply: −2 finished, 1 one step; other values change nothing.</summary>
    public void UpdateMissionProcess(int cid, int status) => Row(cid)?.Progress(status);

    /// <summary>A claim paid: the list is asked again, the pass experience added, and the gold shown and added.</summary>
    public void GetMissionReward(int cid, Dictionary<string, int>? reward)
    {
        NetworkRequests.GetMissionList();
        Row(cid)?.ClaimPaid();
        if (reward == null) return;
        bool hasPassExp = reward.TryGetValue("vipExp", out int passExp);
        if (hasPassExp && passExp > 0)
        {
            CommonManager.Instance.AddBattlePassExp(passExp);
            FlyFromRow(Row(cid), DayRewardPopup.PassIcon, HomeView.Current?.BtnBattlePass?.Transform as RectTransform);
        }
        if (!reward.TryGetValue("gold", out int gold))
        {
            // A reward of pass experience alone has no gold to show.
            if (hasPassExp) UiRoles.Sound.PlayUiSound("Equipment_item");
            return;
        }
        CommonManager.Instance.Candy += gold;
        HomeView.Current?.UpdateGoldGems();
        FlyFromRow(Row(cid), GoldIcon, HomeView.Current?.TxtGold?.Transform as RectTransform);
        UiRoles.Sound.PlayUiSound("Equipment_item");
        string amount = "+" + gold.ToString(CultureInfo.InvariantCulture);
        if (TextReward != null) TextReward.Value = amount;
        if (TextTempPurchasedGem != null) TextTempPurchasedGem.Value = amount;
        RewardPopup?.SetActive(true);
    }

    /// <summary>A paid reward's icon flies from the row's reward icon to its place on the home screen (the gold
    /// counter, the pass button) in half a second.</summary>
    private static void FlyFromRow(MissionRow? row, string icon, RectTransform? target)
    {
        if (row?.ImgReward?.Transform is not RectTransform from || target == null) return;
        FlyingIconsView? fly = UIMgr.Instance?.CreateUIViewInstance<FlyingIconsView>();
        if (fly == null || fly.m_Icons.Length == 0 || fly.m_Icons[0].Transform.Parent is not RectTransform pool) return;
        System.Numerics.Vector2? start = CentreIn(pool, from), end = CentreIn(pool, target);
        if (start == null || end == null) return;
        fly.Fly(icon, start.Value, end.Value, System.Numerics.Vector3.One, new System.Numerics.Vector3(0.5f), FlyTime);
    }

    private static System.Numerics.Vector2? CentreIn(RectTransform pool, RectTransform rect)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rect.GetWorldCorners(corners);
        System.Numerics.Vector2 p = pool.WorldToLocalPoint((corners[0] + corners[2]) / 2f);
        return float.IsFinite(p.X) && float.IsFinite(p.Y) ? p : null;
    }

    public const float FlyTime = 0.5f;

    /// <summary>A refused claim: the claim button comes back.</summary>
    public void OnGetMissionRewardFailed(int cid) => Row(cid)?.ClaimRefused();

    public void ClickPurchasedConfirm()
    {
        RewardPopup?.SetActive(false);
        TempPurchasedGem?.SetActive(false);
    }

    public override void onUpdate()
    {
        base.onUpdate();
        // Developer aid: one event of the test mission; it counts only inside a battle of a matching mode.
        Tarrowind.Engine.InputState input = SceneObject.Host.Input;
        if (input.GetKey(Tarrowind.Engine.Key.RightAlt) && input.GetKeyDown(Tarrowind.Engine.Key.M)) CommonManager.Instance.AddMissionProcess(TestMission);
        m_LoopTime += Tarrowind.Engine.Time.UnscaledDeltaTime;
        if (m_LoopTime < 1f) return;
        m_LoopTime = 0f;
        int left = SecondsToReset;
        if (left > 1) ShowCountdown(left);
        else NetworkRequests.GetMissionList();
    }

    /// <summary>Seconds to the next UTC midnight on the server clock, when the missions are drawn anew.</summary>
    public static int SecondsToReset => (int)Math.Max(0, Math.Ceiling(GameTime.SecondsToNextDay(GameTime.GetSecTime())));

    private void ShowCountdown(int seconds)
    {
        foreach (MissionRow row in Items)
        {
            if (row != null && row.Current != MissionRow.Kind.Mission) row.SetCountdown(seconds);
        }
    }

    public MissionRow? Row(int cid) => cid < 1 ? null : Items.FirstOrDefault(r => r != null && r.CId == cid);

    public override bool HandleEscape()
    {
        Close();
        return true;
    }

    public void Close()
    {
        NetworkRequests.LoopMissionStatus();
        UIMgr.Instance?.CloseUIViewInstance<DailyMissionView>();
    }

    /// <summary>However the window closes, the home's overlay comes back.</summary>
    public override void onDispose()
    {
        HomeView.Current?.SwitchHomeView(true, true, false, false);
        base.onDispose();
    }
}
