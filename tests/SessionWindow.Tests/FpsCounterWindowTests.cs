#if DEBUG
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The red frame-rate counter of a development build: a fresh start shows none on home, and it shows once the
/// developer setting is turned on.
/// </summary>
public class FpsCounterWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-fps-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>Strong red pixels in the top right corner, where the counter stands.</summary>
    private static int RedTopRight(Screenshot shot)
    {
        int n = 0;
        for (int y = 0; y < 50; y++)
        for (int x = shot.Width - 120; x < shot.Width; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (r > 180 && g < 60 && b < 60) n++;
        }
        return n;
    }

    [SessionWindowFact]
    public void A_fresh_start_shows_no_frame_rate_and_the_developer_setting_turns_it_on()
    {
        using var client = new PlayClient(m_Data);
        HomeWindowTests.ReachHome(client);
        client.Drive.Frames(20);
        DebugInfo info = DebugInfo.Instance!;
        Screenshot off = client.Shot("fps-off-home");
        Assert.False(info.Showing, "the counter shows without the developer setting");
        Assert.Equal(0, RedTopRight(off));

        PlayerPrefsManager.Backing.SetInt(DebugInfo.ShowFpsKey, 1);
        client.Drive.Frames(20);
        Screenshot on = client.Shot("fps-on-home");
        Assert.True(info.Showing);
        Assert.StartsWith("fps: ", info.LabelText!.Value);
        Assert.True(RedTopRight(on) > 20, $"no red counter drawn ({RedTopRight(on)} red pixels)");
    }
}
#endif
