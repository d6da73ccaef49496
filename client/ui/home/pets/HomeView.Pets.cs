namespace Tarrowind.Ui.Home;

// The pet list window over the home screen.
public sealed partial class HomeView
{
    /// <summary>The pet list asked for by the pet window (its reply fills the window, not the egg page).</summary>
    public bool GetPetListFromPetInfo;

    /// <summary>0 from the pet button, 1 from the egg page (closing goes back to it).</summary>
    public int petViewFromWindow;

    /// <summary>The pet list over the home: the overlay and the tab bar slide away, the showcase unit goes, and
    /// from the egg page the shop page makes way too.</summary>
    public void OpenPetInfoView(int fromWindow)
    {
        petViewFromWindow = fromWindow;
        SwitchHomeView(false, true, true, false);
        if (fromWindow == 1)
        {
            m_SkinRoot?.SetActive(false);
            m_Pages[0]?.SceneObject.SetActive(false);
            ClosePetEggView();
        }
        ShowShowcaseModel(false, !m_PetHidden);
        GetPetListFromPetInfo = true;
        Tarrowind.Backend.Client.NetworkRequests.GetPetList();
        UIMgr.Instance?.CreateUIViewInstance<PetInfoView>();
    }

    /// <summary>The pet list closed: the overlay back with its animation, the showcase unit, and the egg page it came from.</summary>
    public void ClosePetInfoView()
    {
        GetPetListFromPetInfo = false;
        SwitchHomeView(true, true, false, false);
        if (petViewFromWindow == 1)
        {
            m_SkinRoot?.SetActive(curShopTab == 1);
            m_Pages[0]?.SceneObject.SetActive(true);
            OpenPetEggView(false);
            PetEggs?.Show();
        }
        ShowShowcaseModel(true, !m_PetHidden);
    }
}
