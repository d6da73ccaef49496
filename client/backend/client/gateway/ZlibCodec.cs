using System.IO.Compression;

namespace Tarrowind.Backend.Client;

/// <summary>The zlib streams (RFC 1950) of the gateway: requests compressed at the default level, replies inflated.</summary>
public static class ZlibCodec
{
    private const int ChunkSize = 2000;

    /// <summary>Compresses <paramref name="input"/> into a zlib stream at zlib's default level.</summary>
    public static byte[] Compress(byte[] input)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int offset = 0; offset < input.Length; offset += ChunkSize)
            {
                zlib.Write(input, offset, Math.Min(ChunkSize, input.Length - offset));
            }
        }
        return output.ToArray();
    }

    /// <summary>
    /// Inflates a reply: spaces, line feeds and carriage returns before the stream are skipped (when the whole body
    /// is such bytes, it is inflated from its first byte). False with the failure message on a damaged stream.
    /// </summary>
    public static bool TryDecompress(byte[] input, out byte[] output, out string error)
    {
        int start = 0;
        while (start < input.Length && input[start] is 0x20 or 0x0A or 0x0D) start++;
        if (start == input.Length) start = 0;
        try
        {
            using var source = new MemoryStream(input, start, input.Length - start, writable: false);
            using var zlib = new ZLibStream(source, CompressionMode.Decompress);
            using var result = new MemoryStream();
            zlib.CopyTo(result, ChunkSize);
            output = result.ToArray();
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            output = [];
            error = ex.Message;
            return false;
        }
    }

    /// <summary>XOR of every byte with the key, repeated; a null or empty key returns the input unchanged.</summary>
    public static byte[] X(byte[] input, byte[]? key)
    {
        if (key == null || key.Length == 0) return input;
        var output = new byte[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = (byte)(input[i] ^ key[i % key.Length]);
        return output;
    }
}
