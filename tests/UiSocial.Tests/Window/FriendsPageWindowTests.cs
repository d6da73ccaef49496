/*
 * Drives the friends page from start to end in the window while three other players act over their
 * own backend connections: two ask for friendship, one is accepted and one refused, and a third is
 * found by id and asked. Each tap is followed by RunUntil, because the page changes only some
 * frames later. The steps are one chain, so their order matters: the accept needs both requests
 * listed, and the refusal needs the list the accept rebuilt. Key results are also read back
 * through the other player's connection, which the page's own state cannot fake.
 */
using Tarrowind.Tests.Support.Backend;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support.Window;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>The friends page in the real window against the local backend: requests, accepting one, search.</summary>
[Collection("window")]
public class FriendsPageWindowTests
{
    [WindowFact]
    public void Requests_show_and_an_accepted_one_becomes_a_friend_and_search_finds_a_player()
    {
        using var client = new SocialClient();
        TestClient ben = client.Other("Ben"), cara = client.Other("Cara");
        // Blocking on both answers makes sure the requests are stored before the page asks for its
        // list; a status of "1" means the request was taken.
        Assert.Equal("1", (string?)ben.CallAsync(14003, new { toUid = client.Uid.ToString() }).GetAwaiter().GetResult()!["status"]);
        Assert.Equal("1", (string?)cara.CallAsync(14003, new { toUid = client.Uid.ToString() }).GetAwaiter().GetResult()!["status"]);

        client.OpenSocialPage();
        SocialView page = client.Page;
        page.OnClickBtn(0);
        FriendManager.Instance.FriendRefreshTime = -100f;
        Assert.True(client.Play.RunUntil(() => page.m_itemList.Count == 2, 600), "the two requests are not listed");
        Assert.Equal(2, page.mRequestNum);
        Assert.Equal(0, page.mFriendNum);
        // The no-friends hint follows the friend count, not the row count: it shows here although
        // two request rows are listed.
        Assert.True(page.GoNotFriendInfo!.ActiveSelf);
        // The content is as tall as its rows plus the section titles, which take their height even
        // while there are no friends.
        Assert.Equal(2 * SocialView.RowHeight + SocialView.TitlesHeight, page.TSContent!.SizeDelta.Y);
        // A name from a player is shown as it is written, never read as markup (the backend refuses markup in
        // new names, but names also come from rooms and older accounts).
        SocailItemView caraRow = page.m_itemList.Single(r => r.GetData()!.uid == (int)cara.Uid);
        Assert.Equal("Cara", caraRow.TxtName!.Value);
        Assert.False(caraRow.TxtName.SupportRichText);
        client.Play.Drive.Frames(3);
        client.Play.Shot("social-1-requests");

        SocailItemView benRow = page.m_itemList.Single(r => r.GetData()!.uid == (int)ben.Uid);
        client.Play.Tap(benRow.BtnYes!);
        // The row count cannot show the accept alone: it is 2 before (two requests) and 2 after
        // (one request, one friend), so the friend count is waited for too.
        Assert.True(client.Play.RunUntil(() => page.mFriendNum == 1 && page.m_itemList.Count == 2, 600), "the accepted request is not a friend row");
        Assert.Equal(1, page.mRequestNum);
        // Requests are listed before friends, so Cara's request keeps index 0 and Ben comes at
        // index 1.
        Assert.Equal((int)ben.Uid, page.m_itemList[1].m_FriendData!.uid);
        Assert.False(page.GoNotFriendInfo.ActiveSelf);
        // Ben's own list must name the player as well: the friendship holds on both sides.
        var benFriends = ben.CallAsync(14004).GetAwaiter().GetResult()!["list"]!.AsArray();
        Assert.Equal(client.Uid.ToString(), (string?)benFriends.Single()!["uid"]);
        client.Play.Drive.Frames(3);
        client.Play.Shot("social-2-friend");

        // Refusing the other request drops its row at once (the accept rebuilt the list: rows are new).
        caraRow = page.m_itemList.Single(r => r.m_RequestData?.uid == (int)cara.Uid);
        client.Play.Tap(caraRow.BtnNo!);
        Assert.True(client.Play.RunUntil(() => page.m_itemList.Count == 1, 600), "the refused request stays");

        // The search tab finds a player by id and offers to add them.
        TestClient dan = client.Other("Dan");
        client.Play.Tap(page.Transform.Find("Tabs/Tab1")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.Play.RunUntil(() => page.GOListSearch!.ActiveSelf, 60));
        client.Play.Tap(page.InputTxt!);
        // The typed keys go to whatever has the focus, so the tap on the input has to come first.
        client.Play.Drive.Type(dan.Uid.ToString());
        client.Play.Drive.Frames(2);
        Assert.True(page.BtnSearchGray!.Interactable);
        client.Play.Tap(page.BtnSearchGray);
        Assert.True(client.Play.RunUntil(() => page.SocialItemRearch!.SceneObject.ActiveInHierarchy, 600), "no search result");
        Assert.Equal("Dan", page.SocialItemRearch!.TxtName!.Value);
        Assert.True(page.SocialItemRearch.BtnAdd!.SceneObject.ActiveSelf);
        client.Play.Drive.Frames(3);
        client.Play.Shot("social-3-search");
        client.Play.Tap(page.SocialItemRearch.BtnAdd);
        Assert.True(client.Play.RunUntil(() => !page.SocialItemRearch.SceneObject.ActiveSelf, 600), "the added player stays in the result");
        // Single also proves that the one tap left one request with Dan, not two.
        var danRequests = dan.CallAsync(14006).GetAwaiter().GetResult()!["list"]!.AsArray();
        Assert.Equal(client.Uid.ToString(), (string?)danRequests.Single()!["uid"]);
    }
}
