using Tarrowind.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>The screens the battle flow opens and closes: the loading screen and the battle screen.</summary>
public sealed class BattleHudScreens : IBattleScreens
{
    public void OpenLoading(Func<bool> closeCheck)
    {
        UIMgr? mgr = UIMgr.Instance;
        if (mgr == null)
            return;
        mgr.CloseAllExcept(typeof(BattleloadingView));
        if (mgr.CreateUIViewInstance<BattleloadingView>() is { } loading)
            loading.m_CloseHandler = closeCheck;
    }

    /// <summary>The unit widgets first, so that the units the battle makes from now on get theirs; then the battle screen.</summary>
    public void OpenBattleScreens(bool teamMode)
    {
        FloatingView.Open();
        BattleView? view = BattleView.Open();
        view?.UseRankList(teamMode);
        view?.DetailInfo?.ApplyTutorialHold();
    }

    public void SetTutorailBtn(bool isAddExpBtn) => BattleView.Instance?.DetailInfo?.SetTutorailBtn(isAddExpBtn);

    public int Round4Over => BattleView.Instance?.Round4Over ?? 0;

    public RectTransform? SynergyIcon
    {
        get
        {
            if (BattleView.Instance?.SynergyView is not { } panel || !panel.SceneObject.ActiveInHierarchy)
                return null;
            BattleViewSynergySlot? slot = panel.Shown.FirstOrDefault(s => s.m_CurLv > 0) ?? panel.Shown.FirstOrDefault();
            return (slot?.Btn ?? (Component?)slot)?.Transform as RectTransform;
        }
    }

    public void CloseLoading() => UIMgr.Instance?.CloseUIViewInstance<BattleloadingView>();

    /// <summary>Closes every view; when asked, the home screen's role opens it again.</summary>
    public void CloseAll(bool openHome)
    {
        UIMgr.Instance?.CloseAll();
        if (!openHome)
            return;
        DebugUtils.Log("Battle over: back to the home screen");
        UiRoles.Home.OpenHome();
    }
}
