using Tarrowind.Battle;
using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The tooltip of the battle screen: a synergy with its tier lines (the local player's reached tiers coloured), a
/// skill with its numbers at star levels 1 to 3, an item, a player buff, or a plain title and text. One at a time;
/// a tap anywhere else closes it, a tap on another synergy entry shows that one instead, the back key closes it.
/// </summary>
[ViewTemplate("InfoPopUpView")]
public sealed partial class InfoPopUpView : UIView
{
    public const string TierColour = "#FFDD99";

    public RectTransform? RectWindow, RectBuffWindow;
    public Text? TextTitle, TextContent, TxtBuffName, TxtBuffDesc;
    public Image? ImgBuffIcon;
    public Vector2 FixedPosition = new(0f, -150f);
    public PointerClickEvent? BtnBg;
    public float TopDownRatio = 0.73f;

    private SceneObject? highlightObj;
    private float topDownHeight;
    private Routine? m_Placing;

    /// <summary>What the popup shows now, for callers that need to know (the back key, tests).</summary>
    public string Title => RectBuffWindow != null && RectBuffWindow.SceneObject.ActiveSelf ? TxtBuffName?.Value ?? "" : TextTitle?.Value ?? "";

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 20;
        EngineHost? host = EngineHost.Current;
        if (host != null && host.ScreenWidth > 0)
            topDownHeight = TopDownRatio * (host.ScreenHeight / (float)host.ScreenWidth / 1.77777f * 1920f);
        BtnBg?.Regist(ClickBg);
        RectBuffWindow?.SceneObject.SetActive(false);
    }

    private void SetAnchorPos(RectTransform? window, int offset)
    {
        SceneObject.SetActive(true);
        if (window == null)
            return;
        window.SceneObject.SetActive(true);
        window.Pivot = new Vector2(0.5f, 1f);
        window.AnchoredPosition = FixedPosition + new Vector2(0f, offset);
        // "InfoPopupIn": the window grows in.
        window.KillTweens();
        window.LocalScale = new Vector3(0.85f);
        window.TweenScale(1f, 0.15f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// The anchored placement: one frame after the view shows, the main window goes to the point's height; a point in
    /// the lower part of the screen (below <see cref="TopDownRatio"/> of its height) gets the window above it, a point
    /// higher up gets it below, the offset turned the other way.
    /// </summary>
    private IEnumerator SetPos(Vector3 pos, int offset)
    {
        SceneObject.SetActive(true);
        RectWindow?.SceneObject.SetActive(true);
        yield return null;
        if (RectWindow == null)
            yield break;
        RectWindow.Position = new Vector3(0f, pos.Y, pos.Z);
        RectWindow.LocalPosition = new Vector3(0f, RectWindow.LocalPosition.Y, 0f);
        Vector2 a = RectWindow.AnchoredPosition;
        bool above = HeightAboveBottom(RectWindow) < topDownHeight;
        RectWindow.Pivot = new Vector2(0.5f, above ? -0.3f : 1.3f);
        RectWindow.AnchoredPosition = a + new Vector2(0f, above ? offset : -offset);
        IsAbove = above;
    }

    /// <summary>Whether the last anchored placement put the window above its point.</summary>
    public bool IsAbove { get; private set; }

    /// <summary>How high a window's reference point stands above its parent's bottom edge, in the layout's units.</summary>
    private static float HeightAboveBottom(RectTransform window) =>
        window.Parent is RectTransform parent ? window.LocalPosition.Y - parent.Rect.Y : window.LocalPosition.Y;

    private void ShowAt(string title, string content, Vector3 pos, SceneObject? highlight, int offset)
    {
        RectBuffWindow?.SceneObject.SetActive(false);
        SwitchHighlight(true, highlight);
        HudText.Set(TextTitle, title);
        HudText.Set(TextContent, content);
        FitWindow();
        StopRoutine(m_Placing);
        m_Placing = StartRoutine(SetPos(pos, offset));
    }

    /// <summary>Room above the text for the title, and below it.</summary>
    public const float TitleBand = 90f, FootBand = 30f, MinTextHeight = 60f;

    /// <summary>The main window as tall as its text needs: no empty half under a short text.</summary>
    private void FitWindow()
    {
        if (RectWindow == null || TextContent?.Transform is not RectTransform content)
            return;
        float text = MathF.Max(MinTextHeight, TextContent.PreferredHeight);
        content.SizeDelta = new Vector2(content.SizeDelta.X, text);
        RectWindow.SizeDelta = new Vector2(RectWindow.SizeDelta.X, TitleBand + text + FootBand);
    }

    /// <summary>A synergy's name and description next to a transform.</summary>
    public void Show(TableSynergyData synergyData, Transform tarTrans, SceneObject? highlight, int offset) =>
        ShowAt(Text(synergyData.Struct.m_Name), Text(synergyData.Struct.m_Desc), tarTrans.Position, highlight, offset);

    /// <summary>A skill's name and description next to a transform.</summary>
    public void Show(TableSkillData skillData, Transform tarTrans, SceneObject? highlight, int offset) =>
        ShowAt(Text(skillData.Struct.Name), Text(skillData.Struct.Describe), tarTrans.Position, highlight, offset);

    /// <summary>An item's name and description next to a transform.</summary>
    public void Show(TableItemData itemData, Transform tarTrans, SceneObject? highlight, int offset) =>
        ShowAt(Text(itemData.Struct.m_NameId), Text(itemData.Struct.m_DesId), tarTrans.Position, highlight, offset);

    public void Show(string title, string content, Transform tarTrans, SceneObject? highlight, int offset) =>
        ShowAt(title, content, tarTrans.Position, highlight, offset);

    /// <summary>A title and text next to a point of the screen's space.</summary>
    public void Show(string title, string content, Vector3 pos, SceneObject? highlight, int offset) =>
        ShowAt(title, content, pos, highlight, offset);

    public void SwitchHighlight(bool show, SceneObject? highlight)
    {
        if (show)
        {
            highlightObj?.SetActive(false);
            highlightObj = highlight;
            highlightObj?.SetActive(true);
        }
        else
        {
            highlightObj?.SetActive(false);
            highlightObj = null;
        }
    }

    private void Main(string title, string content, SceneObject? highlight, int offset)
    {
        StopRoutine(m_Placing);
        RectBuffWindow?.SceneObject.SetActive(false);
        SetAnchorPos(RectWindow, offset);
        SwitchHighlight(true, highlight);
        HudText.Set(TextTitle, title);
        HudText.Set(TextContent, content);
        FitWindow();
    }

    public void ShowFixed(ZorBrainData_Player? player, TableSynergyData synergyData, SceneObject? highlight, int offset)
    {
        bool mine = player?.ConstData.AgentObject is ZorAILibSceneAgent_Player agent && agent.IsMe();
        int tier = mine ? player!.GetSynergyTier(synergyData.Struct.m_Id) : 0;
        Main(Text(synergyData.Struct.m_Name), SynergyLines(synergyData.Struct, tier), highlight, offset);
    }

    /// <summary>Most lines a synergy's text may have (keys stem0 to stem9).</summary>
    public const int MaxSynergyLines = 10;

    /// <summary>A synergy's tooltip beside its entry (above or below it), the reached tiers lit for the local player.</summary>
    public void ShowSynergyAt(ZorBrainData_Player? player, TableSynergyData synergyData, Transform entry, SceneObject? highlight, int offset)
    {
        bool mine = player?.ConstData.AgentObject is ZorAILibSceneAgent_Player agent && agent.IsMe();
        int tier = mine ? player!.GetSynergyTier(synergyData.Struct.m_Id) : 0;
        ShowAt(Text(synergyData.Struct.m_Name), SynergyLines(synergyData.Struct, tier), entry.Position, highlight, offset);
    }

    /// <summary>
    /// The lines of a synergy, every one its text table holds (the row's description key with its trailing number
    /// left off, followed by 0, 1, 2 ... while the table has them). A line that begins with its unit count, "(N)", is
    /// coloured when N is the count of a tier the player reached (the first <paramref name="reached"/> counts of the
    /// row); a line without a count is coloured by its place, the first line counting for the first tier.
    /// </summary>
    public static string SynergyLines(TableSynergyStruct s, int reached)
    {
        string stem = (s.m_Desc ?? "").TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        if (stem.Length == 0)
            return "";
        var counts = new HashSet<int>();
        for (int i = 0; i < reached && i < s.m_TierRequiredNum.Count; i++)
            counts.Add(s.m_TierRequiredNum[i]);
        var lines = new List<string>();
        for (int i = 0; i < MaxSynergyLines; i++)
        {
            string line = Text(stem + i.ToString(CultureInfo.InvariantCulture));
            if (line.Length == 0)
            {
                if (i == 0) continue;
                break;
            }
            bool lit = LeadingCount(line) is int n ? counts.Contains(n) : i < reached;
            lines.Add(lit ? "<color=" + TierColour + ">" + line + "</color>" : line);
        }
        return string.Join("\n", lines);
    }

    /// <summary>The unit count a line begins with ("(4) Rogue: ..." gives 4), or null.</summary>
    public static int? LeadingCount(string line)
    {
        string t = line.TrimStart();
        if (t.Length < 3 || t[0] != '(') return null;
        int close = t.IndexOf(')');
        return close > 1 && int.TryParse(t.AsSpan(1, close - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    public void ShowFixed(TableSkillData skillData, SceneObject? highlight, int unitId, int progression, int offset)
    {
        eSkillId skill = ConfigLibInterface.TableUnit.GetUnitData(unitId, 1)?.Struct.m_SkillId ?? skillData.Struct.SkillId;
        TableSkillData? s1 = ConfigLibInterface.GetSkillData(skill, 1), s2 = ConfigLibInterface.GetSkillData(skill, 2), s3 = ConfigLibInterface.GetSkillData(skill, 3);
        bool tr = SkillNumberText.IsTurkish;
        string body = StringFormatter.Format(Text(skillData.Struct.Describe),
            SkillNumberText.OnConformData(s1, s2, s3, progression, 1, tr), SkillNumberText.OnConformData(s1, s2, s3, progression, 2, tr));
        Main(Text(skillData.Struct.Name), body, highlight, offset);
    }

    public void ShowFixed(TableItemData itemData, SceneObject? highlight, int offset) =>
        Main(Text(itemData.Struct.m_NameId), Text(itemData.Struct.m_DesId), highlight, offset);

    public void ShowFixed(string title, string content, SceneObject? highlight, int offset) => Main(title, content, highlight, offset);

    /// <summary>
    /// The buff window of an item row id. An id without a row shows nothing and closes the popup, rather than an
    /// empty window (or none at all while the popup stays open and swallows the next tap).
    /// </summary>
    public void ShowBuff(int buffId)
    {
        TableItemData? row = ConfigLibInterface.GetItemData(buffId);
        if (row == null)
        {
            DebugUtils.Warning("ShowBuff: no item row " + buffId);
            Close();
            return;
        }
        RectWindow?.SceneObject.SetActive(false);
        SetAnchorPos(RectBuffWindow, 0);
        TableItemStruct s = row.Struct;
        HudText.Set(TxtBuffName, Text(s.m_NameId));
        if (ImgBuffIcon != null)
            ImgBuffIcon.Sprite = HudSprites.Item(s.m_Icon);
        HudText.Set(TxtBuffDesc, StringFormatter.Format(Text(s.m_DesId), BuffValue(s.Param1, s.Param2)));
        if (TxtBuffDesc != null && RectBuffWindow != null && TxtBuffDesc.PreferredHeight > 120f)
            RectBuffWindow.SizeDelta = new Vector2(RectBuffWindow.SizeDelta.X, TxtBuffDesc.PreferredHeight + 60f);
    }

    /// <summary>A buff's value: as it stands for kinds 1 and 7, else a fraction shown in percent points.</summary>
    public static string BuffValue(float param1, int param2) =>
        (param2 is 1 or 7 ? param1 : param1 * 100f).ToString(CultureInfo.InvariantCulture);

    public void Close()
    {
        SwitchHighlight(false, null);
        UIMgr.Instance?.CloseUIViewInstance(this);
        if (ZorExtensions.HandleEvent != null)
        {
            long watched = ZorAILibSceneAgent_Level.s_Instance?.CurWatchingPlayerBrainId ?? 0;
            ZorExtensions.HandleEvent(ZorDelegateCenter.Event.CloseSynergies, null, null, watched, 0, 0);
        }
    }

    public override bool HandleEscape()
    {
        Close();
        return true;
    }

    /// <summary>A tap outside the windows: on a synergy entry it shows that synergy, on the equip button of the item
    /// the tooltip tells of (the unit info's item panel) it closes and equips, anywhere else it closes.</summary>
    public void ClickBg(PointerEventData data)
    {
        if (BattleView.Instance == null)
            return;
        foreach (UiHit hit in UiSystem.Current.Events.RaycastAll(data.Position))
        {
            if (hit.Name == "BtnEquip" && hit.SceneObject.GetComponent<Button>() is { } equip)
            {
                Close();
                if (equip.IsInteractable())
                    equip.OnClick.Invoke();
                return;
            }
            if (hit.Name == "SynergyButton")
            {
                if (hit.SceneObject.Transform.Parent?.SceneObject.GetComponent<BattleViewSynergySlot>() is BattleViewSynergySlot slot)
                {
                    slot.OnClick();
                    return;
                }
                break;
            }
        }
        Close();
    }

    private static string Text(string? key) => string.IsNullOrEmpty(key) ? "" : TextManager.Instance.GetText(key);
}
