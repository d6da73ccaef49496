/*
 * Drives one mission slot, from filling it to sending its refresh and claim requests. The
 * constructor finds the nodes by path and hooks up the buttons; SetKind then chooses what the slot
 * shows, and Fill looks up the mission's table row and passes it to Show, which sets the texts,
 * rewards and progress. Progress later moves the count without a new Fill. Clicks pass through the
 * host's Refreshing flag or TryStartClaim before a request goes out, so rows with the same host
 * share those gates.
 */
using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>One slot of the daily missions (the home panel or the window): a mission, the reset countdown, or blank.
/// The panel's rows show their progress as text and their gold and pass experience on the go-to and claim buttons;
/// the window's rows have a progress bar and one gold reward.</summary>
public sealed class MissionRow
{
    public enum Kind { Mission, Countdown, Blank }

    private readonly IMissionRowHost m_View;
    public readonly SceneObject? Content, TimeObj;
    public readonly Button? BtnRefresh, BtnGoto, BtnFinish;
    public readonly Text? TextContent, TextMode, SliderNum, TextReward, TextTime;
    public readonly Slider? SliderProcess;
    public readonly Image? ImgReward;
    /// <summary>The panel's reward icons: gold and pass experience under the go-to button and under the claim button.</summary>
    public readonly Image?[] ImgRewardGold, ImgRewardVip;
    public readonly Text?[] TextRewardGold, TextRewardVip;
    public readonly SceneObject Slot;

    public Kind Current { get; private set; } = Kind.Blank;
    public int CId { get; private set; }
    public int CurNum { get; private set; }
    public TableMissionStruct? TableData { get; private set; }
    public MissionData? MissionData { get; private set; }

    public MissionRow(IMissionRowHost view, Transform slot)
    {
        m_View = view;
        Slot = slot.SceneObject;
        Content = slot.Find("Content")?.SceneObject;
        TimeObj = slot.Find("Time")?.SceneObject;
        TextTime = slot.Child<Text>("Time/Text");
        BtnRefresh = slot.Child<Button>("Content/Btn_refresh");
        BtnGoto = slot.Child<Button>("Content/Btn_goto");
        BtnFinish = slot.Child<Button>("Content/Btn_claim");
        TextContent = slot.Child<Text>("Content/Mission_Text");
        TextMode = slot.Child<Text>("Content/Mode_Text");
        SliderProcess = slot.Child<Slider>("Content/Slider");
        // The window has its count inside the slider and the panel in a text of its own, so the
        // one that exists is taken.
        SliderNum = slot.Child<Text>("Content/Slider/Text") ?? slot.Child<Text>("Content/Process_Text");
        // Index 0 belongs to the go-to button and index 1 to the claim button. Both get the same
        // amount, since SetProgress shows one button or the other.
        ImgRewardGold = [slot.Child<Image>("Content/Btn_goto/IconGold"), slot.Child<Image>("Content/Btn_claim/IconGold")];
        ImgRewardVip = [slot.Child<Image>("Content/Btn_goto/IconVip"), slot.Child<Image>("Content/Btn_claim/IconVip")];
        TextRewardGold = [slot.Child<Text>("Content/Btn_goto/IconGold/TextGold"), slot.Child<Text>("Content/Btn_claim/IconGold/TextGold")];
        TextRewardVip = [slot.Child<Text>("Content/Btn_goto/IconVip/TextVip"), slot.Child<Text>("Content/Btn_claim/IconVip/TextVip")];
        ImgReward = slot.Child<Image>("Content/RewardItem/Itemicon");
        TextReward = slot.Child<Text>("Content/RewardItem/Num_Text");
        BtnRefresh?.OnClick.AddListener(ClickRefresh);
        BtnFinish?.OnClick.AddListener(ClickFinish);
        BtnGoto?.OnClick.AddListener(ClickGoto);
        if (slot.Child<Text>("Content/Btn_goto/Text") is Text go) go.Value = TextManager.Instance.GetText("Mission_Gotofinish");
        if (slot.Child<Text>("Content/Btn_claim/Text") is Text claim) claim.Value = TextManager.Instance.GetText("Mission_Collect");
    }


    /// <summary>
    /// Leaving the mission kind clears the id and data, so a later refresh click, claim click or
    /// Progress call stops at its CId check. CurNum keeps its old value until the next Show.
    /// </summary>
    public void SetKind(Kind kind)
    {
        Current = kind;
        Content?.SetActive(kind == Kind.Mission);
        TimeObj?.SetActive(kind == Kind.Countdown);
        if (kind != Kind.Mission)
        {
            CId = 0;
            TableData = null;
            MissionData = null;
        }
    }

    /// <summary>
    /// Does nothing unless the row is a countdown, so SetKind has to come first.
    /// </summary>
    public void SetCountdown(int seconds)
    {
        if (TextTime != null && Current == Kind.Countdown)
            TextTime.Value = StringFormatter.Format(TextManager.Instance.GetText("Mission_Refreshtime"), GameTime.SecondToString(seconds));
    }

    /// <summary>A mission of the list; a kind the table lacks is sent for replacement at once and stays unfilled.</summary>
    public void Fill(MissionData mission, bool canRefresh, bool askForUnknown = true)
    {
        SetKind(Kind.Mission);
        MissionData = mission;
        CId = mission.id;
        BtnRefresh?.SceneObject.SetActive(canRefresh);
        TableMissionData? table = ConfigLibInterface.GetMissionData(mission.mid);
        if (table == null)
        {
            // With askForUnknown false nothing is sent, so a caller can fill the row again without
            // asking for another replacement.
            if (!askForUnknown) return;
            Tarrowind.Client.DebugUtils.Warning($"Mission kind {mission.mid} is not in the mission table; asking for another.");
            NetworkRequests.RefreshMission(mission.id);
            return;
        }
        // A missing reward map or key counts as 0, which Show draws as no reward.
        Show(table.Struct, mission.num, mission.goal, mission.reward?.GetValueOrDefault("gold") ?? 0, mission.reward?.GetValueOrDefault("vipExp") ?? 0);
    }

    /// <summary>
    /// Called without Fill, this leaves CId and MissionData as they were, so clicks still act on
    /// the mission set before, or on none.
    /// </summary>
    public void Show(TableMissionStruct table, int num, int goal, int gold, int passExp)
    {
        ShowAmount(ImgRewardGold, TextRewardGold, gold);
        ShowAmount(ImgRewardVip, TextRewardVip, passExp);
        TableData = table;
        CurNum = num;
        bool hasGold = gold >= 1;
        if (ImgReward != null)
        {
            ImgReward.Enabled = hasGold;
            if (hasGold) ImgReward.Sprite = UiPictures.Sprite(DailyMissionView.GoldIcon);
        }
        if (TextReward != null) TextReward.Value = hasGold ? gold.ToString(CultureInfo.InvariantCulture) : "";
        SetProgress(num, goal);
        if (TextMode != null) TextMode.Value = TextManager.Instance.GetText("Mission_Mode" + table.m_WarMode.ToString(CultureInfo.InvariantCulture));
        if (TextContent != null) TextContent.Value = TextManager.Instance.GetText(table.m_Desc);
    }

    private static void ShowAmount(Image?[] icons, Text?[] texts, int amount)
    {
        foreach (Image? icon in icons) icon?.SceneObject.SetActive(amount >= 1);
        foreach (Text? text in texts)
        {
            if (text != null) text.Value = amount >= 1 ? amount.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    /// <summary>
    /// The mission's own goal counts when it is above 0, else the table's value: a goal of 5 beats
    /// a table value of 10, and a goal of 0 gives 10. With neither the result is 0.
    /// </summary>
    private int Goal => MissionData?.goal is int g and > 0 ? g : TableData?.m_Value ?? 0;

    /// <summary>
    /// For a count of 7 and a goal of 5, a capped row reads "5/5" and an uncapped one "7/5"; the
    /// bar is full and the claim button shows in both.
    /// </summary>
    private void SetProgress(int num, int goal)
    {
        // The window shows the true count, past the goal too; the panel stops at the goal.
        int shown = m_View.CapsProgress ? Math.Min(num, goal) : num;
        if (SliderNum != null) SliderNum.Value = shown.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        // The cast makes 3 of 4 give 0.75 instead of 0, and a goal of 0 or less leaves the bar
        // empty without dividing.
        SliderProcess?.SetValueWithoutNotify(goal > 0 ? Math.Clamp((float)num / goal, 0f, 1f) : 0f);
        BtnGoto?.SceneObject.SetActive(num < goal);
        BtnFinish?.SceneObject.SetActive(num >= goal);
    }

    /// <summary>
    /// Status -2 completes the mission and 1 adds one step; other values change nothing. At 9 of
    /// 10, a status of 1 gives 10 of 10 and swaps the go-to button for the claim button.
    /// </summary>
    public void Progress(int status)
    {
        if (CId < 1 || TableData == null) return;
        int goal = TableData.Value.m_Value;
        if (status == -2)
        {
            CurNum = goal;
            SetProgress(goal, goal);
        }
        else if (status == 1)
        {
            CurNum++;
            SetProgress(CurNum, goal);
        }
    }

    public void ClickRefresh()
    {
        if (m_View.Refreshing || CId < 1 || TableData == null) return;
        // Copied before the box opens: the row may hold another mission by the time the player
        // says yes, and the request must name the one asked about.
        int id = CId;
        if (CurNum >= Goal)
        {
            SendRefresh(id);
            return;
        }
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, TextManager.Instance.GetText(TextIdx.MsgBox_Title),
            TextManager.Instance.GetText(872), () => SendRefresh(id), null);
    }

    // One replacement in flight: a second yes (from a second box) sends nothing.
    private void SendRefresh(int id)
    {
        if (m_View.Refreshing) return;
        // This class never clears the flag. The host has to do so when the reply is in, or refresh
        // clicks on its rows stay ignored.
        m_View.Refreshing = true;
        NetworkRequests.RefreshMission(id);
    }

    /// <summary>Claims a reached mission; the button hides until the reply (a second tap sends nothing).</summary>
    public void ClickFinish()
    {
        if (CId < 1 || TableData == null || CurNum < Goal) return;
        if (BtnFinish != null && !BtnFinish.SceneObject.ActiveSelf) return;
        // Asked last, so the host only hears of claims that pass the row's own checks. A refusal
        // here leaves the button showing for another try.
        if (!m_View.TryStartClaim()) return;
        BtnFinish?.SceneObject.SetActive(false);
        NetworkRequests.GetMissionReward(CId);
    }

    /// <summary>
    /// Hides the button again in case a SetProgress call showed it while the claim was under way.
    /// </summary>
    public void ClaimPaid() => BtnFinish?.SceneObject.SetActive(false);

    /// <summary>
    /// Brings back the button that ClickFinish hid, unless the row has since become a countdown or
    /// blank, or holds a mission that is not yet reached.
    /// </summary>
    public void ClaimRefused()
    {
        if (Current == Kind.Mission && CurNum >= Goal) BtnFinish?.SceneObject.SetActive(true);
    }

    public void ClickGoto() => m_View.Close();
}
