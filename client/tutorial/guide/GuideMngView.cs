/*
 * Leads the player through a saved chain of states by moving one ring. onCreate loads the state
 * number, and InitFSM builds the state machine and enters that state, or builds none when the
 * chain is done. onUpdate lets the current state place and show the ring. The OnClick methods go
 * through Advance, which saves the next state and switches to it.
 */
using System.Numerics;
using Tarrowind.Ui.Core;

namespace Tarrowind.Tutorial;

/// <summary>
/// The home guide: a ring over the next home control to use (a chest, the shop, the units, the unit upgrade, the pass,
/// the mode button, the daily challenge). It advances only when a screen reports the expected click and saves its
/// state per user. The home screen opens it only when the guide is switched on (<c>CommonManager.NeedShowGuide</c>).
/// </summary>
[ViewTemplate("GuideMngView")]
public sealed partial class GuideMngView : UIView
{
    /// <summary>
    /// The numbers are written to the player's preferences and cast back on load, so renumbering
    /// would shift saved progress. InitFSM and CurStateValid also use 1 and 7 as literals.
    /// </summary>
    public enum eGuideState
    {
        None = 0,
        HomeChest = 1,
        ShopChest = 2,
        UnitUpgrade_1 = 3,
        UnitUpgrade_2 = 4,
        ClickVip = 5,
        ClickBattleMode = 6,
        ClickDailyChange = 7,
        Last = 8,
    }

    private static readonly Hook<GuideMngView?> s_Instance = new(null);

    /// <summary>The home guide overlay while it is open (one per engine).</summary>
    public static GuideMngView? Instance => s_Instance.Value;

    public RectTransform? TipRing;

    /// <summary>
    /// Indexed by the states: 0 is the first chest, which StateHomeChest offsets for the others,
    /// and 1 to 5 are fixed spots.
    /// </summary>
    public readonly Vector2[] RingPositions =
    [
        new(165, 280), new(100, 70), new(320, 70), new(850, 1700), new(140, 675), new(500, 1300),
    ];

    /// <summary>
    /// The number loaded when the overlay opened; Advance does not update it, so CurState gives the
    /// live state.
    /// </summary>
    public int savedCurState;
    private ZorStateMachine<eGuideState>? mFSM;

    public override void onCreate()
    {
        s_Instance.Value = this;
        base.onCreate();
        TipRing = Nodes.TipRing.Rect;
        // Needs TipRing to be set, and comes before InitFSM so that the first state starts with a
        // hidden ring.
        SetRingActive(false);
        savedCurState = CommonManager.Instance.GetGuideState();
        InitFSM();
    }

    public override void onDispose()
    {
        // Clears the reference only if it is still this view, so a newer overlay that has
        // registered itself stays reachable.
        if (ReferenceEquals(s_Instance.Value, this)) s_Instance.Value = null;
        base.onDispose();
    }

    private void InitFSM()
    {
        // With 8 or more saved, mFSM stays null: updates do nothing, CurState returns None and
        // Advance ignores clicks.
        if (savedCurState >= (int)eGuideState.Last) return;
        if (savedCurState == 0) savedCurState = 1;
        mFSM = new ZorStateMachine<eGuideState>();
        mFSM.AddState(eGuideState.HomeChest, new StateHomeChest(this));
        mFSM.AddState(eGuideState.ShopChest, new StateShopChest(this));
        mFSM.AddState(eGuideState.UnitUpgrade_1, new StateUnitUpgrade_1(this));
        mFSM.AddState(eGuideState.UnitUpgrade_2, new StateUnitUpgrade_2(this));
        mFSM.AddState(eGuideState.ClickVip, new StateClickVip(this));
        mFSM.AddState(eGuideState.ClickBattleMode, new StateClickBattleMode(this));
        mFSM.AddState(eGuideState.ClickDailyChange, new StateClickDailyChange(this));
        mFSM.AddState(eGuideState.Last, new StateLast(this));
        mFSM.ChangeState((eGuideState)savedCurState);
    }

    public override void onUpdate()
    {
        base.onUpdate();
        mFSM?.Update();
    }

    public override bool HandleEscape() => true;

    public void SetRingActive(bool show) => TipRing?.SceneObject.SetActive(show);

    public bool IsShowingRing() => TipRing?.SceneObject.ActiveSelf == true;

    public void SetRingPos(int index)
    {
        // An index outside the array is ignored and the ring keeps its place.
        if (index >= 0 && index < RingPositions.Length) SetRingPos(RingPositions[index]);
    }

    public void SetRingPos(Vector2 position)
    {
        if (TipRing != null) TipRing.AnchoredPosition = position;
    }

    public eGuideState CurState() => mFSM?.m_CurState?.mStateName ?? eGuideState.None;

    public bool CurStateValid() => savedCurState is >= 1 and <= 7;

    public void ChangeState(eGuideState state) => mFSM?.ChangeState(state);

    public void SaveCurState(eGuideState state)
    {
        PlayerPrefsManager.Instance.SetInt(CommonManager.GuideSaveKey_New + CommonManager.Instance.Uid, (int)state);
        PlayerPrefsManager.Instance.Save();
    }

    public void OnClickChest() => Advance(eGuideState.HomeChest, eGuideState.ShopChest);

    public void OnClickShop() => Advance(eGuideState.ShopChest, eGuideState.UnitUpgrade_1);

    public void OnClickUnit() => Advance(eGuideState.UnitUpgrade_1, eGuideState.UnitUpgrade_2);

    public void OnClickUnitUpgrade() => Advance(eGuideState.UnitUpgrade_2, eGuideState.ClickVip);

    public void OnClickVip()
    {
        DebugUtils.Log("CurState(): " + CurState() + "  " + savedCurState);
        Advance(eGuideState.ClickVip, eGuideState.ClickBattleMode);
    }

    public void OnClickBattleMode() => Advance(eGuideState.ClickBattleMode, eGuideState.ClickDailyChange);

    public void OnClickDailyChallenge() => Advance(eGuideState.ClickDailyChange, eGuideState.Last);

    /// <summary>The unit collection shows its upgrade effect while this is true.</summary>
    public bool ShowingUnit2() => mFSM != null && CurState() == eGuideState.UnitUpgrade_2 && CurStateValid();

    /// <summary>
    /// Moves on only if the live state is the one the click belongs to. A shop click during
    /// HomeChest is dropped, because CurState is 1 and from is 2.
    /// </summary>
    private void Advance(eGuideState from, eGuideState to)
    {
        if (mFSM == null || CurState() != from || !CurStateValid()) return;
        // Stores the state being entered, not the one finished: the last click saves 8, the value
        // at which InitFSM builds no machine.
        SaveCurState(to);
        ChangeState(to);
    }
}
