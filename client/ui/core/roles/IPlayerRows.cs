using QuillonProtocol;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// What the lobbies ask of the social views: the player row of their invite lists, a player's league frame, and the
/// friend search. Registered by the social views; read through <see cref="UiRoles.PlayerRows"/>.
/// </summary>
public interface IPlayerRows
{
    /// <summary>A player row made under <paramref name="parent"/>, or null when its template cannot be made.</summary>
    IInviteRow? MakeInviteRow(Transform parent);

    /// <summary>Draws the league frame of a player with <paramref name="trophy"/> trophies and frame <paramref name="frame"/>.</summary>
    void Frame(Graphic? picture, int trophy, int frame);

    /// <summary>Shows the home screen's social page with its friend search.</summary>
    void ShowFriendSearch();
}

/// <summary>One player row of a lobby's invite list: a friend to invite to a friend room, an endless team or a duo.</summary>
public interface IInviteRow
{
    SceneObject SceneObject { get; }

    Transform Transform { get; }

    /// <summary>The duo friend the row shows, or null.</summary>
    FriendData? CoInviteData { get; }

    /// <summary>Told the friend's uid right after a room or endless invitation went out.</summary>
    Action<int>? OnInviteSent { get; set; }

    /// <summary>The players in the realtime room the client is in, or null outside one.</summary>
    Func<int?>? RealtimeRoomPlayers { get; set; }

    void SetInviteData(FriendData d);

    void SetEndlessInviteData(FriendData d);

    void SetCOInviteData(FriendData d, int otherId);

    /// <summary>The player is in the room.</summary>
    void ShowReady(FriendData? d);

    /// <summary>An invitation to the player waits for an answer.</summary>
    void ShowInvited(FriendData? d);

    /// <summary>The player can be invited.</summary>
    void ShowInviteButton(FriendData? d, bool showStamina);

    /// <summary>An invitation did not go through: the player can be invited again.</summary>
    void OnResetInviteFail();
}
