/*
 * Supplies the shared logic object that GetPureLogic picks for Player brains.
 */
namespace Tarrowind.Sim;

public static partial class ZorAIBrainFactory
{
    private static ZorBrainLogic? GetPlayerLogic() => ZorSingleton<ZorBrainLogic_Player>.Instance;
}
