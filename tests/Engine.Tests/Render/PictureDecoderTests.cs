/*
 * Checks that pixels saved as a PNG come back unchanged from the decoder, and that bytes it cannot
 * read give null instead of an exception.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Render;

public sealed class PictureDecoderTests
{
    [Fact]
    public void APngRoundTripsThroughTheDecoder()
    {
        var rgba = new byte[3 * 2 * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 10);
        // Every fourth byte is alpha, made opaque here; the colour bytes keep 0, 10, 20, 40 and so
        // on up to 220, all different, so a swapped channel or row would show.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        // The fresh GUID keeps runs at the same time from writing to one file.
        string path = Path.Combine(Path.GetTempPath(), $"tw-pic-{Guid.NewGuid():N}.png");
        new Screenshot(3, 2, rgba).SavePng(path);
        try
        {
            PixelTexture? t = PictureDecoder.Decode(File.ReadAllBytes(path), "news");
            Assert.NotNull(t);
            Assert.Equal((3, 2), (t!.Width, t.Height));
            Assert.Equal(rgba, t.Pixels);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 60, 104, 116, 109, 108, 62, 0, 0, 0 })] // "<html>": an error page, not a picture
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0x7F, 0xFF, 0xFF, 0xFF, 0, 0, 0, 1, 8, 6, 0, 0, 0 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0, 0, 4, 0, 0, 0, 4, 8, 6, 0, 0, 0, 9, 9 })]
    public void BadBytesGiveNullWithoutThrowing(byte[] bytes) => Assert.Null(PictureDecoder.Decode(bytes));
}
