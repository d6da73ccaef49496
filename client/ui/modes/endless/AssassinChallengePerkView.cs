/*
 * Draws the endless mode's perk page from the player store and the perk table, and runs upgrades
 * on it. onCreate gathers the slot objects, builds the tree that joins them and draws each slot at
 * its stored level. An upgrade goes from OnUpgrade through a confirmation to OnUpgradeBuff, whose
 * request names no perk. SetUpgrade takes the perk id that comes back and starts UpgradeEffect,
 * which redraws the points and the slot only after the flight. Slots, perk table rows and the
 * coordinate arrays are matched by index, and perk id n belongs to slot n - 1.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Endless;

/// <summary>
/// The endless mode's perks: twelve slots with their levels, the points held and the cost of the next upgrade; a
/// touch explains a perk; the upgrade (the backend picks the perk) plays an effect icon's flight onto the slot.
/// </summary>
[ViewTemplate("TalentView")]
public sealed partial class AssassinChallengePerkView : UIView
{
    /// <summary>
    /// Slots bounds both the search for slot objects and the perk ids SetUpgrade accepts, so the
    /// coordinate arrays below need an entry for each slot. MaxLevel only decides when the badge
    /// shows the max text.
    /// </summary>
    public const int Slots = 12, MaxLevel = 5;

    public SceneObject[] GoBuff = [];
    public Button? BtnUpgrade, BtnClose;
    public Text? TxtPerkNum, TxtUpgradeNum, TxtSkillName, TxtSkillDesc;
    public SceneObject? GoTips;
    public RectTransform? RtEffect;
    public int intUpgradeId;

    /// <summary>
    /// Where the tip panel is anchored for each slot, indexed like GoBuff.
    /// </summary>
    public static readonly Vector2[] vecPoint =
    [
        new(-50, -1110), new(140, -1180), new(-130, -1180), new(50, -1110), new(60, -920), new(-70, -920),
        new(-60, -740), new(50, -740), new(100, -610), new(-110, -610), new(170, -430), new(-200, -430),
    ];

    public static readonly Vector2 effectIconDefault = new(-3, -550), effectIconMiddle = new(-3, 130);

    public static readonly Vector2[] effectIconEnd =
    [
        new(-357, -72), new(-165, -125), new(170, -125), new(360, -72), new(-240, 130), new(230, 130),
        new(-348, 308), new(342, 308), new(-186, 440), new(185, 440), new(-125, 625), new(106, 625),
    ];

    /// <summary>
    /// The angle in degrees at which the effect icon comes to rest before it flies to each slot.
    /// </summary>
    public static readonly float[] rotationZ = [-240, -206, -140, -106, -270, -90, -305, -62, -335, -37, -350, -17];

    private const float wfTime = 0.5f;

    /// <summary>The trunk and branches joining the slots.</summary>
    public readonly PerkTree Tree = new();

    /// <summary>A slot's ring: dark while the perk is locked, gold once learned.</summary>
    public static readonly UiColor LockedRing = UiColor.FromBytes(0x1C, 0x28, 0x40), LearnedRing = PerkTree.Lit;

    /// <summary>The effect routine is running.</summary>
    public bool Animating { get; private set; }

    public override void onCreate()
    {
        base.onCreate();
        var slots = new List<SceneObject>();
        // The search stops at the first missing PerkN, so GoBuff has no gaps but can be shorter
        // than Slots; code indexing it checks its length.
        for (int i = 0; i < Slots && Transform.Find("Tree/Perk" + N(i)) is { } t; i++) slots.Add(t.SceneObject);
        GoBuff = slots.ToArray();
        BtnUpgrade = Nodes.Bottom_BtnUpgrade.Get<Button>();
        BtnClose = Nodes.BtnClose.Get<Button>();
        TxtPerkNum = Nodes.Bottom_TxtPerkNum.Get<Text>();
        TxtUpgradeNum = Nodes.Bottom_BtnUpgrade_TxtUpgradeNum.Get<Text>();
        GoTips = Nodes.Tree_GoTips.Object;
        TxtSkillName = Nodes.Tree_GoTips_TxtSkillName.Get<Text>();
        TxtSkillDesc = Nodes.Tree_GoTips_TxtSkillDesc.Get<Text>();
        RtEffect = Nodes.Tree_RtEffect.Rect;
        GoTips?.SetActive(false);
        RtEffect?.SceneObject.SetActive(false);
        // The tree must exist before the loop below, because DrawSlot lights branches through
        // Tree.SetLearned, which ignores slots without a branch. Passing effectIconDefault as the
        // foot puts the trunk on the line the effect rises along.
        if (Transform.Find("Tree") is RectTransform tree) Tree.Build(tree, GoBuff, effectIconDefault);
        List<TableEndLessSkill.TableEndLessSkillData> rows = ConfigLibInterface.TableEndLessSKill.GetEndLessSkillTable();
        for (int i = 0; i < GoBuff.Length; i++)
        {
            // Each listener needs its own copy: a lambda capturing i would see the loop's final
            // value on every click.
            int index = i;
            if (GoBuff[i].Transform.Find("mask/icon")?.SceneObject.GetComponent<Image>() is Image icon
                && UiPictures.Sprite(StringFormatter.Format("Icon/Items/{0}", N(10000 + i))) is Sprite s)
                icon.Sprite = s;
            // A slot beyond the end of the perk table is drawn as level 0, that is, locked.
            DrawSlot(i, i < rows.Count ? Level(rows[i].Struct.m_Id) : 0);
            GoBuff[i].GetComponent<Button>()?.OnClick.AddListener(() => OnClickBuffDesc(index));
        }
        BtnUpgrade?.OnClick.AddListener(OnUpgrade);
        BtnClose?.OnClick.AddListener(OnClose);
        if (Nodes.Title.Get<Text>() is Text title) title.Value = TextManager.Instance.GetText("Modes_Perks");
        UpdatePoint();
    }

    public override bool HandleEscape()
    {
        OnClose();
        return true;
    }

    /// <summary>
    /// A perk with no entry in the store counts as level 0, which the page treats as not learned.
    /// </summary>
    private static int Level(int perkId) => CommonManager.Instance.TalentLvData.GetValueOrDefault(perkId);

    /// <summary>A slot's lock, level badge and icon alpha for level c.</summary>
    public void DrawSlot(int i, int c)
    {
        if (i < 0 || i >= GoBuff.Length) return;
        Transform slot = GoBuff[i].Transform;
        slot.Find("locked")?.SceneObject.SetActive(c == 0);
        if (GoBuff[i].GetComponent<Image>() is Image ring) ring.Color = c > 0 ? LearnedRing : LockedRing;
        Tree.SetLearned(i, c > 0);
        slot.Find("lvbg")?.SceneObject.SetActive(c > 0);
        // At level 5 the badge reads the max text; at 1 to 4 it reads the formatted level number.
        if (slot.Find("lvbg/Text")?.SceneObject.GetComponent<Text>() is Text lv)
            lv.Value = c == MaxLevel ? TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max) : StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), N(c));
        if (slot.Find("mask/icon")?.SceneObject.GetComponent<Image>() is Image icon) icon.Color = new UiColor(1f, 1f, 1f, c > 0 ? 1f : 0.5f);
    }

    /// <summary>
    /// Depends on how many upgrades were made, not on which perk. It is looked up again on each
    /// read, so a changed count shows at the next UpdatePoint.
    /// </summary>
    public static int Cost => ConfigLibInterface.GetEndLessUpgradeSkillNum(CommonManager.Instance.TalentUpgradeTimes);

    public void UpdatePoint()
    {
        CommonManager store = CommonManager.Instance;
        if (TxtPerkNum != null) TxtPerkNum.Value = N(store.TalentUpgradePoint);
        if (TxtUpgradeNum == null) return;
        int cost = Cost;
        TxtUpgradeNum.Value = N(cost);
        // Holding exactly the cost is enough, the same comparison OnUpgrade makes, so a red number
        // means the upgrade will be turned down.
        TxtUpgradeNum.Color = store.TalentUpgradePoint < cost ? new UiColor(1f, 0.25f, 0.25f, 1f) : UiColor.White;
    }

    public void OnClickBuffDesc(int index)
    {
        List<TableEndLessSkill.TableEndLessSkillData> rows = ConfigLibInterface.TableEndLessSKill.GetEndLessSkillTable();
        // The table can have fewer rows than the page has slots; a touch on such a slot leaves the
        // tip as it was.
        if (index < 0 || index >= rows.Count || index >= vecPoint.Length) return;
        if (GoTips?.Transform is RectTransform rt) rt.AnchoredPosition = vecPoint[index];
        GoTips?.SetActive(true);
        if (TxtSkillName != null) TxtSkillName.Value = TextManager.Instance.GetText(rows[index].Struct.m_Name);
        if (TxtSkillDesc != null) TxtSkillDesc.Value = GetDescBySkillData(rows[index]);
    }

    /// <summary>The perk's explanation with its value at the player's level (a percentage except perks 1, 10, 11, 12).</summary>
    public static string GetDescBySkillData(TableEndLessSkill.TableEndLessSkillData row)
    {
        TableEndLessSkill.TableEndLessSkillStruct s = row.Struct;
        string format = TextManager.Instance.GetText(s.m_Desc);
        int level = Level(s.m_Id);
        // Level 1 gives the initial value alone and each further level adds one step: with an
        // initial 5 and a step of 3, level 3 gives 5 + 3 * 2 = 11. An unlearned perk shows 0.
        float value = level == 0 ? 0f : s.m_InItValue + s.m_AddValue * (level - 1);
        string text = value.ToString(CultureInfo.InvariantCulture);
        return StringFormatter.Format(format, s.m_Id is 1 or 10 or 11 or 12 ? text : text + "%");
    }

    public void OnUpgrade()
    {
        GoTips?.SetActive(false);
        int cost = Cost;
        TextManager texts = TextManager.Instance;
        // Checked before the confirmation opens, so a player who is short of points gets a message
        // and no request is sent.
        if (CommonManager.Instance.TalentUpgradePoint < cost)
        {
            MsgBox.Instance.PopupMsg(texts.GetText(TextIdx.Not_enough_skill), 50);
            return;
        }
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, texts.GetText(TextIdx.MsgBox_Title), StringFormatter.Format(texts.GetText(TextIdx.buff_tips), N(cost)),
            OnUpgradeBuff, null);
    }

    public void OnUpgradeBuff() => NetworkRequests.UpgradeAssassinChallengePerk();

    /// <summary>The upgrade reply: the effect flies onto slot id − 1.</summary>
    public void SetUpgrade(int id)
    {
        intUpgradeId = id - 1;
        // Ids 1 to 12 map to slots 0 to 11. Any other id would index outside the coordinate
        // arrays, so the flight is skipped and only the points are refreshed.
        if (intUpgradeId < 0 || intUpgradeId >= Slots)
        {
            DebugUtils.Warning("The perk upgrade names perk " + N(id) + ", which the page has no slot for.");
            UpdatePoint();
            return;
        }
        StartRoutine(UpgradeEffect());
    }

    private IEnumerator UpgradeEffect()
    {
        Animating = true;
        if (RtEffect != null)
        {
            // Position and angle are reset while the icon is still hidden, since an earlier run
            // leaves it at its target slot, turned. The whole flight takes 0.1 + 3 * 0.5 = 1.6
            // seconds; without an effect object the redraw below happens at once.
            RtEffect.TweenAnchorPos(effectIconDefault, 0.1f);
            RtEffect.TweenLocalRotate(Vector3.Zero, 0.1f);
            yield return new WaitSeconds(0.1f);
            RtEffect.SceneObject.SetActive(true);
            RtEffect.TweenAnchorPos(effectIconMiddle, wfTime);
            yield return new WaitSeconds(wfTime);
            // 1080 is three full turns, so the icon rests at the slot's own angle: for slot 0,
            // -240 - 1080 = -1320, which looks the same as -240.
            RtEffect.TweenLocalRotate(new Vector3(0f, 0f, rotationZ[intUpgradeId] - 1080f), wfTime);
            yield return new WaitSeconds(wfTime);
            RtEffect.TweenAnchorPos(effectIconEnd[intUpgradeId], wfTime);
            yield return new WaitSeconds(wfTime);
        }
        UpdatePoint();
        // The level is read from the store only now, so the store must already hold the upgraded
        // value when the flight ends.
        DrawSlot(intUpgradeId, Level(intUpgradeId + 1));
        // DrawSlot dims the icon when the stored level is 0; this shows the upgraded perk at full
        // alpha whatever level was read.
        if (intUpgradeId < GoBuff.Length && GoBuff[intUpgradeId].Transform.Find("mask/icon")?.SceneObject.GetComponent<Image>() is Image icon) icon.Color = UiColor.White;
        RtEffect?.SceneObject.SetActive(false);
        Animating = false;
    }

    public void OnClose() => UIMgr.Instance?.CloseUIViewInstance<AssassinChallengePerkView>();

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
