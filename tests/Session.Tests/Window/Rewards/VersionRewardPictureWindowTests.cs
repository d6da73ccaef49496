using Tarrowind.Ui.Core;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>The version reward page in the real window: its picture frame shows its own picture.</summary>
public class VersionRewardPictureWindowTests : IDisposable
{
    private readonly string m_Data = RewardWindows.NewDataFolder("version-picture");

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    // The gold of the star burst and the green of the arrow in the page's picture.
    private static readonly (byte R, byte G, byte B) BurstGold = (0xEE, 0xB8, 0x42), ArrowGreen = (0x7B, 0xE3, 0x8A);

    [SessionWindowFact]
    public void TheVersionRewardPageShowsItsPicture()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "Version");
        SpecialPopupView popup = SpecialPopupView.OpenPageWithKey("VersionAd_Title", "", "VersionAd_Desc", "", IANMgr.VersionPicture, IANButtonAction.ClaimVersionReward, "")!;
        Assert.NotNull(popup);
        client.Drive.Frames(5);
        Assert.True(popup.ImgChampion!.Enabled, "the picture frame is empty");
        Assert.NotNull(popup.ImgChampion.Texture);
        Tarrowind.Engine.Screenshot shot = client.Shot("version-reward-page");
        Assert.True(RewardWindows.NearIn(client, shot, popup.ImgChampion, BurstGold, 30) > 500, "no star burst in the picture");
        Assert.True(RewardWindows.NearIn(client, shot, popup.ImgChampion, ArrowGreen) > 100, "no arrow in the picture");
    }
}
