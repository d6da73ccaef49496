namespace Tarrowind.Sim;

/// <summary>Registered for the level brain but never entered; only the step timeline runs.</summary>
public sealed class ZorStateLogic_LevelObserve : ZorAIPureLogicState
{
}
