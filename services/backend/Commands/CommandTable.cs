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
        return t;
    }
}
