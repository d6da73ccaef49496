/*
 * Drives a friend row through the running client and measures where its trophy icon lands. The
 * test has a second player send a request, accepts it by a tap, then rewrites the same row with
 * ever longer numbers, letting frames pass before it reads the layout. Rect gives each node's
 * world-space bounds and Overlap compares them, so the checks work on placed positions.
 */
using System.Numerics;
using Tarrowind.Tests.Support.Backend;
using QuillonProtocol;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>A friend's row on the friends page in the real window: the trophy icon follows the number, however long.</summary>
[Collection("window")]
public class SocialRowWindowTests
{
    private static (Vector2 Min, Vector2 Max) Rect(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ((RectTransform)t).GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    /// <summary>
    /// Strict comparisons let rectangles that only touch pass: one ending at X = 10 does not
    /// overlap one starting at 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [WindowFact]
    public void The_trophy_icon_stands_after_the_number_clear_of_it_and_of_the_region_for_short_and_long_numbers()
    {
        using var client = new SocialClient();
        TestClient ben = client.Other("Ben");
        Assert.Equal("1", (string?)ben.CallAsync(14003, new { toUid = client.Uid.ToString() }).GetAwaiter().GetResult()!["status"]);
        client.OpenSocialPage();
        SocialView page = client.Page;
        page.OnClickBtn(0);
        FriendManager.Instance.FriendRefreshTime = -100f;
        Assert.True(client.Play.RunUntil(() => page.m_itemList.Count == 1, 600), "the request is not listed");
        client.Play.Drive.Frames(3);
        client.Play.Tap(page.m_itemList[0].BtnYes!);
        // The request already filled one row, so the count alone would pass at once; a non-null
        // m_FriendData is what marks the friend row taken below.
        Assert.True(client.Play.RunUntil(() => page.mFriendNum == 1 && page.m_itemList.Count == 1 && page.m_itemList[0].m_FriendData != null, 600),
            "the accepted request is not a friend row");
        SocailItemView row = page.m_itemList[0];
        FriendData friend = row.m_FriendData!;

        foreach (int trophies in new[] { 0, 987, 24680, 1234567 })
        {
            friend.trophy = trophies;
            row.SetFriendData(friend);
            client.Play.Drive.Frames(3);
            Text number = row.TxtTrophy!;
            Assert.Equal(trophies.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Value);
            (Vector2 Min, Vector2 Max) box = Rect(number.Transform), icon = Rect(number.Transform.Find("Image")!);
            // Layout.Width and the gap of 8 are local units, the rectangles world units. A box 200
            // wide locally and 300 in the world gives 1.5: a number 100 wide ends 150 from the
            // left edge, and the icon must start at least 12 further on.
            float scale = (box.Max.X - box.Min.X) / ((RectTransform)number.Transform).Rect.Width;
            // Drawn as laid out: whole, on one line, shrunk when it is longer than the box may grow.
            Assert.Equal(1, number.Layout.LineCount);
            float numberEnd = box.Min.X + number.Layout.Width * scale;
            Assert.True(icon.Min.X >= numberEnd + 8f * scale, $"{trophies}: the icon ({icon.Min.X}) starts inside the number (ending {numberEnd})");
            Assert.True(numberEnd <= box.Max.X + 0.5f, $"{trophies}: the number runs out of its box");
            foreach (string other in new[] { "bg01/Sever_Text/Icon", "TxtName", "BtnInvite" })
                if (row.Transform.Find(other) is { SceneObject.ActiveInHierarchy: true } t)
                    Assert.False(Overlap(icon, Rect(t)), $"{trophies}: the trophy icon lies on {other}");
            // Stretches the box to the icon's right edge, so number, gap and icon are tested as
            // one rectangle. The loop above skips absent or inactive nodes; this lookup needs the
            // region icon to exist.
            Assert.False(Overlap(box with { Max = new Vector2(icon.Max.X, box.Max.Y) }, Rect(row.Transform.Find("bg01/Sever_Text/Icon")!)),
                $"{trophies}: the number and its icon reach the region");
        }
        client.Play.Shot("social-row-long-trophies");
    }
}
