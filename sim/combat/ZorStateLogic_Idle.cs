using ConfigLib;

namespace Tarrowind.Sim;

// The plain Idle state of projectiles and other brains: it only runs its timeline and never ends by itself.
public sealed class ZorStateLogic_Idle : ZorAIPureLogicState
{
}
