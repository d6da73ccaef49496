/*
 * Checks how region codes become text ids and when the store takes over a region confirmed by the
 * backend.
 */
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Store;

public class RegionTests
{
    /// <summary>
    /// Both American codes, "us" and "usw", share one name, while empty and null codes fall back to
    /// the unknown region's text.
    /// </summary>
    [Theory]
    [InlineData("eu", 974)]
    [InlineData("us", 975)]
    [InlineData("usw", 975)]
    [InlineData("asia", 973)]
    [InlineData("sa", 976)]
    [InlineData("", 972)]
    [InlineData(null, 972)]
    public void EveryRegionOfTheRoomServicesHasItsName(string? code, int textId) =>
        Assert.Equal(textId, CommonManager.GetLocationTextIdByCode(code));

    [Theory]
    [InlineData(1, "eu")]
    [InlineData(0, "")]
    public void TheRegionTheBackendStoredBecomesThePlayersOwnOnlyWhenAccepted(int status, string expected)
    {
        using var fixture = new StoreFixture();
        CommonManager store = StoreFixture.Store;
        store.Location = "";
        // The reply is handed straight to the callback. With status 0 the region it carries is
        // ignored and Location stays empty.
        NetworkRequests.SetPhotonRegionBack(new R_SetPhotonRegion(null) { clocation = "eu", sstatus = status });
        Assert.Equal(expected, store.Location);
    }
}
