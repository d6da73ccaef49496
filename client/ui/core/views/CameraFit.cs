namespace Tarrowind.Ui.Core;

/// <summary>The pixel rectangle that fits the portrait 9:16 layout on a screen (pillarbox or letterbox).</summary>
public readonly record struct CameraFitRect(int X, int Y, int Width, int Height);

public static class CameraFit
{
    public const float RATIO_16_9 = 1.777777f;

    /// <summary>
    /// Screens wider than 1.7 (height / width) get bars left and right, screens taller than 16:9 bars top and bottom,
    /// and anything between keeps the whole screen.
    /// </summary>
    public static CameraFitRect Fit(int width, int height)
    {
        float r = (float)height / width;
        if (r <= 1.7f)
        {
            int x = (int)((width - height / RATIO_16_9) / 2f);
            return new CameraFitRect(x, 0, width - 2 * x, height);
        }
        if (r > RATIO_16_9)
        {
            int y = (int)((height - width * RATIO_16_9) / 2f);
            return new CameraFitRect(0, y, width, height - 2 * y);
        }
        return new CameraFitRect(0, 0, width, height);
    }

    /// <summary>The screen scalers' width-or-height match: 1 (height) when the screen is at most 1.7 tall, else 0.</summary>
    public static int MatchScaler(int width, int height) => (float)height / width <= 1.7f ? 1 : 0;
}
