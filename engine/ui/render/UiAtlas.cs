using Raylib_cs;

namespace Tarrowind.Engine.Ui;

/// <summary>
/// Shared textures the UI copies its small pictures into (sprite textures and text pictures), so that a screen of
/// many images and texts draws in a few draw calls instead of one per picture. Each picture gets a place on a shelf
/// of a page with a one-pixel ring around it holding its opposite edges (bilinear sampling at its edge reads what it
/// read from a repeating texture of its own). When every page is full the atlas starts over: places of the old round are
/// stale and pictures copy themselves in again when next drawn; a picture that finds no room in a frame that
/// already started over draws from a texture of its own. Window thread only.
/// </summary>
internal static class UiAtlas
{
    public const int PageSize = 2048;
    private const int MaxPages = 2;
    /// <summary>Largest side a picture may have to be copied in (bigger ones keep their own texture).</summary>
    public const int MaxSide = 512;

    /// <summary>A picture's place: valid while its round is the atlas's.</summary>
    public sealed class Place
    {
        public int Round = -1;
        public int Page;
        public int X, Y, Width, Height;
        public int Version;
    }

    private sealed class Page
    {
        public Texture2D Texture;
        public readonly List<(int Y, int Height, int X)> Shelves = [];
        public int Bottom;
    }

    private static readonly List<Page> s_Pages = [];
    private static readonly Dictionary<PixelTexture, Place> s_Textures = new(ReferenceEqualityComparer.Instance);
    private static int s_Round;
    private static int s_RoundFrame = -1;
    private static byte[] s_Scratch = [];

    /// <summary>Off: every picture draws from a texture of its own (tests compare the two).</summary>
    internal static bool Enabled { get; set; } = true;

    /// <summary>Times the atlas started over (tests, measurements).</summary>
    public static int Restarts { get; private set; }

    /// <summary>Atlas pages on the GPU now.</summary>
    internal static int PageCount => s_Pages.Count;

    /// <summary>What to draw a texture with: its place in the atlas for a small smooth pixel texture, else the
    /// texture itself; not drawable when it has no GPU texture.</summary>
    public static UiTexture For(Texture? texture, int frame)
    {
        if (texture == null || texture.IsDisposed) return default;
        if (Enabled && texture is PixelTexture p && p.Smooth && p.Width <= MaxSide && p.Height <= MaxSide && GpuResources.WindowOpen)
        {
            if (!s_Textures.TryGetValue(p, out Place? place)) s_Textures[p] = place = new Place();
            if (place.Round == s_Round && place.Version == p.Version) return Map(place);
            if (Put(place, p.Pixels, p.Width, p.Height, frame))
            {
                place.Version = p.Version;
                return Map(place);
            }
        }
        return texture.TryGetGpuTexture(out Texture2D gpu) ? UiTexture.Whole(gpu.Id) : default;
    }

    /// <summary>The atlas's place of a picture copied in already (and not gone with an atlas that started over).</summary>
    public static bool TryHeld(Place place, out UiTexture texture)
    {
        texture = default;
        if (!Enabled || place.Round != s_Round || !GpuResources.WindowOpen) return false;
        texture = Map(place);
        return true;
    }

    /// <summary>Copies straight-alpha RGBA rows (top first) into the atlas unless <paramref name="place"/> holds
    /// them already; false when they do not fit (the caller uses a texture of its own).</summary>
    public static bool TryPicture(Place place, byte[] rgba, int width, int height, int frame, out UiTexture texture)
    {
        texture = default;
        if (!Enabled || width > MaxSide || height > MaxSide || !GpuResources.WindowOpen) return false;
        if (place.Round != s_Round && !Put(place, rgba, width, height, frame)) return false;
        texture = Map(place);
        return true;
    }

    private static UiTexture Map(Place p)
    {
        const float inv = 1f / PageSize;
        return new UiTexture(s_Pages[p.Page].Texture.Id, p.X * inv, p.Y * inv, p.Width * inv, p.Height * inv);
    }

    private static bool Put(Place place, byte[] rgba, int width, int height, int frame)
    {
        // A picture that changed in place keeps its place when it is as big as before.
        bool same = place.Round == s_Round && place.Width == width && place.Height == height;
        if (!same && !Allocate(place, width, height, frame)) return false;
        if (same)
        {
            // Quads already queued may show the old pixels of this place.
            Rlgl.DrawRenderBatchActive();
            UiFrameStats.Flushed();
        }
        Upload(place, rgba, width, height);
        return true;
    }

    private static bool Allocate(Place place, int width, int height, int frame)
    {
        int w = width + 2, h = height + 2;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            for (int i = 0; i < s_Pages.Count; i++)
            {
                if (TryShelf(s_Pages[i], w, h, out int x, out int y)) return Assign(place, i, x, y, width, height);
            }
            if (s_Pages.Count < MaxPages && NewPage() is Page page && TryShelf(page, w, h, out int nx, out int ny))
                return Assign(place, s_Pages.Count - 1, nx, ny, width, height);
            // Start over at most once a frame: every live picture comes back when next drawn.
            if (attempt > 0 || s_RoundFrame == frame || s_Pages.Count == 0) return false;
            StartOver(frame);
        }
        return false;
    }

    private static bool Assign(Place place, int page, int x, int y, int width, int height)
    {
        place.Round = s_Round;
        place.Page = page;
        place.X = x + 1;
        place.Y = y + 1;
        place.Width = width;
        place.Height = height;
        return true;
    }

    /// <summary>The lowest shelf that is tall enough (and not much taller) with room left; else a new shelf.</summary>
    private static bool TryShelf(Page page, int w, int h, out int x, out int y)
    {
        int best = -1;
        for (int i = 0; i < page.Shelves.Count; i++)
        {
            var s = page.Shelves[i];
            if (s.Height < h || s.Height > h + h / 2 + 4 || s.X + w > PageSize) continue;
            if (best < 0 || s.Height < page.Shelves[best].Height) best = i;
        }
        if (best >= 0)
        {
            var s = page.Shelves[best];
            x = s.X;
            y = s.Y;
            page.Shelves[best] = (s.Y, s.Height, s.X + w);
            return true;
        }
        x = y = 0;
        if (page.Bottom + h > PageSize || w > PageSize) return false;
        y = page.Bottom;
        page.Shelves.Add((y, h, w));
        page.Bottom += h;
        return true;
    }

    private static unsafe Page? NewPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new Page { Texture = texture };
        s_Pages.Add(page);
        return page;
    }

    private static void StartOver(int frame)
    {
        // Quads already queued point at the old places: draw them before those places are written again.
        Rlgl.DrawRenderBatchActive();
        UiFrameStats.Flushed();
        s_Round++;
        s_RoundFrame = frame;
        Restarts++;
        foreach (Page p in s_Pages)
        {
            p.Shelves.Clear();
            p.Bottom = 0;
        }
        foreach (PixelTexture t in s_Textures.Keys.Where(t => t.IsDisposed).ToList()) s_Textures.Remove(t);
    }

    /// <summary>Writes the picture with its ring into its place.</summary>
    private static unsafe void Upload(Place place, byte[] rgba, int width, int height)
    {
        int w = width + 2, h = height + 2;
        if (s_Scratch.Length < w * h * 4) s_Scratch = new byte[Math.Max(w * h * 4, s_Scratch.Length * 2)];
        byte[] dst = s_Scratch;
        int stride = width * 4;
        for (int y = 0; y < h; y++)
        {
            // The ring holds the opposite edge, as a texture of its own that repeats would sample it.
            int sy = (y - 1 + height) % height;
            int row = y * w * 4;
            Buffer.BlockCopy(rgba, sy * stride, dst, row + 4, stride);
            Buffer.BlockCopy(rgba, sy * stride + stride - 4, dst, row, 4);
            Buffer.BlockCopy(rgba, sy * stride, dst, row + (w - 1) * 4, 4);
        }
        Page page = s_Pages[place.Page];
        fixed (byte* p = dst)
        {
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(place.X - 1, place.Y - 1, w, h), p);
        }
        UiFrameStats.CountAtlasCopy();
    }

    /// <summary>Frees the pages (the window's engine closes its UI).</summary>
    public static void ReleaseAll()
    {
        foreach (Page p in s_Pages)
        {
            if (p.Texture.Id != 0 && Raylib.IsWindowReady()) Raylib.UnloadTexture(p.Texture);
        }
        s_Pages.Clear();
        s_Textures.Clear();
        s_Round++;
    }
}
