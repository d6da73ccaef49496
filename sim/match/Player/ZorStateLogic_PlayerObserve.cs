namespace Tarrowind.Sim;

/// <summary>A player whose life is gone: it only watches the rest of the match.</summary>
public sealed class ZorStateLogic_PlayerObserve : ZorAIPureLogicState
{
}
