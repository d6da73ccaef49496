using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// Turns the bytes of a PNG, JPEG or BMP picture (a downloaded news picture, say) into a
/// <see cref="PixelTexture"/>, on the CPU, so it works without a window. Bytes that are not a picture, or a
/// picture larger than <see cref="MaxSide"/> on a side, give null and one log line.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 4096;

    public static unsafe PixelTexture? Decode(byte[] bytes, string name = "picture")
    {
        if (bytes.Length < 8)
        {
            EngineLog.Warning($"Picture '{name}' is too short to decode.");
            return null;
        }
        string? type = Sniff(bytes);
        if (type == null)
        {
            EngineLog.Warning($"Picture '{name}' is not a PNG, JPEG or BMP picture.");
            return null;
        }
        if (type == ".png" && bytes.Length >= 24)
        {
            // Check the size in the header before anything is allocated for it.
            int w = bytes[16] << 24 | bytes[17] << 16 | bytes[18] << 8 | bytes[19];
            int h = bytes[20] << 24 | bytes[21] << 16 | bytes[22] << 8 | bytes[23];
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide)
            {
                EngineLog.Warning($"Picture '{name}' has an unusable size {w} x {h}.");
                return null;
            }
        }
        Image image = Raylib.LoadImageFromMemory(type, bytes);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                EngineLog.Warning($"Picture '{name}' could not be decoded.");
                return null;
            }
            if (image.Width > MaxSide || image.Height > MaxSide)
            {
                EngineLog.Warning($"Picture '{name}' is too large ({image.Width} x {image.Height}).");
                return null;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int length = image.Width * image.Height * 4;
            var pixels = new byte[length];
            new ReadOnlySpan<byte>(image.Data, length).CopyTo(pixels);
            return new PixelTexture(image.Width, image.Height, pixels) { Name = name };
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    private static string? Sniff(byte[] b)
    {
        if (b[0] == 0x89 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G') return ".png";
        if (b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return ".jpg";
        if (b[0] == 'B' && b[1] == 'M') return ".bmp";
        return null;
    }
}
