using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The home screen's daily mission panel, opened by the battle page's mission button: up to three missions of the
/// day with their progress and their gold and pass experience, one refresh a day (asked first when the mission is not
/// done), one claim and one refresh in flight at a time. A paid reward's icons fly from the row to the gold counter
/// and the pass button. The backend keeps the missions; every mission reply of the backend client lands here unless
/// the missions window is open.
/// </summary>
public sealed class HomeDailyMission : UIDrawable, IMissionRowHost
{
    public const string Template = "HomeDailyMission";
    public const int Slots = 3;
    public const float ShowTime = 0.3f;
    public const float FlyTime = 0.5f;

    /// <summary>Developer aid: right Alt + M reports one event of <see cref="TestMission"/>; refresh buttons stay.</summary>
    public bool TESTMODE;
    public GameConstants.eMissionId TestMission = GameConstants.eMissionId.Battle_5_Times;

    public Button? BtnClose;
    public RectTransform? RtTrans;
    public Text? TextCompleted, TxtTitle;
    public readonly SceneObject?[] MissionItems = new SceneObject?[Slots];
    public readonly MissionRow?[] Items = new MissionRow?[Slots];
    public readonly Image?[] TempRewardGold = new Image?[Slots], TempRewardVip = new Image?[Slots];

    public bool GettingReward { get; private set; }
    public bool Refreshing { get; set; }
    public bool CapsProgress => true;
    private float m_LoopTime = 1f;

    /// <summary>Builds the panel over the home screen (drawn above its pages).</summary>
    public static HomeDailyMission? On(Transform home)
    {
        SceneObject? o = ScreenTemplates.TryInstantiate(Template, home);
        if (o == null) return null;
        HomeRows.Slice(o);
        return o.GetComponent<HomeDailyMission>() ?? o.AddComponent<HomeDailyMission>();
    }

    public bool IsShown => RtTrans?.SceneObject.ActiveSelf == true;

    public override void onCreate()
    {
        base.onCreate();
        RtTrans = Transform.Find("RtTrans") as RectTransform;
        BtnClose = Find<Button>("RtTrans/BtnClose");
        BtnClose?.OnClick.AddListener(Close);
        TextCompleted = Find<Text>("RtTrans/TextCompleted");
        TxtTitle = Find<Text>("RtTrans/TxtTitle");
        if (TxtTitle != null) TxtTitle.Value = TextManager.Instance.GetText("Mission_Tips");
        for (int i = 0; i < Slots; i++)
        {
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            Transform? slot = Transform.Find("RtTrans/Mission" + n);
            MissionItems[i] = slot?.SceneObject;
            if (slot != null) Items[i] = new MissionRow(this, slot);
            TempRewardGold[i] = Find<Image>("FlyIcons/TempRewardGold" + n);
            TempRewardVip[i] = Find<Image>("FlyIcons/TempRewardVip" + n);
            TempRewardGold[i]?.SceneObject.SetActive(false);
            TempRewardVip[i]?.SceneObject.SetActive(false);
            MissionItems[i]?.SetActive(false);
        }
        TextCompleted?.SceneObject.SetActive(false);
        Close();
    }

    /// <summary>Opens the panel beside the mission button on the missions the player store holds, and asks the
    /// backend for their state (its reply brings the list, the counts and the refresh buttons).</summary>
    public void Show()
    {
        if (RtTrans == null) return;
        RtTrans.SceneObject.SetActive(true);
        if (HomeView.Current?.BtnMission?.Transform is RectTransform button)
        {
            Vector2 at = RtTrans.AnchoredPosition;
            RtTrans.AnchoredPosition = new Vector2(Math.Clamp(button.AnchoredPosition.X - 8f, 380f, 700f), at.Y);
        }
        RtTrans.LocalScale = Vector3.Zero;
        RtTrans.TweenScale(Vector3.One, ShowTime).SetEase(Tarrowind.Engine.Ui.Ease.OutBack).SetTarget(this);
        if (CommonManager.Instance.MissionList.Count > 0) Fill([.. CommonManager.Instance.MissionList], canRefresh: false, held: true);
        NetworkRequests.LoopMissionStatus();
    }

    public void Close() => RtTrans?.SceneObject.SetActive(false);

    /// <summary>The list reply: a row for each of the first three missions, the other slots hidden; an empty list
    /// shows the completed text and closes the panel.</summary>
    public void UpdateMissions(List<MissionData>? list, bool canRefresh) => Fill(list, canRefresh, held: false);

    private void Fill(List<MissionData>? list, bool canRefresh, bool held)
    {
        List<MissionData> missions = (list ?? []).Where(m => m != null).ToList();
        if (!held)
        {
            GettingReward = false;
            Refreshing = false;
        }
        for (int i = 0; i < Slots; i++)
        {
            MissionItems[i]?.SetActive(i < missions.Count);
            if (i < missions.Count) Items[i]?.Fill(missions[i], canRefresh, askForUnknown: !held);
            else Items[i]?.SetKind(MissionRow.Kind.Blank);
        }
        TextCompleted?.SceneObject.SetActive(missions.Count == 0);
        if (TextCompleted != null && missions.Count == 0)
            TextCompleted.Value = StringFormatter.Format(TextManager.Instance.GetText("Mission_Refreshtime"), GameTime.SecondToString(DailyMissionView.SecondsToReset));
        if (missions.Count == 0 && !held) Close();
    }

    /// <summary>A successful refresh: slot cid now holds mission kind mid, from nothing. One refresh a list: no
    /// row offers another (in test mode they all stay).</summary>
    public void RefreshMission(int cid, int mid)
    {
        Refreshing = false;
        if (!TESTMODE)
        {
            foreach (MissionRow? r in Items) r?.BtnRefresh?.SceneObject.SetActive(false);
        }
        TableMissionData? table = ConfigLibInterface.GetMissionData(mid);
        if (Row(cid) is not { } row || table == null) return;
        row.Show(table.Struct, 0, table.Struct.m_Value, table.Struct.m_GoldReward, table.Struct.m_VipExpReward);
    }

    /// <summary>A progress reply: −2 finished, 1 one step; other values change nothing.</summary>
    public void UpdateMissionProcess(int cid, int status) => Row(cid)?.Progress(status);

    /// <summary>One claim in flight at a time.</summary>
    public bool TryStartClaim()
    {
        if (GettingReward) return false;
        GettingReward = true;
        return true;
    }

    /// <summary>A claim paid: the list is asked again, the gold and pass experience added, and their icons fly from
    /// the row to the gold counter and the pass button.</summary>
    public void OnGetMissionReward(int cid, Dictionary<string, int>? reward)
    {
        GettingReward = false;
        NetworkRequests.GetMissionList();
        if (reward == null) return;
        bool hasGold = reward.TryGetValue("gold", out int gold), hasPassExp = reward.TryGetValue("vipExp", out int passExp);
        if (!hasGold && !hasPassExp) return;
        int index = Array.FindIndex(Items, r => r != null && r.CId == cid);
        HomeView? home = HomeView.Current;
        if (hasGold)
        {
            CommonManager.Instance.Candy += gold;
            home?.UpdateGoldGems();
            if (index >= 0) Fly(TempRewardGold[index], Items[index], home?.TxtGold);
        }
        if (hasPassExp)
        {
            CommonManager.Instance.AddBattlePassExp(passExp);
            if (index >= 0) Fly(TempRewardVip[index], Items[index], home?.BtnBattlePass);
        }
        UiRoles.Sound.PlayUiSound("Equipment_item");
    }

    /// <summary>A refused claim: the claim button comes back.</summary>
    public void OnGetMissionRewardFailed(int cid)
    {
        GettingReward = false;
        Row(cid)?.ClaimRefused();
    }

    /// <summary>The icon starts on the row's claim button and lands on its counter in half a second.</summary>
    private void Fly(Image? icon, MissionRow? row, Component? target)
    {
        if (icon?.RectTransform is not { Parent: RectTransform layer } rt) return;
        RectTransform? from = (row?.BtnFinish?.Transform ?? row?.Slot.Transform) as RectTransform;
        if (from == null || target?.Transform is not RectTransform to) return;
        Vector2? start = CentreIn(layer, from), end = CentreIn(layer, to);
        if (start == null || end == null) return;
        rt.AnchoredPosition = start.Value;
        icon.SceneObject.SetActive(true);
        rt.TweenAnchorPos(end.Value, FlyTime).SetTarget(this).OnComplete(() => icon.SceneObject.SetActive(false));
    }

    private static Vector2? CentreIn(RectTransform layer, RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Vector2 p = layer.WorldToLocalPoint((corners[0] + corners[2]) / 2f);
        return float.IsFinite(p.X) && float.IsFinite(p.Y) ? p : null;
    }

    public MissionRow? Row(int cid) => cid < 1 ? null : Items.FirstOrDefault(r => r != null && r.CId == cid);

    public override void onUpdate()
    {
        base.onUpdate();
        // The panel belongs to the battle page: another page hides it.
        if (IsShown && HomeView.Current is { } home && home.GetCurrentView() != 3) Close();
        Tarrowind.Engine.InputState input = SceneObject.Host.Input;
        if (TESTMODE && input.GetKey(Tarrowind.Engine.Key.RightAlt) && input.GetKeyDown(Tarrowind.Engine.Key.M)) CommonManager.Instance.AddMissionProcess(TestMission);
        if (CommonManager.Instance.Uid <= 0) return;
        m_LoopTime += Time.UnscaledDeltaTime;
        if (m_LoopTime < 1f) return;
        m_LoopTime = 0f;
        // At the daily reset the backend draws the new day's missions; its state reply asks for the list.
        if (DailyMissionView.SecondsToReset <= 1) NetworkRequests.LoopMissionStatus();
    }
}
