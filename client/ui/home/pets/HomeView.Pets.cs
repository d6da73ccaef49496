namespace Tarrowind.Ui.Home;

// The pet list window over the home screen.
public sealed partial class HomeView
{
    /// <summary>The pet list asked for by the pet window (its reply fills the window, not the egg page).</summary>
    public bool GetPetListFromPetInfo;

    /// <summary>0 from the pet button, 1 from the egg page (closing goes back to it).</summary>
    public int petViewFromWindow;

    public void OpenPetInfoView(int fromWindow)
    {
        petViewFromWindow = fromWindow;
        GetPetListFromPetInfo = true;
        Tarrowind.Backend.Client.NetworkRequests.GetPetList();
        UIMgr.Instance?.CreateUIViewInstance<PetInfoView>();
    }

    public void ClosePetInfoView()
    {
        GetPetListFromPetInfo = false;
        if (petViewFromWindow == 1) PetEggs?.Show();
    }
}
