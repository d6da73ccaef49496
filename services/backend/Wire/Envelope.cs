using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Tarrowind.Backend.Wire;

/// <summary>
/// The gateway's wire format. A post carries three form fields: "u" (user id), "data" and "k". With a user id above
/// 0 and a session id, "data" is Base64 of the envelope JSON compressed as a zlib stream and XOR-ed with the session
/// id's ASCII bytes; otherwise it is the JSON itself. "k" is the lower-case hex MD5 of "data" followed by the session
/// id. Replies are a bare zlib stream of the reply JSON.
/// </summary>
public static class Envelope
{
    /// <summary>Lower-case hex MD5 of the UTF-8 bytes of text.</summary>
    public static string Md5Hex(string text)
    {
        Span<byte> hash = stackalloc byte[16];
        MD5.HashData(Encoding.UTF8.GetBytes(text), hash);
        return Convert.ToHexStringLower(hash);
    }

    /// <summary>The signature of a data field under a session id (empty before login).</summary>
    public static string Sign(string data, string sid) => Md5Hex(data + sid);

    /// <summary>Byte i of input XOR byte (i mod L) of key; an empty key leaves the input as it is.</summary>
    public static byte[] Xor(byte[] input, byte[] key)
    {
        if (key.Length == 0) return input;
        var output = new byte[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = (byte)(input[i] ^ key[i % key.Length]);
        return output;
    }

    /// <summary>The session id as the XOR key: one byte per character (ASCII).</summary>
    public static byte[] SessionKey(string sid)
    {
        var key = new byte[sid.Length];
        for (int i = 0; i < sid.Length; i++) key[i] = (byte)sid[i];
        return key;
    }

    public static bool IsScrambled(long uid, string sid) => uid > 0 && sid.Length > 0;

    /// <summary>The "data" field for an envelope text, as a client writes it.</summary>
    public static string EncodeData(string json, long uid, string sid)
    {
        if (!IsScrambled(uid, sid)) return json;
        return Convert.ToBase64String(Xor(Compress(Encoding.UTF8.GetBytes(json)), SessionKey(sid)));
    }

    /// <summary>
    /// The envelope text of a "data" field, or null when the field is not valid Base64 or not a zlib stream under
    /// the session key.
    /// </summary>
    public static string? DecodeData(string data, long uid, string sid, int maxBytes)
    {
        if (!IsScrambled(uid, sid)) return data;
        byte[] raw;
        try { raw = Convert.FromBase64String(data); }
        catch (FormatException) { return null; }
        byte[]? json = Inflate(Xor(raw, SessionKey(sid)), maxBytes);
        return json == null ? null : Encoding.UTF8.GetString(json);
    }

    /// <summary>A zlib stream (header and Adler-32 trailer) of input at the default level.</summary>
    public static byte[] Compress(byte[] input)
    {
        using var buffer = new MemoryStream();
        using (var z = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true)) z.Write(input);
        return buffer.ToArray();
    }

    /// <summary>
    /// Inflates a zlib stream after skipping leading spaces, CR and LF; null when the stream is damaged or inflates
    /// past maxBytes.
    /// </summary>
    public static byte[]? Inflate(byte[] input, int maxBytes)
    {
        int start = 0;
        while (start < input.Length && input[start] is 0x20 or 0x0A or 0x0D) start++;
        if (start == input.Length) start = 0;
        try
        {
            using var source = new MemoryStream(input, start, input.Length - start);
            using var z = new ZLibStream(source, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            while ((n = z.Read(chunk)) > 0)
            {
                output.Write(chunk, 0, n);
                if (output.Length > maxBytes) return null;
            }
            return output.ToArray();
        }
        catch (InvalidDataException) { return null; }
    }
}
