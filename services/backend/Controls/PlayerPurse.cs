namespace Tarrowind.Backend.Controls;

/// <summary>What a player holds, as the test controls read it from the store.</summary>
public sealed record PlayerPurse(int Gold, int Gems, int PassExp);
