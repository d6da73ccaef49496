using System.Collections;
using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Ev = Tarrowind.Sim.ZorDelegateCenter.Event;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The full-screen overlay of flat widgets over the battle's units: a status over every board unit (stars or bars,
/// crown, synergies), one over every occupied bench slot of the local player, and critical-hit numbers. Widgets
/// are pooled per kind and only switched on and off (a hidden one waits off the drawn canvas, <see cref="WidgetShelf"/>);
/// each follows its model every frame.
/// </summary>
[ViewTemplate("FloatingView")]
public sealed partial class FloatingView : UIView, IBattleWidgets
{
    public enum WidgetType { eBoardStatus = 0, eBenchStatus = 1, eCriticalPopup = 2 }

    public SceneObject? m_GoBattleStatusTemplate, m_GoBenchStatusTemplate, m_GoCriticalPopupTemplate;
    public Sprite?[] LvBgSprites = [];
    public Sprite? m_SpeALlyHpBar, m_SpeEnemyHpBar;

    private readonly Dictionary<WidgetType, Stack<FloatingWidget>> m_widgetsCache = new();
    public readonly Dictionary<long, BoardStatus> m_dicBoardStatus = new();
    public readonly Dictionary<long, BenchStatus> m_dicBenchStatus = new();
    public readonly List<CriticalPopup> m_listPop = new();
    private RectTransform? m_Canvas;
    private WidgetShelf? m_Shelf;

    public static FloatingView? Instance => UIMgr.Instance?.GetUIViewInstance<FloatingView>();

    public static FloatingView? Open() => UIMgr.Instance?.CreateUIViewInstance<FloatingView>();

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 0;
        m_Canvas = Transform as RectTransform;
        foreach (WidgetType t in Enum.GetValues<WidgetType>())
            m_widgetsCache[t] = new Stack<FloatingWidget>();
        m_GoBattleStatusTemplate?.SetActive(false);
        m_GoBenchStatusTemplate?.SetActive(false);
        m_GoCriticalPopupTemplate?.SetActive(false);
        if (LvBgSprites.Length < 2)
            LvBgSprites = [HudSprites.Get("Icon_Star_Silver"), HudSprites.Get("Icon_Star_Gold")];
        m_SpeALlyHpBar ??= HudSprites.Get("ui_bar_ally");
        m_SpeEnemyHpBar ??= HudSprites.Get("ui_bar_enemy");
        m_Shelf = new WidgetShelf(Transform);
        BattleScene.Widgets = this;
        HpBar.UseOverlayBars(true);
    }

    /// <summary>The widgets that wait hidden off the drawn canvas (pooled, or over units of another board).</summary>
    public int WidgetsWaiting => m_Shelf?.Waiting ?? 0;

    public override void onDispose()
    {
        if (ReferenceEquals(BattleScene.Widgets, this))
        {
            BattleScene.Widgets = null;
            HpBar.UseOverlayBars(false);
        }
        base.onDispose();
    }

    public override bool HandleEscape() => false;

    public override void onUpdate()
    {
        base.onUpdate();
        foreach (BoardStatus s in m_dicBoardStatus.Values)
        {
            // Each frame: the model scales in when it appears and its parts move as it fights.
            if (s.m_boundTran is { IsDestroyed: false } unit && s.m_goRoot.ActiveSelf && HpBar.ModelTop(unit) is float top)
            {
                s.m_v3Offset = new Vector3(0f, top + StatusAboveHead, 0f);
                s.m_HeightFromModel = true;
            }
            s.Update();
        }
        foreach (BenchStatus s in m_dicBenchStatus.Values)
            s.Update();
        // From the end: a popup that ends leaves the list during its update.
        for (int i = m_listPop.Count - 1; i >= 0; i--)
            m_listPop[i].Update();
    }

    private FloatingWidget? getOrCreateWidget(WidgetType type)
    {
        if (m_widgetsCache.TryGetValue(type, out Stack<FloatingWidget>? free) && free.Count > 0)
            return free.Pop();
        SceneObject? template = type switch
        {
            WidgetType.eBoardStatus => m_GoBattleStatusTemplate,
            WidgetType.eBenchStatus => m_GoBenchStatusTemplate,
            WidgetType.eCriticalPopup => m_GoCriticalPopupTemplate,
            _ => null,
        };
        if (template == null)
            return null;
        SceneObject copy = SceneObject.Clone(template, Transform);
        FloatingWidget made = type switch
        {
            WidgetType.eBoardStatus => new BoardStatus(copy, m_Canvas),
            WidgetType.eBenchStatus => new BenchStatus(copy, m_Canvas),
            _ => new CriticalPopup(copy, m_Canvas),
        };
        m_Shelf?.Adopt(made);
        return made;
    }

    private void recycleWidget(WidgetType type, FloatingWidget widget)
    {
        m_widgetsCache[type].Push(widget);
        widget.SetVisible(false);
        widget.CloseSynergies();
    }

    /// <summary>The board status of a unit: stars for the board owner's units, bars for enemies and for units summoned
    /// in the fight; neutral ones hidden until the fight.</summary>
    public void CreateUnitStatus(ZorAILibSceneAgent_Unit unitAgent, ZorBrainData_Unit uData)
    {
        if (uData.TableConfig is not { } rowData)
            return;
        long key = uData.ConstData.SpawnStruct.m_BrainId;
        if (m_dicBoardStatus.Remove(key, out BoardStatus? old))
            recycleWidget(WidgetType.eBoardStatus, old);
        if (getOrCreateWidget(WidgetType.eBoardStatus) is not BoardStatus status)
            return;
        TableUnit.TableUnitStruct row = rowData.Struct;
        status.Init(unitAgent.MyTransform, new Vector3(0f, row.m_Height, 0f), row.m_Level, row.m_Id, LvBgSprites);
        status.SetVisible(true);
        status.Update();
        eSide side = uData.ConstData.SpawnStruct.m_Side;
        // A unit summoned in the fight (it has a parent) missed the fight's start: it wears the fight look at once.
        bool summoned = uData.ConstData.SpawnStruct.m_Parent != null;
        status.ShowLv(side == eSide.Player && !summoned);
        status.SetBarSprite(side == eSide.Enemy ? m_SpeEnemyHpBar : m_SpeALlyHpBar);
        status.SetVisible(summoned || !ZorConstants.IsNeutral(uData));
        status.SetItemData(uData.ItemList);
        m_dicBoardStatus[key] = status;
    }

    /// <summary>
    /// The gap between a model's top and its status, in the unit's own units: the status stands just over the drawn
    /// model (measured once it draws), not at the table's height, which was set for other model proportions.
    /// </summary>
    public const float StatusAboveHead = 0.15f;

    public void removeBoardStatus(long brainId)
    {
        if (m_dicBoardStatus.Remove(brainId, out BoardStatus? s))
            recycleWidget(WidgetType.eBoardStatus, s);
    }

    public void HandleStatusEvt(Ev evt, float fCur, float fMax, long brainId, object? synergy, object? unitRow, int lv)
    {
        if (!m_dicBoardStatus.TryGetValue(brainId, out BoardStatus? s))
            return;
        switch (evt)
        {
            case Ev.HpChange:
                s.SetHp(FloatingWidget.Fill(fCur, fMax));
                if (fCur <= 0f)
                    removeBoardStatus(brainId);
                break;
            case Ev.MpChange:
                s.SetMp(FloatingWidget.Fill(fCur, fMax));
                break;
            case Ev.BattleStart:
                s.ShowLv(false);
                s.SetVisible(true);
                break;
            case Ev.Channel:
                s.SetChannel(fMax > 0f ? fCur / fMax : 1f);
                break;
            case Ev.AgentDestroy:
                removeBoardStatus(brainId);
                break;
            case Ev.ShowingSynergies when unitRow is TableUnit.TableUnitData row:
                s.CloseSynergyMomentarily();
                s.ShowSynergies(row.Struct, synergy as TableSynergyData);
                break;
            case Ev.CloseSynergies:
                s.CloseSynergies();
                break;
            case Ev.ShowUILevelStar:
                s.ShowLvStar(lv);
                break;
        }
    }

    public void RefreshBoardUnitItem(long brainId, IReadOnlyList<short>? items)
    {
        if (m_dicBoardStatus.TryGetValue(brainId, out BoardStatus? s))
            s.SetItemData(items);
    }

    public void ShowBoardLv3Crown(long brainId)
    {
        if (m_dicBoardStatus.TryGetValue(brainId, out BoardStatus? s))
            s.m_lv3Crown?.SetActive(true);
    }

    public void ShowBenchLv3Crown(int benchIdx)
    {
        if (m_dicBenchStatus.TryGetValue(benchIdx, out BenchStatus? s))
            s.m_lv3Crown?.SetActive(true);
    }

    /// <summary>
    /// Every board's bench and the shop row report their slots by index alone: only models standing under the local
    /// player's bench count, so that another board's slot never takes or drops the local slot's widget.
    /// </summary>
    private static bool OnMyBench(Transform? model)
    {
        if (model == null || HudBrains.Me?.m_HomeDisplayer is not Component bench)
            return false;
        for (Transform? t = model; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, bench.Transform))
                return true;
        }
        return false;
    }

    public void CreateBenchStatus(CardInfo cardInfo, Transform model, int iIdx, int iStackNum)
    {
        if (!OnMyBench(model))
            return;
        if (m_dicBenchStatus.Remove(iIdx, out BenchStatus? old))
            recycleWidget(WidgetType.eBenchStatus, old);
        if (getOrCreateWidget(WidgetType.eBenchStatus) is not BenchStatus status)
            return;
        status.SetVisible(true);
        float height = ConfigLibInterface.TableUnit.GetUnitData(cardInfo.m_Id, Math.Max(1, (int)cardInfo.m_Lv))?.Struct.m_Height ?? 0f;
        status.Init(model, new Vector3(0f, height, 0f), cardInfo.m_Lv, cardInfo.m_Id, LvBgSprites);
        status.StackNum = iStackNum;
        status.Update();
        m_dicBenchStatus[iIdx] = status;
    }

    public void RemoveBenchStatus(int iIdx)
    {
        // A slot emptied on the local bench has given its model back to the cache already; a model still standing
        // on the bench means another row emptied its slot of the same index.
        if (m_dicBenchStatus.TryGetValue(iIdx, out BenchStatus? shown) && OnMyBench(shown.m_boundTran) && shown.m_boundTran!.SceneObject.ActiveInHierarchy)
            return;
        if (m_dicBenchStatus.Remove(iIdx, out BenchStatus? s))
            recycleWidget(WidgetType.eBenchStatus, s);
    }

    public void RefreshBenchNum(int iIdx, int count)
    {
        if (m_dicBenchStatus.TryGetValue(iIdx, out BenchStatus? s))
            s.StackNum = count;
    }

    public void SwitchBenchSynergies(bool show, TableSynergyData? tarSynergy)
    {
        foreach (BenchStatus s in m_dicBenchStatus.Values)
            s.SwitchSynergy(show, tarSynergy);
    }

    public Image? GetSynergyIcon(long brainId, int idx) => m_dicBoardStatus.TryGetValue(brainId, out BoardStatus? s) ? s.GetSynergyIcon(idx) : null;

    /// <summary>A unit's synergy icons for five seconds (with the panel's entries pulsing), then faded out.</summary>
    public void ShowSynergyMomentarily(long brainId, TableUnit.TableUnitData? unitData, TableSynergyData? tarSynergy, ZorBrainData_Unit? unitBrain)
    {
        if (unitData == null || !m_dicBoardStatus.TryGetValue(brainId, out BoardStatus? s))
            return;
        IReadOnlyList<eUnitSpec>? specs = unitBrain?.GetAllUnitSpec();
        StartRoutine(Momentarily(s, unitData, specs, tarSynergy));
    }

    private static IEnumerator Momentarily(BoardStatus s, TableUnit.TableUnitData row, IReadOnlyList<eUnitSpec>? specs, TableSynergyData? tar)
    {
        s.isShowingMomentarily = true;
        BattleView.Instance?.SynergyView?.ShowHighlights(row.Struct, specs ?? row.Struct.UnitSpec);
        s.ShowSynergies(row.Struct, tar);
        if (s.m_synergyGroup != null)
        {
            s.m_synergyGroup.Alpha = 0f;
            s.m_synergyGroup.TweenFade(1f, 0.3f);
        }
        yield return new WaitSeconds(5f);
        if (!s.isShowingMomentarily)
            yield break;
        s.m_synergyGroup?.TweenFade(0f, 0.3f);
        yield return new WaitSeconds(0.35f);
        if (!s.isShowingMomentarily)
            yield break;
        BattleView.Instance?.SynergyView?.CloseHighlights();
        s.CloseSynergies();
    }

    public void ShowCriticalPopup(Transform boundTran, float fDamage, float fHeight)
    {
        if (fDamage == 0f || getOrCreateWidget(WidgetType.eCriticalPopup) is not CriticalPopup pop)
            return;
        m_listPop.Add(pop);
        pop.Init(boundTran, fDamage, fHeight, m_OnPopupEnd ??= EndPopup);
        if (pop.Running)
            pop.SetVisible(true);
    }

    private Action<CriticalPopup>? m_OnPopupEnd;

    private void EndPopup(CriticalPopup pop)
    {
        m_listPop.Remove(pop);
        recycleWidget(WidgetType.eCriticalPopup, pop);
    }

    /// <summary>The crown of a level-3 unit pops ("Battle_Lv3Crown") for 1.5 s.</summary>
    public IEnumerator ShowLv3Crown(SceneObject crown)
    {
        crown.SetActive(true);
        crown.Transform.LocalScale = new Vector3(1.6f);
        crown.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(1.5f);
        crown.SetActive(false);
    }
}
