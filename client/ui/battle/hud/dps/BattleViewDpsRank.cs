using Tarrowind.Battle;
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The damage ranking: the local player's units by the damage they dealt in the current fight, each row with rank,
/// icon, name, stars, collection level, the number and a bar scaled to the best unit. Rows are made on demand and
/// reused; a tap opens the unit's info.
/// </summary>
public sealed class BattleViewDpsRank : Component
{
    public bool Showing;
    public RectTransform? Rect;
    public float ShowingHeight = -60f;
    public Transform? Parent;
    public string DpsUnitSlotPre = "battle/BattleDpsUnitSlot";
    public readonly List<BattleViewDpsUnitSlot> DpsUnitSlots = new();
    private bool hasCloseAll;

    /// <summary>How far above the screen's top the hidden panel stands at least.</summary>
    public const float HiddenHeight = 500f;

    public void SwitchShow(bool show)
    {
        Showing = show;
        Place();
    }

    /// <summary>
    /// Shown at <see cref="ShowingHeight"/>; hidden above the visible area, raised further when its rows reach
    /// lower than <see cref="HiddenHeight"/> (a late fight's ten rows would otherwise hang into the top of the screen).
    /// </summary>
    private void Place()
    {
        if (Rect != null)
            Rect.AnchoredPosition = new Vector2(0f, Showing ? ShowingHeight : Math.Max(HiddenHeight, RowsDepth()));
    }

    /// <summary>How far below the panel's top its active rows reach, laid out one under the other.</summary>
    private float RowsDepth()
    {
        float spacing = (Parent ?? Transform).SceneObject.GetComponent<LinearLayoutGroup>()?.Spacing ?? 0f;
        float depth = Parent is RectTransform rows && Parent != Transform ? -rows.AnchoredPosition.Y : 0f;
        int shown = 0;
        foreach (BattleViewDpsUnitSlot slot in DpsUnitSlots)
        {
            if (!slot.SceneObject.ActiveSelf || slot.Transform is not RectTransform row) continue;
            depth += row.Rect.Height + (shown++ > 0 ? spacing : 0f);
        }
        return depth;
    }

    public void CloseAll()
    {
        if (hasCloseAll)
            return;
        hasCloseAll = true;
        foreach (BattleViewDpsUnitSlot s in DpsUnitSlots)
            s.SceneObject.SetActive(false);
    }

    /// <summary>Damage descending, then unit id descending, then brain id ascending.</summary>
    public static int Compare(UnitDamage a, UnitDamage b)
    {
        float da = a.Damage.floatValue, db = b.Damage.floatValue;
        if (da != db)
            return db.CompareTo(da);
        if (a.Id != b.Id)
            return b.Id.CompareTo(a.Id);
        return a.BrainId.CompareTo(b.BrainId);
    }

    public void Refresh()
    {
        if (!SceneObject.ActiveInHierarchy || HudBrains.Me is not ZorAILibSceneAgent_Player me || me.m_UnitsDamage.Count == 0)
            return;
        hasCloseAll = false;
        List<UnitDamage> list = me.m_UnitsDamage;
        list.Sort(Compare);
        while (DpsUnitSlots.Count < list.Count)
        {
            SceneObject obj = ScreenTemplates.Instantiate(DpsUnitSlotPre, Parent ?? Transform);
            obj.Transform.LocalScale = Vector3.One;
            DpsUnitSlots.Add(obj.GetComponent<BattleViewDpsUnitSlot>() ?? obj.AddComponent<BattleViewDpsUnitSlot>());
        }
        ZorFloat max = list[0].Damage;
        for (int i = 0; i < list.Count; i++)
        {
            DpsUnitSlots[i].SceneObject.SetActive(true);
            DpsUnitSlots[i].Set(i + 1, list[i], max, list[i].BrainId);
        }
        for (int i = list.Count; i < DpsUnitSlots.Count; i++)
            DpsUnitSlots[i].SceneObject.SetActive(false);
        Place();
    }
}

/// <summary>One row of the damage ranking.</summary>
public sealed class BattleViewDpsUnitSlot : Component
{
    public Button? Btn;
    public Image? ImgIcon, ImgDpsBar;
    public Text? TextName, TextRank, TxtLv, TextDpsNum;
    public float HpLength = 104f;
    public List<Image> Stars = new();
    public long curBrainId;
    private bool m_Bound;
    // The unit the row shows (id, star, language), so that a redraw of the same unit looks nothing up again, and the
    // damage the number shows.
    private int m_ShownId = -1, m_ShownStar = -1, m_ShownDamage = -1;
    private eLANGUAGE m_ShownLanguage = eLANGUAGE.NA;

    public void Set(int rank, UnitDamage data, ZorFloat maxDamage, long brainId)
    {
        if (!m_Bound && Btn != null)
        {
            Btn.OnClick.AddListener(OnClick);
            m_Bound = true;
        }
        curBrainId = brainId;
        eLANGUAGE language = TextManager.Instance.currentLanguage;
        if (data.Id != m_ShownId || data.Star != m_ShownStar || language != m_ShownLanguage)
        {
            (m_ShownId, m_ShownStar, m_ShownLanguage) = (data.Id, data.Star, language);
            ShowUnit(data);
        }
        if (ImgDpsBar != null)
            ImgDpsBar.RectTransform.SizeDelta = new Vector2(BarWidth(data.Damage, maxDamage, HpLength), 25f);
        HudText.SetNum(TextDpsNum, (int)MathF.Round(data.Damage.floatValue, MidpointRounding.AwayFromZero), ref m_ShownDamage);
        HudText.Set(TextRank, HudText.Num(rank));
    }

    /// <summary>Icon, stars, collection level and name of the row's unit.</summary>
    private void ShowUnit(UnitDamage data)
    {
        TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(data.Id, Math.Max(1, data.Star));
        if (ImgIcon != null && row != null)
            ImgIcon.Sprite = HudSprites.UnitIcon(row.Struct.m_Icon);
        for (int i = 0; i < Stars.Count && i < 3; i++)
        {
            Stars[i].SceneObject.SetActive(i < data.Star);
            Stars[i].Sprite = HudSprites.Star(data.Star);
        }
        HudText.Set(TxtLv, HudText.Num(CommonManager.Instance.GetCardLevelById(data.Id) + 1));
        HudText.Set(TextName, TextManager.Instance.GetText("Unit_Name_" + (row?.Struct.m_Id ?? data.Id)));
    }

    public static float BarWidth(ZorFloat damage, ZorFloat max, float full) =>
        max > ZorFloat.ZERO ? (damage / max).floatValue * full : 0f;

    public void OnClick()
    {
        if (curBrainId < 1 || HudBrains.Context is not { } ctx)
            return;
        if (ZorAILibInterface.GetBrainData(ctx, curBrainId, eZorAIType.Unit) is ZorBrainData_Unit unit && unit.TableConfig is { } row)
            BattleView.Instance?.ShowUnitInfo(unit, row, 10, true, true);
    }
}
