using SkiaSharp;
using HbBlob = HarfBuzzSharp.Blob;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Tarrowind.Engine.Ui;

/// <summary>One font file, loaded for drawing (Skia) and for shaping (HarfBuzz). Shaping runs at the font's own
/// units per em, so one shaping font serves every size.</summary>
public sealed class FontFace : IDisposable
{
    private readonly HbBlob m_blob;
    private readonly HbFace m_hbFace;
    private readonly HbFont m_hbFont;

    public string Name { get; }
    public SKTypeface Typeface { get; }
    public int UnitsPerEm { get; }
    /// <summary>True when this file is a real bold cut; a regular face is emboldened instead.</summary>
    public bool IsBoldCut { get; }

    private FontFace(string name, SKTypeface typeface, HbBlob blob, HbFace face, HbFont font, bool boldCut)
    {
        Name = name;
        Typeface = typeface;
        m_blob = blob;
        m_hbFace = face;
        m_hbFont = font;
        UnitsPerEm = face.UnitsPerEm > 0 ? face.UnitsPerEm : 1000;
        IsBoldCut = boldCut;
    }

    internal HbFont ShapingFont => m_hbFont;

    /// <summary>Loads a font file; null (with a log line) when it is missing or not a font.</summary>
    public static FontFace? Load(string path, bool boldCut = false)
    {
        try
        {
            if (!File.Exists(path))
            {
                UiLog.Error($"font file not found: {path}");
                return null;
            }
            SKTypeface? typeface = SKTypeface.FromFile(path);
            if (typeface == null)
            {
                UiLog.Error($"not a font file: {path}");
                return null;
            }
            var blob = HbBlob.FromFile(path);
            var face = new HbFace(blob, 0);
            var font = new HbFont(face);
            font.SetFunctionsOpenType();
            int upem = face.UnitsPerEm > 0 ? face.UnitsPerEm : 1000;
            font.SetScale(upem, upem);
            return new FontFace(Path.GetFileNameWithoutExtension(path), typeface, blob, face, font, boldCut);
        }
        catch (Exception ex)
        {
            UiLog.Error($"font file could not be loaded: {path}: {ex.Message}");
            return null;
        }
    }

    public bool HasGlyph(int codepoint) => m_hbFont.TryGetNominalGlyph((uint)codepoint, out uint glyph) && glyph != 0;

    public SKFont CreateFont(float size, bool embolden)
    {
        var font = new SKFont(Typeface, size)
        {
            Embolden = embolden && !IsBoldCut,
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
        };
        return font;
    }

    public void Dispose()
    {
        m_hbFont.Dispose();
        m_hbFace.Dispose();
        m_blob.Dispose();
        Typeface.Dispose();
    }
}
