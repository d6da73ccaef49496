namespace Tarrowind.Realtime.Platform;

/// <summary>One answer of a friend lookup: whether the user is online in this region, and in which room.</summary>
public sealed record FriendInfo(string UserId, bool IsOnline, bool IsInRoom, string Room);
