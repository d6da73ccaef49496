using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.UI.Battle;

/// <summary>
/// The door through which every command of the battle screen leaves: the battle's message object (it stamps the
/// command, sends it to every client of the room and queues it in this client's simulation). The battle sets it
/// when a battle starts; while it is unset no command is sent (the screen behaves as without a message object).
/// </summary>
public static class BattleHudCommands
{
    private static readonly Hook<Action<ZorInput>?> s_Send = new(null);

    public static Action<ZorInput>? Send { get => s_Send.Value; set => s_Send.Value = value; }

    /// <summary>A battle message object exists: commands can be sent.</summary>
    public static bool CanSend => Send != null;

    /// <summary>Hands a command on; false when there is no door.</summary>
    public static bool Input(ZorInput input)
    {
        Action<ZorInput>? send = Send;
        if (send == null)
            return false;
        send(input);
        return true;
    }
}
