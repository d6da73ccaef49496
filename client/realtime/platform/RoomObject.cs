using System.Numerics;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime.Platform;

/// <summary>
/// What the game attaches to a room object: it receives the object's remote calls by name, on the main thread.
/// </summary>
public interface IRoomObjectBehaviour
{
    void OnRoomCall(RoomObject roomObject, string method, object?[] args, RoomCallInfo info);

    /// <summary>The object is gone: destroyed in the room, or the client left the room.</summary>
    void OnRoomObjectDestroyed(RoomObject roomObject);
}

/// <summary>Who sent a delivered call: the actor and user id as the server set them, never the sender's own word.</summary>
public readonly record struct RoomCallInfo(int SenderActor, string SenderUserId, bool Replayed);

/// <summary>
/// An object of the room, made from a template by name on every member and on every later joiner. It belongs to
/// the room: it stays when its creator leaves.
/// </summary>
public sealed class RoomObject
{
    private readonly RoomClient m_Client;

    internal RoomObject(RoomClient client, int id, string template, Vector3 position, Quaternion rotation, object?[] data, int creatorActor)
    {
        m_Client = client;
        Id = id;
        Template = template;
        Position = position;
        Rotation = rotation;
        Data = data;
        CreatorActor = creatorActor;
    }

    public int Id { get; }
    public string Template { get; }
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    /// <summary>The values given at creation.</summary>
    public object?[] Data { get; }
    public int CreatorActor { get; }
    /// <summary>What the template's factory made for this object; null when no factory is registered.</summary>
    public IRoomObjectBehaviour? Behaviour { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Sends a remote call by name on this object. See <see cref="IRoomClient.Call"/>.</summary>
    public bool Call(string method, DeliveryTarget target, params object?[] args) => m_Client.Call(this, method, target, args);

    public override string ToString() => $"object {Id} '{Template}'";
}
