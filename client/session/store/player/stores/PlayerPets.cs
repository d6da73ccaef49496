using QuillonProtocol;

namespace Tarrowind.Session.Store;

/// <summary>The player's own pets of the logged-in player: one part of the session's player store (<see cref="CommonManager"/>).</summary>
public sealed class PlayerPets : FeatureStore
{
    public PlayerPets() => Changed = NewEvent<PlayerPets>();

    /// <summary>Raised when the list of pets or the pet in use changes.</summary>
    public StoreEvent<PlayerPets> Changed { get; }

    public List<PetData>? PetList;

    public bool HaveInitialPet;

    public PetData? InitialPet;

    public PetData? UsingPet;
}
