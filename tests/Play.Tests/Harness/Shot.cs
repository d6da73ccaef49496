/*
 * Takes a picture of one game window and answers questions about its pixels, so a test can judge
 * what was drawn without comparing whole images. Take runs two external tools in turn, one
 * grabbing the window into a PNG and one turning that into a binary PPM, which ParsePpm unpacks
 * into the byte array all measurements read. The pixels stay as they were at that moment, so a
 * later look at the window needs a new Take. The measuring methods clip their rectangle to the
 * picture first.
 */
namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// A picture of a game window taken through X (ImageMagick's import), as 8-bit RGB pixels from the top-left. Kept as
/// PNG in TW_KEEP_SHOTS when that names a folder.
/// </summary>
public sealed class Shot
{
    private readonly byte[] m_Rgb;

    private Shot(int width, int height, byte[] rgb, string? keptAt)
    {
        Width = width;
        Height = height;
        m_Rgb = rgb;
        KeptAt = keptAt;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where the PNG was kept, or null.</summary>
    public string? KeptAt { get; }

    /// <summary>
    /// An empty variable counts as unset. ServiceProcesses puts its console logs in the same
    /// folder.
    /// </summary>
    public static string? KeepFolder => Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is { Length: > 0 } d ? d : null;

    /// <summary>Takes the window's picture; kept as NAME.png in TW_KEEP_SHOTS.</summary>
    public static Shot Take(PlayDisplay display, string windowId, string name)
    {
        string? keep = KeepFolder;
        string png;
        if (keep != null)
        {
            Directory.CreateDirectory(keep);
            png = System.IO.Path.Combine(keep, name + ".png");
        }
        else png = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tw-shot-" + Guid.NewGuid().ToString("N") + ".png");
        // Needs the display's own DISPLAY and cookie to reach the window; the conversion after it
        // only reads a file, so it runs without them.
        display.Run("import", "-window", windowId, "png:" + png);
        byte[] ppm = XTools.RunBytes(null, "convert", png, "-depth", "8", "ppm:-");
        if (keep == null) File.Delete(png);
        (int w, int h, byte[] rgb) = ParsePpm(ppm);
        return new Shot(w, h, rgb, keep != null ? png : null);
    }

    private static (int W, int H, byte[] Rgb) ParsePpm(byte[] ppm)
    {
        int pos = 0;
        string Token()
        {
            // Header tokens may be separated by several blanks or by comments, which run from # to
            // the end of their line.
            while (pos < ppm.Length && (char.IsWhiteSpace((char)ppm[pos]) || ppm[pos] == '#'))
            {
                if (ppm[pos] == '#') while (pos < ppm.Length && ppm[pos] != '\n') pos++;
                else pos++;
            }
            int start = pos;
            while (pos < ppm.Length && !char.IsWhiteSpace((char)ppm[pos])) pos++;
            return System.Text.Encoding.ASCII.GetString(ppm, start, pos - start);
        }
        if (Token() != "P6") throw new InvalidDataException("not a binary PPM");
        int w = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        int h = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        int max = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        if (max != 255) throw new InvalidDataException("expected 8-bit pixels");
        // Steps over the single whitespace byte after the maximum. Skipping more would eat pixels,
        // since a colour byte can equal a blank or #.
        pos++;
        return (w, h, ppm.AsSpan(pos, w * h * 3).ToArray());
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows lie end to end, three bytes a pixel: at width 100, (2, 1) starts at byte 306. Keep
        // x below Width, or the index lands in the next row.
        int i = (y * Width + x) * 3;
        return (m_Rgb[i], m_Rgb[i + 1], m_Rgb[i + 2]);
    }

    /// <summary>The share (0..1) of pixels in a rectangle (window pixels) near a colour.</summary>
    public double ShareNear(int x, int y, int w, int h, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        int n = 0, all = 0;
        // With x = -10 and w = 30, columns 0 to 19 are counted, and the share is of those alone.
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
        {
            (byte r, byte g, byte b) = Pixel(px, py);
            all++;
            if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance) n++;
        }
        return all == 0 ? 0 : n / (double)all;
    }

    /// <summary>How many distinct colours (in 4-bit steps) a rectangle holds: a blank or one-colour area has few.</summary>
    public int Colours(int x, int y, int w, int h)
    {
        var seen = new HashSet<int>();
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py += 2)
        for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px += 2)
        {
            (byte r, byte g, byte b) = Pixel(px, py);
            // Packs the top four bits of each channel into one number: (255, 128, 7) becomes
            // 0xF80. Only every second column and row is sampled.
            seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
        }
        return seen.Count;
    }

    /// <summary>The mean brightness (0..255) of a rectangle.</summary>
    public double Brightness(int x, int y, int w, int h)
    {
        double sum = 0;
        int n = 0;
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
        for (int px = Math.Max(0, x); px < Math.Min(Width, x + w); px++)
        {
            (byte r, byte g, byte b) = Pixel(px, py);
            sum += (r + g + b) / 3.0;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// The casts drop fractions: X 10.7 and W 20.9 cover columns 10 to 29.
    /// </summary>
    public double Brightness(Widget w) => Brightness((int)w.X, (int)w.Y, (int)w.W, (int)w.H);

    public int Colours(Widget w) => Colours((int)w.X, (int)w.Y, (int)w.W, (int)w.H);
}
