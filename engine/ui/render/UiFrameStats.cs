using System.Diagnostics;

namespace Tarrowind.Engine.Ui;

/// <summary>
/// What the UI cost in the last frame, for profiling tools (read after <see cref="EngineHost.Step"/>): layout and
/// pointer events at the start of the frame, then what the canvases drew. Counters of a frame start over when the
/// next frame's layout runs.
/// </summary>
public static class UiFrameStats
{
    /// <summary>Placing root canvases and rebuilding dirty layout groups.</summary>
    public static double LayoutMs { get; private set; }

    /// <summary>Pointer events (raycasts and handlers).</summary>
    public static double EventsMs { get; private set; }

    /// <summary>Graphics (images, raw images, texts) drawn.</summary>
    public static int Graphics { get; private set; }

    /// <summary>Of <see cref="Graphics"/>: texts.</summary>
    public static int Texts { get; private set; }

    /// <summary>Texts laid out again (their text, settings or box changed).</summary>
    public static int TextLayouts { get; private set; }

    /// <summary>Text pictures rasterised and uploaded (texts drawn for the first time at their settings).</summary>
    public static int TextPictures { get; private set; }

    /// <summary>Time spent rasterising and uploading those pictures (part of the screen drawing).</summary>
    public static double TextPictureMs { get; private set; }

    /// <summary>Pictures copied into the UI atlas (first drawn, changed, or back after the atlas started over).</summary>
    public static int AtlasCopies { get; private set; }

    /// <summary>Draw calls the UI handed to the GL: one per change of texture or flush of the batch.</summary>
    public static int DrawCalls { get; private set; }

    /// <summary>Screen pixels the UI's quads and triangles cover, overlaps counted each time (the fill the GL blends).</summary>
    public static double PixelsCovered { get; private set; }

    private static uint s_LastTexture;
    private static bool s_Open;

    internal static void BeginFrame()
    {
        Graphics = Texts = TextLayouts = TextPictures = AtlasCopies = DrawCalls = 0;
        TextPictureMs = PixelsCovered = 0;
        s_Open = false;
    }

    internal static void SetLayout(double layoutMs, double eventsMs)
    {
        LayoutMs = layoutMs;
        EventsMs = eventsMs;
    }

    internal static void CountGraphic(bool text)
    {
        Graphics++;
        if (text) Texts++;
    }

    internal static void CountTextLayout() => TextLayouts++;

    internal static void CountTextPicture(long startTimestamp)
    {
        TextPictures++;
        TextPictureMs += Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
    }

    internal static void CountAtlasCopy() => AtlasCopies++;

    internal static void Cover(float pixels) => PixelsCovered += pixels;

    /// <summary>A quad or triangle goes to the batch with this texture.</summary>
    internal static void UseTexture(uint texture)
    {
        if (s_Open && texture == s_LastTexture) return;
        s_Open = true;
        s_LastTexture = texture;
        DrawCalls++;
    }

    /// <summary>The batch was drawn: the next quad starts a new draw call.</summary>
    internal static void Flushed() => s_Open = false;
}
