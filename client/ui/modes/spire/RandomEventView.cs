/*
 * Fills a fixed set of slot buttons with spire events and walks the player through a chain of
 * them. onCreate must run first, since it collects the slots and wires their clicks; SetEvts then
 * shows the view and puts one table row in each slot. A click passes that row to onClickEvt, which
 * records it through SpireMode and either calls SetEvts again with the child events or ends in
 * terminateEvts. The skip button goes straight to terminateEvts, which hides the view and hands
 * control back to SpireMapView.
 */
using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Spire;

/// <summary>
/// The question node's screen: one spire event per slot; choosing one leads on to its follow-ups or ends the chain.
/// Every chosen event goes into the run's event list; the simulation applies them at the next battle.
/// </summary>
[ViewTemplate("RandomEventView")]
public sealed partial class RandomEventView : UIView
{
    public SceneObject[] m_SlotObjs = [];
    public Button? m_BtnSkip;
    public readonly List<EvtSlot> m_EvtSlots = new();

    /// <summary>One slot of the screen.</summary>
    public sealed class EvtSlot
    {
        public required SceneObject m_goRoot;
        public Text? m_txtDes;
        public Action<TableSpireEvtData?>? m_cbOnClick;
        /// <summary>
        /// The row offered now, or null while the slot is unused; SetEvts replaces it on each step
        /// of a chain.
        /// </summary>
        public TableSpireEvtData? m_evtData;
        public Button? Button;

        /// <summary>
        /// Reads m_evtData at click time, so the listener added once in onCreate serves whatever
        /// event the slot holds later.
        /// </summary>
        public void Click() => m_cbOnClick?.Invoke(m_evtData);
    }

    public override void onCreate()
    {
        base.onCreate();
        var slots = new List<SceneObject>();
        // Numbering must start at 0 without gaps: with Slot0, Slot1 and Slot3 only the first two
        // are found.
        for (int i = 0; Transform.Find("Panel/Slots/Slot" + i.ToString(CultureInfo.InvariantCulture)) is { } t; i++) slots.Add(t.SceneObject);
        m_SlotObjs = slots.ToArray();
        m_BtnSkip = Nodes.Panel_BtnSkip.Get<Button>();
        foreach (SceneObject obj in m_SlotObjs)
        {
            var slot = new EvtSlot { m_goRoot = obj, m_txtDes = obj.Transform.Find("Text")?.SceneObject.GetComponent<Text>(), m_cbOnClick = onClickEvt };
            slot.Button = obj.GetComponent<Button>();
            slot.Button?.OnClick.AddListener(slot.Click);
            m_EvtSlots.Add(slot);
        }
        m_BtnSkip?.OnClick.AddListener(terminateEvts);
    }

    /// <summary>Shows a set of events in the slots; a 0 ends the list and shows the skip button.</summary>
    public void SetEvts(IReadOnlyList<int> evts)
    {
        SetVisible(true);
        m_BtnSkip?.SceneObject.SetActive(false);
        int filled = 0;
        foreach (int id in evts)
        {
            // Ids after the 0 are not read: 5, 0, 7 offers event 5 and the skip button.
            if (id == 0)
            {
                m_BtnSkip?.SceneObject.SetActive(true);
                break;
            }
            // Goes on instead of stopping, so a 0 further along still brings up the skip button.
            if (filled >= m_EvtSlots.Count)
            {
                DebugUtils.Warning("More spire events than slots; event " + id.ToString(CultureInfo.InvariantCulture) + " is not offered.");
                continue;
            }
            // An unknown id uses up no slot; the next valid one takes its place.
            if (ConfigLibInterface.GetSpireEvtById(id) is not { } row)
            {
                DebugUtils.Warning("Spire event " + id.ToString(CultureInfo.InvariantCulture) + " is not in the event table; not offered.");
                continue;
            }
            EvtSlot slot = m_EvtSlots[filled++];
            slot.m_evtData = row;
            if (slot.m_txtDes != null) slot.m_txtDes.Value = Describe(row);
            slot.m_goRoot.SetActive(true);
        }
        // Clears what an earlier, longer set left behind.
        for (int i = filled; i < m_EvtSlots.Count; i++)
        {
            m_EvtSlots[i].m_evtData = null;
            m_EvtSlots[i].m_goRoot.SetActive(false);
        }
        // A chain with nothing to offer can still be left.
        if (filled == 0) m_BtnSkip?.SceneObject.SetActive(true);
    }

    /// <summary>The slot text: the event's number and what it changes, worded in the player's language.</summary>
    public static string Describe(TableSpireEvtData row)
    {
        TableSpireEvtStruct s = row.Struct;
        TextManager texts = TextManager.Instance;
        var parts = new List<string> { "#" + s.m_Id.ToString(CultureInfo.InvariantCulture) };
        // Only positive values need a sign added: 5 gives +5, while -3 already carries its minus.
        string Signed(int v) => texts.LocalizeDigits((v > 0 ? "+" : "") + v.ToString(CultureInfo.InvariantCulture));
        string Change(int key, int v) => StringFormatter.Format(texts.GetText(key), Signed(v));
        if (s.m_HpVariate != 0) parts.Add(Change(TextIdx.SpireEvt_Hp, s.m_HpVariate));
        if (s.m_MaxHpVariate != 0) parts.Add(Change(TextIdx.SpireEvt_MaxHp, s.m_MaxHpVariate));
        if (s.m_GoldVariate != 0) parts.Add(Change(TextIdx.SpireEvt_Gold, s.m_GoldVariate));
        if (s.BuffList.Any(b => b != 0)) parts.Add(texts.GetText(TextIdx.SpireEvt_Buff));
        if (s.ChildEvts.Any(c => c != 0)) parts.Add("...");
        return string.Join("   ", parts);
    }

    public void onClickEvt(TableSpireEvtData? evt)
    {
        if (evt == null) return;
        // Zeros are dropped here, so a follow-up set shows the skip button only when none of its
        // events could be placed.
        var follow = evt.Struct.ChildEvts.Where(c => c != 0).Select(c => (int)c).ToList();
        if (follow.Count > 0)
        {
            SpireMode.Instance.AddEvt(evt.Struct.m_Id, false);
            SetEvts(follow);
            return;
        }
        // Recorded before terminateEvts, so the event is already added when the map's
        // OnEvtFinished runs.
        SpireMode.Instance.AddEvt(evt.Struct.m_Id, true);
        terminateEvts();
    }

    public void terminateEvts()
    {
        SetVisible(false);
        UIMgr.Instance?.GetUIViewInstance<SpireMapView>()?.OnEvtFinished();
    }
}
