using Tarrowind.Battle;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The door through which every command of the battle screen leaves: the battle's message object (the room's, or
/// the offline session), which stamps the command, sends it to every client of the room and queues it in this
/// client's simulation. Without one, or after the match has ended, nothing is sent.
/// </summary>
public static class BattleHudCommands
{
    /// <summary>A battle message object exists and still takes commands.</summary>
    public static bool CanSend => BattleSession.Current is { GameEnded: false };

    /// <summary>Hands a command on; false when there is no message object.</summary>
    public static bool Input(ZorInput input)
    {
        IBattleSession? session = BattleSession.Current;
        if (session == null || session.GameEnded)
            return false;
        // Through the session's door, so that two commands of a kind made in one frame both arrive.
        BattleSession.Send(input);
        return true;
    }
}
