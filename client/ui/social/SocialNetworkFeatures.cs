using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Social;

/// <summary>
/// What the backend's friend and leaderboard handlers tell the social page, in front of the features behind it;
/// every other call goes on to them.
/// </summary>
public sealed partial class SocialNetworkFeatures(INetworkFeatures inner) : INetworkFeatures
{
    public INetworkFeatures Inner { get; } = inner;

    private static SocialView? Page => SocialSetup.Page;

    public void ShowFriendSearchList()
    {
        Page?.SetSearchListData();
        Inner.ShowFriendSearchList();
    }

    public void ShowFriendSearchResult()
    {
        Page?.OnSearchBack();
        Inner.ShowFriendSearchResult();
    }

    public void RemoveSearchRow(int uid)
    {
        Page?.OnRemoveReseachItem(uid);
        Inner.RemoveSearchRow(uid);
    }

    public void RemoveSocialRow(int uid, bool redraw)
    {
        Page?.OnRemoveItem(uid, redraw);
        Inner.RemoveSocialRow(uid, redraw);
    }

    public void ShowFriendRequests()
    {
        Page?.OnShowRequest();
        Inner.ShowFriendRequests();
    }

    public void SetSocialHint(int count)
    {
        Page?.SetSocialHint(count);
        Inner.SetSocialHint(count);
    }

    public void SetLeaderBoard(R_GetLeaderBoard record) => Inner.SetLeaderBoard(record);

    public void SetEndLessLeaderBoard(R_GetEndLessLeaderBoard record) => Inner.SetEndLessLeaderBoard(record);
}
