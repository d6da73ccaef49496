namespace Tarrowind.Ui.Home;

// The shop's third tab: the pets and the egg of each pet type.
public sealed partial class HomeView
{
    /// <summary>The pets and eggs tab, or null when the template has none.</summary>
    public HomePetList? PetEggs => m_EggRoot?.GetComponent<HomePetList>();
}
