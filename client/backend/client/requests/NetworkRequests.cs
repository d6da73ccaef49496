using QuillonProtocol;

namespace Tarrowind.Backend.Client;

/// <summary>
/// The request API: one sender and one reply handler per backend command. A sender builds its record with the
/// handler as callback, fills the request fields and queues it on the logic server for the next batch. Handlers run
/// on the main thread after a reply with result 0; they treat a missing or wrong value as empty, log it and go on.
/// Split by feature across files.
/// </summary>
public static partial class NetworkRequests
{
    /// <summary>The calling thread's backend client: its views, features, flags of waiting requests and rejoin.</summary>
    private static NetworkClient Client => NetworkClient.Current;

    private static INetworkViews Views => Client.Views;

    private static INetworkFeatures Features => Client.Features;

    /// <summary>Queues a record on the logic server, sent with the next batch.</summary>
    public static void AddGameRequest(QuillonRequest request) =>
        Client.Engine.AddGameRequest(request, true, ServerType.eLogicServer);

    /// <summary>The restart resets the flags of waiting requests.</summary>
    public static void OnResetStaticValue()
    {
        NetworkClient client = Client;
        client.IsAddFriendBack = true;
        // Reset too, so one failed co-op agreement does not block accepting invitations until the process ends.
        client.COAgreeBack = true;
    }

    /// <summary>Casts a record back to its command type; a wrong type is logged and the reply skipped.</summary>
    private static T? As<T>(QuillonRequest request) where T : QuillonRequest
    {
        if (request is T typed) return typed;
        DebugUtils.Error($"Reply handler for {typeof(T).Name} got {request.GetType().Name}; reply skipped.");
        return null;
    }
}
