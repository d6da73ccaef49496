namespace Tarrowind.Sim;

/// <summary>The match is over; only the level's step timeline runs.</summary>
public sealed class ZorStateLogic_LevelFinal : ZorAIPureLogicState
{
}
