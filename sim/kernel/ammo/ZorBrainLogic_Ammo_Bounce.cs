namespace Tarrowind.Sim;

/// <summary>A projectile that, after a hit, picks another enemy near the point of impact and flies on.</summary>
public sealed class ZorBrainLogic_Ammo_Bounce : ZorBrainLogic_Ammo
{
}
