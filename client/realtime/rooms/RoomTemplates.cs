using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

/// <summary>
/// The room object templates, authored as content ("Network/NetworkView" and the two lobby objects): each names
/// its message component and the remote calls it accepts. Registering a template on a room client makes the
/// component for every object of it; a call the template does not list never reaches the component.
/// </summary>
public static class RoomTemplates
{
    /// <summary>The message components by the name a template gives.</summary>
    private static readonly Dictionary<string, Func<RealtimeEnv, RoomObject, IRoomObjectBehaviour>> s_Components = new()
    {
        ["NetworkRPC"] = (env, o) => new NetworkRPC(env, o),
        ["CustomRoomNetworkRPC"] = (env, o) => new CustomRoomNetworkRPC(env, o),
        ["CoOpNetworkRPC"] = (env, o) => new CoOpNetworkRPC(env, o),
    };

    public static readonly string[] Names = [NetworkRPCStarter.Template, CustomRoomNetworkRPC.Template, CoOpNetworkRPC.Template];

    /// <summary>Where the template texts come from; the game reads the content store.</summary>
    public static Func<string, string?> LoadText { get; } = name => Tarrowind.Host.ZorResources.LoadText(name);

    /// <summary>One template as read: its component and the calls it accepts.</summary>
    public sealed record Template(string Name, string Component, IReadOnlySet<string> Calls);

    /// <summary>Reads a template text; null (with the reason) when it names no known component.</summary>
    public static Template? Parse(string name, string? text, out string error)
    {
        error = "";
        if (text == null)
        {
            error = "the template " + name + " is missing";
            return null;
        }
        string component = "";
        var calls = new HashSet<string>(StringComparer.Ordinal);
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (line.StartsWith("component ", StringComparison.Ordinal))
                component = line["component ".Length..].Trim();
            else if (line.StartsWith("call ", StringComparison.Ordinal))
                calls.Add(line["call ".Length..].Trim());
            else
            {
                error = "the template " + name + " has a line it does not know: " + line;
                return null;
            }
        }
        if (!s_Components.ContainsKey(component))
        {
            error = "the template " + name + " names no known component ('" + component + "')";
            return null;
        }
        return new Template(name, component, calls);
    }

    /// <summary>Registers every template on the client's room client; a broken one is logged and left out.</summary>
    public static void Register(RealtimeEnv env)
    {
        foreach (string name in Names)
        {
            if (Parse(name, LoadText(name), out string error) is not { } t)
            {
                DebugUtils.Error("Room objects: " + error + "; its objects get no messages.");
                continue;
            }
            Func<RealtimeEnv, RoomObject, IRoomObjectBehaviour> make = s_Components[t.Component];
            env.Rooms.RegisterTemplate(name, o => new Accepting(make(env, o), t));
        }
    }

    /// <summary>The message component of a room object (null when its template gave it none).</summary>
    public static IRoomObjectBehaviour? ComponentOf(RoomObject? roomObject) =>
        roomObject?.Behaviour is Accepting a ? a.Inner : roomObject?.Behaviour;

    /// <summary>Hands a component only the calls its template lists.</summary>
    private sealed class Accepting(IRoomObjectBehaviour inner, Template template) : IRoomObjectBehaviour
    {
        public IRoomObjectBehaviour Inner => inner;

        public void OnRoomCall(RoomObject roomObject, string method, object?[] args, RoomCallInfo info)
        {
            if (template.Calls.Contains(method))
                inner.OnRoomCall(roomObject, method, args, info);
            else
                DebugUtils.Warning("A call " + method + " on " + template.Name + " from " + info.SenderUserId + " is not one it takes; dropped.");
        }

        public void OnRoomObjectDestroyed(RoomObject roomObject) => inner.OnRoomObjectDestroyed(roomObject);
    }
}
