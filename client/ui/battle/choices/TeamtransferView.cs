/*
 * Carries an offer between two teammates by two separate routes that meet only in the simulation.
 * Giving runs from a drop to HandleShare, which parks four values behind the confirm panel until
 * OnConfirm turns them into a command. Taking runs from a tap to ConfirmShare, which sends at
 * once. Neither route redraws a slot itself; OnShareEvent does that through RefreshShare when the
 * answering event arrives. Init has to run before anything can be drawn, since it builds the two
 * slots, and until then drawing calls fall through on null.
 */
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
/// Sharing with the teammate in team modes (template "TeamtransferView"): the own slot takes what the player gives
/// (a bench or board unit dropped on it, or an item) after a confirmation and shows it on offer; the teammate's slot
/// shows the partner's offer, which a tap takes to the bench or bag and a hold of 0.3 s drags onto the bench, the
/// sell area or a free board cell. Giving sends the share command (13), taking the confirm-share command (14); the
/// simulation answers with events that redraw the slots.
/// </summary>
[ViewTemplate("TeamtransferView")]
public sealed partial class TeamtransferView : UIView, IInputListener
{
    public const float DRAG_THRESHOLD = 0.3f;

    public RectTransform? m_goSlotSelf, m_goSlotTeammate, m_goSlotSelf_TeamEndless, m_goSlotTeammate_TeamEndless;
    public SceneObject? m_goConfirmRoot;
    public Button? m_btnConfirm, m_btnCancel;
    public ShareSlot? m_slotSelf, m_slotTeammate;

    /// <summary>
    /// What is being offered while the confirm panel is open; -1 means not this kind. A board unit
    /// is held as -1, -1, its board index, -1. HandleShare sets all four together and EndConfirm
    /// resets all four.
    /// </summary>
    public short m_holdingItemId = -1, m_holdingDealtIdx = -1, m_holdingBenchIdx = -1, m_holdingBoardIdx = -1;
    /// <summary>
    /// The partner's current offer, kept outside the slot so that a tap can test it and Init can
    /// draw it again. An offer is an item id, or a unit id with its level; the rest stays -1.
    /// </summary>
    public short m_teammateItemId = -1, m_teammateUnitId = -1, m_teammateUnitLv = -1;
    public float m_fTouchStartTime = -1f;

    public short TeammateItemId => m_teammateItemId;
    public short TeammateUnitId => m_teammateUnitId;
    public short TeammateUnitLv => m_teammateUnitLv;

    public override void onCreate()
    {
        base.onCreate();
        // A reference that is already set is kept; the search by name only fills the gaps, and a
        // node missing from the template stays null, which the later code allows for.
        m_goSlotSelf ??= Transform.FindDeep("SlotSelf") as RectTransform;
        m_goSlotTeammate ??= Transform.FindDeep("SlotTeammate") as RectTransform;
        m_goSlotSelf_TeamEndless ??= Transform.FindDeep("SlotSelfEndless") as RectTransform;
        m_goSlotTeammate_TeamEndless ??= Transform.FindDeep("SlotTeammateEndless") as RectTransform;
        m_goConfirmRoot ??= Transform.FindDeep("ConfirmRoot")?.SceneObject;
        m_btnConfirm ??= FindDeep<Button>("BtnConfirm");
        m_btnCancel ??= FindDeep<Button>("BtnCancel");
        m_btnConfirm?.OnClick.AddListener(OnConfirm);
        m_btnCancel?.OnClick.AddListener(OnCancel);
        m_goConfirmRoot?.SetActive(false);
        InputDispatcher.Instance?.RegTouchListener(this);
    }

    public override void onDispose()
    {
        // Ends the registration made in onCreate, so that the dispatcher does not go on calling a
        // disposed view.
        InputDispatcher.Instance?.UnRegTouchListener(this);
        DestroyDragModel();
        base.onDispose();
    }

    public override bool HandleEscape() => false;

    public int GetPriority() => 10;

    /// <summary>Picks the layout of the mode (team endless or team match) and binds the two slots.</summary>
    public void Init()
    {
        // With no mode known the comparison is false and the team match layout is used.
        bool endless = ChoiceKit.Mode?.Mode == eGameMode.EndlessTeam;
        RectTransform? self = endless ? m_goSlotSelf_TeamEndless : m_goSlotSelf;
        RectTransform? mate = endless ? m_goSlotTeammate_TeamEndless : m_goSlotTeammate;
        m_goSlotSelf_TeamEndless?.SceneObject.SetActive(endless);
        m_goSlotTeammate_TeamEndless?.SceneObject.SetActive(endless);
        m_goSlotSelf?.SceneObject.SetActive(!endless);
        m_goSlotTeammate?.SceneObject.SetActive(!endless);
        // The own slot gets an empty click action, because it is filled by drops and a tap on it
        // has no effect.
        m_slotSelf = self == null ? null : new ShareSlot(self, () => { });
        m_slotTeammate = mate == null ? null : new ShareSlot(mate, onClickTeammateSlot);
        // A new slot starts out empty, so an offer that came before this call has to be drawn from
        // the remembered values.
        RefreshTeamMateShare();
    }

    public override void SetVisible(bool bVisible)
    {
        base.SetVisible(bVisible);
        // Only the panel is closed; the held values stay. They cannot be sent from here, as
        // OnConfirm requires an open panel, and the next HandleShare overwrites them.
        m_goConfirmRoot?.SetActive(false);
    }

    /// <summary>Draws an offer into the own slot (fromSelf) or the teammate's, and remembers the partner's.</summary>
    public void RefreshShare(bool fromSelf, short itemId, short unitId, short unitLv)
    {
        // Stored even while the slot is still null, so Init can show it later. The own offer is
        // not stored, since only the partner's can be taken.
        if (!fromSelf)
        {
            m_teammateItemId = itemId;
            m_teammateUnitId = unitId;
            m_teammateUnitLv = unitLv;
        }
        (fromSelf ? m_slotSelf : m_slotTeammate)?.Show(itemId, unitId, unitLv, highlight: !fromSelf);
    }

    /// <summary>
    /// Asking for the highlight is harmless without an offer: Show turns the light off when both
    /// ids are below 1.
    /// </summary>
    public void RefreshTeamMateShare() => m_slotTeammate?.Show(m_teammateItemId, m_teammateUnitId, m_teammateUnitLv, true);

    /// <summary>
    /// Goes through RefreshShare rather than Show, so clearing the teammate's slot also forgets the
    /// offer and a later tap sends nothing.
    /// </summary>
    public void ClearSlot(bool self) => RefreshShare(self, -1, -1, -1);

    /// <summary>
    /// Only draws. The remembered offer is left alone, so what a tap takes does not change with
    /// this call or with RefreshUnit.
    /// </summary>
    public void RefreshItem(bool fromSelf, short itemId) => (fromSelf ? m_slotSelf : m_slotTeammate)?.Show(itemId, -1, -1, false);

    public void RefreshUnit(bool fromSelf, short unitId, short unitLv) => (fromSelf ? m_slotSelf : m_slotTeammate)?.Show(-1, unitId, unitLv, false);

    public bool InsideSelfSlot(Vector2 screen, bool showEft) => CheckIfInsideSlot(screen, m_slotSelf, showEft);

    public bool InsideTeammateSlot(Vector2 screen, bool showEft) => CheckIfInsideSlot(screen, m_slotTeammate, showEft);

    private bool CheckIfInsideSlot(Vector2 screen, ShareSlot? slot, bool showEft)
    {
        // A hidden view or an unbuilt slot never counts as hit, and its light is left as it was.
        if (!SceneObject.ActiveInHierarchy || slot == null)
            return false;
        bool inside = slot.m_goItemRoot.ContainsScreenPoint(screen);
        // The test also sets the light: it goes on inside the slot and off outside, and a call
        // with showEft false turns it off in both cases.
        slot.SetLight(showEft && inside);
        return inside;
    }

    /// <summary>Whether a UI object hit by a touch is that slot's background.</summary>
    public bool CheckRaycastTarget(SceneObject? hit, bool self) =>
        hit != null && (self ? m_slotSelf : m_slotTeammate)?.m_btnSlot?.SceneObject == hit;

    /// <summary>Asks to give a bench unit, a board unit or an item: refused with a toast, or held for confirmation.</summary>
    public void HandleShare(short dealtIdx, short benchIdx, short boardIdx, short itemId)
    {
        if (HudBrains.Me is not { } me || ChoiceKit.Context is not { } ctx)
            return;
        // The answer sorts the request: -1 and -2 share one toast, -3 has its own, and any other
        // value opens the confirmation.
        int can = ZorAILibInterface.CanShare(me.BrainId, ctx, itemId);
        if (can is -1 or -2)
        {
            ChoiceKit.Toast(TextIdx.send_once);
            return;
        }
        if (can == -3)
        {
            ChoiceKit.Toast(TextIdx.send_cant_send);
            return;
        }
        // Nothing is sent yet. A second request while the panel is open replaces the held values,
        // so the confirmation applies to the latest one.
        m_goConfirmRoot?.SetActive(true);
        m_holdingDealtIdx = dealtIdx;
        m_holdingBenchIdx = benchIdx;
        m_holdingBoardIdx = boardIdx;
        m_holdingItemId = itemId;
    }

    /// <summary>The confirmation's yes: the share command with the held values.</summary>
    public void OnConfirm()
    {
        // The open panel is the sign that the held values belong to a live request; without it
        // they may be left over or all -1.
        if (HudBrains.Me is { } me && ChoiceKit.Context is { } ctx && m_goConfirmRoot is { ActiveSelf: true })
            BattleHudCommands.Input(new ZorInput_ShareWithTeammate(ctx, me.BrainId, m_holdingDealtIdx, m_holdingBenchIdx, m_holdingBoardIdx, m_holdingItemId));
        // Runs whether or not a command went out, so a request that could not be sent is dropped
        // and not kept for a later yes.
        EndConfirm();
    }

    public void OnCancel()
    {
        // A cancelled request sends no command and so brings no event; the battle screen's
        // inventory is therefore updated directly.
        BattleView.Instance?.UpdateItemInventory();
        EndConfirm();
    }

    private void EndConfirm()
    {
        m_goConfirmRoot?.SetActive(false);
        m_holdingItemId = m_holdingDealtIdx = m_holdingBenchIdx = m_holdingBoardIdx = -1;
        // The light was switched on while the unit hovered over the slot and has no further hover
        // to turn it off.
        m_slotSelf?.SetLight(false);
    }

    /// <summary>A tap on the teammate's slot takes the offer to the bench or the bag.</summary>
    public void onClickTeammateSlot()
    {
        // Ids count from 1, the same limit that Show uses, so an empty slot ignores the tap. The
        // pair -1, -1 names no board cell.
        if (m_teammateItemId > 0 || m_teammateUnitId > 0)
            ConfirmShare(false, -1, -1);
    }

    private static void ConfirmShare(bool sell, short x, short z)
    {
        if (HudBrains.Me is { } me && ChoiceKit.Context is { } ctx)
            BattleHudCommands.Input(new ZorInput_ConfirmShare(ctx, me.BrainId, sell, x, z));
    }

    public bool OnBoardUnitDragging(Vector2 screen) => InsideSelfSlot(screen, true);

    public void OnUnitDragRelease(int boardIdx)
    {
        // A drop with index 5 becomes HandleShare(-1, -1, 5, -1). A negative index asks for
        // nothing and only ends the hover light.
        if (boardIdx >= 0) HandleShare(-1, -1, (short)boardIdx, -1);
        else m_slotSelf?.SetLight(false);
    }

    /// <summary>Each new unit of the local player can be dragged onto the own slot.</summary>
    public static void HookUnit(ZorBrainData_Unit unit)
    {
        // The callbacks belong to the view that exists at this moment; a unit passed in while
        // there is none stays unhooked unless it is passed in again.
        if (UIMgr.Instance?.GetUIViewInstance<TeamtransferView>() is not { } view || unit.ConstData.AgentObject is not ZorAILibSceneAgent_Unit agent)
            return;
        if (!ChoiceKit.IsMe(unit.PlayerBrain))
            return;
        agent.m_CbOnCheckSharing = view.OnBoardUnitDragging;
        agent.m_CbOnReleaseUnit = view.OnUnitDragRelease;
    }

    /// <summary>The sharing events of a player P with its partner Q: offers drawn, a taken offer cleared.</summary>
    public static void OnShareEvent(Ev ev, ZorBrainData_Player? p, ZorBrainData_Player? q, long p1, long p2, long p3)
    {
        if (UIMgr.Instance?.GetUIViewInstance<TeamtransferView>() is not { } view || p == null)
            return;
        (short item, short unit, short lv) = ev switch
        {
            Ev.ItemShared => ((short)p1, (short)-1, (short)-1),
            Ev.UnitShared => ((short)-1, (short)p2, (short)p3),
            _ => ((short)-1, (short)-1, (short)-1),
        };
        // The event belongs to p, the giver. If p is the local player the own slot is drawn; if q
        // is, p is the partner and the teammate's slot is. UnitShared with p2 = 12 and p3 = 2
        // gives item -1, unit 12, level 2, while an event other than the two offers gives three
        // times -1 and empties the slot.
        if (ChoiceKit.IsMe(p))
            view.RefreshShare(true, item, unit, lv);
        else if (q != null && ChoiceKit.IsMe(q))
            view.RefreshShare(false, item, unit, lv);
    }

    /// <summary>One share slot, bound by its children's names.</summary>
    public sealed class ShareSlot
    {
        public readonly RectTransform m_goRoot;
        public readonly RectTransform m_goItemRoot;
        public readonly SceneObject? m_goUnitRoot, m_goLightEft;
        public readonly Image? m_imgItem, m_imgUnitIcon;
        public readonly Image?[] m_aryLvStars;
        public readonly Button? m_btnSlot;

        public ShareSlot(RectTransform root, Action onClick)
        {
            m_goRoot = root;
            // A template without an "item" child uses the slot's root in its place; SetItemRoot
            // treats that case differently.
            m_goItemRoot = root.Find("item") as RectTransform ?? root;
            m_imgItem = m_goItemRoot.SceneObject.GetComponent<Image>();
            m_goUnitRoot = root.Find("units")?.SceneObject;
            m_imgUnitIcon = root.Find("units/RawImage")?.SceneObject.GetComponent<Image>();
            // A missing star stays in the array as null, so that the index still matches the
            // star's number.
            m_aryLvStars = new[] { "Star/star01", "Star/star02", "Star/star03" }.Select(p => root.Find("units/" + p)?.SceneObject.GetComponent<Image>()).ToArray();
            m_btnSlot = root.Find("bg")?.SceneObject.GetComponent<Button>();
            m_btnSlot?.OnClick.AddListener(() => onClick());
            m_goLightEft = root.Find("light")?.SceneObject;
            Show(-1, -1, -1, false);
        }

        public bool ShowsItem => m_goItemRoot != m_goRoot && m_goItemRoot.SceneObject.ActiveSelf;

        public bool ShowsUnit => m_goUnitRoot is { ActiveSelf: true };

        public void SetLight(bool on) => m_goLightEft?.SetActive(on);

        public void Show(short itemId, short unitId, short unitLv, bool highlight)
        {
            // An item wins over a unit: Show(5, 7, 2, true) draws item 5 and hides the unit part.
            if (itemId >= 1)
            {
                SetItemRoot(true);
                m_goUnitRoot?.SetActive(false);
                if (m_imgItem != null && ConfigLibInterface.GetItemData(itemId) is { } row)
                    m_imgItem.Sprite = HudSprites.Item(row.Struct.m_Icon);
                SetLight(highlight);
            }
            else if (unitId < 1)
            {
                SetItemRoot(false);
                m_goUnitRoot?.SetActive(false);
                SetLight(false);
            }
            else
            {
                SetItemRoot(false);
                m_goUnitRoot?.SetActive(true);
                if (ConfigLibInterface.TableUnit.GetUnitData(unitId, unitLv) != null && m_imgUnitIcon != null)
                    m_imgUnitIcon.Sprite = HudSprites.Unit(unitId);
                for (int i = 0; i < m_aryLvStars.Length; i++)
                {
                    if (m_aryLvStars[i] is not { } star) continue;
                    // At level 2 the stars with index 0 and 1 are on and index 2 is off.
                    star.SceneObject.SetActive(i < unitLv);
                    ChoiceKit.SetStar(star, unitLv);
                }
                SetLight(highlight);
            }
        }

        private void SetItemRoot(bool on)
        {
            // When the root stands in for the item, switching the object off would hide the
            // background, unit and light as well, so only the image is toggled.
            if (m_goItemRoot != m_goRoot) m_goItemRoot.SceneObject.SetActive(on);
            else if (m_imgItem != null) m_imgItem.Enabled = on;
        }
    }
}
