using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Social;

/// <summary>
/// What the backend's friend and leaderboard handlers tell the social page, in front of the features behind it;
/// every other call goes on to them.
/// </summary>
public sealed class SocialNetworkFeatures(INetworkFeatures inner) : ForwardingNetworkFeatures(inner)
{
    private static SocialView? Page => SocialSetup.Page;

    public override void ShowFriendSearchList()
    {
        Page?.SetSearchListData();
        Inner.ShowFriendSearchList();
    }

    public override void ShowFriendSearchResult()
    {
        Page?.OnSearchBack();
        Inner.ShowFriendSearchResult();
    }

    public override void RemoveSearchRow(int uid)
    {
        Page?.OnRemoveReseachItem(uid);
        Inner.RemoveSearchRow(uid);
    }

    public override void RemoveSocialRow(int uid, bool redraw)
    {
        Page?.OnRemoveItem(uid, redraw);
        Inner.RemoveSocialRow(uid, redraw);
    }

    public override void ShowFriendRequests()
    {
        Page?.OnShowRequest();
        Inner.ShowFriendRequests();
    }

    public override void SetSocialHint(int count)
    {
        Page?.SetSocialHint(count);
        Inner.SetSocialHint(count);
    }
}
