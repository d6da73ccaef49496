namespace Tarrowind.Engine;

/// <summary>
/// The portrait area the game draws in inside a window of any size: a window wider than 1 : 1.7 (height over width)
/// gets bars left and right around a 9:16 area, one taller than 9:16 bars above and below; between the two the whole
/// window is used. Every window camera and every root canvas fits into this area (<see cref="EngineHost.ViewArea"/>).
/// </summary>
public static class ViewFit
{
    public const float Portrait = 16f / 9f;
    /// <summary>Height over width up to which the window counts as too wide.</summary>
    public const float WideLimit = 1.7f;
    /// <summary>The smallest window the game stays usable in.</summary>
    public const int MinWidth = 270, MinHeight = 480;

    public static PixelRect Fit(int width, int height)
    {
        if (width <= 0 || height <= 0) return new PixelRect(0f, 0f, Math.Max(0, width), Math.Max(0, height));
        float r = (float)height / width;
        if (r <= WideLimit)
        {
            float w = MathF.Round(height / Portrait);
            return new PixelRect(MathF.Floor((width - w) / 2f), 0f, w, height);
        }
        if (r > Portrait)
        {
            float h = MathF.Round(width * Portrait);
            return new PixelRect(0f, MathF.Floor((height - h) / 2f), width, h);
        }
        return new PixelRect(0f, 0f, width, height);
    }

    /// <summary>The first window size on a monitor: as tall as fits its usable height (the monitor less room for
    /// the task bar and the title bar), at most <paramref name="preferredHeight"/>, 9:16, never below the minimum.</summary>
    public static (int Width, int Height) FirstWindowSize(int monitorWidth, int monitorHeight, int preferredHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return ((int)MathF.Round(preferredHeight / Portrait), preferredHeight);
        int usable = (int)(monitorHeight * 0.9f) - 40;
        int h = Math.Max(MinHeight, Math.Min(preferredHeight, usable));
        int w = (int)MathF.Round(h / Portrait);
        if (w > monitorWidth)
        {
            w = Math.Max(MinWidth, monitorWidth);
            h = (int)MathF.Round(w * Portrait);
        }
        return (w, h);
    }
}
