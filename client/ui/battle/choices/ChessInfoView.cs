/*
 * Fills one popup from a live unit brain or a bare table row and keeps its cooldown current while
 * open. Open creates the view and calls ShowUnitInfo, which skips a repeat of what is already
 * shown; otherwise UpdateUnitInfo fills the sections. The fill sets unitId, fromSource and
 * showing, and the tap handlers, the frame update and the closing rules read them later. Those
 * taps and frames look the unit up again by unitId, so a brain that is gone ends the action. Close
 * resets this state before the view manager closes the view.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The unit info popup (template "BattleChessinfoView"): name, stars and (outside ranked and team matches) level;
/// the four battle stats; the unit's synergies and skill; its items with the item panel to equip one from the bag;
/// the pages of a stacked bench card; the skill cooldown, refreshed every frame. Opened for a shop card (source
/// −1), a bench card (its slot, 0 to 5) or a unit with a brain (10). It sends no command itself.
/// </summary>
[ViewTemplate("BattleChessinfoView")]
public sealed partial class ChessInfoView : UIView
{
    /// <summary>
    /// These two values lie on either side of the bench slots 0 to 5, so range checks on the source
    /// tell the cases apart: below 0 is a shop card, 0 to 5 a bench slot, and 10 passes the tests
    /// for above 5 and above 6.
    /// </summary>
    public const int SourceShop = -1, SourceBrain = 10;

    public RectTransform? RectWindow;
    public ChessInfoItemView? ItemView;
    public Text? TextPowerLv, TxtUnitName, TextSkillCd;
    public Text[] TextStats = [];
    public UiColor[] TextStateColor = [UiColor.White, new UiColor(0.35f, 0.95f, 0.4f)];
    public Image[] Stars = [];
    public SceneObject? AvatarParent, Items, GoPageRoot;
    public Image? ImgUnitAvatar, ImgSkillCd;
    public ChessInfoItem[] EquipItems = [];
    /// <summary>
    /// Buttons 0 to 2 take the unit's own synergies in order, 3 is kept for the skill, and 4 takes
    /// a synergy the brain has beyond its table row.
    /// </summary>
    public Button[] Synergies = [];
    public SceneObject?[] SynergyLights = [];
    public Button? BtnClose, BtnPageLeft, BtnPageRight;
    public RectTransform? PageIndicatorRoot;

    public int unitCardId;
    public long unitId;
    public int fromSource;
    public bool showing;
    public int curHomeSlotStackIdx;
    public List<List<short>?>? curHomeSlotItems;
    public readonly List<SceneObject> curActivePageIndicators = new();
    public bool closePopupWhenClosed;

    /// <summary>The last stat lines written (tests read them with their colours).</summary>
    public StatLine[] Stats { get; private set; } = [];

    public long UnitBrainId => unitId;
    public int UnitCardId => unitCardId;
    public int FromSource => fromSource;
    public bool Showing => showing;

    /// <summary>
    /// Lookups fill only references and arrays still unset, so ones assigned beforehand win.
    /// Synergies must be found before SynergyLights, which is built from them and shares their
    /// indices, and the item slots must be bound before Set can reach their images.
    /// </summary>
    public override void onCreate()
    {
        base.onCreate();
        RectWindow ??= Transform.FindDeep("Window") as RectTransform;
        ItemView ??= SceneObject.GetComponentInChildren<ChessInfoItemView>(true);
        TextPowerLv ??= FindDeep<Text>("TextPowerLv");
        TxtUnitName ??= FindDeep<Text>("TxtUnitName");
        TextSkillCd ??= FindDeep<Text>("TextSkillCd");
        ImgSkillCd ??= FindDeep<Image>("ImgSkillCd");
        if (ImgSkillCd != null)
        {
            ImgSkillCd.Type = ImageType.Filled;
            ImgSkillCd.FillMethod = FillMethod.Radial360;
        }
        ImgUnitAvatar ??= FindDeep<Image>("ImgUnitAvatar");
        AvatarParent ??= Transform.FindDeep("AvatarParent")?.SceneObject;
        Items ??= Transform.FindDeep("Items")?.SceneObject;
        GoPageRoot ??= Transform.FindDeep("GoPageRoot")?.SceneObject;
        PageIndicatorRoot ??= Transform.FindDeep("PageIndicatorRoot") as RectTransform;
        BtnClose ??= FindDeep<Button>("BtnClose");
        BtnPageLeft ??= FindDeep<Button>("BtnPageLeft");
        BtnPageRight ??= FindDeep<Button>("BtnPageRight");
        if (TextStats.Length == 0) TextStats = Children<Text>("Stat", 4);
        if (Stars.Length == 0) Stars = Children<Image>("Star", 3);
        if (Synergies.Length == 0) Synergies = Children<Button>("Syn", 5);
        if (SynergyLights.Length == 0) SynergyLights = Synergies.Select(b => b.Transform.Find("Light")?.SceneObject).ToArray();
        if (EquipItems.Length == 0) EquipItems = SceneObject.GetComponentsInChildren<ChessInfoItem>(true).ToArray();
        foreach (ChessInfoItem slot in EquipItems) slot.Bind(this);
        if (TxtUnitName != null) TxtUnitName.SupportRichText = false;
        showing = false;
        BtnClose?.OnClick.AddListener(ClickBgCheck);
        BtnPageLeft?.OnClick.AddListener(() => shiftPage(-1));
        BtnPageRight?.OnClick.AddListener(() => shiftPage(1));
        curHomeSlotStackIdx = 0;
        ImgSkillCd?.SceneObject.SetActive(false);
        foreach (SceneObject? l in SynergyLights) l?.SetActive(false);
    }

    /// <summary>
    /// Finds prefix0, prefix1 and so on, and drops those not found. Later entries then move down:
    /// without Syn1, Syn2 sits at index 1, so the fixed roles of the synergy buttons rely on all
    /// five being present.
    /// </summary>
    private T[] Children<T>(string prefix, int count) where T : class =>
        Enumerable.Range(0, count).Select(i => FindDeep<T>(prefix + i)).OfType<T>().ToArray();

    /// <summary>The back key closes the popup.</summary>
    public override bool HandleEscape()
    {
        Close();
        return true;
    }

    /// <summary>Opens the popup for a unit with its brain (a tap on a unit model).</summary>
    public static void ShowFor(ZorBrainData_Unit unit)
    {
        ZorSpawnStruct spawn = unit.ConstData.SpawnStruct;
        TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(spawn.m_IdInMyClass, spawn.m_Level);
        Open(unit, row, SourceBrain);
    }

    /// <summary>Opens or re-targets the popup; logs and stops without a unit row.</summary>
    public static ChessInfoView? Open(ZorBrainData_Unit? brain, TableUnit.TableUnitData? row, int source, bool closePopupWhenOpen = true, bool closePopupWhenClosed = true)
    {
        if (row == null)
        {
            DebugUtils.Error("ShowUnitInfo Error");
            return null;
        }
        ChessInfoView? view = UIMgr.Instance?.CreateUIViewInstance<ChessInfoView>();
        view?.ShowUnitInfo(brain, row, source, closePopupWhenOpen, closePopupWhenClosed, true);
        return view;
    }

    /// <summary>Closes an open popup (only a board unit's when <paramref name="boardOnly"/>).</summary>
    public static void CloseOpen(bool boardOnly)
    {
        if (UIMgr.Instance?.GetUIViewInstance<ChessInfoView>() is not { } view) return;
        if (boardOnly) view.CloseBoard();
        else view.Close();
    }

    /// <summary>A sold unit's popup closes: the bench slot shown, or the unit brain shown.</summary>
    public static void OnUnitSold(long benchIdx, long brainId)
    {
        // A bench popup matches by slot, since its source is the slot index: a sale from slot 3
        // closes the popup with source 3. A brain popup matches by brain id, and only when it was
        // opened with the brain source.
        if (UIMgr.Instance?.GetUIViewInstance<ChessInfoView>() is not { showing: true } view) return;
        if ((benchIdx >= 0 && benchIdx < 6 && benchIdx == view.fromSource) || (brainId > 10 && brainId == view.unitId && view.fromSource == SourceBrain))
            view.Close();
    }

    public void ShowUnitInfo(ZorBrainData_Unit? unitBrain, TableUnit.TableUnitData unit, int source, bool closePopupWhenOpen, bool closeWhenClosed, bool initHome)
    {
        // The same card from the same source is left untouched, so a repeated tap keeps the page
        // of a stack. A null brain counts as the same unit; another brain id with the same card
        // refills the popup.
        if (showing && unitCardId == unit.Struct.m_Id && source == fromSource
            && (unitBrain == null || unitBrain.ConstData.SpawnStruct.m_BrainId == unitId))
            return;
        closePopupWhenClosed = closeWhenClosed;
        UpdateUnitInfo(unitBrain, unit, source, initHome);
        if (ItemView is { IsShowing: true }) ItemView.Show(false);
    }

    /// <summary>
    /// The order matters: fromSource is set before SetPages because shiftPage reads it, and
    /// SetPages runs before the last SetEquipItems so that the item slots follow page 0 of a newly
    /// opened stack.
    /// </summary>
    public void UpdateUnitInfo(ZorBrainData_Unit? unitBrain, TableUnit.TableUnitData unit, int source, bool initHome)
    {
        ref readonly TableUnit.TableUnitStruct row = ref unit.Struct;
        showing = true;
        fromSource = source;
        unitCardId = row.m_Id;
        // Levels count from 0 and are shown plus one, so 0 reads as 1. A brain gives its spawn
        // progression, a shop or bench card its recorded level, and another source without a brain
        // gives 0.
        int level = unitBrain != null ? unitBrain.ConstData.SpawnStruct.m_Progression
            : source is >= -1 and <= 5 ? CommonManager.Instance.GetCardLevelById(row.m_Id) : 0;
        if (TextPowerLv != null)
        {
            TextPowerLv.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), level + 1).Replace("yellow", "black", StringComparison.Ordinal);
            bool hidden = ChoiceKit.Mode?.Mode is eGameMode.Online or eGameMode.OnlineTeam;
            TextPowerLv.Transform.Parent?.SceneObject.SetActive(!hidden);
        }
        if (TxtUnitName != null) TxtUnitName.Value = TextManager.Instance.GetText("Unit_Name_" + row.m_Id);
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].SceneObject.SetActive(i < row.m_Level);
            ChoiceKit.SetStar(Stars[i], row.m_Level);
        }
        if (isActiveAndEnabled()) StartRoutine(OnRetSize());
        SetStats(unitBrain, unit);
        SetPages(source, initHome);
        IReadOnlyList<eUnitSpec> specs = unitBrain?.GetAllUnitSpec() ?? row.UnitSpec;
        int progression = source >= 6 ? unitBrain?.ConstData.SpawnStruct.m_Progression ?? 0 : CommonManager.Instance.GetCardLevelById(row.m_Id);
        SetSynergyAndSkill(unit, specs, progression);
        // A neutral unit shows no items or avatar, so its window is 900 × 440 instead of 1040 ×
        // 440 once the scale of 2 is applied.
        bool neutral = ZorConstants.IsNeutral(row.m_Id);
        Items?.SetActive(!neutral);
        AvatarParent?.SetActive(!neutral);
        RectWindow?.SetSize(neutral ? new Vector2(450f, 220f) * WindowScale : new Vector2(520f, 220f) * WindowScale);
        if (!neutral)
        {
            SetEquipItems(unitBrain, source);
            if (ImgUnitAvatar != null) ImgUnitAvatar.Sprite = HudSprites.Unit(row.m_Id);
        }
        // An item equipped from the panel leaves the bag: the open panel shows the bag as it is now.
        if (ItemView is { IsShowing: true }) ItemView.Show(false);
    }

    private bool isActiveAndEnabled() => SceneObject.ActiveInHierarchy;

    /// <summary>One frame later, the stars stand behind the name: 10 units after its text, 38 apart.</summary>
    public System.Collections.IEnumerator OnRetSize()
    {
        yield return null;
        if (TxtUnitName?.Transform is not RectTransform name || Stars.Length == 0 || Stars[0].Transform.Parent is not RectTransform row)
            yield break;
        // The anchored position marks the pivot, so width × pivot steps back to the left edge, and
        // the last term below steps forward to the row's own pivot. A name at 100, 200 wide with
        // pivot 0.5, has its left edge at 0; a text 120 wide and a row 100 wide with pivot 0.5 put
        // the row at 0 + 120 + 10 + 50 = 180.
        float left = name.AnchoredPosition.X - name.Width * name.Pivot.X;
        row.AnchoredPosition = new Vector2(left + TxtUnitName.PreferredWidth + 10f + row.Width * row.Pivot.X, row.AnchoredPosition.Y);
    }

    /// <summary>The template draws the window at twice the layout's reference size.</summary>
    public const float WindowScale = 2f;

    /// <summary>The window's size in layout units (520 × 220 or 450 × 220 for a neutral unit).</summary>
    public Vector2 WindowSize => RectWindow == null ? Vector2.Zero : RectWindow.Size / WindowScale;

    public void SetStats(ZorBrainData_Unit? unitBrain, TableUnit.TableUnitData unit)
    {
        if (unitBrain != null)
        {
            unitId = unitBrain.ConstData.SpawnStruct.m_BrainId;
            Stats = ChessInfoStats.ForBrain(unitBrain, unit);
        }
        else
        {
            // A card needs the local player's id to look up its progression; without the player or
            // the context, unitId and the written lines stay as they were.
            if (HudBrains.Me is not { } me || ChoiceKit.Context is not { } ctx) return;
            // Zero marks the popup as having no unit, which turns off the cooldown, the add button
            // and the tooltip's brain lookup.
            unitId = 0;
            Stats = ChessInfoStats.ForCard(unit, ZorAILibInterface.GetUnitProgression(ctx, me.BrainId, unit.Struct.m_Id));
        }
        for (int i = 0; i < TextStats.Length && i < Stats.Length; i++)
        {
            TextStats[i].Value = Stats[i].Text;
            TextStats[i].Color = TextStateColor[Stats[i].Raised ? 1 : 0];
        }
    }

    private void SetPages(int source, bool initHome)
    {
        if (source is < 0 or > 5)
        {
            GoPageRoot?.SetActive(false);
            return;
        }
        if (HudBrains.MyPlayer is not { } me || !initHome || source >= me.m_DynamicStruct.m_HomeSlots.Length)
            return;
        var slot = me.m_DynamicStruct.m_HomeSlots[source];
        int stacks = Math.Max(1, (int)slot.m_StackCount);
        curActivePageIndicators.Clear();
        if (PageIndicatorRoot != null && PageIndicatorRoot.ChildCount > 0)
        {
            // Dots are cloned from the first and never removed, only hidden: with 1 dot and 3
            // stacks two clones are added, and a later stack of 2 shows dots 0 and 1 and hides dot
            // 2.
            while (PageIndicatorRoot.ChildCount < stacks)
                SceneObject.Clone(PageIndicatorRoot.GetChild(0).SceneObject, PageIndicatorRoot);
            for (int i = 0; i < PageIndicatorRoot.ChildCount; i++)
            {
                Transform dot = PageIndicatorRoot.GetChild(i);
                dot.SceneObject.SetActive(i < stacks);
                if (i < stacks && dot.Find("Image") is { } lit) curActivePageIndicators.Add(lit.SceneObject);
            }
        }
        curHomeSlotItems = slot.m_Items;
        GoPageRoot?.SetActive(stacks > 1);
        curHomeSlotStackIdx = 0;
        // A shift of 0 lights the first dot and loads the first copy's items, so it must come
        // after the item lists and the index are set.
        shiftPage(0);
    }

    /// <summary>The page of a stacked bench card: the dots wrap round, and the equipped items follow the copy shown.</summary>
    public void shiftPage(int num)
    {
        int c = curActivePageIndicators.Count;
        if (c > 0)
        {
            // The remainder keeps the sign of its left side, hence the added c. With 3 pages,
            // going left from page 0 gives −1, then 2, the last page; going right from page 2
            // gives 3 % 3 = 0.
            curHomeSlotStackIdx = ((curHomeSlotStackIdx + num) % c + c) % c;
            for (int i = 0; i < c; i++) curActivePageIndicators[i].SetActive(i == curHomeSlotStackIdx);
        }
        if (fromSource is >= 0 and <= 5)
            SetEquipItems(null, fromSource);
    }

    public void SetSynergyAndSkill(TableUnit.TableUnitData unit, IReadOnlyList<eUnitSpec> allSpecs, int progression)
    {
        // The old handlers hold the previous unit's synergies and skill, so the buttons are
        // cleared and hidden first; the skill button below relies on this, as it clears nothing
        // itself.
        foreach (Button b in Synergies)
        {
            b.SceneObject.SetActive(false);
            b.OnClick.RemoveAllListeners();
        }
        int k = 0;
        foreach (eUnitSpec spec in allSpecs)
        {
            // Only synergies of the table row advance k. With two in the row and a third added by
            // the brain, the buttons are 0, 1 and 4; of several added ones the last keeps button
            // 4. A fourth synergy of the row would land on 3 and is skipped, since that button is
            // the skill's.
            int button = unit.Struct.UnitSpec.Contains(spec) ? k++ : 4;
            if (button >= Synergies.Length || button == 3) continue;
            TableSynergyData? syn = ConfigLibInterface.GetSynergyData(spec);
            Button b = Synergies[button];
            b.SceneObject.SetActive(true);
            b.OnClick.RemoveAllListeners();
            if (b.SceneObject.GetComponent<Image>() is { } img && syn != null) img.Sprite = ChoiceKit.SynergyIcon(syn);
            SceneObject? light = button < SynergyLights.Length ? SynergyLights[button] : null;
            b.OnClick.AddListener(() => ClickSynergy(syn, light));
        }
        if (ConfigLibInterface.GetSkillData(unit.Struct.m_SkillId, unit.Struct.m_Level) is { } skill && Synergies.Length > 3)
        {
            Button b = Synergies[3];
            b.SceneObject.SetActive(true);
            if (b.SceneObject.GetComponent<Image>() is { } img) img.Sprite = HudSprites.Get("Icon/skill/" + skill.Struct.IconName);
            int unitIdRow = unit.Struct.m_Id;
            b.OnClick.AddListener(() => ClickSkill(skill, unitIdRow, progression));
        }
    }

    /// <summary>The synergy's tooltip light and the marks on the watched player's units of the synergy.</summary>
    public void ClickSynergy(TableSynergyData? synergyData, SceneObject? light)
    {
        if (synergyData == null) return;
        foreach (SceneObject? l in SynergyLights) l?.SetActive(false);
        light?.SetActive(true);
        BattleView.Instance?.GetInfoPopup()?.ShowFixed(TooltipPlayer(), synergyData, light, 0);
        long watched = ZorAILibSceneAgent_Level.s_Instance?.CurWatchingPlayerBrainId ?? 0;
        ZorExtensions.HandleEvent?.Invoke(ZorDelegateCenter.Event.ShowingSynergies, synergyData, null, watched, 0, 0);
    }

    public void ClickSkill(TableSkillData skill, int unitIdRow, int progression)
    {
        foreach (SceneObject? l in SynergyLights) l?.SetActive(false);
        SceneObject? light = SynergyLights.Length > 3 ? SynergyLights[3] : null;
        light?.SetActive(true);
        BattleView.Instance?.GetInfoPopup()?.ShowFixed(skill, light, unitIdRow, progression, 0);
    }

    /// <summary>An equipped item's tooltip at the slot's highlight.</summary>
    public void ClickItem(TableItemData? itemData, SceneObject? itemLight)
    {
        if (itemData != null) BattleView.Instance?.GetInfoPopup()?.ShowFixed(itemData, itemLight, 0);
    }

    /// <summary>
    /// Whose reached tiers the synergy tooltip marks: the shown unit's player (for an enemy unit, the player it
    /// fights for); without a unit, the local player for a bench card, none for a shop card.
    /// </summary>
    private ZorBrainData_Player? TooltipPlayer()
    {
        if (unitId >= 1)
        {
            if (ChoiceKit.Context is not { } ctx || ZorAILibInterface.GetBrainData(ctx, unitId, eZorAIType.Unit) is not ZorBrainData_Unit unit)
                return null;
            ZorBrainData_Player? owner = unit.PlayerBrain;
            // This is the same rule as ChessInfoStats.SynergyOwner, so the tooltip marks the tiers
            // of the player whose synergies the stat lines counted.
            return unit.ConstData.SpawnStruct.m_Side == eSide.Enemy ? owner?.m_DynamicStruct.m_EnemyPlayer.Get() as ZorBrainData_Player : owner;
        }
        return fromSource is >= 0 and <= 6 ? HudBrains.MyPlayer : null;
    }

    public void SetEquipItems(ZorBrainData_Unit? unitBrain, int source)
    {
        // Locking the slots first means that each early return below leaves them locked, for a
        // shop card, a missing page or a missing brain, with no handler left from the previous
        // unit.
        foreach (ChessInfoItem slot in EquipItems) slot.Set(this, -1);
        if (source < 0) return;
        IReadOnlyList<short>? list;
        int empty = -1;
        if (source <= 5)
        {
            List<List<short>?>? pages = curHomeSlotItems;
            list = pages != null && curHomeSlotStackIdx < pages.Count ? pages[curHomeSlotStackIdx] : null;
            if (list == null) return;
        }
        else
        {
            if (unitBrain == null) return;
            list = unitBrain.ItemList;
            // Only the local player's own unit gets 0, the add button, in its spare slots. With
            // the items [1003] and three slots it shows 1003, 0, 0; another player's unit shows
            // 1003, −1, −1, and a bench card's spare slots stay locked too.
            if (ChoiceKit.IsMe(unitBrain.PlayerBrain)) empty = 0;
        }
        for (int i = 0; i < EquipItems.Length; i++)
            EquipItems[i].Set(this, i < list.Count && list[i] > 0 ? list[i] : empty);
    }

    /// <summary>The add button of an empty item slot: the item panel, or why not.</summary>
    public void ClickItemAdd()
    {
        UiRoles.Sound.PlayUiSound("open_backpack");
        if (unitId < 1 || ChoiceKit.Context is not { } ctx || ZorAILibInterface.GetBrainData(ctx, unitId, eZorAIType.Unit) is not ZorBrainData_Unit unit)
            return;
        if (unit.ConstData.SpawnStruct.m_Side != eSide.Player || !ChoiceKit.IsMe(unit.PlayerBrain))
            return;
        if (unit.HaveItemSlot()) ItemView?.Show(true);
        else ChoiceKit.Toast(TextIdx.Battle_Item_Capacity);
    }

    /// <summary>A tap outside the window onto the battle screen's synergy list closes the popup for that synergy's tooltip.</summary>
    public void ClickBgCheck()
    {
        if (BattleView.Instance == null) return;
        if (EngineHost.Current is { } host)
        {
            // This handler belongs to the close button, so the UI hits under the pointer are
            // searched for a synergy button first. The popup closes before that slot's own click
            // runs; without such a hit, ClickBgBtn tests the scene instead.
            foreach (UiHit hit in UiSystem.Current.Events.RaycastAll(host.Input.MousePosition))
            {
                if (hit.Name != "SynergyButton" || hit.SceneObject.Transform.Parent?.SceneObject.GetComponent<BattleViewSynergySlot>() is not { } slot)
                    continue;
                Close();
                slot.OnClick();
                return;
            }
        }
        ClickBgBtn();
    }

    /// <summary>A tap outside the window: the popup stays only over a unit or an occupied bench slot.</summary>
    public void ClickBgBtn()
    {
        if (Camera.Main is not { } cam || EngineHost.Current is not { } host)
        {
            Close();
            return;
        }
        if (!Physics.Raycast(cam.ScreenPointToRay(host.Input.MousePosition), out RaycastHit hit, 300f))
        {
            Close();
            return;
        }
        SceneObject obj = hit.Collider.SceneObject;
        if (obj.Name == "BenchAreaMask") return;
        // The object wanted sits above the collider that was hit: one level up when the collider's
        // name contains "collider_", two levels up otherwise.
        Transform? candidate = obj.Name.Contains("collider_", StringComparison.Ordinal) ? obj.Transform.Parent : obj.Transform.Parent?.Parent;
        if (candidate == null)
        {
            Close();
            return;
        }
        // A one-character name is read as a bench slot: "3" is slot 3, while "7" or a letter fails
        // the range check and closes the popup.
        if (candidate.SceneObject.Name.Length == 1)
        {
            int slot = int.TryParse(candidate.SceneObject.Name, out int n) ? n : -1;
            if (slot is >= 0 and <= 5 && HudBrains.MyPlayer is { } me && slot < me.m_DynamicStruct.m_HomeSlots.Length
                && me.m_DynamicStruct.m_HomeSlots[slot].m_CardInfo is { m_Id: > 0, m_Lv: > 0 })
                return;
            Close();
            return;
        }
        if (candidate.SceneObject.GetComponent<ZorAILibSceneAgent_Unit>() == null) Close();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (ImgSkillCd == null) return;
        // The brain is fetched by id in each frame, so a card, a unit that is gone or one without
        // a skill hides the dial.
        if (!showing || unitId <= 0 || ChoiceKit.Context is not { } ctx
            || ZorAILibInterface.GetBrainData(ctx, unitId, eZorAIType.Unit) is not ZorBrainData_Unit unit || unit.SkillData is not { } skill)
        {
            ImgSkillCd.SceneObject.SetActive(false);
            return;
        }
        (bool show, int seconds, float fill) = SkillCooldown(ZorAILibInterface.CurrentFrameTime(ctx) - unit.m_DynamicStruct.m_LastSkillTime,
            skill.Struct.CD.CalculateWithProgression(unit) * (new ZorFloat(1f) - unit.GetTalentValByTalentId(eTalentSkill.ReduceSkillCdPrecent)));
        // The duration passed above is the skill's cooldown at the unit's progression, cut by the
        // talent: 10 with a reduction of 0.2 gives 8.
        ImgSkillCd.SceneObject.SetActive(show);
        if (!show) return;
        if (TextSkillCd != null) TextSkillCd.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ImgSkillCd.FillAmount = fill;
    }

    /// <summary>The cooldown of elapsed E against duration D: hidden once E passes D; else whole seconds left (halves away from zero) and the fill 1 − E / D.</summary>
    public static (bool Show, int Seconds, float Fill) SkillCooldown(ZorFloat e, ZorFloat d)
    {
        // With E = 2 and D = 8 the result is 6 seconds and a fill of 0.75. E equal to D still
        // shows, with 0 seconds and an empty fill.
        if (e > d) return (false, 0, 0f);
        return (true, ZorFloat.Round(d - e), (new ZorFloat(1f) - e / d).floatValue);
    }

    /// <summary>
    /// Reset clears showing, which the repeat test in ShowUnitInfo needs, so opening the same card
    /// again fills the view anew even if the instance is reused.
    /// </summary>
    public void Close()
    {
        Reset();
        ItemView?.Close();
        UIMgr.Instance?.CloseUIViewInstance(this);
    }

    /// <summary>
    /// BattleChoices reaches this through CloseOpen when the level enters its Run state; a popup
    /// for a shop or bench card stays open then.
    /// </summary>
    public void CloseBoard()
    {
        if (showing && fromSource > 6) Close();
    }

    /// <summary>
    /// fromSource and unitCardId keep their last values; the checks that compare them test showing
    /// first, so they do not count until the next fill.
    /// </summary>
    public void Reset()
    {
        showing = false;
        unitId = 0;
        ImgSkillCd?.SceneObject.SetActive(false);
    }
}
