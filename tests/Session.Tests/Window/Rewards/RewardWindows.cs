/*
 * Helpers that the reward window tests share: a data folder path for each test, a short account of
 * the backend's recent commands for failure messages, and a pixel count that tells whether a
 * widget's picture was really drawn.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>Small aids of the reward windows' tests.</summary>
internal static class RewardWindows
{
    public static string LastCommands(PlayClient client) =>
        string.Join(", ", client.Backend.Controls!.CommandLog.TakeLast(6).Select(c => c.Command + " " + c.Status + " " + c.Result));

    /// <summary>
    /// Only builds the path and creates nothing on disk; the new Guid keeps two tests of the same
    /// kind apart.
    /// </summary>
    public static string NewDataFolder(string kind) => Path.Combine(Path.GetTempPath(), "tw-" + kind + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>How many pixels inside a widget's rectangle of a picture lie near a colour.</summary>
    public static int NearIn(PlayClient client, Screenshot shot, Component widget, (byte R, byte G, byte B) c, int tolerance = 14)
    {
        var rect = (RectTransform)widget.Transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        int x0 = Math.Max(0, (int)corners[0].X), x1 = Math.Min(shot.Width, (int)corners[2].X);
        // Corner heights grow upward while picture rows count down from the top, so the two are
        // swapped and flipped: on a 720-high screen, corners at 100 and 300 give rows 420 up to,
        // but not including, 620.
        int y0 = Math.Max(0, client.Host.ScreenHeight - (int)corners[2].Y), y1 = Math.Min(shot.Height, client.Host.ScreenHeight - (int)corners[0].Y);
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (Math.Abs(r - c.R) <= tolerance && Math.Abs(g - c.G) <= tolerance && Math.Abs(b - c.B) <= tolerance) n++;
        }
        return n;
    }
}
