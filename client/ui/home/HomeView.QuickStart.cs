using static Tarrowind.Session.Store.CommonManager;

namespace Tarrowind.Ui.Home;

// The quick-start group of the battle page: a solo and a duo button that start those modes at once, whatever mode
// the mode button holds. It appears with the mode button once the tutorial is over and goes away at the first
// touch outside it (a touch on the start button leaves it).
public sealed partial class HomeView
{
    public SceneObject? BtnsParent;
    public Button? BtnSolo, BtnDuo;

    private void SetUpQuickStart()
    {
        BtnsParent = Nodes.ViewRects_Page3_HomePageBottom_BtnsParent.Object;
        BtnSolo = Nodes.ViewRects_Page3_HomePageBottom_BtnsParent_BtnSolo.Get<Button>();
        BtnDuo = Nodes.ViewRects_Page3_HomePageBottom_BtnsParent_BtnDuo.Get<Button>();
        BtnSolo?.OnClick.AddListener(() => QuickStart(eChooseMode.ePvpSolo));
        BtnDuo?.OnClick.AddListener(() => QuickStart(eChooseMode.ePvpTeam));
        BtnsParent?.SetActive(false);
    }

    public bool IsQuickStartShown => BtnsParent?.ActiveInHierarchy == true;

    /// <summary>Solo or duo at once: no chest or rejoin question, but never without the stamina the mode costs.</summary>
    private void QuickStart(eChooseMode mode)
    {
        if (CommonManager.Instance.Stamina < ChooseModeView.CostOf(mode))
        {
            onClickBuyStamina();
            return;
        }
        if (mode == eChooseMode.ePvpSolo) OnClickSoloBattle();
        else OnClickDuoBattle();
    }

    /// <summary>A touch that begins outside the shown group, and not on the start button, hides the group.</summary>
    private void PollQuickStartTouch()
    {
        if (!IsQuickStartShown || BtnsParent!.Transform is not RectTransform group) return;
        foreach (Touch t in SceneObject.Host.Input.Touches)
        {
            if (t.Phase != TouchPhase.Began || group.ContainsScreenPoint(t.Position)) continue;
            if (BtnStartWithEight?.RectTransform.ContainsScreenPoint(t.Position) == true) return;
            BtnsParent.SetActive(false);
            return;
        }
    }
}
