namespace Tarrowind.Engine.Ui;

/// <summary>The fallback chain of UI fonts read from a font folder (its fonts.txt lists the files in order). Each
/// character takes the first face that has it; bold takes the face's bold cut when it has one.</summary>
public sealed class FontLibrary : IDisposable
{
    private readonly List<(FontFace Regular, FontFace? Bold)> m_faces = [];
    private static FontLibrary? s_default;
    private static readonly object s_lock = new();

    public IReadOnlyList<(FontFace Regular, FontFace? Bold)> Faces => m_faces;
    public bool IsEmpty => m_faces.Count == 0;

    /// <summary>The library of the game's content folder, loaded on first use.</summary>
    public static FontLibrary Default
    {
        get
        {
            lock (s_lock)
            {
                if (s_default == null)
                {
                    string? dir = ContentLocator.Find("fonts");
                    if (dir == null) UiLog.Error("font folder content/fonts not found: texts draw blank");
                    s_default = dir == null ? new FontLibrary() : Load(dir);
                }
                return s_default;
            }
        }
    }

    public static FontLibrary Load(string folder)
    {
        var lib = new FontLibrary();
        string manifest = Path.Combine(folder, "fonts.txt");
        if (!File.Exists(manifest))
        {
            UiLog.Error($"font list missing: {manifest}");
            return lib;
        }
        foreach (string raw in File.ReadAllLines(manifest))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] parts = line.Split('|', StringSplitOptions.TrimEntries);
            FontFace? regular = FontFace.Load(Path.Combine(folder, parts[0]));
            if (regular == null) continue;
            FontFace? bold = parts.Length > 1 && parts[1].Length > 0 ? FontFace.Load(Path.Combine(folder, parts[1]), boldCut: true) : null;
            lib.m_faces.Add((regular, bold));
        }
        if (lib.IsEmpty) UiLog.Error($"no usable font in {folder}: texts draw blank");
        return lib;
    }

    /// <summary>The face for a character: the first that has it, else the first face (which draws its missing-glyph
    /// box). Null only when the library is empty.</summary>
    public FontFace? FaceFor(int codepoint, bool bold)
    {
        if (m_faces.Count == 0) return null;
        foreach (var (regular, boldCut) in m_faces)
        {
            if (regular.HasGlyph(codepoint)) return bold && boldCut != null && boldCut.HasGlyph(codepoint) ? boldCut : regular;
        }
        var first = m_faces[0];
        return bold && first.Bold != null ? first.Bold : first.Regular;
    }

    public FontFace? Primary(bool bold) =>
        m_faces.Count == 0 ? null : bold && m_faces[0].Bold != null ? m_faces[0].Bold : m_faces[0].Regular;

    public void Dispose()
    {
        foreach (var (regular, bold) in m_faces)
        {
            regular.Dispose();
            bold?.Dispose();
        }
        m_faces.Clear();
    }
}
