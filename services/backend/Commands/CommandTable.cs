/*
 * Builds the map from command id to handler by passing one dictionary through the Register method
 * of each command class, so a new command class answers nothing until it is added here; the
 * finished table is handed out through a read-only interface.
 */
namespace Tarrowind.Backend.Commands;

/// <summary>Every command the backend answers, by command id.</summary>
public static class CommandTable
{
    public static IReadOnlyDictionary<int, Handler> Build()
    {
        var t = new Dictionary<int, Handler>();
        LoginCommands.Register(t);
        SeasonCommands.Register(t);
        ShopCommands.Register(t);
        ProfileCommands.Register(t);
        ChestCommands.Register(t);
        ItemCommands.Register(t);
        MissionCommands.Register(t);
        PetCommands.Register(t);
        UnitCommands.Register(t);
        EndlessCommands.Register(t);
        CalendarCommands.Register(t);
        PassCommands.Register(t);
        MailCommands.Register(t);
        FriendCommands.Register(t);
        RoomCommands.Register(t);
        Leaderboards.Register(t);
        return t;
    }
}
