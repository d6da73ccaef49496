/*
 * Turns JSON sprite descriptors into textures on the CPU, on demand and by name. The constructor
 * reads every descriptor once into three lookup tables: by file name, by exact match and by
 * wildcard pattern. Get normalises the name, looks in the sprite cache, then resolves a file and
 * rasterises its layers, or falls back to a checker. Paint writes to the same cache, so Get
 * returns painted pictures without consulting the descriptors.
 */
using System.Numerics;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

/// <summary>
/// Icons and UI sprites drawn from the descriptors under content/sprites/. A name ("Icon_Unit_1001",
/// "Icon/Card/frame_1") is served by the file of that name, else an exact "match", else the most specific
/// matching pattern, tried on the whole name and then on its last path segment. A name nothing serves gives a
/// magenta and black checker, one log line, never null. Sprites are made on first use and kept.
/// Usage: <c>Sprite icon = SpriteLibrary.For(host).Get("Icon_Unit_1001");</c>
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    private readonly ResourceStore m_Store;
    private readonly Dictionary<string, SpriteDescriptor> m_Files = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Maps a match entry without a wildcard to the key of its descriptor in m_Files.
    /// </summary>
    private readonly Dictionary<string, string> m_Exact = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(string Pattern, string File)> m_Patterns = new();
    /// <summary>
    /// Case-sensitive, unlike the descriptor tables: two spellings of a name can share a descriptor
    /// yet get separate sprites.
    /// </summary>
    private readonly Dictionary<string, Sprite> m_Sprites = new(StringComparer.Ordinal);

    public SpriteLibrary(ResourceStore store)
    {
        m_Store = store;
        foreach (string rel in store.List("sprites", ".json"))
        {
            // Folders are dropped from the key, so files with the same name in different folders
            // compete for one entry.
            string file = rel[(rel.LastIndexOf('/') + 1)..];
            if (!JsonText.TryRead(store.LoadText("sprites/" + rel + ".json"), out SpriteDescriptor? d, out string error))
            {
                EngineLog.Error($"Sprite descriptor sprites/{rel}.json is invalid: {error}");
                continue;
            }
            // The first file listed under a name wins; a later one is skipped along with its match
            // entries.
            if (!m_Files.TryAdd(file, d!)) continue;
            foreach (string m in d!.match)
            {
                if (m.Contains('*')) m_Patterns.Add((m, file));
                else m_Exact.TryAdd(m, file);
            }
        }
        // More literal characters come first: "Icon_Unit_*" (10) is tried before "Icon_*" (5).
        // Ties go by ordinal order, so the result does not depend on the order files are listed
        // in. FileFor relies on this by taking the first hit.
        m_Patterns.Sort((a, b) =>
        {
            int c = b.Pattern.Replace("*", "").Length.CompareTo(a.Pattern.Replace("*", "").Length);
            return c != 0 ? c : string.CompareOrdinal(a.Pattern, b.Pattern);
        });
        store.RegisterLoader<Sprite>(Get);
    }

    public static SpriteLibrary For(EngineHost host) =>
        host.GetService<SpriteLibrary>() ?? host.AddService(new SpriteLibrary(ResourceStore.For(host)));

    /// <summary>
    /// Asks the descriptors only and builds nothing, so a name known just through Paint gives
    /// false.
    /// </summary>
    public bool Has(string name) => FileFor(Normalise(name)) != null;

    public Sprite Get(string name)
    {
        string key = Normalise(name);
        if (m_Sprites.TryGetValue(key, out Sprite? sprite)) return sprite;
        string? file = FileFor(key);
        // The checker is cached like any other sprite, so a missing name is reported on its first
        // request only.
        sprite = file != null ? Build(key, m_Files[file]) : Placeholder(name);
        m_Sprites[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Gives the sprite served under <paramref name="name"/> new pixels (straight RGBA rows from the top): a sprite of
    /// that size already handed out is painted over in place, so pictures showing it change with it; otherwise the
    /// name is served by a new sprite from now on. For pictures made at run time (portraits filmed from models).
    /// </summary>
    public void Paint(string name, byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        string key = Normalise(name);
        // Painting in place needs a live pixel texture of equal size and no nine-slice border. A
        // placeholder is never painted over; it is replaced, and whoever holds it keeps the
        // checker.
        if (m_Sprites.TryGetValue(key, out Sprite? old) && !old.IsPlaceholder && old.Texture is PixelTexture t && !t.IsDisposed
            && t.Width == width && t.Height == height && old.Border == Vector4.Zero)
        {
            rgba.CopyTo(t.Pixels, 0);
            t.MarkChanged();
            return;
        }
        // The clone leaves the caller free to reuse its buffer.
        m_Sprites[key] = new Sprite(key, new PixelTexture(width, height, (byte[])rgba.Clone()) { Name = key });
    }

    public void Dispose()
    {
        foreach (Sprite s in m_Sprites.Values) s.Texture.Dispose();
        m_Sprites.Clear();
    }

    private static string Normalise(string name)
    {
        string n = name.Trim().Replace('\\', '/');
        // Each extension is tried once, in this order: "a.json.png" becomes "a", but "a.png.json"
        // becomes "a.png".
        foreach (string ext in new[] { ".png", ".json", ".jpg" })
        {
            if (n.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) n = n[..^ext.Length];
        }
        return n;
    }

    private string? FileFor(string name)
    {
        if (name.Length == 0) return null;
        string last = name[(name.LastIndexOf('/') + 1)..];
        // Both candidates go through the exact tables before any pattern, so for
        // "Icon/Card/frame_1" a file named "frame_1" beats a pattern matching the whole path.
        foreach (string candidate in name == last ? new[] { name } : new[] { name, last })
        {
            if (m_Files.ContainsKey(candidate)) return candidate;
            if (m_Exact.TryGetValue(candidate, out string? file)) return file;
        }
        foreach (string candidate in name == last ? new[] { name } : new[] { name, last })
        {
            foreach ((string pattern, string f) in m_Patterns)
            {
                if (ModelLibrary.Wildcard(pattern, candidate)) return f;
            }
        }
        return null;
    }

    private static Sprite Build(string name, SpriteDescriptor d)
    {
        // An empty size gives 128 by 128; a single number gives a square.
        int w = d.size.Length > 0 ? d.size[0] : 128;
        int h = d.size.Length > 1 ? d.size[1] : w;
        var r = new SpriteRasterizer(w, h);
        uint hash = ModelLibrary.Hash(name);
        // Copied because the descriptor is kept and may serve many names; adding a variant's
        // layers to its own list would leak them into later sprites.
        var layers = new List<ShapeDescriptor>(d.layers);
        // The name's hash picks the variant: hash 7 with 3 variants takes index 1. Variant layers
        // are drawn after, and so over, the common ones.
        if (d.variants is { Count: > 0 } v) layers.AddRange(v[(int)(hash % (uint)v.Count)]);
        foreach (ShapeDescriptor s in layers) Draw(r, s, d.palette, hash, name);
        var texture = new PixelTexture(r.Width, r.Height, r.Pixels) { Name = name, Smooth = !d.pixelated };
        Vector4 border = d.border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        Vector2? pivot = d.pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : null;
        return new Sprite(name, texture, null, pivot, border);
    }

    private static void Draw(SpriteRasterizer r, ShapeDescriptor s, List<string>? palette, uint hash, string name)
    {
        UiColor top = Colour(s.colour, palette, hash, name);
        UiColor bottom = s.colourEnd != null ? Colour(s.colourEnd, palette, hash, name) : top;
        top = top.WithAlpha(top.A * s.alpha);
        bottom = bottom.WithAlpha(bottom.A * s.alpha);
        Vector2 c = s.centre is { Length: 2 } cc ? new Vector2(cc[0], cc[1]) : new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        switch (s.shape)
        {
            case "circle":
                // A ring straddles the radius: radius 50 with thickness 10 covers distances 45 to
                // 55 from the centre.
                if (s.thickness > 0f) r.Fill(p => MathF.Abs(SpriteRasterizer.Circle(p, c, s.radius)) - s.thickness * 0.5f, top, bottom);
                else r.Fill(p => SpriteRasterizer.Circle(p, c, s.radius), top, bottom);
                break;
            case "line":
                Vector2 a = s.from is { Length: 2 } f ? new Vector2(f[0], f[1]) : Vector2.Zero;
                Vector2 b = s.to is { Length: 2 } t ? new Vector2(t[0], t[1]) : new Vector2(r.Width, r.Height);
                r.Fill(p => SpriteRasterizer.Segment(p, a, b, s.width * 0.5f), top, bottom);
                break;
            case "polygon":
                // Points with fewer than two numbers are dropped; if under three remain, the
                // distance is huge everywhere and nothing is drawn.
                var pts = (s.points ?? []).Where(q => q.Length >= 2).Select(q => new Vector2(q[0], q[1])).ToList();
                r.Fill(p => SpriteRasterizer.Polygon(p, pts), top, bottom, s.thickness);
                break;
            case "star":
                // Without an inner radius 45% of the outer is used, so 40 gives 18.
                List<Vector2> star = SpriteRasterizer.Star(c, s.radius, s.inner > 0f ? s.inner : s.radius * 0.45f, s.count, s.rotation);
                r.Fill(p => SpriteRasterizer.Polygon(p, star), top, bottom, s.thickness);
                break;
            // Takes "rect" and any unrecognised shape name; without a four-number rect it covers
            // the whole sprite.
            default:
                float[] rc = s.rect is { Length: 4 } ? s.rect : [0, 0, r.Width, r.Height];
                r.Fill(p => SpriteRasterizer.RoundedRect(p, rc[0], rc[1], rc[2], rc[3], s.radius), top, bottom, s.thickness);
                break;
        }
    }

    private static UiColor Colour(string text, List<string>? palette, uint hash, string name)
    {
        string t = text;
        // "$n" picks a palette entry shifted by the name's hash: slot 1, shift 5 and 4 colours
        // give 6 % 4 = 2. All layers of a sprite share the shift, so slots keep their relative
        // order, wrapping at the end. The unsigned cast keeps the index in range for a negative
        // slot.
        if (t.StartsWith('$') && int.TryParse(t.AsSpan(1), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int slot) && palette is { Count: > 0 })
        {
            t = palette[(int)((uint)(slot + (int)(hash % 9973u)) % (uint)palette.Count)];
        }
        if (UiColor.TryParse(t, out UiColor c)) return c;
        EngineLog.Warning($"Sprite '{name}': '{text}' is not a colour.");
        return new UiColor(1f, 0f, 1f);
    }

    private Sprite Placeholder(string name)
    {
        m_Store.ReportMissing("sprite", name);
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Squares are 8 pixels wide: (0,0) is magenta, (8,0) black, (8,8) magenta again.
                bool magenta = ((x / 8) + (y / 8)) % 2 == 0;
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(magenta ? 255 : 0);
                pixels[i + 1] = 0;
                pixels[i + 2] = (byte)(magenta ? 255 : 0);
                pixels[i + 3] = 255;
            }
        }
        return new Sprite(name, new PixelTexture(size, size, pixels) { Name = name, Smooth = false }) { IsPlaceholder = true };
    }
}
