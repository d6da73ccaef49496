/*
 * Writes a group's caption with counts read from FriendManager at the moment Init is called, and
 * hides the refresh button; a click on that button hides it again and asks the backend for the
 * friend request list.
 */
using System.Globalization;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>The title row of a group of the friends tab: requests (kind 0) or friends (kind 1) with their counts.</summary>
[ViewTemplate("SocialTitle")]
public sealed partial class SocialItemTitle : UIDrawable
{
    public Text? TxtTitle;
    public Button? BtnRefresh;

    public override void onCreate()
    {
        base.onCreate();
        TxtTitle = Nodes.TxtTitle.Get<Text>();
        BtnRefresh = Nodes.BtnRefresh.Get<Button>();
        BtnRefresh?.OnClick.AddListener(OnFreshRequst);
    }

    public void Init(int kind)
    {
        if (BtnRefresh != null)
        {
            if (BtnRefresh.SceneObject.GetComponent<Image>() is Image img) img.Enabled = false;
            BtnRefresh.SceneObject.SetActive(false);
        }
        FriendManager friends = FriendManager.Instance;
        // Kind 1 shows online friends over all friends, so 2 online of 5 ends in "(2/5)"; any
        // other kind takes the request branch and shows a single count.
        string text = kind == 1
            ? TextManager.Instance.GetText(TextIdx.Social_Friends) + "(" + N(friends.OnLineNum) + "/" + N(friends.m_FriendData.Count) + ")"
            : TextManager.Instance.GetText(TextIdx.Social_Request) + "(" + N(friends.m_FriendRequestData.Count) + ")";
        if (TxtTitle != null) TxtTitle.Value = text;
    }

    public void OnFreshRequst()
    {
        BtnRefresh?.SceneObject.SetActive(false);
        NetworkRequests.RequestGetFriendApplyList();
    }

    /// <summary>
    /// The invariant culture keeps the digits independent of the device's language.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
