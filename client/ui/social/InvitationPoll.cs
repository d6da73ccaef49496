using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Social;

/// <summary>
/// The battle invitation poll of the home screen: every 10 s of real time while the home screen is open, the player
/// is known and no lobby is open (a lobby's own invitations are its business). Its reply opens the invitation popup.
/// </summary>
public static class InvitationPoll
{
    public const float PollSeconds = 10f;

    /// <summary>The lobbies that hold the poll back (the friend request poll too).</summary>
    public static readonly string[] Lobbies = ["CreateRoomView", "MatchMakingView", "CoOpCoupleView", "EndLessModeView"];

    private static float s_Polled = -100f;

    /// <summary>Once per rendered frame.</summary>
    public static void Frame()
    {
        if (UIMgr.Instance is not { } ui || SocialHome.Home == null || CommonManager.Instance.Uid <= 0) return;
        float now = Time.RealtimeSinceStartup;
        if (now - s_Polled < PollSeconds && now >= s_Polled) return;
        if (Lobbies.Any(name => ui.GetUIViewInstance(name) != null)) return;
        s_Polled = now;
        NetworkRequests.RequestLoopFriendlyInvite();
    }
}
