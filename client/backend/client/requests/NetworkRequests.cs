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
    /// <summary>No add-friend request is waiting for its reply.</summary>
    public static bool IsAddFriendBack = true;

    /// <summary>No co-op agreement request is waiting for its reply.</summary>
    public static bool COAgreeBack = true;

    /// <summary>Mode of the battle being reported.</summary>
    public static int GameMode;

    public static bool isShowThirtyView;

    public static bool IsSpireWin;

    private static INetworkViews Views => NetworkHost.Views;

    private static INetworkFeatures Features => NetworkHost.Features;

    /// <summary>Queues a record on the logic server, sent with the next batch.</summary>
    public static void AddGameRequest(QuillonRequest request) =>
        NetworkEngine.instance.AddGameRequest(request, true, ServerType.eLogicServer);

    /// <summary>The restart resets the flags of waiting requests.</summary>
    public static void OnResetStaticValue()
    {
        IsAddFriendBack = true;
        // Reset too, so one failed co-op agreement does not block accepting invitations until the process ends.
        COAgreeBack = true;
    }

    /// <summary>Casts a record back to its command type; a wrong type is logged and the reply skipped.</summary>
    private static T? As<T>(QuillonRequest request) where T : QuillonRequest
    {
        if (request is T typed) return typed;
        DebugUtils.Error($"Reply handler for {typeof(T).Name} got {request.GetType().Name}; reply skipped.");
        return null;
    }
}
