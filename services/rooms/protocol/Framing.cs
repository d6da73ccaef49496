using System.Buffers.Binary;

namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// Messages on a byte stream: a 4-byte little-endian length, then the message. A length of zero or above
/// <see cref="WireLimits.MaxMessageBytes"/> is refused before anything is read or allocated.
/// </summary>
public static class Framing
{
    public const int HeaderBytes = 4;

    /// <summary>Writes the header and the message into one buffer.</summary>
    public static void Append(MemoryStream buffer, ReadOnlySpan<byte> message)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteInt32LittleEndian(header, message.Length);
        buffer.Write(header);
        buffer.Write(message);
    }

    /// <summary>Reads one message; null at a clean end of the stream.</summary>
    public static async ValueTask<byte[]?> ReadAsync(Stream stream, byte[] header, CancellationToken cancel)
    {
        if (!await ReadExactAsync(stream, header.AsMemory(0, HeaderBytes), cancel, allowEnd: true)) return null;
        int length = BinaryPrimitives.ReadInt32LittleEndian(header);
        if (length <= 0 || length > WireLimits.MaxMessageBytes)
        {
            throw new ProtocolException($"frame of {length} bytes refused");
        }
        var message = new byte[length];
        await ReadExactAsync(stream, message, cancel, allowEnd: false);
        return message;
    }

    private static async ValueTask<bool> ReadExactAsync(Stream stream, Memory<byte> target, CancellationToken cancel, bool allowEnd)
    {
        int read = 0;
        while (read < target.Length)
        {
            int n = await stream.ReadAsync(target[read..], cancel);
            if (n == 0)
            {
                if (allowEnd && read == 0) return false;
                throw new EndOfStreamException("stream ended inside a frame");
            }
            read += n;
        }
        return true;
    }
}
