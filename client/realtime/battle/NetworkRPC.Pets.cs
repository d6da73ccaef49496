using System.Numerics;
using Tarrowind.Realtime.Platform;
using Tarrowind.Rooms.Protocol;

namespace Tarrowind.Realtime;

/// <summary>
/// What the battle's pets and player list do with the spectating and pet messages; the battle registers it. Sides
/// and emojis are the battle's pet numbers (side: on self 0, on opponent 1, on spectate 2; emoji: none 0 to 8).
/// </summary>
public interface IBattlePetsRole
{
    void OnWatchPlayer(int player, int lastWatchPlayer, int watchPlayer) { }

    void MovePet(int fromPlayer, int side, Vector3 pos, string anim, int emoji, float duration) { }

    void PlayAnimAndEmoji(int fromPlayer, int side, string anim, int emoji, float duration) { }

    void PlayEmoji(int fromPlayer, int emoji, float duration) { }
}

// Spectating and pet gestures: cosmetic, never touching the simulation. Each names its player's seat, which must be
// the sender's.
public sealed partial class NetworkRPC
{
    private const int OnSelf = 0;
    private const int OnSpectate = 2;

    /// <summary>Where the pet messages go; null drops them.</summary>
    public IBattlePetsRole? Pets { get; set; }

    public void OnWatchPlayer(int player, int oldPlayer, int watchPlayer)
    {
        if (CheckConnection())
            m_Object.Call("RPC_OnWatchPlayer", DeliveryTarget.All, player, oldPlayer, watchPlayer);
    }

    public void OnPetMove(int fromPlayer, int side, Vector3 pos, string anim, int emoji, float emojiDur)
    {
        int info = emoji * 10000 + (int)Math.Clamp(emojiDur, 0f, 9f) * 1000;
        if (CheckConnection())
            m_Object.Call("RPC_OnPetMove", DeliveryTarget.All, fromPlayer, side, pos, anim, info);
    }

    public void OnPetRoam(int fromPlayer, Vector3 pos)
    {
        if (CheckConnection())
            m_Object.Call("RPC_OnPetRoam", DeliveryTarget.All, fromPlayer, pos);
    }

    public void OnPetPlayAnimAndEmoji(int fromPlayer, int side, string anim, int emoji, float emojiDur)
    {
        if (CheckConnection())
            m_Object.Call("RPC_PetPlayAnimAndEmoji", DeliveryTarget.All, fromPlayer, side, anim, emoji, emojiDur);
    }

    public void OnPetManualPlayEmoji(int fromPlayer, int emoji, float emojiDur)
    {
        if (CheckConnection())
            m_Object.Call("RPC_PetManualPlayEmoji", DeliveryTarget.All, fromPlayer, emoji, emojiDur);
    }

    /// <summary>A gesture is taken only for the sender's own seat (pet roaming is sent by every client for every pet).</summary>
    private bool FromSender(int player, RoomCallInfo info) =>
        m_Env.Rooms.OfflineMode || SeatOf(info.SenderUserId) == player;

    internal void RPC_OnWatchPlayer(int player, int lastWatchPlayer, int watchPlayer, RoomCallInfo info)
    {
        if (FromSender(player, info))
            Pets?.OnWatchPlayer(player, lastWatchPlayer, watchPlayer);
    }

    private void RPC_Pet(string method, object?[] a, RoomCallInfo info)
    {
        int from = (int)a[0]!;
        if (from < 1 || Pets == null)
            return;
        switch (method)
        {
            case "RPC_OnPetRoam":
                var at = (Vector3)a[1]!;
                Pets.MovePet(from, OnSelf, at, "none", 0, 3);
                Pets.MovePet(from, OnSpectate, at, "none", 0, 3);
                return;
        }
        if (!FromSender(from, info))
        {
            DebugUtils.Warning("A pet gesture for seat " + from + " sent by " + info.SenderUserId + " was dropped.");
            return;
        }
        switch (method)
        {
            case "RPC_OnPetMove":
                int emojiInfo = (int)a[4]!;
                Pets.MovePet(from, (int)a[1]!, (Vector3)a[2]!, (string)a[3]!, emojiInfo / 10000, emojiInfo % 10000 / 1000);
                break;
            case "RPC_PetPlayAnimAndEmoji":
                Pets.PlayAnimAndEmoji(from, (int)a[1]!, (string)a[2]!, (int)a[3]!, (float)a[4]!);
                break;
            case "RPC_PetManualPlayEmoji":
                Pets.PlayEmoji(from, (int)a[1]!, (float)a[2]!);
                break;
        }
    }
}
