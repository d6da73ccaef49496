using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// Whether a command of the local player may go into the current battle: a platform is current, its inputs are not
/// blocked, and it is not paused, except in the tutorial, which pauses the match while it explains and still takes
/// the player's moves. The offline session and the room's message object both drop what this refuses.
/// </summary>
public static class LocalCommandGate
{
    public static bool Accepts(ZorPlatform? platform) =>
        platform != null
        && platform is not ZorPlatform_SingleGamePlay { InputBlocked: true }
        && (!platform.Pause || ZorAILibInterface.GetGameMode(platform.ContextObj).IsTutorial);
}
