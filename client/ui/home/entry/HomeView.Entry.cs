namespace Tarrowind.Ui.Home;

// The home screen's pending popups after login or after a battle: first the one-time choices of a new player
// (the invitation code, the first language, the first pet), each once, one after the other as each closes; the
// tutorial's newcomer-or-expert question is opened by the tutorial once the first pet is there.
public sealed partial class HomeView
{
    /// <summary>Opens the first one-time choice still due, or does nothing when all are made.</summary>
    public void ShowEntryPopups()
    {
        CommonManager store = CommonManager.Instance;
        if (!store.IsInviteCodePoped())
        {
            if (EngineHost.Current?.GetService<IInviteCodePrompt>() is { } prompt) prompt.Open(ShowPlayInfo);
            else store.SetInviteCodePoped();
            if (!store.IsInviteCodePoped()) return;
        }
        if (!store.IsFirstSettingLangaue())
        {
            UIMgr.Instance?.CreateUIViewInstance<HomeSettingView>()?.OnFirstShowLanguage();
            return;
        }
        if (store.HaveInitialPet)
        {
            OnFinishFirstLanguageAndPet();
            return;
        }
        if (store.Uid > 0 && !PickpetView.Waiting) UIMgr.Instance?.CreateUIViewInstance<PickpetView>();
    }

    /// <summary>The first choices are made: the pet in use is shown on the battle page.</summary>
    public void OnFinishFirstLanguageAndPet() => m_PetShown = -1;

    /// <summary>The mode button, the friend battle button and the quick-start group are there once the tutorial is over.</summary>
    private void ShowModeButtons()
    {
        bool finished = UiRoles.Tutorial.IsFinish() && CommonManager.Instance.Uid > 0;
        foreach (SceneObject? o in new[] { BtnOffline?.SceneObject, BtnFriends?.SceneObject, BtnsParent })
        {
            if (o == null || o.ActiveSelf == finished) continue;
            o.SetActive(finished);
        }
    }
}
